/*
 * Holds the level table to rules on par times, difficulty and variety. Two helpers, CurveFaults
 * and VarietyFaults, walk a list of levels and return readable fault messages, and the tests
 * assert that the list is empty, so one failure reports every fault found. Each helper runs once
 * on the settled levels and once on the whole table. One further test feeds the rules bad levels
 * on purpose, to show that an empty list means something.
 */
using System.Globalization;
using Stopmark.Game.Tables;

namespace Stopmark.Game.Tests.Tables;

/// <summary>
/// The levels get harder without spikes or cliffs and each is its own. The first <see cref="Settled"/> levels are
/// held to it now; the checks over all seventy wait for the second district's levels.
/// </summary>
public class LevelCurveTests
{
    private const int Settled = 35;


    /// <summary>
    /// Starts at the table's beginning on purpose: CurveFaults pairs levels with bot times by
    /// position.
    /// </summary>
    private static LevelRecord[] First(int count) => LevelTable.All.Take(count).ToArray();

    [Fact]
    public void EveryLevelHasTheBotsTimeAndItsParFollowsFromIt()
    {
        Assert.Equal(LevelTable.Count, LevelBotTimes.Seconds.Length);
        // The times are matched to levels by index. The bot must finish inside the limit, and the
        // par must be the derived one and no shorter than the bot's run. Writing !(x > 0) also
        // rejects NaN.
        var bad = LevelTable.All.Where((l, i) => !(LevelBotTimes.Seconds[i] > 0f) || LevelBotTimes.Seconds[i] >= l.Time
            || l.Par != LevelParTimes.From(LevelBotTimes.Seconds[i]) || l.Par < LevelBotTimes.Seconds[i]).Select(l => l.Name);
        Assert.Empty(bad);
    }

    /// <summary>
    /// The rows 16.0 and 16.1 sit on either side of a step: the first still gives 20, the second
    /// moves up to 25.
    /// </summary>
    [Theory]
    [InlineData(20f, 25)]
    [InlineData(13.8f, 20)]
    [InlineData(16.0f, 20)]
    [InlineData(16.1f, 25)]
    public void AParIsTheBotsTimeWithSlackRoundedUpToTheStep(float bot, int par) => Assert.Equal(par, LevelParTimes.From(bot));

    /// <summary>
    /// Whole-number division drops an unfinished group, so its median is not judged on a few
    /// levels: with groups of ten, 35 levels give 3.
    /// </summary>
    [Fact]
    public void TheSettledLevelsFollowTheCurve() => Assert.Empty(CurveFaults(First(Settled), tens: Settled / LevelCurve.Ten));

    /// <summary>
    /// Rounds up, so a last partial group is compared as well.
    /// </summary>
    [Fact]
    public void AllLevelsFollowTheCurve() => Assert.Empty(CurveFaults(LevelTable.All, tens: (LevelTable.Count + LevelCurve.Ten - 1) / LevelCurve.Ten));

    /// <summary>
    /// The spot count is the full table's 160 scaled to this share: 35 × 160 / 70 = 80. Each
    /// settled level must also have an opening of its own.
    /// </summary>
    [Fact]
    public void TheSettledLevelsAreEachTheirOwn() =>
        Assert.Empty(VarietyFaults(First(Settled), openings: Settled, spots: Settled * 160 / 70));

    [Fact]
    public void AllLevelsAreEachTheirOwn() => Assert.Empty(VarietyFaults(LevelTable.All, openings: 60, spots: 160));

    [Fact]
    public void TheChecksCatchARepeatedLevelAndAStrayRatio()
    {
        var a = LevelTable.All[1];
        // Only the name differs, so the pair shares its stops and its start. The name has to
        // change for the messages to tell the two apart.
        var copy = a with { Name = "3" };
        Assert.Contains(VarietyFaults([a, copy], openings: 2, spots: 1), f => f.Contains("shares", StringComparison.Ordinal));
        Assert.Contains(VarietyFaults([a, copy], openings: 2, spots: 1), f => f.Contains("starts where 2 did", StringComparison.Ordinal));
        // The slack is not the same as the band: 20% above the top is out, while 10% below the
        // bottom is still in.
        Assert.False(LevelCurve.InBand(1, LevelCurve.Band(1).High * 1.2f));
        Assert.True(LevelCurve.InBand(1, LevelCurve.Band(1).Low * 0.9f));
        Assert.False(LevelCurve.EnoughLives(a with { Lives = 1, Stops = [.. a.Stops, .. a.Stops, .. a.Stops] }));
    }

    /// <summary>Levels outside their ten's band, long routes on one life, and tens whose boxes do not tighten.</summary>
    private static List<string> CurveFaults(IReadOnlyList<LevelRecord> levels, int tens)
    {
        var faults = new List<string>();
        for (int i = 0; i < levels.Count; i++)
        {
            var level = levels[i];
            // Index i picks both the bot time and the band, so the list must begin with the first
            // level; a slice from the middle would be judged by the wrong figures.
            float ratio = LevelCurve.Ratio(level, LevelBotTimes.Seconds[i]);
            var (low, high) = LevelCurve.Band(i + 1);
            if (!LevelCurve.InBand(i + 1, ratio))
                faults.Add(string.Create(CultureInfo.InvariantCulture, $"level {level.Name}: time ÷ bot {ratio:0.00} is outside {low:0.0}–{high:0.0} by more than the slack"));
            if (!LevelCurve.EnoughLives(level))
                faults.Add($"level {level.Name}: {level.Stops.Length} stops on {level.Lives} life");
        }
        // Starts at 1 because each group is compared with the one before it.
        for (int ten = 1; ten < tens; ten++)
        {
            float before = LevelCurve.MedianTightestBox(levels, ten - 1), now = LevelCurve.MedianTightestBox(levels, ten);
            // An equal median is a fault too, since the boxes must get strictly smaller.
            if (!(now < before))
                faults.Add(string.Create(CultureInfo.InvariantCulture, $"levels {ten * LevelCurve.Ten + 1}–{(ten + 1) * LevelCurve.Ten}: median tightest box {now:0.000} m² is no tighter than {before:0.000}"));
        }
        return faults;
    }

    /// <summary>Too few openings or spots, levels sharing more than one stop, and starts that look like the last.</summary>
    private static List<string> VarietyFaults(IReadOnlyList<LevelRecord> levels, int openings, int spots)
    {
        var faults = new List<string>();
        int o = LevelVariety.Openings(levels), s = LevelVariety.Spots(levels);
        if (o < openings) faults.Add($"{o} distinct openings, fewer than {openings}");
        if (s < spots) faults.Add($"{s} distinct stop spots, fewer than {spots}");
        for (int i = 0; i < levels.Count; i++)
        {
            // Starting at i + 1 visits each pair once and never compares a level with itself. One
            // shared stop is allowed; two or more are a fault.
            for (int j = i + 1; j < levels.Count; j++)
                if (LevelVariety.SharedStops(levels[i], levels[j]) > 1)
                    faults.Add($"levels {levels[i].Name} and {levels[j].Name}: {levels[i].Name} shares {LevelVariety.SharedStops(levels[i], levels[j])} stops");
            // Only neighbours in play order are compared, so a start may come back later in the
            // list.
            if (i > 0 && !LevelVariety.StartsElsewhere(levels[i - 1], levels[i]))
                faults.Add($"level {levels[i].Name} starts where {levels[i - 1].Name} did, facing the same way");
        }
        return faults;
    }
}
