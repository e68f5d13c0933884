using Stopmark.Desktop.Tests.Support;

namespace Stopmark.Desktop.Tests.Smoke;

public class NoDisplayTests
{
    public static TheoryData<string?, string> Displays => new()
    {
        { null, "DISPLAY is not set" },
        { "", "DISPLAY is not set" },
        { ":187", "the X display \":187\" cannot be opened" },
    };

    [Theory]
    [MemberData(nameof(Displays))]
    public void WithoutADisplayTheGameSaysSoAndEndsWithItsOwnStatus(string? display, string reason)
    {
        using var data = new TempFolder("stopmark-nodisplay-");
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null };
        var run = GameProcess.Run(env, TimeSpan.FromMinutes(1), "--windowed", "--data-dir", data.Path);
        Assert.True(run.ExitCode == DesktopHost.NoDisplayExitCode, $"exit {run.ExitCode}:\n{run.Output}");
        Assert.Contains($"could not open a window: no display ({reason}); try --headless", run.Output);
    }
}
