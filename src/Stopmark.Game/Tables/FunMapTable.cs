namespace Stopmark.Game.Tables;

/// <summary>
/// The fun maps, in menu order. A fun map draws its stops at random and pays each as it is made; reaching
/// <see cref="Economy.FunMapGoal"/> stops wins it. Par times come from the bot's drives to the goal with the first car
/// (<c>--autoplay FunMap1</c>; the median of five, since the stops come in random order), times
/// <see cref="Economy.ParFactor"/>, rounded up to <see cref="Economy.ParStep"/> s. A stop pays a sixth of what the bot's
/// drive to the goal would earn at the campaign's rate of about 24,000 gold a minute, to the nearest 100, so that a
/// fun map pays as well for the time it takes as a level does.
/// </summary>
public static class FunMapTable
{
    public static readonly IReadOnlyList<FunMapRecord> All =
    [
        new("FunMap1", 9400, 180),
        new("FunMap2", 8600, 165),
        new("FunMap3", 8000, 155),
        new("FunMap4", 12700, 240),
        new("FunMap5", 20200, 380),
        new("FunMap6", 10700, 205),
    ];

    /// <summary>The fun map of that exact name, or null.</summary>
    public static FunMapRecord? Named(string? name)
    {
        foreach (var map in All)
            if (string.Equals(map.Name, name, StringComparison.Ordinal)) return map;
        return null;
    }
}
