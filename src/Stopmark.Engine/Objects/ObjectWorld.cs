using Stopmark.Engine.Platform;
using Stopmark.Engine.Runtime;
using Stopmark.Engine.Timing;

namespace Stopmark.Engine.Objects;

/// <summary>
/// The objects of one loop and their lifecycle: the loaded scenes (the active one and the one of objects that
/// survive loads), the creation batch, the component callbacks in their order, the per-frame callback lists and
/// deferred destruction. The engine loop calls its frame steps; a game object keeps the world it was made in.
/// </summary>
internal sealed class ObjectWorld
{
    private readonly CallbackList updates = new();
    private readonly CallbackList lateUpdates = new();
    private readonly CallbackList fixedUpdates = new();
    private readonly List<Component> pendingStart = new();
    private readonly List<Component> startScratch = new();
    private readonly List<GameObject> destroyQueue = new();
    private readonly List<Component> componentDestroyQueue = new();
    private readonly List<Component> batchCreated = new();
    private readonly Stack<List<Component>> collectPool = new();
    private readonly Scene persistent = new("DontDestroyOnLoad", -1);
    private int batchDepth;

    private ObjectWorld(LoopContext context)
    {
        Context = context;
        Clock = context.State<GameClock>();
        Scheduler = new Scheduler(Clock);
        ActiveScene = new Scene("Untitled", -1);
    }

    /// <summary>The object world of <paramref name="context"/>, made on first use.</summary>
    public static ObjectWorld Of(LoopContext context) => context.Service(static c => new ObjectWorld(c));

    /// <summary>The object world of the current loop.</summary>
    public static ObjectWorld Current => Of(LoopContext.Current);

    public LoopContext Context { get; }
    public GameClock Clock { get; }
    public Scheduler Scheduler { get; }
    public Scene ActiveScene { get; set; }
    public Scene Persistent => persistent;
    public int UpdateCount => updates.Count;

    /// <summary>Told after a transform moved to another parent (physics re-assigns colliders to bodies).</summary>
    public event Action<Transform>? Reparented;

    internal void OnReparented(Transform t) => Reparented?.Invoke(t);

    // ---- the frame's steps, in the order the engine loop calls them ----

    /// <summary>
    /// Before-first-frame callbacks of every component enabled since the last frame. Only then does a component
    /// join the per-frame lists, so it never gets an every-frame, fixed-step or after-frame callback before its
    /// Start. Components made by a Start start in the same pass, before the frame's updates.
    /// </summary>
    public void RunStarts()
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

    public void RunUpdates() =>
        updates.Walk(static c => { try { c.Update(); } catch (Exception e) { Report(c, "Update", e); } });

    public void RunFixedUpdates() =>
        fixedUpdates.Walk(static c => { try { c.FixedUpdate(); } catch (Exception e) { Report(c, "FixedUpdate", e); } });

    public void RunLateUpdates() =>
        lateUpdates.Walk(static c => { try { c.LateUpdate(); } catch (Exception e) { Report(c, "LateUpdate", e); } });

    internal static void Report(Component c, string callback, Exception e) =>
        Log.Warning($"{c}: {callback} failed: {e}");

    // ---- creation, activation, destruction ----

    /// <summary>Objects made inside a batch wake together at its end: all creation callbacks, then all enable callbacks.</summary>
    public void BeginBatch() => batchDepth++;

    public void EndBatch()
    {
        if (--batchDepth > 0) return;
        var created = batchCreated.ToArray();
        batchCreated.Clear();
        foreach (var c in created)
            if (!c.awoken && !c.destroyed && c.GameObject.ActiveInHierarchy) Wake(c);
        foreach (var c in created)
            if (c.IsActiveAndEnabled && !c.enabledCalled) Enable(c);
    }

    public void ComponentAdded(Component c)
    {
        if (batchDepth > 0) { batchCreated.Add(c); return; }
        if (!c.GameObject.ActiveInHierarchy) return;
        Wake(c);
        if (c.IsActiveAndEnabled && !c.enabledCalled) Enable(c);
    }

    public void ComponentEnabledChanged(Component c)
    {
        if (batchDepth > 0 && !c.awoken) return;
        if (c.IsActiveAndEnabled)
        {
            if (!c.awoken) Wake(c);
            if (!c.enabledCalled) Enable(c);
        }
        else if (c.enabledCalled) Disable(c);
    }

    public void HierarchyActivationChanged(GameObject root, bool active)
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

    public void QueueDestroy(GameObject go) => destroyQueue.Add(go);
    public void QueueDestroy(Component c) => componentDestroyQueue.Add(c);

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

    public void DestroyComponentNow(Component c)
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
    public void DestroyNow(GameObject go)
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

    /// <summary>Replaces the active scene with an empty one of this name, destroying the old one's objects.</summary>
    public Scene ReplaceActiveScene(string name, int buildIndex)
    {
        ActiveScene.Unload(DestroyNow);
        ActiveScene = new Scene(name, buildIndex);
        return ActiveScene;
    }

    public void MakePersistent(GameObject go)
    {
        var root = go;
        while (root.Transform.Parent is not null) root = root.Transform.Parent.GameObject;
        if (root.Scene == persistent) return;
        root.Scene?.RemoveRoot(root);
        root.SetSceneRecursive(persistent);
        persistent.AddRoot(root);
    }

    // ---- lookups across the loaded scenes ----

    private IEnumerable<Scene> Loaded()
    {
        yield return ActiveScene;
        yield return persistent;
    }

    // The look-ups below run every frame in some scenes' scripts, so they walk the two loaded scenes and their
    // root lists by index: an iterator or a foreach over the read-only lists would allocate on each call.
    private const int LoadedCount = 2;

    private Scene LoadedAt(int i) => i == 0 ? ActiveScene : persistent;

    public GameObject? FindActive(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (name.Contains('/'))
        {
            for (int si = 0; si < LoadedCount; si++)
            {
                var byPath = LoadedAt(si).FindByPath(name.TrimStart('/'));
                if (byPath is not null && byPath.ActiveInHierarchy) return byPath;
            }
            return null;
        }
        for (int si = 0; si < LoadedCount; si++)
        {
            var roots = LoadedAt(si).RootObjects;
            for (int i = 0; i < roots.Count; i++)
            {
                var found = FindActiveIn(roots[i], name);
                if (found is not null) return found;
            }
        }
        return null;
    }

    private static GameObject? FindActiveIn(GameObject go, string name)
    {
        if (!go.ActiveSelf) return null;
        if (go.Name == name) return go;
        foreach (var c in go.Transform.Children)
        {
            var f = FindActiveIn(c.GameObject, name);
            if (f is not null) return f;
        }
        return null;
    }

    public T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        for (int si = 0; si < LoadedCount; si++)
        {
            var roots = LoadedAt(si).RootObjects;
            for (int i = 0; i < roots.Count; i++)
            {
                var c = roots[i].GetComponentInChildren<T>(includeInactive);
                if (c is not null) return c;
            }
        }
        return null;
    }

    public T[] FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var s in Loaded())
            foreach (var r in s.RootObjects)
                r.GetComponentsInChildren(list, includeInactive);
        if (!includeInactive) list.RemoveAll(c => c is Component comp && !comp.GameObject.ActiveInHierarchy);
        return list.ToArray();
    }

    public GameObject[] FindWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var s in Loaded())
            foreach (var r in s.RootObjects) CollectTag(r, tag, list);
        return list.ToArray();
    }

    private static void CollectTag(GameObject go, string tag, List<GameObject> into)
    {
        if (!go.ActiveSelf) return;
        if (go.Tag == tag) into.Add(go);
        foreach (var c in go.Transform.Children) CollectTag(c.GameObject, tag, into);
    }

    /// <summary>Every object of the loaded scenes, active or not, depth first.</summary>
    public void ForEachObject(Action<GameObject> visit)
    {
        foreach (var s in Loaded())
            foreach (var r in s.RootObjects.ToArray()) Visit(r, visit);
    }

    private static void Visit(GameObject go, Action<GameObject> visit)
    {
        visit(go);
        foreach (var c in go.Transform.Children) Visit(c.GameObject, visit);
    }

    /// <summary>Ends every delayed call and routine (the loop is thrown away).</summary>
    public void Clear() => Scheduler.Clear();
}
