using System.Diagnostics;
using System.Runtime.InteropServices;
using Stopmark.Desktop.Tests.Support;
using Stopmark.Game.Tables;

namespace Stopmark.Desktop.Tests.Smoke;

/// <summary>A headless game running until it is stopped from outside: what it saved must be on disk and whole.</summary>
[Collection(ProcessWide.Name)]
public partial class KilledGameSaveTests
{
    private const int SigHup = 1, SigInt = 2, SigKill = 9, SigTerm = 15;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    public static TheoryData<int, string> Signals => new()
    {
        { SigTerm, "SIGTERM" },
        { SigHup, "SIGHUP" },
        { SigInt, "SIGINT" },
    };

    [Theory]
    [MemberData(nameof(Signals))]
    public void ASignalSavesAndQuitsCleanly(int signal, string name)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var data = new TempFolder("stopmark-killed-");
        using var game = StartHeadless(data.Path);
        WaitForSave(game, data.SaveFile);

        Assert.Equal(0, kill(game.Process.Id, signal));
        Assert.True(game.Process.WaitForExit(Patience), "the game did not quit on " + name + ":\n" + game.Output);
        game.Process.WaitForExit(); // and its last lines of output are read
        Assert.True(game.Process.ExitCode == 0, $"exit {game.Process.ExitCode} on {name}:\n{game.Output}");
        Assert.Contains($"{name}: saving and quitting", game.Output);
        Assert.Contains("ran ", game.Output);
        AssertFirstRunSave(data);
    }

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
        GameProcess.Running.Start(new Dictionary<string, string?>(), "--headless", "--verbose", "--data-dir", dataDir);

    /// <summary>Waits (bounded) for the game to have written its save while it keeps running.</summary>
    private static void WaitForSave(GameProcess.Running game, string file)
    {
        var clock = Stopwatch.StartNew();
        while (!File.Exists(file))
        {
            Assert.False(game.Process.HasExited, "the game ended early:\n" + game.Output);
            Assert.True(clock.Elapsed < Patience, $"no save within {Patience.TotalSeconds:0} s of play:\n{game.Output}");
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
