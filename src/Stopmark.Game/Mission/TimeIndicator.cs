using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Timing;
using Stopmark.Engine.UI;

namespace Stopmark.Game.Mission;

/// <summary>
/// The mission clock: it shows the time limit as soon as the mission has set it, then from 2 s after the start the
/// remaining time as m:ss once a second, and hides itself for good when the time first reaches zero (a mission
/// without a time limit hides it at its first tick).
/// </summary>
public sealed class TimeIndicator : Component
{
    public Text? text;

    protected override void Start()
    {
        // The first call comes after every Start of this frame, when the mission has set its ending time.
        Invoke(nameof(ShowNow), 0f);
        Invoke(nameof(timer), 2f);
    }

    [SuppressMessage("Style", "IDE1006", Justification = "The name is part of the game's documented scripting interface")]
    public void timer()
    {
        var mission = StartPointScript.Instance;
        if (mission is not null)
        {
            float r = mission.endingTime - Time.GameTime;
            if (r <= 0)
            {
                GameObject.SetActive(false);
                return;
            }
            if (text is not null) text.Value = Format(r);
        }
        // With no mission being played there is nothing to show yet; look again at the next tick.
        Invoke(nameof(timer), 1f);
    }

    /// <summary>Writes the time left now, between ticks (after a continue, which a frozen clock has not seen yet).</summary>
    public void ShowNow()
    {
        if (StartPointScript.Instance is { } mission && text is not null && mission.endingTime - Time.GameTime > 0)
            text.Value = Format(mission.endingTime - Time.GameTime);
    }

    // The clock's readings up to an hour, made once, so its tick every second allocates nothing.
    private static readonly string[] Readings = MakeReadings(3600);

    /// <summary>Whole seconds left as minutes and two-digit seconds: 125.7 reads "2:05".</summary>
    public static string Format(float remaining)
    {
        int s = (int)remaining;
        return (uint)s < (uint)Readings.Length ? Readings[s] : Make(s);
    }

    private static string[] MakeReadings(int count)
    {
        var readings = new string[count];
        for (int i = 0; i < count; i++) readings[i] = Make(i);
        return readings;
    }

    private static string Make(int s)
    {
        int minutes = s / 60, seconds = s % 60;
        return string.Concat(minutes.ToString(CultureInfo.InvariantCulture), seconds <= 9 ? ":0" : ":",
            seconds.ToString(CultureInfo.InvariantCulture));
    }
}
