/*
 * Keeps the chosen quality level and its listeners in the state of the current engine loop, so
 * each loop has its own choice from one shared preset table. SetQualityLevel stores the level and
 * then raises Changed; Level and Current read the stored value back through LoopContext.
 */
using Stopmark.Engine.Runtime;

namespace Stopmark.Engine.Rendering;

/// <summary>The current loop's graphics quality: six presets, 0 (fastest) to 5 (finest).</summary>
public static class QualitySettings
{
    /// <summary>
    /// Level is an index into this list, so the order from fastest to finest matters.
    /// </summary>
    public static readonly IReadOnlyList<QualityPreset> Presets =
    [
        new("Fastest", 0, 0, 0.6f, 140f, 1, false, VertexLighting: true),
        new("Fast", 0, 0, 1f, 180f, 1, false),
        new("Simple", 0, 1024, 1f, 240f, 2, false),
        new("Good", 2, 1024, 1f, 320f, 4, false),
        new("Beautiful", 4, 2048, 1f, 420f, 8, false),
        new("Fantastic", 4, 2048, 1f, 520f, 16, true),
    ];

    public static int Level => LoopContext.Current.State<Chosen>().Level;
    public static QualityPreset Current => Presets[Level];

    /// <summary>Raised with the new level; the renderer applies the expensive changes when asked to.</summary>
    public static event Action<int, bool>? Changed
    {
        // Handlers belong to the loop that is current when they are added, so they must be removed
        // while that same loop is current.
        add => LoopContext.Current.State<Chosen>().Changed += value;
        remove => LoopContext.Current.State<Chosen>().Changed -= value;
    }

    public static void SetQualityLevel(int level, bool applyExpensiveChanges = true)
    {
        var chosen = LoopContext.Current.State<Chosen>();
        // Out-of-range levels are clamped, so 9 becomes 5. The level is stored before the event,
        // so handlers already see the new preset in Current, and the event is raised even when the
        // level stays the same.
        chosen.Level = Math.Clamp(level, 0, Presets.Count - 1);
        chosen.Changed?.Invoke(chosen.Level, applyExpensiveChanges);
    }

    private sealed class Chosen
    {
        /// <summary>
        /// Starts at 0, the Fastest preset, until a level is set.
        /// </summary>
        public int Level;
        public Action<int, bool>? Changed;
    }
}
