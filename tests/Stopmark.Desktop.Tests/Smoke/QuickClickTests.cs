using System.Diagnostics;
using Stopmark.Desktop.Tests.Support;
using Stopmark.Game.Tables;

namespace Stopmark.Desktop.Tests.Smoke;

[Collection(ProcessWide.Name)]
public class QuickClickTests
{
    /// <summary>
    /// Centres of the welcome screen's button, the daily reward's Collect, the menu's Quit and the quit question's
    /// Leave at the reference size.
    /// </summary>
    private static readonly (string X, string Y)[] Targets = [("640", "611"), ("640", "524"), ("214", "587"), ("750", "424")];

    /// <summary>
    /// The main menu's way out in a real window, clicked the way a fast hand or a touchpad tap does: press and
    /// release reach the window together, between two of its frames. The clicks go round the welcome screen's
    /// button, the daily reward's Collect, the menu's Quit and the quit question's Leave (the menu takes a moment to
    /// appear); a game that loses such clicks never quits.
    /// </summary>
    [XdotoolFact]
    public void AClickPressedAndReleasedWithinOneFrameStillClicks()
    {
        using var display = VirtualDisplay.Open();
        using var data = new TempFolder("stopmark-click-");
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display.Name };
        using var game = GameProcess.Running.Start(env, "--scene", SceneNames.MainMenu, "--windowed", "--size", "1280x720",
            "--data-dir", data.Path);
        var window = Xdotool.Run(display.Name, "search", "--sync", "--pid", game.Process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)).Split('\n')[0].Trim();
        Assert.False(string.IsNullOrEmpty(window), "no window:\n" + game.Output);
        var clock = Stopwatch.StartNew();
        int clicks = 0;
        while (!game.Process.WaitForExit(400))
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(40), $"{clicks} quick clicks did not quit:\n{game.Output}");
            var (x, y) = Targets[clicks % Targets.Length];
            Xdotool.Run(display.Name, "mousemove", "--window", window, x, y, "click", "1");
            clicks++;
        }
        Assert.True(game.Process.ExitCode == 0, $"exit {game.Process.ExitCode}:\n{game.Output}");
    }
}
