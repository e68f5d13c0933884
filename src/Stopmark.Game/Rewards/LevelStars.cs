using Stopmark.Engine.Storage;
using Stopmark.Game.Tables;

namespace Stopmark.Game.Rewards;

/// <summary>
/// The best stars (0 … 3) won on each level and fun map, kept in the settings store under keys of their own
/// ("Stars_" and the level's name). A stored value outside 0 … 3 reads as the nearest of them.
/// </summary>
public static class LevelStars
{
    public const string KeyPrefix = "Stars_";
    public const int Most = 3;

    /// <summary>Stars a win earns: one for the win, two with no hit, three with no hit inside the par time (a par of 0 asks for no time).</summary>
    public static int For(int hits, float seconds, float par)
    {
        if (hits > 0) return 1;
        return par <= 0f || seconds <= par ? 3 : 2;
    }

    public static int Get(string level) => Math.Clamp(Prefs.GetInt(KeyPrefix + level), 0, Most);

    /// <summary>Keeps <paramref name="stars"/> when it beats the stored best; returns how many stars are new.</summary>
    public static int Record(string level, int stars)
    {
        int best = Get(level);
        stars = Math.Clamp(stars, 0, Most);
        if (stars <= best) return 0;
        Prefs.SetInt(KeyPrefix + level, stars);
        return stars - best;
    }

    /// <summary>The stars won on every level and fun map together.</summary>
    public static int Total()
    {
        int total = 0;
        foreach (var level in LevelTable.All) total += Get(level.Name);
        foreach (var map in FunMapTable.All) total += Get(map.Name);
        return total;
    }

    /// <summary>The stars there are to win.</summary>
    public static int Possible => Most * (LevelTable.Count + FunMapTable.All.Count);

    /// <summary>Stars as a row of three: "★★☆".</summary>
    public static string Row(int stars) => Math.Clamp(stars, 0, Most) switch
    {
        0 => "☆☆☆",
        1 => "★☆☆",
        2 => "★★☆",
        _ => "★★★",
    };
}
