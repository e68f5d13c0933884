using Stopmark.Engine.Objects;
using Stopmark.Engine.UI;
using Stopmark.Game.Localisation;

namespace Stopmark.Game.Mission;

/// <summary>The win screen's line under the title: how the level was won, a drive or a skip bought with pearls.</summary>
public sealed class WinSubtitle : Component
{
    public const string Parked = "Parked right, every stop.";
    public const string Skipped = "Level skipped: no gold this time.";

    /// <summary>The object whose text label shows the line.</summary>
    public GameObject? label;

    protected override void OnEnable()
    {
        if (label?.GetComponent<Text>() is not { } text || StartPointScript.activeScript is not { State: MissionState.Won } mission) return;
        Dil.Show(text, mission.WonBySkipping ? Skipped : Parked);
    }
}
