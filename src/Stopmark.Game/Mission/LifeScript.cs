using System.Diagnostics.CodeAnalysis;
using Stopmark.Engine.Objects;
using Stopmark.Game.Vehicles;

namespace Stopmark.Game.Mission;

/// <summary>
/// Sits on the root of the player's vehicle and passes every collision of the vehicle's body to the mission that
/// added it: it listens to the vehicle controller's <see cref="VehicleController.Hit"/> and calls <see cref="collide"/>.
/// </summary>
public sealed class LifeScript : Component
{
    public ICollisionCounter? sp;

    private VehicleController? vehicle;

    protected override void Awake()
    {
        vehicle = GetComponent<VehicleController>();
        if (vehicle is not null) vehicle.Hit += collide;
    }

    protected override void OnDestroy()
    {
        if (vehicle is not null) vehicle.Hit -= collide;
    }

    [SuppressMessage("Style", "IDE1006", Justification = "The name is part of the game's documented scripting interface")]
    public void collide() => sp?.collide();
}
