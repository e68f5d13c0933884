using Stopmark.Engine.Content;
using Stopmark.Game.Conditional;
using Stopmark.Game.Flow;

namespace Stopmark.Game.Mission;

/// <summary>Registers the mission's components (controller, stops, obstacles, HUD) and the level parts' switches.</summary>
public static class MissionComponents
{
    public static void Register()
    {
        ComponentRegistry.Register<StartPointScript>();
        ComponentRegistry.Register<LoseReason>();
        ComponentRegistry.Register<WinTime>();
        ComponentRegistry.Register<BusStopScript>();
        ComponentRegistry.Register<BusStopAreaScript>();
        ComponentRegistry.Register<StopAreaOutline>();
        ComponentRegistry.Register<OnCollideLostGame>();
        ComponentRegistry.Register<ColliderTrigger>();
        ComponentRegistry.Register<TimeIndicator>();
        ComponentRegistry.Register<MessagePanel>();
        ComponentRegistry.Register<Arrowanimation>();
        ComponentRegistry.Register<Korna>();
        ComponentRegistry.Register<Camera_movement>();
        ComponentRegistry.Register<LevelSelector>();
        ComponentRegistry.Register<IfLevelIs>();
        ComponentRegistry.Register<ShowChance>();
        ComponentRegistry.Register<CarColor>();
        ComponentRegistry.Register<IfCarIs>();
        ComponentRegistry.Register<IfHasLevel>();
        ComponentRegistry.Register<ShowOneTime>();
    }
}
