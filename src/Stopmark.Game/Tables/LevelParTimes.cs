namespace Stopmark.Game.Tables;

/// <summary>
/// Every level's par time in seconds, in level order: the bot's winning time with the first car, from
/// <c>dotnet run --project src/Stopmark -c Release -- --headless --autoplay all</c>, times
/// <see cref="Economy.ParFactor"/>, rounded up to <see cref="Economy.ParStep"/> s. Measure again and rewrite this list
/// after a change to a level's stops or to the driving.
/// </summary>
public static class LevelParTimes
{
    public static readonly int[] Seconds =
    [
        20, 35, 45, 30, 30, 30, 90, 110, 185, 180,
        45, 35, 105, 25, 35, 20, 45, 35, 75, 110,
        25, 55, 50, 35, 65, 55, 70, 35, 140, 80,
        25, 45, 140, 85, 95, 50, 40, 60, 20, 45,
        40, 20, 90, 50, 70, 55, 45, 50, 30, 100,
        40, 85, 45, 65, 80, 105, 90, 60, 50, 200,
        80, 70, 90, 105, 75, 55, 45, 175, 40, 250,
    ];
}
