/*
 * Holds the resume state that Scheduler writes when the routine yields and reads before stepping
 * it again; nothing here advances it.
 */
using System.Collections;

namespace Stopmark.Engine.Timing;

/// <summary>A running stepwise routine, owned by the component that started it.</summary>
public sealed class Coroutine
{
    /// <summary>
    /// Nested routines sit above the one that yielded them, and only the top is advanced.
    /// </summary>
    internal readonly Stack<IEnumerator> Stack = new();
    internal IScheduleOwner Owner;
    internal float WaitUntilGame = float.NegativeInfinity;
    internal float WaitUntilUnscaled = float.NegativeInfinity;
    internal IYieldInstruction? WaitOn;
    internal Coroutine? WaitOnRoutine;
    internal bool WaitFixed;
    internal int StartedFrame;

    internal Coroutine(IScheduleOwner owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Push(routine);
    }

    public bool IsRunning { get; internal set; } = true;
}
