/*
 * Runs the game's command line inside the test process and checks what `--replay` accepts and
 * refuses. Each test works in a TempFolder of its own and goes through ProgramRun, which swaps the
 * console writers while Program.Main runs; the class therefore belongs to the ProcessWide
 * collection, which never runs beside other tests. One test feeds in files that cannot be played,
 * one plays level 1 twice by script and follows the kept best and last runs, and one changes the
 * version stored in a valid run.
 */
using Stopmark.Tests.Support;

namespace Stopmark.Tests;

/// <summary>--replay refuses a file it cannot play with exit 2 and a message naming the file and the fault.</summary>
[Collection(ProcessWide.Name)]
public class ReplayCommandTests
{
    [Theory]
    [InlineData("missing", "the file does not exist")]
    [InlineData("text", "it is not a run file of this game")]
    [InlineData("huge", "it is larger than 8 MiB")]
    public void AFileThatCannotBePlayedExitsWithTwoNamingTheFileAndTheFault(string kind, string fault)
    {
        using var folder = new TempFolder();
        string path = Path.Combine(folder.Path, "my run.run");
        // "missing" matches neither branch, so no file is created and the path leads nowhere.
        if (kind == "text") File.WriteAllText(path, "hello");
        if (kind == "huge")
        {
            using var f = File.Create(path);
            // Setting the length gives a file one byte over the limit without writing its
            // contents, so the case sits just past the boundary.
            f.SetLength(Stopmark.Game.Replays.RunFile.MaxFileBytes + 1L);
        }
        var run = ProgramRun.Run("--headless", "--replay", path);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains($"cannot replay '{path}': {fault}", run.Errors, StringComparison.Ordinal);
        // A refusal must leave standard output empty, because a successful replay prints its
        // result line there.
        Assert.Equal("", run.Output);
    }

    // A fresh save greets the player and gives the day's reward first.
    private static string LevelOneScript(float waitBeforeDriving, bool fresh) => $"""
        wait 3
        {(fresh ? "click LET'S DRIVE\nwait 0.5\nclick COLLECT\nwait 0.3" : "")}
        click PLAY
        wait 1.5
        click Level1
        wait {(2.7f + waitBeforeDriving).ToString(System.Globalization.CultureInfo.InvariantCulture)}
        key W 3.2
        wait 6
        expect LEVEL COMPLETE
        quit
        """;

    [Fact]
    public void APlayersRunIsKeptAsTheLevelsLastAndBestAndReplaysToTheSameLine()
    {
        using var folder = new TempFolder();
        string save = Path.Combine(folder.Path, "save");
        string script = Path.Combine(folder.Path, "level1.play");
        string record = Path.Combine(folder.Path, "mine.run");
        File.WriteAllText(script, LevelOneScript(0f, fresh: true));
        Assert.Equal(0, ProgramRun.Run("--headless", "--play", script, "--record", record, "--data-dir", save).ExitCode);
        // After the first win in a new save, the best and the last run must both match the
        // `--record` file byte for byte.
        string best = Stopmark.Game.Replays.RunKeeper.PathOf(save, "1", best: true);
        string last = Stopmark.Game.Replays.RunKeeper.PathOf(save, "1", best: false);
        Assert.Equal(File.ReadAllBytes(record), File.ReadAllBytes(best));
        Assert.Equal(File.ReadAllBytes(record), File.ReadAllBytes(last));

        var replayed = ProgramRun.Run("--headless", "--replay", last);
        Assert.Equal(0, replayed.ExitCode);
        Assert.True(Stopmark.Game.Replays.RunFile.TryRead(last, out var run, out var fault), fault);
        Assert.Equal(run!.Result, replayed.Output.Trim());
        Assert.StartsWith("{\"level\":\"1\",\"result\":\"won\"", run.Result, StringComparison.Ordinal);

        // A slower win is the last run, not the best.
        File.WriteAllText(script, LevelOneScript(2f, fresh: false));
        // Without `--record` this time, the record file still holds the first run and can be
        // compared with the best below.
        Assert.Equal(0, ProgramRun.Run("--headless", "--play", script, "--data-dir", save).ExitCode);
        Assert.Equal(File.ReadAllBytes(record), File.ReadAllBytes(best));
        Assert.True(Stopmark.Game.Replays.RunFile.TryRead(last, out var slower, out fault), fault);
        // The second script waits two seconds longer before driving; asking for only one second
        // more leaves room for small differences in the finish.
        Assert.True(slower!.Seconds > run.Seconds + 1f, $"{slower.Seconds} s after {run.Seconds} s");
    }

    [Fact]
    public void ARecordedRunOfAnotherVersionIsRefused()
    {
        using var folder = new TempFolder();
        string path = Path.Combine(folder.Path, "1.run");
        var recorded = ProgramRun.Run("--headless", "--autoplay", "1", "--record", path, "--data-dir", Path.Combine(folder.Path, "save"));
        Assert.Equal(0, recorded.ExitCode);
        Assert.True(Stopmark.Game.Replays.RunFile.TryRead(path, out var run, out var fault), fault);
        // Only the version changes and the file is written back through RunFile, so it stays
        // readable and the version is the one reason left to refuse it.
        Assert.True(Stopmark.Game.Replays.RunFile.TryWrite(path, run! with { GameVersion = "0.9.0" }, out fault), fault);

        var replayed = ProgramRun.Run("--headless", "--replay", path);
        Assert.Equal(2, replayed.ExitCode);
        Assert.Contains($"cannot replay '{path}': it was recorded by version 0.9.0 of the game", replayed.Errors, StringComparison.Ordinal);
    }
}
