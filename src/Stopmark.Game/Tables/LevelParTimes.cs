namespace Stopmark.Game.Tables;

/// <summary>
/// Every level's par time in seconds, in level order: the bot's winning time with the first car
/// (<see cref="LevelBotTimes"/>) times <see cref="Economy.ParFactor"/>, rounded up to <see cref="Economy.ParStep"/> s.
/// </summary>
public static class LevelParTimes
{
    public static readonly int[] Seconds = Array.ConvertAll(LevelBotTimes.Seconds, From);

    /// <summary>The par time of a drive the bot wins in <paramref name="botSeconds"/>.</summary>
    public static int From(float botSeconds)
    {
        // Rounded to a tenth first, so 20.0 s × 1.25 stays 25 s and does not become 30 through a float's last bit.
        double scaled = Math.Round(botSeconds * (double)Economy.ParFactor, 1);
        return (int)Math.Ceiling(scaled / Economy.ParStep) * Economy.ParStep;
    }
}
