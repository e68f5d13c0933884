/*
 * Runs up to three game processes in turn on one data folder to check who may save there. The
 * first copy must have written its save before the second starts, or the two would race for the
 * folder. The second is then watched and ended, the first is killed, and a third has to save
 * without the warning. WaitFor polls for each awaited state and fails early if the game ends.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Stopmark.Desktop.Tests.Support;

namespace Stopmark.Desktop.Tests.Smoke;

/// <summary>Two headless games on one save folder: the second says so and writes nothing; a killed first frees it.</summary>
[Collection(ProcessWide.Name)]
public partial class SecondCopyTests
{
    private const int SigKill = 9;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    [Fact]
    public void ASecondCopyPlaysWithoutSavingAndAKilledFirstCopyLeavesTheSaveFree()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var data = new TempFolder("stopmark-twice-");
        using var first = Start(data.Path);
        WaitFor(first, () => File.Exists(data.SaveFile), "the first copy's save");
        var saved = File.ReadAllBytes(data.SaveFile);

        // The inner block ends the second copy before the save is compared, so it can write
        // nothing afterwards.
        using (var second = Start(data.Path))
        {
            WaitFor(second, () => second.Output.Contains("already running", StringComparison.Ordinal), "the second copy's warning");
            Assert.Contains(data.Path, second.Output);
            Thread.Sleep(1500); // time for an autosave, had it been allowed
            Assert.False(second.Process.HasExited, "the second copy quit:\n" + second.Output);
        }
        Assert.Equal(saved, File.ReadAllBytes(data.SaveFile));

        // SIGKILL cannot be caught, so the first copy gets no chance to give up the folder by its
        // own code.
        Assert.Equal(0, kill(first.Process.Id, SigKill));
        Assert.True(first.Process.WaitForExit(Patience));
        // With the old save gone, a file found here later can only have been written after the
        // kill.
        File.Delete(data.SaveFile);
        using var third = Start(data.Path);
        WaitFor(third, () => File.Exists(data.SaveFile), "a save by the copy started after the first was killed");
        Assert.DoesNotContain("already running", third.Output);
    }

    private static GameProcess.Running Start(string dataDir) =>
        GameProcess.Running.Start(new Dictionary<string, string?>(), "--headless", "--verbose", "--data-dir", dataDir);

    private static void WaitFor(GameProcess.Running game, Func<bool> done, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            Assert.False(game.Process.HasExited, "the game ended early:\n" + game.Output);
            Assert.True(clock.Elapsed < Patience, $"no {what} within {Patience.TotalSeconds:0} s:\n{game.Output}");
            Thread.Sleep(20);
        }
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int kill(int pid, int signal);
}
