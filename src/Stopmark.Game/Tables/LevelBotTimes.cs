namespace Stopmark.Game.Tables;

/// <summary>
/// The bot's winning time in seconds for every level, in level order, with the first car: the "seconds" of each line
/// of <c>dotnet run --project src/Stopmark -c Release -- --headless --autoplay all</c>. The par times follow from it
/// (<see cref="LevelParTimes"/>) and the level table in docs/levels.md shows it. Rewrite it with
/// <c>dotnet run --project tools/Stopmark.ContentGen -- --bot-times FILE</c> from a saved run after a change to a
/// level's stops or to the driving.
/// </summary>
public static class LevelBotTimes
{
    public static readonly float[] Seconds =
    [
        13.8f, 28.7f, 32.0f, 20.0f, 25.9f, 30.2f, 67.2f, 87.5f, 93.7f, 114.0f,
        28.2f, 26.9f, 86.0f, 41.0f, 47.9f, 24.2f, 33.7f, 25.7f, 54.7f, 90.1f,
        37.9f, 42.6f, 55.3f, 40.9f, 53.1f, 58.4f, 53.6f, 25.5f, 111.1f, 72.6f,
        32.9f, 38.2f, 118.0f, 66.0f, 66.3f, 44.6f, 116.4f, 86.3f, 50.4f, 130.9f,
        29.8f, 68.4f, 101.9f, 78.8f, 86.5f, 50.0f, 39.0f, 51.8f, 98.6f, 111.4f,
        39.8f, 44.6f, 39.3f, 51.2f, 63.0f, 62.9f, 65.3f, 103.6f, 89.1f, 126.3f,
        44.8f, 121.1f, 92.5f, 113.8f, 110.2f, 70.0f, 65.5f, 124.6f, 96.6f, 177.9f,
    ];
}
