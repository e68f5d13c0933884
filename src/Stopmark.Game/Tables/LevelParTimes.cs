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
        25, 45, 140, 85, 95, 65, 150, 115, 55, 125,
        50, 95, 130, 105, 95, 60, 65, 80, 135, 145,
        50, 45, 50, 60, 80, 80, 100, 140, 115, 160,
        60, 155, 125, 155, 115, 100, 85, 160, 160, 205,
    ];
}
