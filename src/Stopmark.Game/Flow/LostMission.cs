using Stopmark.Game.Mission;

namespace Stopmark.Game.Flow;

/// <summary>The mission controller of the running scene, when it has been lost: what a continue or a skip acts on.</summary>
public static class LostMission
{
    public static StartPointScript? Current =>
        StartPointScript.activeScript is { IsDestroyed: false, State: MissionState.Lost } mission ? mission : null;
}
