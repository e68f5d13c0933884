using Stopmark.Desktop.Tests.Support;

namespace Stopmark.Desktop.Tests.Smoke;

/// <summary>The built game run with --play, headless and in a window, through the real splash, menu and drive lot.</summary>
public sealed class PlayScriptRunTests : IDisposable
{
    // Every click can only succeed in the scene the previous steps should have reached.
    private const string MenuRoundTrip = """
        # the splash hands over to the menu after 2 s
        wait 2.5
        click LET'S DRIVE    # the welcome of a fresh game
        wait 0.5
        click COLLECT        # the first day's reward
        wait 0.3
        click FREE DRIVE
        wait 1
        key Esc 0.1          # back to the menu by keyboard
        wait 1
        click free drive     # labels match in any case
        wait 1
        click MENU (Esc)     # the drive lot's own button
        wait 1
        click Quit
        wait 0.5
        click Leave          # the quit question's own button
        wait 5               # never reached: the game has quit
        """;

    private readonly TempFolder dir = new("stopmark-play-");

    public void Dispose() => dir.Dispose();

    [Fact]
    public void HeadlessRunClicksThroughTheMenuAndPlaysTheSameEveryTime()
    {
        var script = Write("round-trip.play", MenuRoundTrip);
        var first = Headless(script, "first");
        var second = Headless(script, "second");
        Assert.True(first.ExitCode == 0, $"the game exited with {first.ExitCode}:\n{first.Output}");
        var report = Assert.Single(first.Output.Split('\n'), l => l.StartsWith("ran ", StringComparison.Ordinal)).TrimEnd();
        // 7.9 s of waits and key (474 frames), 3 frames a click; the quit question's Leave reaches the host and ends the run there.
        Assert.StartsWith("ran 495 frames", report, StringComparison.Ordinal);
        Assert.Contains("scene '0-MENU', ", report, StringComparison.Ordinal);
        Assert.Contains(report, second.Output, StringComparison.Ordinal);
    }

    public static TheoryData<string, string> Failing => new()
    {
        { "wait 2.5\nclick Nowhere\nquit", ":2: click Nowhere: there is no button named or labelled 'Nowhere'; the buttons shown are 'PLAY', 'GARAGE', " },
        { "wait 1\nkey Hyper 1", ":2: key Hyper 1: there is no key 'Hyper'" },
    };

    [Theory]
    [MemberData(nameof(Failing))]
    public void AStepThatCannotBeDoneExitsWithThreeNamingTheLine(string text, string message)
    {
        var script = Write("failing.play", text);
        var run = Headless(script, "data");
        Assert.True(run.ExitCode == 3, $"the game exited with {run.ExitCode}:\n{run.Output}");
        Assert.Contains("stopmark: " + script + message, run.Output, StringComparison.Ordinal);
    }

    [DisplayFact]
    public void WindowRunTakesTheShotsTheScriptAsksFor()
    {
        using var display = VirtualDisplay.Open();
        var drive = dir.File("drive.png");
        var menu = dir.File("menu.png");
        var script = Write("shots.play", $"""
            wait 2.5
            click LET'S DRIVE
            wait 0.5
            click COLLECT
            wait 0.3
            click FREE DRIVE
            wait 1
            key Up 1
            shot {drive}
            key Escape 0.1
            wait 1
            shot {menu}
            quit
            """);
        var run = GameProcess.Run(display.Name, TimeSpan.FromMinutes(2), "--play", script, "--data-dir", dir.File("data"));
        Assert.True(run.ExitCode == 0, $"the game exited with {run.ExitCode}:\n{run.Output}");
        Assert.Contains("played 13 of 13 steps", run.Output, StringComparison.Ordinal);
        var driving = PngColours.Of(drive);
        var inMenu = PngColours.Of(menu);
        Assert.True(driving.Count >= 200 && inMenu.Count >= 200, $"flat shots: {driving.Count} and {inMenu.Count} colours");
        Assert.NotEqual(driving, inMenu);
    }

    private string Write(string name, string text)
    {
        var file = dir.File(name);
        File.WriteAllText(file, text);
        return file;
    }

    private GameProcess.Result Headless(string script, string data) =>
        GameProcess.Run("", TimeSpan.FromMinutes(1), "--headless", "--play", script, "--data-dir", dir.File(data));
}
