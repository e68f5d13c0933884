/*
 * Starts the built game where no X display can be opened, once for each row of Displays, and
 * checks both the exit status and the printed reason. A row holds the DISPLAY value, the reason
 * expected in the message and the argument that picks the window or the render benchmark.
 */
using Stopmark.Desktop.Tests.Support;

namespace Stopmark.Desktop.Tests.Smoke;

public class NoDisplayTests
{
    // The game's window, and the render benchmark's.
    public static TheoryData<string?, string, string> Displays => new()
    {
        { null, "DISPLAY is not set", "--windowed" },
        { "", "DISPLAY is not set", "--windowed" },
        { ":187", "the X display \":187\" cannot be opened", "--windowed" },
        { null, "DISPLAY is not set", "--bench-render" },
        { ":187", "the X display \":187\" cannot be opened", "--bench-render" },
    };

    [Theory]
    [MemberData(nameof(Displays))]
    public void WithoutADisplayTheGameSaysSoAndEndsWithItsOwnStatus(string? display, string reason, string mode)
    {
        using var data = new TempFolder("stopmark-nodisplay-");
        // WAYLAND_DISPLAY is removed so that a Wayland session on the machine running the test
        // cannot offer the game a window instead.
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null };
        var run = GameProcess.Run(env, TimeSpan.FromMinutes(1), mode, "--frames", "2", "--data-dir", data.Path);
        Assert.True(run.ExitCode == DesktopHost.NoDisplayExitCode, $"exit {run.ExitCode}:\n{run.Output}");
        Assert.Contains($"could not open a window: no display ({reason}); try --headless", run.Output);
    }
}
