/*
 * Plays scripts against the windowed game on a virtual display and judges each run by what it
 * leaves behind: its exit code, its output, the integers in settings.json and its screenshots.
 * Each test has its own temporary data folder, so it starts from a fresh save. Three tests let the
 * script quit the game; the purchase test kills it instead, to see what was already on disk.
 */
using Stopmark.Desktop.Tests.Support;

namespace Stopmark.Desktop.Tests.Smoke;

/// <summary>The real game under a virtual display, driven through the main menu by play scripts.</summary>
public class MainMenuPlayTests
{
    /// <summary>
    /// These names are also the screenshots' file names, so they must match those in the script of
    /// the camera test.
    /// </summary>
    private static readonly string[] Views = ["main", "garage", "levels"];

    [DisplayFact]
    public void AFreshGameBuysAPaintForTheGolfThroughTheMenu()
    {
        using var display = VirtualDisplay.Open();
        using var dir = new TempFolder("stopmark-paint-");
        var data = dir.File("data");
        var run = GameProcess.Run(display.Name, TimeSpan.FromMinutes(2), "--play", Checkout.PlayScript("buy-a-paint.play"), "--data-dir", data);
        Assert.True(run.ExitCode == 0, $"the game exited with {run.ExitCode}:\n{run.Output}");
        var saved = SavedSettings.Ints(Path.Combine(data, "settings.json"));
        // A first-run save holds 2000 gold, so 1500 means the session spent 500 on balance.
        Assert.Equal(1500, saved["Gold"]);
        Assert.Equal(1, saved["BusMaterial0-0-1"]);
        Assert.Equal((0, 1), (saved["CurrentBus"], saved["CurrentBusMaterialIndex"]));
    }

    [DisplayFact]
    public void EscClosesTheWelcomeTheDailyRewardAndTheDrivingTestBeforeItAsksToLeave()
    {
        using var display = VirtualDisplay.Open();
        using var dir = new TempFolder("stopmark-back-");
        var data = dir.File("data");
        var run = GameProcess.Run(display.Name, TimeSpan.FromMinutes(2), "--play", Checkout.PlayScript("back-key.play"), "--data-dir", data);
        Assert.True(run.ExitCode == 0, $"the game exited with {run.ExitCode}:\n{run.Output}");
        // Pins the script's length as well as its completion: adding or removing a step in
        // back-key.play means changing this count.
        Assert.Contains("played 25 of 25 steps", run.Output, StringComparison.Ordinal);
        var saved = SavedSettings.Ints(Path.Combine(data, "settings.json"));
        Assert.Equal(2500, saved["Gold"]);
        Assert.NotEqual(0, saved["DailyRewardGiven"]);
    }

    [DisplayFact]
    public void APurchaseIsOnDiskTheMomentAfterItIsMade()
    {
        using var display = VirtualDisplay.Open();
        using var dir = new TempFolder("stopmark-kill-");
        var data = dir.File("data");
        var shot = dir.File("bought.png");
        // The screenshot gets an absolute path the test can watch, and the quit is put off by a
        // long wait, so the game is still running when it is killed and cannot save by quitting.
        // Both replacements need the script's exact wording, so the script and these strings
        // change together.
        var script = File.ReadAllText(Checkout.PlayScript("buy-a-paint.play")).Replace("shot bought.png", "shot " + shot, StringComparison.Ordinal)
            .Replace("wait 0.5\nquit", "wait 600\nquit", StringComparison.Ordinal);
        var scriptPath = dir.File("buy-and-wait.play");
        File.WriteAllText(scriptPath, script);

        // The screenshot's existence is the signal that the purchase has been made, and so the
        // moment to kill the game.
        bool killed = GameProcess.RunAndKill(display.Name, TimeSpan.FromMinutes(2), () => File.Exists(shot),
            "--play", scriptPath, "--data-dir", data);

        Assert.True(killed, "the game ended before the purchase was made");
        var saved = SavedSettings.Ints(Path.Combine(data, "settings.json"));
        Assert.Equal(1500, saved["Gold"]);
        Assert.Equal(1, saved["BusMaterial0-0-1"]);
    }

    [DisplayFact]
    public void TheCameraShowsThreeDifferentFinishedViews()
    {
        using var display = VirtualDisplay.Open();
        using var dir = new TempFolder("stopmark-views-");
        string Png(string name) => dir.File(name + ".png");
        // The welcome and the daily reward are dismissed before the first shot, since they would
        // cover the menu. Escape leaves the garage before PLAY is clicked, and the waits give each
        // view time to settle.
        var script = string.Join('\n',
            "wait 3", "click LET'S DRIVE", "wait 0.5", "click COLLECT", "wait 0.5", $"shot {Png("main")}",
            "click GARAGE", "wait 1.5", $"shot {Png("garage")}",
            "key Escape 0.05", "wait 1.5", "click PLAY", "wait 1.5", $"shot {Png("levels")}", "quit");
        var scriptPath = dir.File("views.play");
        File.WriteAllText(scriptPath, script);
        var run = GameProcess.Run(display.Name, TimeSpan.FromMinutes(2), "--play", scriptPath, "--data-dir", dir.File("data"));
        Assert.True(run.ExitCode == 0, $"the game exited with {run.ExitCode}:\n{run.Output}");

        var views = Views.Select(v => PngColours.Of(Png(v))).ToArray();
        // At least 200 different colours are asked of each view, which a blank or barely drawn
        // picture would not reach.
        Assert.All(views, c => Assert.True(c.Count >= 200, $"a view has only {c.Count} colours"));
        // Compares each pair once: 0 with 1, 0 with 2, 1 with 2. The count is of colours in the
        // first view that the second lacks, so layout alone does not make two views differ.
        for (int a = 0; a < views.Length; a++)
            for (int b = a + 1; b < views.Length; b++)
                Assert.True(views[a].Except(views[b]).Count() > 100, $"views {a} and {b} look the same");
    }
}
