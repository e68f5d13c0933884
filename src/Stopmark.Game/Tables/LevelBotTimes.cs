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
        32.9f, 38.2f, 118.0f, 66.0f, 66.3f, 38.9f, 29.9f, 44.8f, 12.0f, 33.5f,
        29.9f, 15.6f, 72.7f, 37.2f, 50.4f, 37.7f, 33.1f, 38.2f, 21.0f, 77.2f,
        30.8f, 63.9f, 34.9f, 49.7f, 61.0f, 82.0f, 73.4f, 46.3f, 38.8f, 185.7f,
        76.8f, 52.3f, 69.4f, 82.8f, 59.6f, 38.8f, 33.5f, 138.4f, 28.5f, 205.7f,
    ];
}
