using Stopmark.Engine.Objects;
using Stopmark.Engine.Platform;
using Stopmark.Engine.Content;
using Stopmark.Game.Data;
using Stopmark.Game.Garage;

namespace Stopmark.Game.Vehicles;

/// <summary>
/// Puts the player's current car, in its stored paint, where this object stands, starts it and hands it to the
/// chase camera. A stored car index outside the garage falls back to the first car.
/// </summary>
public sealed class VehicleSpawner : Component
{
    public ChaseCamera? chaseCamera;

    public GameObject? Spawned { get; private set; }

    protected override void Start()
    {
        var db = Database.Instance;
        int index = db.CurrentBus;
        if ((uint)index >= (uint)GameConfigs.Busses.Length) index = 0;
        var name = GameConfigs.Busses[index];
        var prefab = Resources.Load(name);
        if (prefab is null)
        {
            Log.Write($"Vehicle '{name}' could not be loaded");
            return;
        }
        var car = GameObject.Instantiate(prefab, Transform.Position, Transform.Rotation);
        Spawned = car;
        var paint = car.GetComponent<MaterialLoader>();
        if (paint is not null)
        {
            paint.currentMaterialIndex = db.CurrentBusMaterialIndex;
            paint.isTexture = db.CurrentBusMaterialIsTexture;
            paint.LoadMaterial();
        }
        var controller = car.GetComponent<VehicleController>();
        if (controller is null) return;
        controller.Enable();
        controller.SetSemiAutomatic();
        controller.StartEngine();
        if (chaseCamera is not null)
        {
            chaseCamera.Enable();
            chaseCamera.SetTarget(controller);
        }
    }
}
