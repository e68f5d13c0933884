using Stopmark.Engine.Objects;
using Stopmark.Engine.Platform;
using Stopmark.Engine.Scenes;
using Stopmark.Engine.Storage;
using Stopmark.Game.Autoplay;
using Stopmark.Game.Data;
using Stopmark.Game.Tables;
using Stopmark.Game.Vehicles;

namespace Stopmark.Game.Replays;

/// <summary>
/// Records every mission run of the game and keeps, in the save folder's "runs" folder, the last run of each level
/// and its best (a win before a loss, then the quicker win, or the loss that made more stops), each written the way
/// the save is. The files are packed and written off the frame, one after another.
/// </summary>
public sealed class RunKeeper : Component
{
    public const string FolderName = "runs";
    private readonly Lock writeGate = new();
    private RunCapture? next;
    private RunCapture? current;
    private string? saveFolder;
    private AutoplayDirector? director;
    private float frameTime;

    /// <summary>Where, besides the save folder, the next run goes (--record), or null.</summary>
    public string? RecordPath { get; set; }

    /// <summary>The writing of the last run kept, done once it completes.</summary>
    public Task Writing { get; private set; } = Task.CompletedTask;

    /// <summary>
    /// Starts keeping the runs played on <paramref name="scenes"/>: the save is taken as each scene is activated,
    /// the mission's car gets a recorder, and each mission's end writes its run.
    /// </summary>
    /// <param name="scenes">The loop's scenes, whose build list is installed.</param>
    /// <param name="frameTime">Seconds per frame when the host's frames are fixed; 0 when they vary.</param>
    public static RunKeeper Watch(SceneManager scenes, float frameTime)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        var go = new GameObject("Run Keeper");
        GameObject.DontDestroyOnLoad(go);
        var keeper = go.AddComponent<RunKeeper>();
        keeper.frameTime = frameTime;
        // A save folder the game may not write (another copy of the game holds it) keeps no runs either.
        keeper.saveFolder = Prefs.Store.CannotSaveReason is null ? Prefs.Store.Directory : null;
        var seedOf = scenes.SeedOf;
        scenes.SeedOf = name =>
        {
            int seed = seedOf?.Invoke(name) ?? SceneRandom.SeedFromName(name);
            keeper.next = new RunCapture();
            keeper.next.TakeSave();
            return seed;
        };
        MissionTapes.Source = keeper.NextTape;
        keeper.director = AutoplayDirector.Create("");
        keeper.director.Drives = false;
        keeper.director.Finished += keeper.Keep;
        return keeper;
    }


    /// <summary>Waits, at the quit, for the runs still being written.</summary>
    public void Finish()
    {
        // The game is quitting: nothing else runs on this thread any more.
#pragma warning disable RS0030
        Writing.Wait();
#pragma warning restore RS0030
    }

    /// <summary>The file of a level's last or best run in <paramref name="saveFolder"/>.</summary>
    public static string PathOf(string saveFolder, string level, bool best) =>
        Path.Combine(saveFolder, FolderName, level + (best ? ".best" : ".last") + RunFile.Extension);

    private RunRecorder? NextTape()
    {
        current = next;
        next = null;
        return current?.Begin();
    }

    private void Keep(AutoplayResult result)
    {
        var capture = current;
        current = null;
        if (capture is null || !capture.Recording) return;
        // The level's name comes from the save: only a level of the tables names a file.
        if (GameConfigs.GetLevelID(result.Level) < 0 && FunMapTable.Named(result.Level) is null) return;
        var run = capture.Finish(result, director?.Mission?.Vehicle, frameTime);
        string? last = saveFolder is null ? null : PathOf(saveFolder, result.Level, best: false);
        string? best = saveFolder is null ? null : PathOf(saveFolder, result.Level, best: true);
        string? also = RecordPath;
        var before = Writing;
        Writing = Task.Run(async () =>
        {
            await before.ConfigureAwait(false);
            lock (writeGate) Write(run, last, best, also);
        });
    }

    private static void Write(RunRecord run, string? last, string? best, string? also)
    {
        byte[] bytes = RunFile.ToBytes(run);
        if (also is not null) Put(also, bytes);
        if (last is null || best is null) return;
        Put(last, bytes);
        if (!RunFile.TryRead(best, out var kept, out _) || Better(run, kept!)) Put(best, bytes);
    }

    private static void Put(string path, byte[] bytes)
    {
        if (!ReplacingFile.TryWrite(path, bytes, out var fault)) Log.Warning($"runs: could not write \"{path}\" ({fault})");
    }

    /// <summary>A win beats a loss, a quicker win a slower one, a loss with more stops one with fewer.</summary>
    public static bool Better(RunRecord run, RunRecord than)
    {
        ArgumentNullException.ThrowIfNull(run);
        ArgumentNullException.ThrowIfNull(than);
        if (run.Won != than.Won) return run.Won;
        return run.Won ? run.Seconds < than.Seconds : run.Stops > than.Stops;
    }
}
