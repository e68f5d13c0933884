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
        45, 40, 105, 25, 35, 20, 45, 35, 75, 110,
        30, 55, 50, 35, 65, 55, 80, 35, 140, 80,
        25, 45, 140, 85, 95, 65, 150, 135, 55, 125,
        50, 95, 145, 105, 95, 65, 65, 80, 135, 145,
        60, 45, 50, 60, 80, 75, 100, 140, 115, 185,
        60, 190, 125, 155, 115, 100, 100, 175, 160, 215,
    ];
}
