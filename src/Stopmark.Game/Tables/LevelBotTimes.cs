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
        13.8f, 28.7f, 32.0f, 19.4f, 25.9f, 28.3f, 64.7f, 89.4f, 93.6f, 111.9f,
        28.2f, 26.9f, 88.3f, 41.0f, 47.9f, 24.2f, 33.7f, 25.7f, 59.4f, 88.2f,
        37.7f, 42.6f, 51.5f, 40.9f, 53.1f, 58.4f, 57.8f, 25.5f, 111.1f, 72.6f,
        32.0f, 33.8f, 108.8f, 66.0f, 65.0f, 44.6f, 120.1f, 89.7f, 50.1f, 131.5f,
        29.8f, 68.4f, 103.1f, 82.2f, 87.0f, 47.6f, 39.0f, 51.8f, 98.7f, 116.1f,
        39.4f, 40.6f, 39.3f, 43.0f, 63.0f, 62.9f, 65.3f, 103.6f, 85.2f, 126.3f,
        43.2f, 123.4f, 92.5f, 113.6f, 100.7f, 70.0f, 65.5f, 124.6f, 96.6f, 161.4f,
    ];
}
