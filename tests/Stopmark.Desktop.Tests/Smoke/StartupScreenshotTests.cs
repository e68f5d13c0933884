/*
 * Takes one screenshot of the game as it starts by default and one started straight in the main
 * menu, and checks that both are really drawn and differ. Shoot does the run and every check on a
 * single picture, then returns its set of colours for the comparison.
 */
using Stopmark.Desktop.Tests.Support;
using Stopmark.Game.Flow;
using Stopmark.Game.Tables;

namespace Stopmark.Desktop.Tests.Smoke;

public class StartupScreenshotTests
{
    [DisplayFact]
    public void SplashAndMainMenuDrawRealPictures()
    {
        using var display = VirtualDisplay.Open();
        using var dir = new TempFolder("stopmark-smoke-");
        var splash = Shoot(display, dir.Path, "splash.png");
        var menu = Shoot(display, dir.Path, "menu.png", "--scene", SceneNames.MainMenu);
        Assert.NotEqual(splash, menu);
    }

    /// <summary>Runs the game to a screenshot and returns the picture's colours, after checking it is no flat fill.</summary>
    private static HashSet<uint> Shoot(VirtualDisplay display, string dir, string file, params string[] extra)
    {
        var png = Path.Combine(dir, file);
        // Both runs share the data folder under dir, so the menu run starts on whatever the splash
        // run left there.
        string[] args = ["--screenshot", png, "--frames", "20", "--data-dir", Path.Combine(dir, "data"), .. extra];
        var run = GameProcess.Run(display.Name, TimeSpan.FromMinutes(2), args);
        Assert.True(run.ExitCode == 0, $"the game exited with {run.ExitCode}:\n{run.Output}");
        Assert.DoesNotContain("Unhandled exception", run.Output);
        Assert.DoesNotContain(" failed: ", run.Output);
        // Checked before the colours are read, so that a missing picture fails with the game's own
        // output.
        Assert.True(File.Exists(png), "no screenshot was written:\n" + run.Output);
        var colours = PngColours.Of(png);
        Assert.True(colours.Count >= 200, $"{file} has only {colours.Count} colours; a drawn screen has hundreds");
        return colours;
    }
}
