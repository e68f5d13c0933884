namespace Stopmark.Game.Tables;

/// <summary>
/// The fun maps, in menu order. A fun map draws its stops at random and pays each as it is made; reaching
/// <see cref="Economy.FunMapGoal"/> stops wins it. Par times come from the bot's drives to the goal with the first car
/// (<c>--autoplay FunMap1</c>; the median of five, since the stops come in random order), times
/// <see cref="Economy.ParFactor"/>, rounded up to <see cref="Economy.ParStep"/> s.
/// </summary>
public static class FunMapTable
{
    public static readonly IReadOnlyList<FunMapRecord> All =
    [
        new("FunMap1", 3000, 160),
        new("FunMap2", 3200, 135),
        new("FunMap3", 3400, 150),
        new("FunMap4", 3600, 175),
        new("FunMap5", 3800, 170),
        new("FunMap6", 4000, 195),
    ];

    /// <summary>The fun map of that exact name, or null.</summary>
    public static FunMapRecord? Named(string? name)
    {
        foreach (var map in All)
            if (string.Equals(map.Name, name, StringComparison.Ordinal)) return map;
        return null;
    }
}
