/*
 * Checks the text and files left behind by a crash, and the short log that such a report quotes.
 * Composing gathers version, time, error and log lines into one text with the home folder replaced
 * by a tilde; writing puts a text in a file named after its time. The log tests fill the buffer
 * past its capacity to show which lines survive.
 */
using Stopmark.Engine.Platform;
using Stopmark.Engine.Storage;

namespace Stopmark.Engine.Tests.Storage;

public sealed class CrashReportTests
{
    /// <summary>
    /// The home folder is replaced just where it ends as a path part, so "/home/anabel" and
    /// "/home/ana.old" stay whole although they begin with "/home/ana". A slash at the end of the
    /// home path makes no difference.
    /// </summary>
    public static TheoryData<string, string, string> Homes => new()
    {
        { "/home/ana", "at /home/ana/.local/share/stopmark/settings.json", "at ~/.local/share/stopmark/settings.json" },
        { "/home/ana/", "/home/ana/x and /home/ana/y", "~/x and ~/y" },
        { "/home/ana", "/home/anabel/x, /home/ana, /home/ana.old", "/home/anabel/x, ~, /home/ana.old" },
        // The root or nothing would take every path apart rather than hide a folder.
        { "/", "/usr/lib/x", "/usr/lib/x" },
        { "", "/home/ana/x", "/home/ana/x" },
    };

    [Theory]
    [MemberData(nameof(Homes))]
    public void TheHomeFolderIsWrittenAsTilde(string home, string text, string shown) =>
        Assert.Equal(shown, CrashReport.HideHome(text, home));

    [Fact]
    public void AReportHoldsTheVersionTheErrorAndTheLastLinesWithoutTheHomeFolder()
    {
        Exception error;
        // The exception is really thrown, since one merely created has no stack trace, and the
        // report is later searched for this method's name from that trace.
        try { throw new InvalidOperationException("no bay at /home/ana/game"); }
        catch (InvalidOperationException e) { error = e; }
        var text = CrashReport.Compose("2.1.0", error, ["loading /home/ana/save", "warning: a bay is missing"], new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc), "/home/ana");
        Assert.StartsWith("Stopmark 2.1.0 stopped on an error at 2026-03-04 05:06:07 UTC.", text, StringComparison.Ordinal);
        Assert.Contains("System.InvalidOperationException: no bay at ~/game", text, StringComparison.Ordinal);
        Assert.Contains(nameof(AReportHoldsTheVersionTheErrorAndTheLastLinesWithoutTheHomeFolder), text, StringComparison.Ordinal);
        Assert.EndsWith("The last 2 lines of the log:\nloading ~/save\nwarning: a bay is missing\n", text.ReplaceLineEndings("\n"), StringComparison.Ordinal);
    }

    [Fact]
    public void TwoReportsOfOneSecondAreBothKeptAndTheNewestIsFound()
    {
        using var folder = new TempFolder();
        var at = new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        var first = CrashReport.Write(folder.Path, "one", at, out _);
        // The same second gives the same file name, so the second report gets "-1" and the first
        // keeps its contents.
        var second = CrashReport.Write(folder.Path, "two", at, out _);
        var later = CrashReport.Write(folder.Path, "three", at.AddDays(1), out _);
        Assert.Equal("crash-20260102-030405.txt", Path.GetFileName(first));
        Assert.Equal("crash-20260102-030405-1.txt", Path.GetFileName(second));
        Assert.Equal("one", File.ReadAllText(first!));
        Assert.Equal(later, CrashReport.Newest(folder.Path));

        File.WriteAllText(folder.File("blocked"), "a file where the folder should be");
        // With a file where the folder should be, Write returns null and explains through the out
        // parameter; it does not throw.
        Assert.Null(CrashReport.Write(folder.File("blocked"), "x", at, out var problem));
        Assert.False(string.IsNullOrEmpty(problem));
    }

    [Fact]
    public void TheRecentLogKeepsTheLastLinesInOrder()
    {
        var log = new RecentLog();
        // Five lines too many push out 0 to 4, so the oldest left is 5, an odd number and thus a
        // warning. The last is Capacity + 4, which is expected without the prefix because the
        // capacity is even.
        for (int i = 0; i < RecentLog.Capacity + 5; i++) log.Add("line " + i, warning: i % 2 == 1);
        var lines = log.Lines();
        Assert.Equal(RecentLog.Capacity, lines.Count);
        Assert.Equal("warning: line 5", lines[0]);
        Assert.Equal("line " + (RecentLog.Capacity + 4), lines[^1]);
    }
}
