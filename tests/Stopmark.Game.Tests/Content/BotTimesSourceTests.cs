/*
 * Checks the reader and writer of the bot's level times. The reading tests build a complete run of
 * JSON lines, spoil or extend it, save it to a temporary file and look at the returned times or
 * the error text. The last test feeds the committed table through the writer and expects the same
 * source back.
 */
using System.Globalization;
using Stopmark.ContentGen;
using Stopmark.Game.Tables;

namespace Stopmark.Game.Tests.Content;

/// <summary>The generator reads the bot's times from a saved autoplay run and writes them as the committed table.</summary>
public sealed class BotTimesSourceTests : IDisposable
{
    private readonly string file = Path.Combine(Path.GetTempPath(), "stopmark-bot-times-" + Guid.NewGuid().ToString("N") + ".jsonl");

    /// <summary>
    /// Deleting a file that was not created does no harm, which the test that writes no run file
    /// relies on.
    /// </summary>
    public void Dispose() => File.Delete(file);

    /// <summary>
    /// The seconds go in as raw text, so a case can pass a quoted word where a number belongs.
    /// </summary>
    private static string Line(int level, string result, string seconds) =>
        $"{{\"level\":\"{level}\",\"result\":\"{result}\",\"reason\":null,\"stops\":1,\"seconds\":{seconds},\"lives\":3,\"gold\":100}}";

    /// <summary>
    /// Level n takes 10 + n / 10 seconds, so level 1 has 10.1 and a time can be traced to its
    /// level.
    /// </summary>
    private static List<string> Run() =>
        Enumerable.Range(1, LevelTable.Count).Select(n => Line(n, "won", (10f + n / 10f).ToString("0.0", CultureInfo.InvariantCulture))).ToList();

    [Fact]
    public void AWholeRunGivesEveryLevelsTimeAndTheFunMapsAndOtherLinesAreLeftOut()
    {
        var lines = Run();
        lines.Insert(3, "audio: no sound device; the game runs silently");
        lines.Add("{\"level\":\"FunMap1\",\"result\":\"won\",\"seconds\":99.0}");
        File.WriteAllLines(file, lines);
        var seconds = BotTimesSource.Read(file, out string? error);
        Assert.Null(error);
        Assert.Equal(10.1f, seconds![0]);
        Assert.Equal(10f + LevelTable.Count / 10f, seconds[^1], 3);
    }

    [Theory]
    [InlineData(4, "lost", "95.0", "line 5: level 5 was not won")]
    [InlineData(6, "won", "0", "line 7: level 7 has no usable time")]
    [InlineData(2, "won", "\"fast\"", "line 3: not a line of an autoplay run")]
    public void ABadLineIsNamedByFileAndLine(int index, string result, string seconds, string message)
    {
        var lines = Run();
        lines[index] = Line(index + 1, result, seconds);
        File.WriteAllLines(file, lines);
        Assert.Null(BotTimesSource.Read(file, out string? error));
        Assert.StartsWith(file + ", " + message, error);
    }

    [Fact]
    public void AMissingLevelOrFileIsSaid()
    {
        var lines = Run();
        // Index 9 holds level 10.
        lines.RemoveAt(9);
        File.WriteAllLines(file, lines);
        Assert.Null(BotTimesSource.Read(file, out string? error));
        Assert.Contains("level 10 is missing", error, StringComparison.Ordinal);
        Assert.Null(BotTimesSource.Read(file + ".none", out error));
        Assert.Contains("cannot be read", error, StringComparison.Ordinal);
    }

    [Fact]
    public void WritingTheCommittedTimesGivesTheCommittedSource()
    {
        var source = File.ReadAllText(Path.Combine(Repository(), "src", "Stopmark.Game", "Tables", "LevelBotTimes.cs"));
        Assert.Equal(source, BotTimesSource.Write(source, LevelBotTimes.Seconds));
    }

    /// <summary>
    /// Climbs from the test binaries' folder to the first one holding the solution file, so the
    /// result does not depend on the working directory.
    /// </summary>
    private static string Repository()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Stopmark.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("no Stopmark.slnx above " + AppContext.BaseDirectory);
    }
}
