using Stopmark.Engine.Input;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Physics;
using Stopmark.Engine.Platform;
using Stopmark.Engine.Rendering;
using Stopmark.Engine.Scenes;
using Stopmark.Engine.Timing;

namespace Stopmark.Engine.Hosting;

/// <summary>
/// The frame. Each <see cref="Frame"/>: clocks advance; input is read; a finished scene load is activated;
/// before-first-frame callbacks; systems' pre-update (UI events); every-frame callbacks; fixed steps of
/// <see cref="GameClock.FixedDeltaTime"/> as many as the scaled time asks (capped), each with its fixed-step
/// callbacks, then the systems' fixed step (physics, contacts, triggers); due delayed calls, repeating calls and
/// routines; after-frame callbacks; deferred destruction; systems' end of frame. Drawing is the host's, after.
/// </summary>
public sealed class EngineLoop
{
    private static EngineLoop? current;
    private static readonly List<Action> StaticResets = new();

    private readonly CallbackList updates = new();
    private readonly CallbackList lateUpdates = new();
    private readonly CallbackList fixedUpdates = new();
    private readonly List<Component> pendingStart = new();
    private readonly List<Component> startScratch = new();
    private readonly List<GameObject> destroyQueue = new();
    private readonly List<Component> componentDestroyQueue = new();
    private readonly List<IFrameSystem> systems = new();
    private int batchDepth;
    private readonly List<Component> batchCreated = new();
    private readonly Stack<List<Component>> collectPool = new();
    private PhysicsWorld? physicsWorld;
    private object?[] states = new object?[8];

    public static EngineLoop Current => current ??= new EngineLoop();

    public GameClock Clock { get; } = new();
    public Scheduler Scheduler { get; }
    public SceneManager Scenes { get; }
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    /// <summary>This loop's renderers, cameras and lights.</summary>
    public RenderWorld RenderWorld { get; } = new();

    /// <summary>This loop's physics, made on first use (by a physics component or query) and stepped from then on.</summary>
    public PhysicsWorld PhysicsWorld
    {
        get
        {
            if (physicsWorld is null)
            {
                physicsWorld = new PhysicsWorld();
                AddSystem(physicsWorld);
            }
            return physicsWorld;
        }
    }

    /// <summary>Read once at the start of every frame (the desktop's keyboard and mouse, or a script).</summary>
    public Action? PollInput { get; set; }

    public int UpdateCount => updates.Count;

    private EngineLoop()
    {
        Scheduler = new Scheduler(Clock);
        Scenes = new SceneManager(this);
        PollInput = GameInput.Poll;
    }

    /// <summary>Throws away every object, timer and system and starts a new loop; also resets registered class-level state.</summary>
    public static void Reset()
    {
        if (current is not null)
        {
            foreach (var s in current.systems)
            {
                try { s.Reset(); } catch (Exception e) { Log.Write("reset: " + e.Message); }
            }
            current.Scheduler.Clear();
        }
        current = new EngineLoop();
        List<Action> resets;
        lock (StaticResets) resets = [.. StaticResets];
        foreach (var r in resets) r();
    }

    /// <summary>Registers class-level state (single instances) to clear on <see cref="Reset"/>.</summary>
    public static void RegisterStaticReset(Action reset)
    {
        lock (StaticResets) StaticResets.Add(reset);
    }

    /// <summary>
    /// This loop's own instance of <typeparamref name="T"/>, made on first use: state that belongs to one running game
    /// (the single instances the game's classes name, caches, counters) lives here, not in static fields, so two
    /// loops side by side never see each other's.
    /// </summary>
    public T State<T>() where T : class, new()
    {
        int i = StateSlot<T>.Index;
        if (i >= states.Length) Array.Resize(ref states, Math.Max(i + 1, states.Length * 2));
        return (T)(states[i] ??= new T());
    }

    public void AddSystem(IFrameSystem system)
    {
        if (!systems.Contains(system)) systems.Add(system);
    }

    public T? GetSystem<T>() where T : class, IFrameSystem
    {
        foreach (var s in systems) if (s is T t) return t;
        return null;
    }

    // ---- the frame ----

    public void Frame(float unscaledDelta)
    {
        Clock.Advance(unscaledDelta);
        PollInput?.Invoke();
        Scenes.ActivatePending();
        RunStarts();
        for (int i = 0; i < systems.Count; i++)
        {
            try { systems[i].BeforeUpdate(); } catch (Exception e) { SystemFailed(e); }
        }
        updates.Walk(static c => { try { c.Update(); } catch (Exception e) { Report(c, "Update", e); } });
        RunFixedSteps();
        Scheduler.RunDueTimers();
        Scheduler.RunRoutines();
        lateUpdates.Walk(static c => { try { c.LateUpdate(); } catch (Exception e) { Report(c, "LateUpdate", e); } });
        FlushDestroyed();
        for (int i = 0; i < systems.Count; i++)
        {
            try { systems[i].EndFrame(); } catch (Exception e) { SystemFailed(e); }
        }
    }

    private void RunFixedSteps()
    {
        float step = Clock.FixedDeltaTime;
        Clock.FixedAccumulator += Clock.DeltaTime;
        int n = 0;
        while (Clock.FixedAccumulator >= step - 1e-6f && n < MaxFixedStepsPerFrame)
        {
            Clock.FixedAccumulator -= step;
            n++;
            fixedUpdates.Walk(static c => { try { c.FixedUpdate(); } catch (Exception e) { Report(c, "FixedUpdate", e); } });
            for (int i = 0; i < systems.Count; i++)
            {
                var sys = systems[i];
                try { sys.FixedStep(step); } catch (Exception e) { Log.Write($"{sys.GetType().Name}: fixed step failed: {e}"); }
            }
            Scheduler.FixedStepDone();
        }
        if (n == MaxFixedStepsPerFrame && Clock.FixedAccumulator > step) Clock.FixedAccumulator = 0;
    }

    /// <summary>
    /// Before-first-frame callbacks of every component enabled since the last frame. Only then does a component
    /// join the per-frame lists, so it never gets an every-frame, fixed-step or after-frame callback before its
    /// Start. Components made by a Start start in the same pass, before the frame's updates.
    /// </summary>
    private void RunStarts()
    {
        for (int pass = 0; pass < 16 && pendingStart.Count > 0; pass++)
        {
            startScratch.Clear();
            startScratch.AddRange(pendingStart);
            pendingStart.Clear();
            bool startedAny = false;
            foreach (var c in startScratch)
            {
                c.startQueued = false;
                // One that was switched off meanwhile is queued again by its next enable.
                if (c.destroyed || c.started || !c.IsActiveAndEnabled) continue;
                c.started = true;
                startedAny = true;
                Join(c);
                try { c.Start(); } catch (Exception e) { Report(c, "Start", e); }
            }
            startScratch.Clear();
            if (!startedAny) break;
        }
    }

    // Called without making a delegate per system per frame: the frame allocates nothing of its own.
    private static void SystemFailed(Exception e) => Log.Write($"frame system failed: {e}");

    internal static void Report(Component c, string callback, Exception e) =>
        Log.Write($"{c}: {callback} failed: {e}");

    // ---- creation, activation, destruction ----

    /// <summary>Objects made inside a batch wake together at its end: all creation callbacks, then all enable callbacks.</summary>
    internal void BeginBatch() => batchDepth++;

    internal void EndBatch()
    {
        if (--batchDepth > 0) return;
        var created = batchCreated.ToArray();
        batchCreated.Clear();
        foreach (var c in created)
            if (!c.awoken && !c.destroyed && c.GameObject.ActiveInHierarchy) Wake(c);
        foreach (var c in created)
            if (c.IsActiveAndEnabled && !c.enabledCalled) Enable(c);
    }

    internal void ComponentAdded(Component c)
    {
        if (batchDepth > 0) { batchCreated.Add(c); return; }
        if (!c.GameObject.ActiveInHierarchy) return;
        Wake(c);
        if (c.IsActiveAndEnabled && !c.enabledCalled) Enable(c);
    }

    internal void ComponentEnabledChanged(Component c)
    {
        if (batchDepth > 0 && !c.awoken) return;
        if (c.IsActiveAndEnabled)
        {
            if (!c.awoken) Wake(c);
            if (!c.enabledCalled) Enable(c);
        }
        else if (c.enabledCalled) Disable(c);
    }

    internal void HierarchyActivationChanged(GameObject root, bool active)
    {
        // Callbacks may switch other objects on or off, so each change takes its own list from a small pool.
        var list = collectPool.Count > 0 ? collectPool.Pop() : new List<Component>();
        try { ChangeActivation(root, active, list); }
        finally
        {
            list.Clear();
            collectPool.Push(list);
        }
    }

    private void ChangeActivation(GameObject root, bool active, List<Component> list)
    {
        Collect(root, list);
        if (active)
        {
            if (batchDepth > 0)
            {
                foreach (var c in list) if (!c.awoken && !batchCreated.Contains(c)) batchCreated.Add(c);
                return;
            }
            foreach (var c in list) if (!c.awoken && c.GameObject.ActiveInHierarchy) Wake(c);
            foreach (var c in list) if (c.IsActiveAndEnabled && !c.enabledCalled) Enable(c);
        }
        else
        {
            foreach (var c in list)
            {
                if (c.enabledCalled) Disable(c);
                if (c is not Transform) Scheduler.StopRoutines(c);
            }
        }
    }

    /// <summary>The object's components and those of its descendants that follow its activation.</summary>
    private static void Collect(GameObject go, List<Component> into)
    {
        into.AddRange(go.Components);
        foreach (var child in go.Transform.Children)
            if (child.GameObject.ActiveSelf) Collect(child.GameObject, into);
    }

    private static void Wake(Component c)
    {
        if (c.awoken) return;
        c.awoken = true;
        if (c is Transform) return;
        try { c.Awake(); } catch (Exception e) { Report(c, "Awake", e); }
    }

    private void Enable(Component c)
    {
        if (c is Transform) { c.enabledCalled = true; return; }
        c.enabledCalled = true;
        if (c.started) Join(c);
        else if (!c.startQueued)
        {
            c.startQueued = true;
            pendingStart.Add(c);
        }
        try { c.OnEnable(); } catch (Exception e) { Report(c, "OnEnable", e); }
    }

    /// <summary>Puts a started, enabled component on the lists of the per-frame callbacks it has.</summary>
    private void Join(Component c)
    {
        var t = c.Traits;
        if (t.HasUpdate) updates.Add(c);
        if (t.HasLateUpdate) lateUpdates.Add(c);
        if (t.HasFixedUpdate) fixedUpdates.Add(c);
    }

    private void Disable(Component c)
    {
        c.enabledCalled = false;
        if (c is Transform) return;
        if (c.started)
        {
            var t = c.Traits;
            if (t.HasUpdate) updates.Remove(c);
            if (t.HasLateUpdate) lateUpdates.Remove(c);
            if (t.HasFixedUpdate) fixedUpdates.Remove(c);
        }
        try { c.OnDisable(); } catch (Exception e) { Report(c, "OnDisable", e); }
    }

    internal void QueueDestroy(GameObject go) => destroyQueue.Add(go);
    internal void QueueDestroy(Component c) => componentDestroyQueue.Add(c);

    /// <summary>Destroys what was queued this frame.</summary>
    public void FlushDestroyed()
    {
        if (componentDestroyQueue.Count > 0)
        {
            var comps = componentDestroyQueue.ToArray();
            componentDestroyQueue.Clear();
            foreach (var c in comps) DestroyComponentNow(c);
        }
        if (destroyQueue.Count > 0)
        {
            var objs = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var go in objs) DestroyNow(go);
        }
    }

    internal void DestroyComponentNow(Component c)
    {
        if (c.destroyed) return;
        if (c.enabledCalled) Disable(c);
        c.destroyed = true;
        Scheduler.OwnerDestroyed(c);
        if (c.awoken)
        {
            try { c.OnDestroy(); } catch (Exception e) { Report(c, "OnDestroy", e); }
        }
        c.GameObject.RemoveComponentEntry(c);
    }

    /// <summary>Destroys an object and its subtree at once: disable callbacks, then destroy callbacks, then removal.</summary>
    internal void DestroyNow(GameObject go)
    {
        if (go.destroyed) return;
        var all = new List<GameObject>();
        CollectObjects(go, all);
        // Walked by index: a disable or destroy callback may add a component to an object being destroyed.
        foreach (var o in all)
        {
            var cs = o.Components;
            for (int i = 0; i < cs.Count; i++)
                if (cs[i].enabledCalled) Disable(cs[i]);
        }
        foreach (var o in all)
        {
            var cs = o.Components;
            for (int i = 0; i < cs.Count; i++)
            {
                var c = cs[i];
                if (c.destroyed) continue;
                c.destroyed = true;
                Scheduler.OwnerDestroyed(c);
                if (c.awoken && c is not Transform)
                {
                    try { c.OnDestroy(); } catch (Exception e) { Report(c, "OnDestroy", e); }
                }
            }
        }
        if (go.Transform.Parent is null) go.Scene?.RemoveRoot(go);
        else go.Transform.DetachFromParent();
        foreach (var o in all) o.destroyed = true;
    }

    private static void CollectObjects(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        foreach (var child in go.Transform.Children) CollectObjects(child.GameObject, into);
    }
}
