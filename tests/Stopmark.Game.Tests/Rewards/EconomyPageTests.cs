/*
 * Derives the economy's totals and rates from the level, fun map, car and reward tables, then uses
 * them in two ways. Three tests hold the promises about what play earns, and one compares each
 * figure with the line of docs/economy.md that names it. Drives is the common source for the
 * campaign's gold, time and hourly rates, and Figures pairs the start of each line with its value.
 * A change to a table therefore needs the page changed with it.
 */
using System.Globalization;
using Stopmark.Game.Data;
using Stopmark.Game.Flow;
using Stopmark.Game.Tables;
using Xunit.Abstractions;

namespace Stopmark.Game.Tests.Rewards;

/// <summary>
/// The economy's promises, computed from the game's tables, and docs/economy.md, which must state every figure on
/// the line that names it: a change to a price or a reward that breaks a promise, or leaves the page behind, fails.
/// </summary>
public class EconomyPageTests(ITestOutputHelper output)
{
    private static int FunMapFirstWin(FunMapRecord m) => m.StopGold * Economy.FunMapGoal;

    /// <summary>
    /// The replay share is taken from a single stop and then multiplied, so any rounding happens
    /// per stop and not on the total.
    /// </summary>
    private static int FunMapReplay(FunMapRecord m) => Economy.Replay(m.StopGold) * Economy.FunMapGoal;

    /// <summary>Every level and fun map: its first win's gold (without stars), a replay's gold and its par time.</summary>
    private static IEnumerable<(string Name, int First, int Replay, int Par)> Drives() =>
        LevelTable.All.Select(l => (l.Name, l.Gold, Economy.Replay(l.Gold), l.Par))
            .Concat(FunMapTable.All.Select(m => (m.Name, FunMapFirstWin(m), FunMapReplay(m), m.Par)));

    private static int Stars => 3 * (LevelTable.Count + FunMapTable.All.Count);

    /// <summary>
    /// Counts each first win and each star bonus once; milestone pearls are left out, as this is
    /// gold only.
    /// </summary>
    private static int CampaignGold => Drives().Sum(d => d.First) + Stars * Economy.StarGold;

    private static int CampaignSeconds => Drives().Sum(d => d.Par);

    /// <summary>
    /// Cars that cost pearls are left out, even if they have a gold price too.
    /// </summary>
    private static int GoldGarage => CarTable.All.Where(c => c.Pearls == 0).Sum(c => c.Gold);

    /// <summary>
    /// Divides total gold by total par time, so long drives weigh more than in an average of the
    /// separate rates. The sum is long because multiplying by 3600 would overflow an int from about
    /// 600,000 gold. The result is rounded down.
    /// </summary>
    private static int GoldPerHour(Func<(string Name, int First, int Replay, int Par), int> gold) =>
        (int)(Drives().Sum(d => (long)gold(d)) * 3600L / CampaignSeconds);

    /// <summary>
    /// Multiplying before dividing keeps the precision: 50 gold in 45 seconds gives 3000 / 45 = 66,
    /// where dividing first would give 60.
    /// </summary>
    private static int VideoGoldPerMinute => Economy.VideoGold * 60 / Economy.VideoSeconds;

    private static int QuizGoldPerMinute => Economy.QuizGold * 60 / Economy.QuizSeconds;

    /// <summary>Days until a player who collects the daily reward and passes the test once a day holds the cheapest pearl car's pearls.</summary>
    private static int DaysToPearlCar()
    {
        // Needs at least one car with a pearl price, as Min throws on an empty sequence.
        int price = CarTable.All.Where(c => c.Pearls > 0).Min(c => c.Pearls);
        int pearls = Economy.StartPearls;
        for (int day = 1; day <= 60; day++)
        {
            // The streak repeats every six days: day 1 gives 0, day 6 gives 5, which is past the
            // end of a five-entry list and pays no daily pearls, and day 7 gives 0 again.
            int streakDay = (day - 1) % 6;
            if (streakDay < Economy.DailyPearls.Length) pearls += Economy.DailyPearls[streakDay];
            pearls += Economy.QuizPearls;
            if (pearls >= price) return day;
        }
        // Not reached within 60 days, which also keeps the loop finite if nothing is earned; the
        // value falls outside the range the test allows.
        return int.MaxValue;
    }

    /// <summary>
    /// Groups thousands with commas whatever the machine's culture, so 12345 becomes "12,345", as
    /// the page must write it.
    /// </summary>
    private static string N(long value) => value.ToString("#,0", CultureInfo.InvariantCulture);

    /// <summary>Each figure of the page: the words its line starts with, and the number that line must state.</summary>
    private static IEnumerable<(string Line, long Value)> Figures()
    {
        yield return ("| Campaign, every first win with three stars", CampaignGold);
        yield return ("| Levels' first wins", LevelTable.All.Sum(l => l.Gold));
        yield return ("| Fun maps' first wins", FunMapTable.All.Sum(FunMapFirstWin));
        yield return ("| Stars", Stars);
        yield return ("| Star bonuses", Stars * Economy.StarGold);
        // The division comes first and drops the remainder, so only completed milestones pay.
        yield return ("| Star milestone pearls", Stars / Economy.StarsPerMilestone * Economy.MilestonePearls);
        yield return ("| Gold garage", GoldGarage);
        yield return ("| Campaign play time at par", CampaignSeconds / 60);
        yield return ("| Gold per hour, first wins", GoldPerHour(d => d.First));
        yield return ("| Gold per hour, replays", GoldPerHour(d => d.Replay));
        yield return ("| Gold per minute, videos", VideoGoldPerMinute);
        yield return ("| Gold per minute, driving test", QuizGoldPerMinute);
        yield return ("| Days to a pearl car", DaysToPearlCar());
        for (int i = 0; i < CarTable.All.Count; i++)
            yield return ($"| Car {i + 1}, {CarTable.All[i].DisplayName} |", CarTable.All[i].Pearls > 0 ? CarTable.All[i].Pearls : CarTable.All[i].Gold);
        // This start is also the start of the next figure's line. The search takes the first
        // match, so on the page the plain line must stand above the one with "most".
        yield return ("| Level, first win", LevelTable.All.Min(l => l.Gold));
        yield return ("| Level, first win, most", LevelTable.All.Max(l => l.Gold));
        yield return ("| Star, first time", Economy.StarGold);
        yield return ("| Free-gold video", Economy.VideoGold);
        yield return ("| Videos a day", Economy.VideosPerDay);
        yield return ("| Driving test, first pass of the day", Economy.QuizGold);
        yield return ("| Driving test, pearls", Economy.QuizPearls);
        yield return ("| Driving test, later passes", Economy.QuizGold * Economy.QuizRepeatPercent / 100);
        for (int d = 0; d < Economy.DailyGold.Length; d++)
        {
            yield return ($"| Daily reward, day {d + 1}, gold", Economy.DailyGold[d]);
            yield return ($"| Daily reward, day {d + 1}, pearls", Economy.DailyPearls[d]);
        }
        yield return ("| Replay share", Economy.ReplayPercent);
        // Two figures with the same start are looked up on the same line, which must therefore
        // state both the lowest and the highest. The paint figures below work the same way.
        yield return ("| Fun map stop", FunMapTable.All.Min(m => m.StopGold));
        yield return ("| Fun map stop", FunMapTable.All.Max(m => m.StopGold));
        // Rounds before the cast, because a float product just under a whole number would
        // otherwise lose one.
        yield return ("| Paint, texture", (long)MathF.Round(GameConfigs.colorPriceRate * 100f));
        yield return ("| Paint, texture", (long)MathF.Round(GameConfigs.texturePriceRate * 100f));
        yield return ("| All fun maps at once", Economy.FunMapsPrice);
        yield return ("| Continue a lost level", new LevelResumer().Pearl);
        yield return ("| Skip a lost level", new LevelSkipper().Pearl);
        yield return ("| Start gold", Economy.StartGold);
        yield return ("| Start pearls", Economy.StartPearls);
    }

    /// <summary>
    /// Cross-multiplied in long, so that two thirds is compared exactly, without fractions or
    /// overflow.
    /// </summary>
    [Fact]
    public void TheCampaignBuysTwoThirdsOfTheGoldGarage() => Assert.True(CampaignGold * 3L >= GoldGarage * 2L, $"{N(CampaignGold)} of {N(GoldGarage)}");

    [Fact]
    public void EveryDrivePaysMorePerMinuteThanVideosOrTheTestAndAReplayPaysLess()
    {
        // The video rate is only right if the table's length matches the one the ad network uses.
        Assert.Equal(Economy.VideoSeconds, new Stopmark.Game.Ads.MediationNetwork().videoSeconds);
        int floor = Math.Max(VideoGoldPerMinute, QuizGoldPerMinute);
        // Since a replay must pay less than a first win, a replay above the floor proves the first
        // win is too. The par check stands before the division, so a par of zero is reported and
        // not divided by. The rate is rounded down and has to exceed the floor by at least one.
        var bad = Drives().Where(d => d.Replay >= d.First || d.Par <= 0 || d.Replay * 60L / d.Par <= floor).Select(d => d.Name);
        Assert.Empty(bad);
    }

    [Fact]
    public void ADailyPlayerAffordsAPearlCarWithinAWeek() => Assert.InRange(DaysToPearlCar(), 1, 7);

    [Fact]
    public void ThePageStatesEveryFigure()
    {
        var lines = File.ReadAllLines(Path.Combine(RepositoryRoot(), "docs", "economy.md"));
        var missing = new List<string>();
        foreach (var (start, value) in Figures())
        {
            // Prints all the figures even when the test passes, which gives the values to copy
            // when the page needs updating.
            output.WriteLine($"{start} {N(value)}");
            var line = lines.FirstOrDefault(l => l.StartsWith(start, StringComparison.Ordinal));
            // The number must be a whole word within a cell: "500 gold" states 500, but "1,500
            // gold" does not. Failures are collected so that one run lists them all.
            if (line is null || !line.Split('|').Any(cell => cell.Trim().Split(' ').Contains(N(value), StringComparer.Ordinal)))
                missing.Add($"{start} … {N(value)}: {line ?? "no such line"}");
        }
        Assert.Empty(missing);
    }

    private static string RepositoryRoot()
    {
        // Climbs from the folder the tests run in until it finds the solution file, so the page is
        // read from the source tree and not from a copy in the build output.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Stopmark.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("no Stopmark.slnx above " + AppContext.BaseDirectory);
    }
}
