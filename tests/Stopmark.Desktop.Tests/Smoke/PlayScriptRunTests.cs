/*
 * Writes small play scripts into a temporary folder, plays each in a separate game process and
 * judges the run by its exit code, its printed lines and its screenshots. Write makes the script
 * and Headless runs it without a display; only the screenshot test opens a virtual one. The tests
 * expect exit code 0 for a script that played, 2 for a path refused as a script, and 3 for a
 * script with a line that cannot be done.
 */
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

    /// <summary>
    /// xUnit builds a new instance for every test case, so names used again, such as script.play
    /// and data, land in a different folder each time.
    /// </summary>
    private readonly TempFolder dir = new("stopmark-play-");

    public void Dispose() => dir.Dispose();

    [Fact]
    public void HeadlessRunClicksThroughTheMenuAndPlaysTheSameEveryTime()
    {
        var script = Write("round-trip.play", MenuRoundTrip);
        // Each run gets its own data folder. A shared one would hand the second run a game already
        // welcomed and rewarded, and its first clicks would find no button.
        var first = Headless(script, "first");
        var second = Headless(script, "second");
        Assert.True(first.ExitCode == 0, $"the game exited with {first.ExitCode}:\n{first.Output}");
        // TrimEnd drops the carriage return that Split leaves on Windows, which would otherwise
        // become part of the text sought in the second output.
        var report = Assert.Single(first.Output.Split('\n'), l => l.StartsWith("ran ", StringComparison.Ordinal)).TrimEnd();
        // 7.9 s of waits and key (474 frames), 3 frames a click; the quit question's Leave reaches the host and ends the run there.
        Assert.StartsWith("ran 495 frames", report, StringComparison.Ordinal);
        Assert.Contains("scene '0-MENU', ", report, StringComparison.Ordinal);
        Assert.Contains(report, second.Output, StringComparison.Ordinal);
    }

    /// <summary>
    /// The messages start with the line number because the test puts "stopmark: " and the script's
    /// path before them, giving "stopmark: &lt;path&gt;:2: key Hyper 1: ...".
    /// </summary>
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

    /// <summary>What stands where a script should: each is refused before the game starts, in one line.</summary>
    public enum NotAScript { Folder, NamedPipe, Device, Binary, TooLarge, HugeBadLine, ShotIntoNoFolder }

    /// <summary>
    /// Code 2 goes with a path that is refused as a whole, code 3 with text that was read but has a
    /// bad line, here the second. The fragments leave out the temporary path, which differs on
    /// every run; /dev/zero is fixed, so its row can name it.
    /// </summary>
    public static TheoryData<NotAScript, int, string> Refused => new()
    {
        { NotAScript.Folder, 2, "' is a folder, not a play script" },
        { NotAScript.NamedPipe, 2, "' is not a regular file (it is a pipe, a device or a socket), so it is not read as a play script" },
        { NotAScript.Device, 2, "stopmark: '/dev/zero' is not a regular file" },
        { NotAScript.Binary, 2, "' is not a text script: it holds bytes that are not UTF-8 text" },
        { NotAScript.TooLarge, 2, "' is larger than 1 MiB, too large for a play script" },
        { NotAScript.HugeBadLine, 3, ":2: wait 000000000000" },
        { NotAScript.ShotIntoNoFolder, 3, ":2: shot " },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void WhatIsNotAScriptIsRefusedInOneLine(NotAScript kind, int exitCode, string message)
    {
        // The "or" belongs to the pattern, so off Linux both the pipe and the device case return
        // early and count as passed, while the other kinds run on every system.
        if (!OperatingSystem.IsLinux() && kind is NotAScript.NamedPipe or NotAScript.Device) return;
        var path = dir.File("script.play");
        var folderThatIsNot = dir.File("no-such-folder");
        switch (kind)
        {
            case NotAScript.Folder:
                Directory.CreateDirectory(path);
                break;
            case NotAScript.NamedPipe:
                // Nothing ever writes to this pipe. A game that opened it for reading would block
                // until Headless's one-minute limit killed it, and the exit code would be -1
                // instead of 2.
                var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path])!;
                mkfifo.WaitForExit();
                break;
            case NotAScript.Device:
                // This device yields zero bytes without end, so reading it to the end would never
                // finish.
                path = "/dev/zero";
                break;
            case NotAScript.Binary:
                // The values run 0, 37, 74, 111, 148 and so on; 148 (0x94) is a UTF-8 continuation
                // byte with no lead byte before it, so the fifth byte already makes the text
                // invalid.
                File.WriteAllBytes(path, [.. Enumerable.Range(0, 4096).Select(i => (byte)(i * 37 % 256))]);
                break;
            case NotAScript.TooLarge:
                // The first line is a good step and the rest a comment of 10 MiB, which leaves the
                // size as the only ground for refusal.
                File.WriteAllText(path, "wait 1\n" + new string('#', 10 << 20));
                break;
            case NotAScript.HugeBadLine:
                // Just under the size limit: the line is told once, cut short.
                File.WriteAllText(path, "wait 1\nwait " + new string('0', 1_000_000) + "x\n");
                break;
            case NotAScript.ShotIntoNoFolder:
                File.WriteAllText(path, $"wait 0.1\nshot {Path.Combine(folderThatIsNot, "a.png")}\nquit\n");
                break;
        }
        var run = Headless(path, "data");
        Assert.True(run.ExitCode == exitCode, $"the game exited with {run.ExitCode}:\n{Cut(run.Output)}");
        // Only lines with the game's own prefix are counted. Assert.Single then fails on none as
        // well as on two, which is what holds the refusal to one line.
        var told = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.StartsWith("stopmark: ", StringComparison.Ordinal)).ToArray();
        var line = Assert.Single(told);
        Assert.Contains(message, line, StringComparison.Ordinal);
        // The bad line of HugeBadLine is over a million characters long, so this fails if the
        // message repeats it whole.
        Assert.True(line.Length < 400, $"a line of {line.Length} characters: {Cut(line)}");
        if (kind == NotAScript.ShotIntoNoFolder)
        {
            Assert.Contains($"there is no folder '{folderThatIsNot}' to save the shot in", line, StringComparison.Ordinal);
            // The refusal must not have created the missing folder on the way.
            Assert.False(Directory.Exists(folderThatIsNot));
        }
    }

    /// <summary>
    /// Keeps a failure message readable when the output holds a huge line: the first 2000
    /// characters, then the full length.
    /// </summary>
    private static string Cut(string text) => text.Length <= 2000 ? text : text[..2000] + $"… ({text.Length} characters)";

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
        // The script has 13 lines, one step each, and the closing quit counts as one of them.
        Assert.Contains("played 13 of 13 steps", run.Output, StringComparison.Ordinal);
        var driving = PngColours.Of(drive);
        var inMenu = PngColours.Of(menu);
        Assert.True(driving.Count >= 200 && inMenu.Count >= 200, $"flat shots: {driving.Count} and {inMenu.Count} colours");
        // The sets are compared by the colours they hold, so this fails if the second shot still
        // shows the picture of the first.
        Assert.NotEqual(driving, inMenu);
    }

    private string Write(string name, string text)
    {
        var file = dir.File(name);
        File.WriteAllText(file, text);
        return file;
    }

    /// <summary>
    /// DISPLAY is set to an empty string, so these runs must manage without a window even when the
    /// test runner has a display.
    /// </summary>
    private GameProcess.Result Headless(string script, string data) =>
        GameProcess.Run("", TimeSpan.FromMinutes(1), "--headless", "--play", script, "--data-dir", dir.File(data));
}
