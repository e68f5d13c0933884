using Stopmark.Desktop.Tests.Support;

namespace Stopmark.Desktop.Tests.Smoke;

/// <summary>
/// tests/scripts/level-flow.play run headless in the built game (verbose, for the notes it counts): a level won, the next one paused, restarted, lost,
/// continued, lost and skipped, and the main menu again, all through the game's own buttons.
/// </summary>
public sealed class LevelFlowScriptTests : IDisposable
{
    private readonly TempFolder dir = new("stopmark-flow-");

    public void Dispose() => dir.Dispose();

    [Fact]
    public void ThePlayerRoadThroughTheLevelFlowPlaysToTheMainMenu()
    {
        var run = GameProcess.Run("", TimeSpan.FromMinutes(2), "--headless", "--verbose", "--play", Checkout.PlayScript("level-flow.play"), "--data-dir", dir.File("data"));
        Assert.True(run.ExitCode == 0, $"the game exited with {run.ExitCode}:\n{run.Output}");
        var lines = run.Output.Split('\n').Select(l => l.TrimEnd()).ToList();
        Assert.Equal(2, lines.Count(l => l == "kazandın"));   // level 1 won, level 2 skipped
        Assert.Equal(2, lines.Count(l => l == "kaybettin"));  // level 2 lost twice on time
        Assert.Contains("### Level Skipping ###", lines);
        Assert.DoesNotContain("Interstitial shown", lines);  // a fresh save's first minutes show none
        Assert.Contains(lines, l => l.StartsWith("ran ", StringComparison.Ordinal) && l.Contains("scene '0-MENU'", StringComparison.Ordinal));
    }
}
