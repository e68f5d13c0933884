using Stopmark.Desktop;
using Stopmark.Desktop.Window;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Rendering;
using Stopmark.Engine.Scenes;
using Stopmark.Engine.Scripting;
using Stopmark.Engine.Storage;
using Stopmark.Game;
using Stopmark.Game.Autoplay;
using Stopmark.Game.Flow;
using Stopmark.Game.Notices;
using Stopmark.Game.Replays;
using Stopmark.Game.Tables;
using Stopmark.Showcase;

namespace Stopmark;

public static class Program
{
    public static int Main(string[] args)
    {
        // First of all, so that a signal is never met by a game that cannot save yet.
        using var signals = ExitSignals.Listen(Engine.Platform.App.Services);
        var options = CommandLine.Parse(args, out var error);
        using var crashes = CrashGuard.Install(GameVersion.Text, Engine.Platform.Log.Recent, DataDirectory.Resolve(options?.DataDir));
        try
        {
            return signals.ExitCode(Run(options, error, crashes));
        }
        catch (Exception e) when (!System.Diagnostics.Debugger.IsAttached)
        {
            return crashes.Report(e);
        }
    }

    private static int Run(CommandLineOptions? options, string? error, CrashGuard crashes)
    {
        if (options is null)
        {
            Console.Error.WriteLine("stopmark: " + error);
            Console.Error.WriteLine();
            Console.Error.WriteLine(CommandLine.Usage);
            return CommandLine.UsageExitCode;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (options.Version)
        {
            Console.WriteLine("Stopmark " + GameVersion.Text);
            return 0;
        }
        Engine.Platform.Log.Verbose = options.Verbose;
        ExitSignals.NoteIgnored();
        GameRegistry.RegisterAll();
        if (options.BenchRender) return RunBenchmark(options);
        if (options.ReplayPath is not null) return HeadlessReplay.Run(options);
        if (options.Autoplay is not null && options.Headless) return HeadlessAutoplay.Run(options);
        if (options.Autoplay is not null) return RunWatchedAutoplay(options);
        PlayScriptRunner? play = null;
        if (options.PlayPath is { } playPath && !TryReadPlayScript(playPath, out play, out int failed)) return failed;
        int result = options.Headless ? RunHeadless(options, play, crashes) : RunDesktop(options, play, null, crashes);
        if (play?.Failure is { } failure) Console.Error.WriteLine("stopmark: " + failure);
        return result;
    }

    /// <summary>The render benchmarks, which draw in a real window: without a display they say so, as the game does.</summary>
    private static int RunBenchmark(CommandLineOptions options)
    {
        using var display = DisplayCheck.Run();
        if (display.WhyNoDisplay is { } why)
        {
            Engine.Platform.Log.Warning(DesktopHost.NoDisplayWarning(why));
            return DesktopHost.NoDisplayExitCode;
        }
        if (options.Level is not null) return Bench.LevelRenderBenchmark.Run(options.Level, options.Frames ?? 600, options.Width ?? 1280, options.Height ?? 720, options.Quality ?? 0);
        if (options.Scene is not null) return Bench.LevelRenderBenchmark.RunScene(options.Scene, options.Frames ?? 600, options.Width ?? 1280, options.Height ?? 720, options.Quality ?? 0);
        return Bench.RenderBenchmark.Run(options.Frames ?? 600, options.Width ?? 1280, options.Height ?? 720);
    }

    /// <summary>The bot plays in the window, level after level, on a throwaway save unless a folder is named.</summary>
    private static int RunWatchedAutoplay(CommandLineOptions o)
    {
        string? throwaway = o.DataDir is null ? Directory.CreateTempSubdirectory("stopmark-autoplay-").FullName : null;
        string dataDir = o.DataDir ?? throwaway!;
        try
        {
            if (o.Car is not null) AutoplaySession.UseCar(dataDir, o.Car);
            string? car = o.Car is null ? null : CarTable.DisplayNameOf(o.Car);
            var levels = AutoplaySession.LevelsOfTheCity(dataDir);
            bool all = string.Equals(o.Autoplay, "all", StringComparison.Ordinal);
            if (levels.Count == 0 || (!all && !levels.Contains(o.Autoplay!, StringComparer.Ordinal)))
            {
                Console.Error.WriteLine(levels.Count == 0 ? $"stopmark: the scene '{SceneNames.MainScene}' has no levels to play"
                    : $"stopmark: there is no level '{o.Autoplay}'; the levels are: {string.Join(", ", levels)}");
                return CommandLine.UsageExitCode;
            }
            IReadOnlyList<string> tour = all ? levels : [o.Autoplay!];
            return RunDesktop(o with { DataDir = dataDir, Level = tour[0] }, null, tour, null, car);
        }
        finally
        {
            if (throwaway is not null) Directory.Delete(throwaway, recursive: true);
        }
    }

    /// <summary>Reads and checks a play script before anything starts, so a wrong line is reported at once.</summary>
    private static bool TryReadPlayScript(string path, out PlayScriptRunner? runner, out int exitCode)
    {
        runner = null;
        exitCode = 0;
        if (!PlayScriptFile.TryRead(path, out var text, out var refused))
        {
            Console.Error.WriteLine("stopmark: " + refused);
            exitCode = CommandLine.UsageExitCode;
            return false;
        }
        var script = PlayScript.Parse(text, path, out var errors);
        if (script is null)
        {
            foreach (var e in errors) Console.Error.WriteLine("stopmark: " + e);
            exitCode = PlayScriptRunner.FailedExitCode;
            return false;
        }
        runner = new PlayScriptRunner(script, Console.WriteLine);
        return true;
    }

    /// <summary>Everything both hosts share, after the engine has its final loop: assets, the save, the scenes.</summary>
    /// <param name="o">The command line.</param>
    /// <param name="crashes">Writes a report when the game stops on an error; null where nothing watches.</param>
    /// <param name="exitCode">Set when it fails.</param>
    /// <param name="frameTime">Seconds per frame when the host's frames are fixed; 0 when they follow the clock.</param>
    /// <param name="keeper">Keeps the runs played; null until the save is open.</param>
    private static bool Prepare(CommandLineOptions o, CrashGuard? crashes, out int exitCode, float frameTime, out RunKeeper? keeper)
    {
        exitCode = 0;
        keeper = null;
        var store = Prefs.Open(DataDirectory.Resolve(o.DataDir));
        crashes?.Watch(store);
        EngineLoop.Current.AddSystem(new AutoSaver());
        _ = Game.Data.Database.Instance; // a fresh save gets its first-run defaults now; the store writes them at once
        var scenes = EngineLoop.Current.Scenes;
        QualitySettings.SetQualityLevel(o.Quality ?? Prefs.GetInt("QualityLevel"));
        BuildList.Install(scenes);
        // Every mission run is kept: the last and the best of each level, and the next one in --record's file.
        keeper = RunKeeper.Watch(scenes, frameTime);
        keeper.RecordPath = o.RecordPath;
        LoadErrorNotice.Watch(scenes);
        LoadErrorNotice.ShowSaveProblem(Prefs.Store);
        CrashNotice.ShowNew(Prefs.Store);
        scenes.AddToBuild(ShowcaseScene.Name, new CodeSceneSource(ShowcaseScene.Build));
        var scene = o.Scene;
        if (o.Level is not null)
        {
            scene = BuildList.SceneForLevel(o.Level);
            if (scenes.GetEntry(scene) is null)
            {
                Console.Error.WriteLine($"stopmark: level '{o.Level}' plays in the scene '{scene}', which this build does not have");
                exitCode = CommandLine.UsageExitCode;
                return false;
            }
            Prefs.SetString(BuildList.LoadingLevelKey, o.Level);
        }
        if (scene is null)
        {
            scenes.LoadScene(0);
            return true;
        }
        if (scenes.GetEntry(scene) is null)
        {
            Console.Error.WriteLine($"stopmark: there is no scene '{scene}'; the scenes are: " +
                                    string.Join(", ", scenes.BuildList.Select(e => "'" + e.Name + "'")));
            exitCode = CommandLine.UsageExitCode;
            return false;
        }
        scenes.LoadScene(scene);
        return true;
    }

    private static int RunDesktop(CommandLineOptions o, PlayScriptRunner? play, IReadOnlyList<string>? tour, CrashGuard? crashes, string? car = null)
    {
        bool shooting = o.ScreenshotPath is not null || play is not null;
        if (!Prepare(o, crashes, out int code, shooting ? PlayScript.FrameTime : 0f, out var keeper)) return code;
        if (tour is not null) AutoplayTour.Begin(tour, r => Console.WriteLine((r with { Car = car }).ToJson()));
        // A play script, like a screenshot, wants the same window and the same game time on every run.
        WindowPlacement? placement = null;
        if (shooting || o.Fullscreen is not null || o.Width is not null)
        {
            var remembered = shooting ? WindowPlacement.Default : WindowPlacement.Load();
            placement = remembered with
            {
                Width = o.Width ?? remembered.Width,
                Height = o.Height ?? remembered.Height,
                Fullscreen = o.Fullscreen ?? (!shooting && remembered.Fullscreen),
            };
        }
        var host = new DesktopHost(new DesktopHostOptions
        {
            Placement = placement,
            RememberPlacement = !shooting,
            Frames = o.Frames ?? (o.ScreenshotPath is not null ? 30 : 0),
            ScreenshotPath = o.ScreenshotPath,
            WaitForSceneLoads = shooting,
            FixedFrameTime = shooting ? PlayScript.FrameTime : null,
            // The bot drives on while its watcher looks at another window.
            TrackFocus = tour is null,
            // A quality forced on the command line is not measured over.
            MeasureFrames = o.Quality is null,
            Play = play,
        });
        int exit = host.Run();
        keeper?.Finish();
        return exit;
    }

    private static int RunHeadless(CommandLineOptions o, PlayScriptRunner? play, CrashGuard crashes)
    {
        using var host = new HeadlessHost(PlayScript.FrameTime);
        if (!Prepare(o, crashes, out int code, host.FrameTime, out var keeper)) return code;
        using var quit = new QuitWatch();
        int frames = 0;
        int result = 0;
        if (play is not null)
        {
            // As fast as the machine goes: a script counts frames, not seconds of the clock on the wall.
            while (!quit.Requested && play.BeforeFrame())
            {
                host.Frame();
                frames++;
                play.AfterFrame(null);
            }
            result = play.ExitCode;
        }
        else if (o.Frames is int n)
        {
            while (frames < n && !quit.Requested) { host.Frame(); frames++; }
        }
        else
        {
            // Until the game quits, at the pace of real time.
            var clock = System.Diagnostics.Stopwatch.StartNew();
            while (!quit.Requested)
            {
                host.Frame();
                frames++;
                var ahead = TimeSpan.FromSeconds(frames * host.FrameTime) - clock.Elapsed;
                if (ahead > TimeSpan.Zero) Thread.Sleep(ahead);
            }
        }
        int objects = 0;
        host.Loop.Scenes.ForEachObject(_ => objects++);
        Console.WriteLine($"ran {frames} frames ({frames * host.FrameTime:0.00} s of game time); scene '{host.Loop.Scenes.ActiveScene.Name}', {objects} objects");
        Prefs.SaveIfDirty();
        keeper?.Finish();
        return result;
    }
}
