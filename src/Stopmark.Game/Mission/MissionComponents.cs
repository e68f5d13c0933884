/*
 * Passes the mission's component types to the engine's `ComponentRegistry` in one static call, one
 * generic call per type, and keeps no state of its own. Static helpers such as `MissionClock` and
 * plain data such as `SensorLevel` are not components, so they have no entry.
 */
using Stopmark.Engine.Content;

namespace Stopmark.Game.Mission;

/// <summary>Registers the mission's components: controller, lives, stops, obstacles, HUD and the car's proximity sensor.</summary>
public static class MissionComponents
{
    public static void Register()
    {
        // One entry covers the whole partial class: set-up, stops, lives, rewards and endings are
        // a single component.
        ComponentRegistry.Register<StartPointScript>();
        ComponentRegistry.Register<LoseReason>();
        ComponentRegistry.Register<WinTime>();
        ComponentRegistry.Register<WinStopsMade>();
        ComponentRegistry.Register<WinStars>();
        ComponentRegistry.Register<WinSubtitle>();
        ComponentRegistry.Register<BusStopScript>();
        ComponentRegistry.Register<BusStopAreaScript>();
        ComponentRegistry.Register<StopAreaOutline>();
        ComponentRegistry.Register<OnCollideLostGame>();
        ComponentRegistry.Register<ColliderTrigger>();
        ComponentRegistry.Register<TimeIndicator>();
        ComponentRegistry.Register<Arrowanimation>();
        ComponentRegistry.Register<Korna>();
        ComponentRegistry.Register<HornKeys>();
        ComponentRegistry.Register<Camera_movement>();
        ComponentRegistry.Register<SensorScript>();
        // Looks up `SensorScript` with `GetComponent` on its own object, so the two must sit
        // together.
        ComponentRegistry.Register<SensorConnectorForVehicle>();
        ComponentRegistry.Register<SensorLock>();
        // `StartPointScript.Start` also adds this one in code, to the player's car.
        ComponentRegistry.Register<LifeScript>();
        ComponentRegistry.Register<MissionProgress>();
        ComponentRegistry.Register<MissionBrief>();
        ComponentRegistry.Register<HitFeedback>();
        ComponentRegistry.Register<DirectionArrow>();
        ComponentRegistry.Register<HudClearance>();
    }
}
