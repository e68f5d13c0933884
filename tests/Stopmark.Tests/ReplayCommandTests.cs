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
        if (kind == "text") File.WriteAllText(path, "hello");
        if (kind == "huge")
        {
            using var f = File.Create(path);
            f.SetLength(Stopmark.Game.Replays.RunFile.MaxFileBytes + 1L);
        }
        var run = ProgramRun.Run("--headless", "--replay", path);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains($"cannot replay '{path}': {fault}", run.Errors, StringComparison.Ordinal);
        Assert.Equal("", run.Output);
    }

    [Fact]
    public void ARecordedRunOfAnotherVersionIsRefused()
    {
        using var folder = new TempFolder();
        string path = Path.Combine(folder.Path, "1.run");
        var recorded = ProgramRun.Run("--headless", "--autoplay", "1", "--record", path, "--data-dir", Path.Combine(folder.Path, "save"));
        Assert.Equal(0, recorded.ExitCode);
        Assert.True(Stopmark.Game.Replays.RunFile.TryRead(path, out var run, out var fault), fault);
        Assert.True(Stopmark.Game.Replays.RunFile.TryWrite(path, run! with { GameVersion = "0.9.0" }, out fault), fault);

        var replayed = ProgramRun.Run("--headless", "--replay", path);
        Assert.Equal(2, replayed.ExitCode);
        Assert.Contains($"cannot replay '{path}': it was recorded by version 0.9.0 of the game", replayed.Errors, StringComparison.Ordinal);
    }
}
