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
        13.8f, 27.8f, 32.0f, 19.4f, 20.0f, 23.7f, 66.0f, 89.4f, 112.4f, 138.3f,
        26.7f, 27.6f, 81.5f, 21.8f, 27.4f, 13.2f, 33.7f, 25.7f, 59.4f, 88.2f,
        16.7f, 42.6f, 39.5f, 24.4f, 53.1f, 35.4f, 52.3f, 25.5f, 111.1f, 67.0f,
        19.6f, 33.8f, 115.4f, 63.6f, 58.1f, 44.6f, 120.1f, 82.5f, 50.1f, 131.5f,
        29.8f, 68.4f, 104.6f, 78.8f, 86.5f, 48.9f, 39.0f, 51.8f, 98.7f, 116.1f,
        38.6f, 40.6f, 39.3f, 43.0f, 63.0f, 64.9f, 65.3f, 103.6f, 85.2f, 123.2f,
        43.2f, 127.3f, 92.5f, 113.6f, 107.7f, 70.0f, 75.7f, 127.1f, 96.6f, 161.8f,
    ];
}
