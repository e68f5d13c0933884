using Stopmark.Desktop.Tests.Support;
using Stopmark.Engine.Storage;

namespace Stopmark.Desktop.Tests.Smoke;

/// <summary>
/// The built game meets an error inside a frame (a play script's crash step): it saves, writes its report into the
/// save folder and exits with 70; the next start says where the report is, once.
/// </summary>
public sealed class CrashReportTests : IDisposable
{
    // The day's reward is collected just before the error: too soon for the self-saving store to have written it.
    private const string CrashAfterReward = """
        wait 2.5
        click LET'S DRIVE
        wait 0.3
        click COLLECT
        crash
        wait 5
        """;

    private readonly TempFolder home = new("stopmark-crash-");

    public void Dispose() => home.Dispose();

    /// <summary>In a frame headless and in the window, and on a worker thread, whose error ends the process.</summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void AnErrorSavesWritesItsReportAndTheNextStartSaysWhere(bool windowed, bool onWorker)
    {
        if (windowed && VirtualDisplay.WhyUnavailable() is not null) return;
        using var display = windowed ? VirtualDisplay.Open() : null;
        string save = home.File("save");
        var crashed = Run(display?.Name, Script("crash.play", onWorker ? CrashAfterReward.Replace("crash", "crash worker", StringComparison.Ordinal) : CrashAfterReward), save);

        // The runtime ends a process whose worker failed by itself (an abort on Linux), after the report is written.
        if (onWorker) Assert.True(crashed.ExitCode != 0, $"the game exited with 0:\n{crashed.Output}");
        else Assert.True(crashed.ExitCode == 70, $"the game exited with {crashed.ExitCode}:\n{crashed.Output}");
        var report = Assert.Single(Directory.GetFiles(save, CrashReport.FilePrefix + "*" + CrashReport.FileExtension));
        string name = Path.GetFileName(report);
        Assert.Contains($"a report is in ~/save/{name}", crashed.Output, StringComparison.Ordinal);
        var text = File.ReadAllText(report);
        Assert.StartsWith("Stopmark 1.0.0 (development build) stopped on an error at ", text, StringComparison.Ordinal);
        Assert.Contains($"crash.play:5: {(onWorker ? "crash worker" : "crash")}: a crash asked for by the play script", text, StringComparison.Ordinal);
        if (!onWorker) Assert.Contains("at Stopmark.Engine.Hosting.EngineLoop.Frame(", text, StringComparison.Ordinal);
        Assert.Contains("The last ", text, StringComparison.Ordinal);
        Assert.Contains("Scene 'splash'", text, StringComparison.Ordinal); // a note the console never showed
        Assert.DoesNotContain(home.Path, text, StringComparison.Ordinal);
        Assert.True(SavedSettings.Int(home.File("save/settings.json"), "DailyRewardGiven") > 0, "the reward collected before the error was not saved");

        var told = Run(null, Script("told.play", "wait 0.5\nexpect A report is in ~/save/" + name + "\nquit\n"), save);
        Assert.True(told.ExitCode == 0, $"the next start exited with {told.ExitCode}:\n{told.Output}");
        var again = Run(null, Script("again.play", "wait 0.5\nexpect-not stopped on an error\nquit\n"), save);
        Assert.True(again.ExitCode == 0, $"the report was told of twice:\n{again.Output}");
        Assert.Contains(name, File.ReadAllText(home.File("save/settings.json")), StringComparison.Ordinal);
    }

    private string Script(string name, string text)
    {
        var path = home.File(name);
        File.WriteAllText(path, text);
        return path;
    }

    private GameProcess.Result Run(string? display, string script, string save)
    {
        var environment = new Dictionary<string, string?> { ["HOME"] = home.Path, ["DISPLAY"] = display ?? "" };
        string[] args = display is null ? ["--headless", "--play", script, "--data-dir", save] : ["--play", script, "--data-dir", save];
        return GameProcess.Run(environment, TimeSpan.FromMinutes(2), args);
    }
}
