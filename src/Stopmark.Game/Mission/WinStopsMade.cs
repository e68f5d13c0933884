using System.Globalization;
using Stopmark.Engine.Objects;
using Stopmark.Engine.UI;

namespace Stopmark.Game.Mission;

/// <summary>
/// On a fun map's win screen, where a level's shows the level it unlocked: when the screen opens, the stops made on
/// <see cref="label"/>. A fun map unlocks nothing, so this box says what won it.
/// </summary>
public sealed class WinStopsMade : Component
{
    /// <summary>The object whose text label shows the count.</summary>
    public GameObject? label;

    protected override void OnEnable()
    {
        if (label?.GetComponent<Text>() is not { } text || StartPointScript.activeScript is not { State: MissionState.Won } mission) return;
        text.Value = mission.StopsMade.ToString(CultureInfo.InvariantCulture);
    }
}
