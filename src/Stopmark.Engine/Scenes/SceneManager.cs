using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Platform;

namespace Stopmark.Engine.Scenes;

/// <summary>
/// The build list and the loaded scenes. Every load is single mode: the new scene replaces the old one, except
/// for objects marked to survive loads. A load becomes active at the start of a frame, never in the middle of one.
/// </summary>
public sealed class SceneManager
{
    private readonly EngineLoop loop;
    private readonly List<SceneEntry> buildList = new();
    private readonly List<AsyncOperation> pending = new();
    private readonly Scene persistent = new("DontDestroyOnLoad", -1);

    internal SceneManager(EngineLoop loop)
    {
        this.loop = loop;
        ActiveScene = new Scene("Untitled", -1);
    }

    public Scene ActiveScene { get; private set; }
    public IReadOnlyList<SceneEntry> BuildList => buildList;

    /// <summary>When set, a frame waits for a load's preparation to finish (headless runs stay frame-exact).</summary>
    public bool WaitForPreparation { get; set; }

    /// <summary>Raised after a scene has been activated, with the new scene.</summary>
    public event Action<Scene>? SceneActivated;

    /// <summary>A scene could not be loaded: its name and what is wrong (the file and the place, for content).</summary>
    public event Action<string, string>? LoadFailed;

    public void AddToBuild(string name, ISceneSource source) =>
        buildList.Add(new SceneEntry(name, buildList.Count, source));

    public SceneEntry? GetEntry(string name)
    {
        foreach (var e in buildList) if (e.Name == name) return e;
        return null;
    }

    public SceneEntry? GetEntry(int index) => index >= 0 && index < buildList.Count ? buildList[index] : null;

    public void LoadScene(int buildIndex) => LoadSceneAsync(buildIndex);
    public void LoadScene(string name) => LoadSceneAsync(name);

    public AsyncOperation? LoadSceneAsync(int buildIndex)
    {
        var e = GetEntry(buildIndex);
        if (e is null)
        {
            Log.Write($"Scene with build index {buildIndex} couldn't be loaded because it is not in the build list");
            return null;
        }
        return Begin(e);
    }

    public AsyncOperation? LoadSceneAsync(string name)
    {
        var e = GetEntry(name);
        if (e is null)
        {
            Log.Write($"Scene '{name}' couldn't be loaded because it is not in the build list");
            return null;
        }
        return Begin(e);
    }

    private AsyncOperation Begin(SceneEntry e)
    {
        var op = new AsyncOperation(e);
        var source = e.Source;
        op.Preparation = Task.Run(source.Prepare);
        pending.Add(op);
        return op;
    }

    /// <summary>Called at the start of a frame: the first finished, released load replaces the scene.</summary>
    internal void ActivatePending()
    {
        while (pending.Count > 0)
        {
            var op = pending[0];
            if (WaitForPreparation && op.Preparation is { IsCompleted: false })
            {
#pragma warning disable RS0030 // asked for by the host (headless runs and tests): a load finishes within its frame
                try { op.Preparation.Wait(); } catch { /* reported below */ }
#pragma warning restore RS0030
            }
            if (!op.Prepared || !op.AllowSceneActivation) return;
            pending.RemoveAt(0);
            Activate(op);
        }
    }

    private void Activate(AsyncOperation op)
    {
        object? prepared;
#pragma warning disable RS0030 // only reached once the preparation has finished, so this does not block
        try { prepared = op.Preparation!.Result; }
#pragma warning restore RS0030
        catch (AggregateException ae)
        {
            var msg = ae.InnerException?.Message ?? ae.Message;
            op.Error = msg;
            op.IsDone = true;
            Log.Write($"Scene '{op.Entry.Name}' could not be loaded: {msg}");
            LoadFailed?.Invoke(op.Entry.Name, msg);
            return;
        }
        UnloadActive();
        var scene = new Scene(op.Entry.Name, op.Entry.BuildIndex);
        ActiveScene = scene;
        loop.BeginBatch();
        try { op.Entry.Source.Populate(scene, prepared); }
        catch (Exception ex)
        {
            op.Error = ex.Message;
            Log.Write($"Scene '{op.Entry.Name}' could not be loaded: {ex.Message}");
        }
        finally { loop.EndBatch(); }
        op.IsDone = true;
        SceneActivated?.Invoke(scene);
        if (op.Error is not null) LoadFailed?.Invoke(op.Entry.Name, op.Error);
    }

    private void UnloadActive()
    {
        ActiveScene.Unload(loop.DestroyNow);
    }

    /// <summary>Replaces the active scene with an empty one at once (tests and tools).</summary>
    public Scene NewEmptyScene(string name = "Untitled")
    {
        UnloadActive();
        ActiveScene = new Scene(name, -1);
        return ActiveScene;
    }

    internal void MakePersistent(GameObject go)
    {
        var root = go;
        while (root.Transform.Parent is not null) root = root.Transform.Parent.GameObject;
        if (root.Scene == persistent) return;
        root.Scene?.RemoveRoot(root);
        root.SetSceneRecursive(persistent);
        persistent.AddRoot(root);
    }

    // ---- lookups ----

    private IEnumerable<Scene> Loaded()
    {
        yield return ActiveScene;
        yield return persistent;
    }

    // The look-ups below run every frame in some scenes' scripts, so they walk the two loaded scenes and their
    // root lists by index: an iterator or a foreach over the read-only lists would allocate on each call.
    private const int LoadedCount = 2;

    private Scene LoadedAt(int i) => i == 0 ? ActiveScene : persistent;

    internal GameObject? FindActive(string name)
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

    internal T? FindObjectOfType<T>(bool includeInactive) where T : class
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

    internal T[] FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var s in Loaded())
            foreach (var r in s.RootObjects)
                r.GetComponentsInChildren(list, includeInactive);
        if (!includeInactive) list.RemoveAll(c => c is Component comp && !comp.GameObject.ActiveInHierarchy);
        return list.ToArray();
    }

    internal GameObject[] FindWithTag(string tag)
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
}
