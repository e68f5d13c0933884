using Stopmark.Engine.Objects;

namespace Stopmark.Game.Mission;

/// <summary>
/// After a continue: the mission clock, which hides itself when the countdown runs out, shows the time the continue
/// gave. A clock still showing is left as it is.
/// </summary>
public static class MissionClock
{
    public static void ShowAgain()
    {
        foreach (var clock in GameObject.FindObjectsOfType<TimeIndicator>(includeInactive: true))
        {
            if (clock.IsDestroyed || clock.GameObject.ActiveSelf) continue;
            clock.GameObject.SetActive(true);
            clock.timer();
        }
    }
}
