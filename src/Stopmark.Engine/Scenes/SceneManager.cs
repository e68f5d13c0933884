using Stopmark.Engine.Objects;
using Stopmark.Engine.Platform;
using Stopmark.Engine.Runtime;

namespace Stopmark.Engine.Scenes;

/// <summary>
/// The build list and the loaded scenes. Every load is single mode: the new scene replaces the old one, except
/// for objects marked to survive loads. A load becomes active at the start of a frame, never in the middle of one.
/// </summary>
public sealed class SceneManager
{
    private readonly ObjectWorld world;
    private readonly List<SceneEntry> buildList = new();
    private readonly List<AsyncOperation> pending = new();

    private SceneManager(LoopContext context) => world = ObjectWorld.Of(context);

    /// <summary>The scenes of <paramref name="context"/>, made on first use.</summary>
    public static SceneManager Of(LoopContext context) => context.Service(static c => new SceneManager(c));

    public Scene ActiveScene => world.ActiveScene;
    public IReadOnlyList<SceneEntry> BuildList => buildList;

    /// <summary>When set, a frame waits for a load's preparation to finish (headless runs stay frame-exact).</summary>
    public bool WaitForPreparation { get; set; }

    /// <summary>
    /// The seed of <see cref="SceneRandom"/> for a scene about to be activated, by its name; unset, the name itself
    /// gives the seed.
    /// </summary>
    public Func<string, int>? SeedOf { get; set; }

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

    /// <summary>
    /// Reads the scenes of the build list named <paramref name="names"/> on a worker, one after another in that
    /// order, so that loading one later has only its objects to make. A scene that cannot be read says so when it
    /// is loaded, not here. The task ends when all are read (for tests; the game never waits for it).
    /// </summary>
    public Task PrepareAhead(params string[] names)
    {
        var context = world.Context;
        var sources = new List<ISceneSource>(names.Length);
        foreach (var name in names)
            if (GetEntry(name) is { } e) sources.Add(e.Source);
        if (sources.Count == 0) return Task.CompletedTask;
        return Task.Run(() =>
        {
            foreach (var source in sources)
            {
                if (context.IsDisposed) return;
                try { context.Run(() => { source.PrepareAhead(); return 0; }); }
                catch (Exception ex) when (ex is Content.ContentLoadException or IOException or ObjectDisposedException)
                {
                    // Said again, with the file and the place, by the load that needs the scene.
                }
            }
        });
    }

    public void LoadScene(int buildIndex) => LoadSceneAsync(buildIndex);
    public void LoadScene(string name) => LoadSceneAsync(name);

    public AsyncOperation? LoadSceneAsync(int buildIndex)
    {
        var e = GetEntry(buildIndex);
        if (e is null)
        {
            Log.Warning($"Scene with build index {buildIndex} couldn't be loaded because it is not in the build list");
            return null;
        }
        return Begin(e);
    }

    public AsyncOperation? LoadSceneAsync(string name)
    {
        var e = GetEntry(name);
        if (e is null)
        {
            Log.Warning($"Scene '{name}' couldn't be loaded because it is not in the build list");
            return null;
        }
        return Begin(e);
    }

    private AsyncOperation Begin(SceneEntry e)
    {
        var op = new AsyncOperation(e);
        var source = e.Source;
        var context = world.Context;
        // The worker reads content through the loop's caches and log, so the loop is current on it.
        op.Preparation = Task.Run(() => context.Run(source.Prepare));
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
            Log.Warning($"Scene '{op.Entry.Name}' could not be loaded: {msg}");
            LoadFailed?.Invoke(op.Entry.Name, msg);
            return;
        }
        var scene = world.ReplaceActiveScene(op.Entry.Name, op.Entry.BuildIndex);
        SceneRandom.Reseed(SeedOf?.Invoke(op.Entry.Name) ?? SceneRandom.SeedFromName(op.Entry.Name));
        world.BeginBatch();
        try { op.Entry.Source.Populate(scene, prepared); }
        catch (Exception ex)
        {
            op.Error = ex.Message;
            Log.Warning($"Scene '{op.Entry.Name}' could not be loaded: {ex.Message}");
        }
        finally { world.EndBatch(); }
        op.IsDone = true;
        SceneActivated?.Invoke(scene);
        if (op.Error is not null) LoadFailed?.Invoke(op.Entry.Name, op.Error);
    }

    /// <summary>Replaces the active scene with an empty one at once (tests and tools).</summary>
    public Scene NewEmptyScene(string name = "Untitled") => world.ReplaceActiveScene(name, -1);

    /// <summary>Every object of the loaded scenes, active or not, depth first.</summary>
    public void ForEachObject(Action<GameObject> visit) => world.ForEachObject(visit);
}
