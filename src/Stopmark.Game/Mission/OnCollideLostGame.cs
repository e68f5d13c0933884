using Stopmark.Engine.Objects;
using Stopmark.Engine.Physics;

namespace Stopmark.Game.Mission;

/// <summary>
/// A fatal obstacle: the player's car touching it loses the running mission at once, whatever lives are left.
/// Anything else that touches it (a cone the car pushed along) does not.
/// </summary>
public sealed class OnCollideLostGame : Component, ICollisionEnterHandler
{
    public void OnCollisionEnter(Collision collision)
    {
        var mission = StartPointScript.activeScript;
        if (mission is null || mission.IsDestroyed || mission.bus is not { } car) return;
        if (!collision.Collider.Transform.IsChildOf(car.Transform)) return;
        mission.Lose();
    }
}
