/*
 * Keeps timers and routines in separate collections, both measured against one GameClock. Schedule
 * files a timer in a dictionary and its due time in a priority queue, which RunDueTimers drains up
 * to the current game time. StartRoutine runs a routine to its first wait, and RunRoutines later
 * resumes it through IsWaiting and Step. Callbacks may schedule, cancel or stop things during
 * either pass, so both passes recheck that an entry is still live before running it.
 */
using System.Collections;
using Stopmark.Engine.Platform;

namespace Stopmark.Engine.Timing;

/// <summary>
/// Delayed calls, repeating calls and stepwise routines on the game clock. Each belongs to the component that
/// started it and ends with it. Calls due at the same moment run in the order they were scheduled; a repeating
/// call keeps its cadence (each next time is the previous due time plus the rate, not "now plus the rate").
/// </summary>
public sealed class Scheduler
{
    private struct Timer
    {
        public IScheduleOwner Owner;
        public string Name;
        public Action<object> Invoke;
        public double Due;
        public float Rate;
    }

    private readonly GameClock clock;
    /// <summary>
    /// May hold ids of cancelled timers; the dictionary decides what is live. Seq breaks ties
    /// between equal due times.
    /// </summary>
    private readonly PriorityQueue<long, (double Due, long Seq)> queue = new();
    private readonly Dictionary<long, Timer> timers = new();
    private readonly List<Coroutine> routines = new();
    private Coroutine[] routineSnapshot = new Coroutine[16];
    private readonly List<long> scratchIds = new();
    private long nextId = 1;
    private long nextSeq;

    internal Scheduler(GameClock clock) => this.clock = clock;

    public int PendingTimerCount => timers.Count;
    public int RunningRoutineCount => routines.Count;

    // ---- delayed and repeating calls ----

    internal TimerHandle Schedule(IScheduleOwner owner, string name, Action<object> invoke, float delay, float rate)
    {
        // A negative or non-finite delay becomes 0, making the call due at the current game time,
        // even within a RunDueTimers pass already under way.
        if (!float.IsFinite(delay) || delay < 0) delay = 0;
        long id = nextId++;
        var t = new Timer { Owner = owner, Name = name, Invoke = invoke, Due = clock.GameTime + (double)delay, Rate = rate };
        timers[id] = t;
        queue.Enqueue(id, (t.Due, nextSeq++));
        return new TimerHandle(this, id);
    }

    internal bool IsTimerPending(long id) => timers.ContainsKey(id);
    /// <summary>
    /// The queue entry stays behind and is dropped when RunDueTimers reaches it.
    /// </summary>
    internal void CancelTimer(long id) => timers.Remove(id);

    /// <summary>
    /// A null name matches all of the owner's timers. Ids are gathered first so that the dictionary
    /// is not changed while it is enumerated.
    /// </summary>
    internal void Cancel(IScheduleOwner owner, string? name)
    {
        scratchIds.Clear();
        foreach (var (id, t) in timers)
            if (t.Owner == owner && (name is null || t.Name == name)) scratchIds.Add(id);
        foreach (var id in scratchIds) timers.Remove(id);
    }

    internal bool IsPending(IScheduleOwner owner, string? name)
    {
        foreach (var t in timers.Values)
            if (t.Owner == owner && (name is null || t.Name == name)) return true;
        return false;
    }

    /// <summary>Runs every call that is due at the current game time.</summary>
    internal void RunDueTimers()
    {
        double now = clock.GameTime;
        int guard = 0;
        // The guard caps one pass at 100,000 queue entries, cancelled ones included; whatever is
        // left stays queued for the next pass.
        while (queue.TryPeek(out long id, out var pri) && pri.Due <= now + 1e-6 && guard++ < 100_000)
        {
            queue.Dequeue();
            if (!timers.TryGetValue(id, out var t)) continue;
            if (t.Owner.IsDestroyed) { timers.Remove(id); continue; }
            if (t.Rate > 0)
            {
                // Several missed repeats run in one pass: with Due 1.0, Rate 0.1 and now 1.25, it
                // runs for 1.0, 1.1 and 1.2, then stays queued for 1.3.
                t.Due += t.Rate;
                timers[id] = t;
                // Requeued before the call, so the callback can cancel its own repeat and a throw
                // does not end it.
                queue.Enqueue(id, (t.Due, nextSeq++));
            }
            else timers.Remove(id);
            try { t.Invoke(t.Owner); }
            catch (Exception e) { Log.Warning($"{t.Owner}: {t.Name} failed: {e}"); }
        }
    }

    // ---- stepwise routines ----

    internal Coroutine StartRoutine(IScheduleOwner owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var co = new Coroutine(owner, routine) { StartedFrame = clock.FrameCount };
        // Listed before the first step, because that step may already finish or fail and must find
        // the routine here to remove it. The returned routine may therefore no longer be running.
        routines.Add(co);
        Step(co);
        return co;
    }

    internal void StopRoutine(Coroutine co)
    {
        // Clearing the flag ends Step's loop, makes RunRoutines skip a snapshotted entry and
        // releases routines waiting on this one.
        co.IsRunning = false;
        routines.Remove(co);
    }

    internal void StopRoutines(IScheduleOwner owner)
    {
        for (int i = routines.Count - 1; i >= 0; i--)
        {
            if (routines[i].Owner != owner) continue;
            routines[i].IsRunning = false;
            routines.RemoveAt(i);
        }
    }

    internal void OwnerDestroyed(IScheduleOwner owner)
    {
        Cancel(owner, null);
        StopRoutines(owner);
    }

    /// <summary>
    /// Only lifts the wait; the routines themselves resume in the next RunRoutines.
    /// </summary>
    internal void FixedStepDone()
    {
        foreach (var r in routines) r.WaitFixed = false;
    }

    /// <summary>Resumes every routine whose wait is over.</summary>
    internal void RunRoutines()
    {
        int n = routines.Count;
        if (n == 0) return;
        if (routineSnapshot.Length < n) routineSnapshot = new Coroutine[Math.Max(n, routineSnapshot.Length * 2)];
        // Steps can start or stop routines, so the pass walks a copy; those started meanwhile are
        // not in it.
        routines.CopyTo(routineSnapshot);
        int frame = clock.FrameCount;
        for (int i = 0; i < n; i++)
        {
            var co = routineSnapshot[i];
            // Clears the slot so the reused array does not keep finished routines alive.
            routineSnapshot[i] = null!;
            if (!co.IsRunning) continue;
            // StartRoutine already stepped it this frame.
            if (co.StartedFrame == frame) continue;
            if (co.Owner.IsDestroyed) { StopRoutine(co); continue; }
            if (IsWaiting(co)) continue;
            Step(co);
        }
    }

    private bool IsWaiting(Coroutine co)
    {
        if (co.WaitFixed) return true;
        if (clock.GameTime + 1e-6f < co.WaitUntilGame) return true;
        if (clock.UnscaledTime + 1e-6f < co.WaitUntilUnscaled) return true;
        if (co.WaitOnRoutine is { IsRunning: true }) return true;
        if (co.WaitOn is not null)
        {
            // A failing condition stops the routine, and returning true keeps the caller from
            // stepping it.
            try { if (co.WaitOn.KeepWaiting) return true; }
            catch (Exception e) { Fail(co, e); return true; }
        }
        return false;
    }

    /// <summary>
    /// Advances the routine until it yields something to wait on or its stack empties. Old waits
    /// are cleared first, so at most one is set afterwards.
    /// </summary>
    private void Step(Coroutine co)
    {
        co.WaitOn = null;
        co.WaitOnRoutine = null;
        co.WaitUntilGame = float.NegativeInfinity;
        co.WaitUntilUnscaled = float.NegativeInfinity;
        int guard = 0;
        // At 10,000 rounds the loop gives up with no wait set, so the routine carries on in a
        // later frame.
        while (co.IsRunning && co.Stack.Count > 0 && guard++ < 10_000)
        {
            var top = co.Stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e) { Fail(co, e); return; }
            if (!more)
            {
                // The routine that yielded the finished one continues in this same step, without
                // losing a frame.
                co.Stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    return;
                case WaitForSeconds w:
                    // At game time 2.0, a wait of 0.5 seconds sets 2.5.
                    co.WaitUntilGame = clock.GameTime + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    co.WaitUntilUnscaled = clock.UnscaledTime + w.Seconds;
                    return;
                case WaitForFixedUpdate:
                    co.WaitFixed = true;
                    return;
                case Coroutine other:
                    co.WaitOnRoutine = other;
                    return;
                case IYieldInstruction y:
                    co.WaitOn = y;
                    return;
                // Tested after IYieldInstruction, so an object that is both is waited on, not run.
                // A nested routine starts at once.
                case IEnumerator nested:
                    co.Stack.Push(nested);
                    continue;
                // Any other value waits until the next frame, as null does.
                default:
                    return;
            }
        }
        if (co.Stack.Count == 0 && co.IsRunning) StopRoutine(co);
    }

    private void Fail(Coroutine co, Exception e)
    {
        Log.Warning($"{co.Owner}: routine failed and was stopped: {e}");
        StopRoutine(co);
    }

    /// <summary>
    /// Flags are cleared too, so a pass in progress stops stepping these routines. Ids keep
    /// counting, so an old TimerHandle cannot match a later timer.
    /// </summary>
    internal void Clear()
    {
        timers.Clear();
        queue.Clear();
        foreach (var r in routines) r.IsRunning = false;
        routines.Clear();
    }
}
