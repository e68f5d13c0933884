using Stopmark.Engine.Objects;
using Stopmark.Engine.UI;
using Stopmark.Game.Data;
using Stopmark.Game.Localisation;

namespace Stopmark.Game.Mission;

/// <summary>
/// On the win screen: when it opens, the time the win took on <see cref="label"/> and the player's best for the level
/// on <see cref="best"/>, which the win replaces when it is faster. Each line holds one phrase of the language table
/// and a time, so it reads in the shown language. A win by skipping shows neither time and leaves the best as it was.
/// </summary>
public sealed class WinTime : Component
{
    public const string Taken = "TIME";
    public const string BestSoFar = "BEST";
    public const string NewBest = "NEW BEST!";

    /// <summary>The object whose text label shows the time the win took.</summary>
    public GameObject? label;

    /// <summary>The object whose text label shows the best time, or that the win is a new best.</summary>
    public GameObject? best;

    protected override void OnEnable()
    {
        var mission = StartPointScript.activeScript;
        if (mission is null || mission.State != MissionState.Won) return;
        string level = LoadingLevel.Current;
        float taken = mission.WonIn;
        if (taken <= 0f)
        {
            Show(label, "");
            Show(best, "");
            return;
        }
        bool record = BestTimes.Record(level, taken);
        Show(label, Taken + " " + BestTimes.Format(taken));
        Show(best, record ? NewBest : BestTimes.Get(level) is { } b ? BestSoFar + " " + BestTimes.Format(b) : "");
    }

    private static void Show(GameObject? holder, string line)
    {
        if (holder?.GetComponent<Text>() is { } text) Dil.Show(text, line);
    }
}
