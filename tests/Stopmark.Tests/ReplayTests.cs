using System.Numerics;
using Stopmark.Game.Replays;
using Stopmark.Tests.Support;

namespace Stopmark.Tests;

/// <summary>A run is its inputs: played again from its file, it ends the same way with the car where it was.</summary>
public class ReplayTests
{
    private const float Millimetre = 0.001f;

    [Theory]
    [InlineData("1", 60)] // a single kerbside stop
    [InlineData("17", 60)] // two stops across the district
    [InlineData("45", 60)] // three stops, parking between others
    [InlineData("FunMap1", 60)] // stops drawn at random, one after another
    // Played in a window at 144 frames a second, watched again at one frame a physics step.
    [InlineData("17", 144)]
    [InlineData("FunMap1", 144)]
    public void ARecordedRunPlayedAgainEndsTheSameWithTheCarWithinAMillimetre(string level, int framesPerSecond)
    {
        using var save = new TempFolder();
        var (result, recorded) = RunCapture.PlayRecorded(level, save.Path, 1f / framesPerSecond);
        var run = framesPerSecond == 60 ? recorded : recorded! with { FrameTime = 0f };
        Assert.NotNull(result);
        Assert.True(result.Won, result.ToJson());
        Assert.True(run!.Steps > 60, $"{run.Steps} steps recorded");

        // Through the file, as a player's replay would be.
        string path = Path.Combine(save.Path, level + RunFile.Extension);
        Assert.True(RunFile.TryWrite(path, run, out var fault), fault);
        Assert.True(RunFile.TryRead(path, out var read, out fault), fault);
        Assert.Null(RunReplay.Refusal(read!));

        using var scratch = new TempFolder();
        using var replay = new RunReplay(read!, Path.Combine(scratch.Path, "save"));
        var again = replay.RunToEnd();
        Assert.NotNull(again);
        Assert.Equal(run.Result, again.ToJson());
        var end = replay.CarPosition;
        Assert.NotNull(end);
        Assert.True(Vector3.Distance(end.Value, run.EndPosition) < Millimetre, $"the car ended at {end}, the run left it at {run.EndPosition}");
    }

    [Fact]
    public void ARunRecordedByTheGameReplaysInAnotherProcessToTheSameLine()
    {
        using var folder = new TempFolder();
        string path = Path.Combine(folder.Path, "3.run");
        var timeout = TimeSpan.FromMinutes(3);
        var recorded = GameExecutable.Run(timeout, "--headless", "--autoplay", "3", "--record", path, "--data-dir", Path.Combine(folder.Path, "save"));
        Assert.True(recorded.ExitCode == 0, recorded.Output + recorded.Errors);
        Assert.True(new FileInfo(path).Length is > 0 and < 50 * 1024);

        var replayed = GameExecutable.Run(timeout, "--headless", "--replay", path, "--verbose");
        Assert.True(replayed.ExitCode == 0, replayed.Output + replayed.Errors);
        Assert.Equal(recorded.Output.Trim(), LastLine(replayed.Output));
        Assert.Contains("the car ended 0 mm from where the run left it", replayed.Errors, StringComparison.Ordinal);
    }

    private static string LastLine(string output) => output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
        .Last(l => l.StartsWith('{'));
}
