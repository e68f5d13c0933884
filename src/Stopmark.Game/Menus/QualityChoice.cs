using Stopmark.Engine.Objects;
using Stopmark.Engine.Rendering;

namespace Stopmark.Game.Menus;

/// <summary>
/// Marks the quality button of the stored level: the button's child named "on" shows on the chosen one. Its
/// children are the six buttons, in level order.
/// </summary>
public sealed class QualityChoice : Component
{
    private int shown = -1;

    protected override void OnEnable() => shown = -1;

    protected override void Update()
    {
        int level = QualitySettings.Level;
        if (level == shown) return;
        shown = level;
        ChoiceMarks.Show(Transform, level);
    }

    /// <summary>The name of a quality level, for the buttons' labels.</summary>
    public static string NameOf(int level) => QualitySettings.Presets[Math.Clamp(level, 0, QualitySettings.Presets.Count - 1)].Name;
}
