using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json;
using Stopmark.Game.Tables;

namespace Stopmark.Desktop.Tests.Smoke;

/// <summary>A headless game running until it is stopped from outside: what it saved must be on disk and whole.</summary>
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
        using var data = new Folder();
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
        using var data = new Folder();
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
        using var data = new Folder();
        var script = System.IO.Path.Combine(data.Path, "sensor.play");
        // Headless, a script runs as fast as the machine goes: forty hours of game time keep it busy for minutes.
        File.WriteAllText(script, "wait 0.5\nclick Sensor\n" + string.Concat(Enumerable.Repeat("wait 3600\n", 40)));
        using var game = GameProcess.Running.Start(new Dictionary<string, string?>(),
            "--headless", "--scene", SceneNames.Drive, "--play", script, "--data-dir", System.IO.Path.Combine(data.Path, "save"));
        var save = System.IO.Path.Combine(data.Path, "save", "settings.json");
        var clock = Stopwatch.StartNew();
        while (ReadInt(save, "Sensor") != 0)
        {
            Assert.False(game.Process.HasExited, "the game ended early:\n" + game.Output);
            Assert.True(clock.Elapsed < Patience, $"the sensor switched off was not saved within {Patience.TotalSeconds:0} s:\n{game.Output}");
            Thread.Sleep(20);
        }
        Assert.False(game.Process.HasExited, "the game ended before it was killed:\n" + game.Output);

        Assert.Equal(0, kill(game.Process.Id, SigKill));
        Assert.True(game.Process.WaitForExit(Patience));
        Assert.Equal(0, ReadInt(save, "Sensor"));
        Assert.Equal(1, ReadInt(save, "DatabaseCreated"));
    }

    /// <summary>The stored integer under <paramref name="key"/>, or null while the file is missing or lacks it.</summary>
    private static int? ReadInt(string file, string key)
    {
        if (!File.Exists(file)) return null;
        using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
        foreach (var e in doc.RootElement.GetProperty("entries").EnumerateArray())
            if (e.GetProperty("key").GetString() == key) return e.GetProperty("int").GetInt32();
        return null;
    }

    private static GameProcess.Running StartHeadless(string dataDir) =>
        GameProcess.Running.Start(new Dictionary<string, string?>(), "--headless", "--data-dir", dataDir);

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

    private static void AssertFirstRunSave(Folder data)
    {
        Assert.False(File.Exists(data.SaveFile + ".tmp"), "a temporary file was left");
        using var doc = JsonDocument.Parse(File.ReadAllBytes(data.SaveFile));
        var entries = doc.RootElement.GetProperty("entries").EnumerateArray()
            .ToDictionary(e => e.GetProperty("key").GetString()!, e => e.Clone(), StringComparer.Ordinal);
        Assert.Equal(1, entries["DatabaseCreated"].GetProperty("int").GetInt32());
        Assert.Equal(2000, entries["Gold"].GetProperty("int").GetInt32());
    }

    private sealed class Folder : IDisposable
    {
        public string Path { get; } = Directory.CreateTempSubdirectory("stopmark-killed-").FullName;
        public string SaveFile => System.IO.Path.Combine(Path, "settings.json");
        public void Dispose() => Directory.Delete(Path, recursive: true);
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int kill(int pid, int signal);
}
