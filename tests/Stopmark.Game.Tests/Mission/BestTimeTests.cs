/*
 * Checks the storing, reading and formatting of best times per level. Times go in through
 * BestTimes.Record, which tells whether the stored time was replaced, and come back through
 * BestTimes.Get, which gives null when there is no usable one.
 */
using Stopmark.Engine.Storage;
using Stopmark.Game.Mission;
using Stopmark.Testing;

namespace Stopmark.Game.Tests.Mission;

/// <summary>Best times: only a faster win replaces the stored one, each level keeps its own, bad stored values read as none.</summary>
public class BestTimeTests
{
    [Fact]
    public void OnlyAFasterWinReplacesTheBestAndEachLevelKeepsItsOwn()
    {
        using var save = new TempFolder();
        Prefs.Open(save.Path);
        Assert.Null(BestTimes.Get("12"));
        Assert.True(BestTimes.Record("12", 80.5f));
        Assert.False(BestTimes.Record("12", 90f));
        // A time equal to the best is no improvement, so Record returns false.
        Assert.False(BestTimes.Record("12", 80.5f));
        Assert.True(BestTimes.Record("12", 61.25f));
        Assert.True(BestTimes.Record("13", 120f));
        Prefs.Save();

        Prefs.Open(save.Path);
        Assert.Equal(61.25f, BestTimes.Get("12"));
        Assert.Equal(120f, BestTimes.Get("13"));
        // Prefs moves off the folder before the folder is disposed at the end of the test.
        Prefs.UseInMemory();
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void AnUnusableTimeIsNeitherStoredNorRead(float bad)
    {
        Prefs.UseInMemory();
        Assert.False(BestTimes.Record("5", bad));
        // Writing the key directly gets past the check in Record, so Get has to reject the value
        // itself.
        Prefs.SetFloat(BestTimes.KeyPrefix + "5", bad);
        Assert.Null(BestTimes.Get("5"));
        Assert.True(BestTimes.Record("5", 40f));
    }

    /// <summary>
    /// Rounding has to carry into the minutes: 59.96 s rounds to 60.0 and reads 1:00.0, not 0:60.0.
    /// </summary>
    [Theory]
    [InlineData(0.04f, "0:00.0")]
    [InlineData(65.26f, "1:05.3")]
    [InlineData(59.96f, "1:00.0")]
    [InlineData(3599.9f, "59:59.9")]
    public void TimesReadAsMinutesSecondsAndTenths(float seconds, string text) => Assert.Equal(text, BestTimes.Format(seconds));
}
