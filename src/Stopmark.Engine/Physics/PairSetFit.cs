using System.Numerics;
using System.Reflection;
using Jitter2.Collision;
using Stopmark.Engine.Platform;

namespace Stopmark.Engine.Physics;

/// <summary>
/// Keeps the broad phase's set of candidate pairs sized to the pairs in it. Jitter2 walks every slot of that set in
/// each step's narrow phase and never lets it go below 16,384 slots, while a level has a handful of pairs at a time:
/// the walk over empty slots was the largest single cost of a step. Before each step the set is rehashed (by the
/// set's own resize) into the smallest power of two that holds four times its pairs, never below
/// <see cref="MinimumSlots"/>, so the set's pruning, which visits one slot in 128 per step, still reaches every slot
/// every 128 steps. The set grows by itself when pairs are added; it is shrunk again only once its pairs fall to a
/// sixteenth of its slots, so a count that wavers does not rehash it every step. A Jitter2 without this set keeps
/// its own sizing, with one warning.
/// </summary>
internal sealed class PairSetFit
{
    public const int MinimumSlots = 256;

    private readonly DynamicTree tree;
    private readonly Action<int>? resize;

    public PairSetFit(DynamicTree tree)
    {
        this.tree = tree;
        resize = FindResize(tree);
    }

    /// <summary>Whether the set can be resized (false when the library has no such set).</summary>
    public bool Works => resize is not null;

    /// <summary>The number of slots the set should have for <paramref name="count"/> pairs.</summary>
    public static int SlotsFor(int count) => (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(MinimumSlots, 4 * count));

    public void Apply()
    {
        if (resize is null) return;
        var (slots, count) = tree.HashSetInfo;
        int wanted = SlotsFor(count);
        if (slots > 2 * wanted) resize(wanted);
    }

    private static Action<int>? FindResize(DynamicTree tree)
    {
        const BindingFlags hidden = BindingFlags.Instance | BindingFlags.NonPublic;
        var set = typeof(DynamicTree).GetField("potentialPairs", hidden)?.GetValue(tree);
        var method = set?.GetType().GetMethod("Resize", hidden, [typeof(int)]);
        if (set is null || method is null || method.ReturnType != typeof(void))
        {
            Log.Warning("physics: this version of Jitter2 has no broad-phase pair set to fit; steps keep its own size");
            return null;
        }
        return method.CreateDelegate<Action<int>>(set);
    }
}
