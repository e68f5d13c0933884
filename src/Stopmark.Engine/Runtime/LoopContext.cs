using System.Runtime.CompilerServices;

namespace Stopmark.Engine.Runtime;

/// <summary>
/// The state of one running engine loop, at the bottom of the engine so every subsystem can keep its part here
/// without knowing the loop: each keeps one object per loop, found by type (<see cref="State{T}"/>), and the
/// frame systems the loop steps. Which loop is current: the one running a frame on this thread; outside a frame,
/// the one made current on this flow of work (<see cref="MakeCurrent"/>; tasks started from the flow see it too);
/// with neither, a new one is made and made current on the flow.
/// </summary>
public sealed class LoopContext : IDisposable
{
    private static readonly AsyncLocal<LoopContext?> Flow = new();

    // What this thread knows: the loop running a frame on it, and the flow's loop as last read here with the
    // execution context it was read in. A context never changes (setting a flow value makes a new one), so while
    // the thread is in the same context that answer holds, and checking it is several times cheaper than reading
    // the flow value. One object per thread, so a door call reads one thread-local field.
    [ThreadStatic] private static ThreadView? view;

    private sealed class ThreadView
    {
        public LoopContext? Framing;
        public ExecutionContext? SeenIn;
        public LoopContext? SeenFlow;
    }

    private readonly List<IFrameSystem> systems = new();
    private object?[] states = new object?[16];
    private readonly Lock gate = new();
    private bool disposed;

    /// <summary>A loop with every state at its start.</summary>
    public LoopContext() { }

    /// <summary>
    /// A loop that starts with a copy of the <see cref="IInheritedState"/> states of <paramref name="previous"/> (the
    /// log sink, the application services, the content folder), so what a test set around its hosts holds in each.
    /// </summary>
    public LoopContext(LoopContext? previous)
    {
        if (previous is null) return;
        var from = previous.states;
        if (states.Length < from.Length) states = new object?[from.Length];
        for (int i = 0; i < from.Length; i++)
            if (from[i] is IInheritedState s) states[i] = s.CopyForNewLoop();
    }

    /// <summary>The current loop (see the class summary).</summary>
    public static LoopContext Current
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get
        {
            if (view is { } v)
            {
                if (v.Framing is { } framing) return framing;
                if (v.SeenFlow is { } seen && ReferenceEquals(ExecutionContext.Capture(), v.SeenIn)) return seen;
            }
            return FromFlow();
        }
    }

    /// <summary>The loop made current on this flow, or null.</summary>
    internal static LoopContext? FlowCurrent => Flow.Value;

    /// <summary>What drives this loop's frame (the engine loop), set once by it.</summary>
    public object? Driver { get; internal set; }

    public bool IsDisposed => disposed;

    /// <summary>The systems as the list itself, walked by the frame without an interface call per system.</summary>
    internal List<IFrameSystem> SystemList => systems;

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static LoopContext FromFlow()
    {
        var flow = Flow.Value;
        if (flow is null)
        {
            flow = new LoopContext();
            Flow.Value = flow;
        }
        var v = view ??= new ThreadView();
        // A suppressed flow captures as null: never remembered, always read afresh.
        v.SeenIn = ExecutionContext.Capture();
        v.SeenFlow = v.SeenIn is null ? null : flow;
        return flow;
    }

    /// <summary>Makes this the current loop of the calling flow (and of the tasks it starts from now on).</summary>
    public void MakeCurrent() => Flow.Value = this;

    /// <summary>Puts <paramref name="previous"/> back as the current loop of the calling flow.</summary>
    internal static void RestoreFlow(LoopContext? previous) => Flow.Value = previous;

    /// <summary>Makes this loop current on this thread until <see cref="LeaveFrame"/>; returns the one to put back.</summary>
    internal LoopContext? EnterFrame()
    {
        var v = view ??= new ThreadView();
        var previous = v.Framing;
        v.Framing = this;
        return previous;
    }

    internal static void LeaveFrame(LoopContext? previous) => view!.Framing = previous;

    /// <summary>Runs <paramref name="work"/> with this loop current on the calling thread (a load's worker).</summary>
    internal T Run<T>(Func<T> work)
    {
        ArgumentNullException.ThrowIfNull(work);
        var previous = EnterFrame();
        try { return work(); }
        finally { LeaveFrame(previous); }
    }

    /// <summary>This loop's own instance of <typeparamref name="T"/>, made on first use.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public T State<T>() where T : class, new()
    {
        int i = StateSlot<T>.Index;
        var s = states;
        if ((uint)i < (uint)s.Length && s[i] is { } found) return Unsafe.As<T>(found);
        return Made(i, static _ => new T());
    }

    /// <summary>This loop's own instance of <typeparamref name="T"/>, made on first use by <paramref name="make"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public T Service<T>(Func<LoopContext, T> make) where T : class
    {
        int i = StateSlot<T>.Index;
        var s = states;
        if ((uint)i < (uint)s.Length && s[i] is { } found) return Unsafe.As<T>(found);
        return Made(i, make);
    }

    // Made under a lock: a scene load's worker may make states while the frame does (reads need none, the array
    // is only ever replaced by a copy holding everything the old one had).
    [MethodImpl(MethodImplOptions.NoInlining)]
    private T Made<T>(int i, Func<LoopContext, T> make) where T : class
    {
        lock (gate)
        {
            if (i < states.Length && states[i] is T raced) return raced;
            var made = make(this);
            if (i < states.Length && states[i] is T first) return first;
            if (i >= states.Length)
            {
                var grown = new object?[Math.Max(i + 1, states.Length * 2)];
                Array.Copy(states, grown, states.Length);
                grown[i] = made;
                Volatile.Write(ref states, grown);
            }
            else Volatile.Write(ref states[i], made);
            return made;
        }
    }

    public void AddSystem(IFrameSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        if (!systems.Contains(system)) systems.Add(system);
    }

    public T? GetSystem<T>() where T : class, IFrameSystem
    {
        for (int i = 0; i < systems.Count; i++) if (systems[i] is T t) return t;
        return null;
    }

    /// <summary>
    /// Throws the loop away: each frame system's <see cref="IFrameSystem.Reset"/>, then each state that is
    /// <see cref="IDisposable"/> (a settings store saves its pending changes). A failure in one does not stop the
    /// rest; the first is thrown at the end.
    /// </summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        List<Exception>? failures = null;
        foreach (var s in systems.ToArray())
        {
            try { s.Reset(); } catch (Exception e) { (failures ??= new()).Add(e); }
        }
        foreach (var s in states)
        {
            if (s is not IDisposable d) continue;
            try { d.Dispose(); } catch (Exception e) { (failures ??= new()).Add(e); }
        }
        if (failures is not null) throw new AggregateException("a part of the loop failed to shut down", failures);
    }
}
