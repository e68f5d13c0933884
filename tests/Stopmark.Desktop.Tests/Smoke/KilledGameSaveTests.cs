using System.Diagnostics;
using System.Runtime.InteropServices;
using Stopmark.Desktop.Tests.Support;
using Stopmark.Game.Tables;

namespace Stopmark.Desktop.Tests.Smoke;

/// <summary>A game running until it is stopped from outside: what it saved must be on disk and whole.</summary>
[Collection(ProcessWide.Name)]
public partial class KilledGameSaveTests
{
    private const int SigHup = 1, SigInt = 2, SigKill = 9, SigTerm = 15;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    /// <summary>The loops a signal can meet: the game waiting in its menu, the bot, a play script, the window, the render benchmark.</summary>
    public enum Mode { Headless, HeadlessAutoplay, PlayScript, Window, RenderBenchmark }

    public static TheoryData<Mode, int, string> Signals()
    {
        var data = new TheoryData<Mode, int, string>();
        foreach (var mode in Enum.GetValues<Mode>())
        {
            data.Add(mode, SigTerm, "SIGTERM");
            data.Add(mode, SigHup, "SIGHUP");
            data.Add(mode, SigInt, "SIGINT");
        }
        return data;
    }

    /// <summary>
    /// Whatever loop runs, a signal ends it, what the game had is on disk and whole, and the exit status is the one a
    /// shell gives a process that a signal ended (128 + the signal's number). The time bound only guards a hang.
    /// </summary>
    [Theory]
    [MemberData(nameof(Signals))]
    public void ASignalSavesAndQuitsCleanly(Mode mode, int signal, string name)
    {
        if (!OperatingSystem.IsLinux()) return;
        bool windowed = mode is Mode.Window or Mode.RenderBenchmark;
        if (windowed && VirtualDisplay.WhyUnavailable() is not null) return;
        using var data = new TempFolder("stopmark-signal-");
        using var display = windowed ? VirtualDisplay.Open() : null;
        using var game = Start(mode, data, display?.Name);
        // The benchmark keeps no save: it is stopped once it measures.
        if (mode == Mode.RenderBenchmark) WaitFor(game, () => game.Output.Contains("renderer:", StringComparison.Ordinal), "no benchmark started");
        else WaitForSave(game, data.SaveFile);
        // The bot is stopped among its levels, once it has won one.
        if (mode == Mode.HeadlessAutoplay) WaitFor(game, () => game.Output.Contains("{\"level\":", StringComparison.Ordinal), "no level played");

        var clock = Stopwatch.StartNew();
        Assert.Equal(0, kill(game.Process.Id, signal));
        Assert.True(game.Process.WaitForExit(Patience), $"the game did not quit on {name} in {mode}:\n{game.Output}");
        var quitIn = clock.Elapsed;
        game.Process.WaitForExit(); // and its last lines of output are read
        Assert.True(game.Process.ExitCode == 128 + signal, $"exit {game.Process.ExitCode} on {name} in {mode} ({quitIn.TotalSeconds:0.0} s):\n{game.Output}");
        Assert.Contains($"{name}: saving and quitting", game.Output);
        Assert.False(File.Exists(data.TempFile), "a temporary file was left");
        if (mode == Mode.RenderBenchmark) return;
        var saved = SavedSettings.Ints(data.SaveFile);
        Assert.Equal(1, saved["DatabaseCreated"]);
        if (mode == Mode.HeadlessAutoplay)
        {
            // Stopped among the levels, with every level it reported won unlocked on disk.
            int won = game.Output.Split('\n').Count(l => l.StartsWith("{\"level\":", StringComparison.Ordinal));
            Assert.InRange(won, 1, LevelsInTheCity - 1);
            Assert.True(saved["Levels_count"] >= won + 1, $"{won} levels won, {saved["Levels_count"]} unlocked in the save:\n{game.Output}");
        }
        // A script plays on fast enough to be paid a daily reward; the menu and the window keep the first-run gold.
        else if (mode != Mode.PlayScript)
        {
            Assert.Equal(2000, saved["Gold"]);
        }
        if (mode == Mode.Headless) Assert.Contains("ran ", game.Output);
    }

    private static GameProcess.Running Start(Mode mode, TempFolder data, string? display)
    {
        var environment = new Dictionary<string, string?>();
        switch (mode)
        {
            case Mode.HeadlessAutoplay:
                return GameProcess.Running.StartHearingSignals(environment, "--headless", "--autoplay", "all", "--data-dir", data.Path);
            case Mode.PlayScript:
                var script = data.File("long.play");
                // Headless, a script runs as fast as the machine goes: forty hours of game time keep it busy for minutes.
                File.WriteAllText(script, string.Concat(Enumerable.Repeat("wait 3600\n", 40)));
                return GameProcess.Running.StartHearingSignals(environment, "--headless", "--play", script, "--data-dir", data.Path);
            case Mode.Window:
                environment["DISPLAY"] = display;
                return GameProcess.Running.StartHearingSignals(environment, "--windowed", "--size", "800x600", "--data-dir", data.Path);
            case Mode.RenderBenchmark:
                environment["DISPLAY"] = display;
                return GameProcess.Running.StartHearingSignals(environment, "--bench-render", "--data-dir", data.Path);
            default:
                return StartHeadless(data.Path);
        }
    }

    /// <summary>How many levels the bot plays in --autoplay all: the level table and the fun maps.</summary>
    private static readonly int LevelsInTheCity = LevelTable.All.Count + FunMapTable.All.Count;

    [Fact]
    public void AKilledGameHasItsFirstRunSaveOnDisk()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var data = new TempFolder("stopmark-killed-");
        using var game = StartHeadless(data.Path);
        WaitForSave(game, data.SaveFile);

        Assert.Equal(0, kill(game.Process.Id, SigKill));
        Assert.True(game.Process.WaitForExit(Patience));
        AssertFirstRunSave(data);
    }

    [Fact]
    public void AChangeMadeInPlayIsOnDiskWhenTheGameIsKilled()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var data = new TempFolder("stopmark-killed-");
        var script = data.File("sensor.play");
        // Headless, a script runs as fast as the machine goes: forty hours of game time keep it busy for minutes.
        File.WriteAllText(script, "wait 0.5\nclick Sensor\n" + string.Concat(Enumerable.Repeat("wait 3600\n", 40)));
        using var game = GameProcess.Running.Start(new Dictionary<string, string?>(),
            "--headless", "--scene", SceneNames.Drive, "--play", script, "--data-dir", data.File("save"));
        var save = data.File(Path.Combine("save", "settings.json"));
        var clock = Stopwatch.StartNew();
        while (SavedSettings.Int(save, "Sensor") != 0)
        {
            Assert.False(game.Process.HasExited, "the game ended early:\n" + game.Output);
            Assert.True(clock.Elapsed < Patience, $"the sensor switched off was not saved within {Patience.TotalSeconds:0} s:\n{game.Output}");
            Thread.Sleep(20);
        }
        Assert.False(game.Process.HasExited, "the game ended before it was killed:\n" + game.Output);

        Assert.Equal(0, kill(game.Process.Id, SigKill));
        Assert.True(game.Process.WaitForExit(Patience));
        Assert.Equal(0, SavedSettings.Int(save, "Sensor"));
        Assert.Equal(1, SavedSettings.Int(save, "DatabaseCreated"));
    }

    private static GameProcess.Running StartHeadless(string dataDir) =>
        GameProcess.Running.StartHearingSignals(new Dictionary<string, string?>(), "--headless", "--verbose", "--data-dir", dataDir);

    /// <summary>Waits (bounded) for the game to have written its save while it keeps running.</summary>
    private static void WaitForSave(GameProcess.Running game, string file) => WaitFor(game, () => File.Exists(file), "no save");

    /// <summary>Waits (bounded) for <paramref name="done"/> while the game keeps running.</summary>
    private static void WaitFor(GameProcess.Running game, Func<bool> done, string failure)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            Assert.False(game.Process.HasExited, "the game ended early:\n" + game.Output);
            Assert.True(clock.Elapsed < Patience, $"{failure} within {Patience.TotalSeconds:0} s of play:\n{game.Output}");
            Thread.Sleep(20);
        }
        Assert.False(game.Process.HasExited, "the game ended early:\n" + game.Output);
    }

    private static void AssertFirstRunSave(TempFolder data)
    {
        Assert.False(File.Exists(data.TempFile), "a temporary file was left");
        var saved = SavedSettings.Ints(data.SaveFile);
        Assert.Equal(1, saved["DatabaseCreated"]);
        Assert.Equal(2000, saved["Gold"]);
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int kill(int pid, int signal);
}
