using System.Globalization;
using System.Text;
using Stopmark.Game.Tables;

namespace Stopmark.ContentGen.Docs;

/// <summary>
/// docs/levels.md: every level's idea, stops, time, lives, par and the bot's time, with the figures of the curve and
/// of how different the levels are, all from the game's tables.
/// </summary>
public static class LevelsDoc
{
    public const string Path = "docs/levels.md";

    public static string Build() => Build(LevelTable.All, LevelBotTimes.Seconds);

    public static string Build(IReadOnlyList<LevelRecord> levels, IReadOnlyList<float> botSeconds)
    {
        if (botSeconds.Count != levels.Count)
            throw new InvalidOperationException($"LevelBotTimes holds {botSeconds.Count} times for {levels.Count} levels: play them all and rewrite it");
        var s = new StringBuilder();
        s.Append("# Levels\n\n");
        s.Append("Made by `dotnet run --project tools/Stopmark.ContentGen` from the game's level table, its par times and the bot's\n");
        s.Append("times (`LevelBotTimes`, from `--headless --autoplay all` with the first car); do not edit it by hand.\n");
        s.Append("The ratio is the time limit over the bot's time; each ten of levels has a band for it, and a level may stray\n");
        s.Append(F($"outside its band by {LevelCurve.BandSlack * 100f:0} % at most. The box is the tightest stop's tolerance box (where the car's centre may\n"));
        s.Append("come to rest), in m².\n\n");
        s.Append(F($"{levels.Count} levels, {levels.Sum(l => l.Stops.Length)} stops at {LevelVariety.Spots(levels)} distinct spots, {LevelVariety.Openings(levels)} distinct openings (start and first stop).\n\n"));

        s.Append("| levels | time ÷ bot band | ratios | median tightest box (m²) |\n|---|---|---|---|\n");
        for (int ten = 0; ten * LevelCurve.Ten < levels.Count; ten++)
        {
            int first = ten * LevelCurve.Ten + 1, last = Math.Min(levels.Count, first + LevelCurve.Ten - 1);
            var (low, high) = LevelCurve.Band(first);
            var ratios = Enumerable.Range(first - 1, last - first + 1).Select(i => LevelCurve.Ratio(levels[i], botSeconds[i])).ToArray();
            s.Append(F($"| {first}–{last} | {low:0.0}–{high:0.0} | {ratios.Min():0.00}–{ratios.Max():0.00} | {LevelCurve.MedianTightestBox(levels, ten):0.000} |\n"));
        }

        s.Append("\n| level | idea | stops | time (s) | lives | par (s) | bot's time (s) | ratio | box (m²) |\n|---|---|---|---|---|---|---|---|---|\n");
        for (int i = 0; i < levels.Count; i++)
        {
            var l = levels[i];
            float ratio = LevelCurve.Ratio(l, botSeconds[i]);
            string mark = LevelCurve.InBand(i + 1, ratio) ? "" : " (out of band)";
            s.Append(F($"| {l.Name} | {l.Idea.Replace("|", "\\|", StringComparison.Ordinal)} | {l.Stops.Length} | {l.Time:0} | {l.Lives} | {l.Par} | {botSeconds[i]:0.0} | {ratio:0.00}{mark} | {LevelCurve.TightestBox(l):0.000} |\n"));
        }
        return s.ToString();
    }

    private static string F(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
