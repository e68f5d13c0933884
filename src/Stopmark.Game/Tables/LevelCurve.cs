namespace Stopmark.Game.Tables;

/// <summary>
/// How the levels get harder, ten by ten: each ten has a band for its time limit over the bot's time (the slack the
/// player gets), precision (the tightest stop's box) shrinks from ten to ten, and long routes are not played on one
/// life. The level table checks itself against these and docs/levels.md shows them.
/// </summary>
public static class LevelCurve
{
    /// <summary>Levels per step of the curve.</summary>
    public const int Ten = 10;

    /// <summary>How far a level's ratio may stray outside its ten's band, as a fraction of the band's edge.</summary>
    public const float BandSlack = 0.15f;

    /// <summary>A route of this many stops or more gets at least <see cref="LongRouteLives"/> lives.</summary>
    public const int LongRoute = 5;

    public const int LongRouteLives = 2;

    /// <summary>Each ten's band of time limit ÷ the bot's time, from the first ten on; the last band holds for the rest.</summary>
    private static readonly (float Low, float High)[] Bands =
    [
        (3.0f, 4.0f), (2.8f, 3.6f), (2.6f, 3.3f), (2.4f, 3.0f), (2.2f, 2.8f), (2.0f, 2.6f), (1.8f, 2.4f),
    ];

    /// <summary>The ten level <paramref name="number"/> (1 …) belongs to, 0 for 1–10.</summary>
    public static int TenOf(int number) => (number - 1) / Ten;

    public static (float Low, float High) Band(int number) => Bands[Math.Min(TenOf(number), Bands.Length - 1)];

    /// <summary>The time limit over the bot's time.</summary>
    public static float Ratio(LevelRecord level, float botSeconds) => level.Time / botSeconds;

    /// <summary>Whether <paramref name="ratio"/> lies inside level <paramref name="number"/>'s band widened by <see cref="BandSlack"/>.</summary>
    public static bool InBand(int number, float ratio)
    {
        var (low, high) = Band(number);
        return ratio >= low * (1f - BandSlack) && ratio <= high * (1f + BandSlack);
    }

    /// <summary>The area in m² of the level's tightest tolerance box: where the car's centre may come to rest.</summary>
    public static float TightestBox(LevelRecord level)
    {
        float min = float.MaxValue;
        foreach (var stop in level.Stops) min = MathF.Min(min, 4f * stop.Side * stop.Length);
        return min;
    }

    /// <summary>The median of the tightest boxes of the levels of ten <paramref name="ten"/> among <paramref name="levels"/>.</summary>
    public static float MedianTightestBox(IReadOnlyList<LevelRecord> levels, int ten)
    {
        var boxes = levels.Skip(ten * Ten).Take(Ten).Select(TightestBox).Order().ToArray();
        if (boxes.Length == 0) return float.NaN;
        int m = boxes.Length / 2;
        return boxes.Length % 2 == 1 ? boxes[m] : (boxes[m - 1] + boxes[m]) / 2f;
    }

    /// <summary>Whether a route this long is played with enough lives.</summary>
    public static bool EnoughLives(LevelRecord level) => level.Stops.Length < LongRoute || level.Lives >= LongRouteLives;
}
