/*
 * Checks the level table and the menu paging for consistency. The table tests gather the names of
 * offending levels and expect none, so a failure lists them. The paging test rebuilds the pages
 * from their sizes and first indices.
 */
using System.Globalization;
using Stopmark.Game.Data;
using Stopmark.Game.Tables;

namespace Stopmark.Game.Tests.Tables;

public class LevelTableTests
{
    [Fact]
    public void LevelsAreNumberedInPlayOrderAndTheGameReadsTheirNames()
    {
        Assert.Equal(Enumerable.Range(1, LevelTable.Count).Select(i => i.ToString(CultureInfo.InvariantCulture)), LevelTable.All.Select(l => l.Name));
        Assert.Equal(LevelTable.All.Select(l => l.Name), GameConfigs.Levels);
    }

    [Fact]
    public void EveryLevelCanBePlayedAndPays()
    {
        // A par must be positive, within the time limit and a whole number of steps, and a level
        // may not list the same place twice.
        var bad = LevelTable.All
            .Where(l => l.Stops.Length == 0 || l.Time <= 0f || l.Lives < 1 || l.Gold <= 0 || l.FreeMap || string.IsNullOrWhiteSpace(l.Idea)
                || l.Par <= 0 || l.Par > l.Time || l.Par % Economy.ParStep != 0
                || l.Places.Distinct().Count() != l.Places.Length)
            .Select(l => l.Name);
        Assert.Empty(bad);
    }

    [Fact]
    public void TheMenuPagesCoverEveryLevelOnceWithTheirRangeAsCaption()
    {
        var pages = Enumerable.Range(0, LevelPages.Count).ToArray();
        Assert.Equal(LevelTable.Count, pages.Sum(LevelPages.Size));
        // Each page begins where the previous one ended, which rules out gaps and overlaps.
        Assert.All(pages.Skip(1), p => Assert.Equal(LevelPages.First(p - 1) + LevelPages.Size(p - 1), LevelPages.First(p)));
        Assert.All(pages, p => Assert.InRange(LevelPages.Size(p), 1, LevelPages.PerPage));
        // Asking one page past the end gives size 0 rather than an error or a negative count.
        Assert.Equal(0, LevelPages.Size(LevelPages.Count));
        Assert.Equal(["1 – 24", "25 – 48", "49 – 70"], pages.Select(LevelPages.Caption));
    }
}
