using Stopmark.Engine.Objects;
using Stopmark.Engine.UI;
using Stopmark.Game.Data;

namespace Stopmark.Game.Mission;

/// <summary>
/// On the win screen: when it opens, the time the win took and the player's best for the level, which the win
/// replaces when it is faster. A win by skipping shows no time and leaves the best as it was.
/// </summary>
public sealed class WinTime : Component
{
    /// <summary>The object whose text label shows the times.</summary>
    public GameObject? label;

    protected override void OnEnable()
    {
        var mission = StartPointScript.activeScript;
        var text = label?.GetComponent<Text>();
        if (text is null || mission is null || mission.State != MissionState.Won) return;
        string level = LoadingLevel.Current;
        float taken = mission.WonIn;
        bool record = taken > 0f && BestTimes.Record(level, taken);
        string best = BestTimes.Get(level) is { } b ? BestTimes.Format(b) : "-";
        string time = taken > 0f ? BestTimes.Format(taken) : "-";
        text.Value = record ? $"TIME {time}   NEW BEST!" : $"TIME {time}   BEST {best}";
    }
}
