namespace Stopmark.Testing;

/// <summary>
/// What a stretch of frames allocates on the calling thread once it runs steadily. The stretch is measured up to
/// three times and the least is kept: a cost paid every frame shows in every pass, while a one-off of the runtime's
/// (a method recompiled at its next tier on a busy machine, say) shows in one pass and not the next.
/// </summary>
public static class SteadyAllocation
{
    private const int Passes = 3;

    /// <summary>Bytes that <paramref name="run"/> allocated in its quietest pass (0 as soon as one pass is clean).</summary>
    public static long Of(Action run)
    {
        long least = long.MaxValue;
        for (int pass = 0; pass < Passes && least > 0; pass++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            run();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
