namespace Stopmark.Engine.Runtime;

/// <summary>
/// A small number for each type kept by <see cref="LoopContext.State{T}"/>, so a loop finds its instance by index
/// instead of a dictionary look-up. The number names the type only; every loop has its own instance.
/// </summary>
internal static class StateSlot
{
    private static int count;

    internal static int Next() => Interlocked.Increment(ref count) - 1;
}

/// <summary>The slot number of <typeparamref name="T"/>, given out once per process.</summary>
internal static class StateSlot<T> where T : class
{
    internal static readonly int Index = StateSlot.Next();
}
