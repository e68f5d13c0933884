using Stopmark.Engine.Objects;

namespace Stopmark.Game.Mission;

/// <summary>
/// After a continue: the mission clock, which hides itself when the countdown runs out, shows the time the continue
/// gave; one still showing (it stood still behind the lose screen) shows the new time at once.
/// </summary>
public static class MissionClock
{
    public static void ShowAgain()
    {
        foreach (var clock in GameObject.FindObjectsOfType<TimeIndicator>(includeInactive: true))
        {
            if (clock.IsDestroyed) continue;
            if (clock.GameObject.ActiveSelf)
            {
                clock.ShowNow();
                continue;
            }
            clock.GameObject.SetActive(true);
            clock.timer();
        }
    }
}
