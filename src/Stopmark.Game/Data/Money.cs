namespace Stopmark.Game.Data;

/// <summary>
/// Sums and products of gold and pearls held at the ends of the 32-bit range instead of wrapping round, so a rich
/// player who wins again stays rich, and a multiplier from the save that is out of all reason falls back to 1.
/// </summary>
public static class Money
{
    /// <summary>The largest multiplier a rate may hold; anything from 1 up to here is used as stored.</summary>
    public const int MaxRate = 100;

    /// <summary>The most lives a mission may start with before its rate; more (or fewer than none) falls back to 1.</summary>
    public const int MaxLives = 99;

    /// <summary><paramref name="balance"/> + <paramref name="amount"/>, held within the range of an int.</summary>
    public static int Sum(int balance, int amount) => Clamp((long)balance + amount);

    /// <summary><paramref name="amount"/> × <paramref name="rate"/>, held within the range of an int.</summary>
    public static int Times(int amount, int rate) => Clamp((long)amount * rate);

    /// <summary>The rate as stored when it lies from 1 to <see cref="MaxRate"/>; otherwise 1, with a log line naming it.</summary>
    public static int Rate(string name, int stored)
    {
        if (stored is >= 1 and <= MaxRate) return stored;
        Engine.Platform.Log.Warning($"{name} {stored} is outside 1 to {MaxRate}; 1 is used");
        return 1;
    }

    /// <summary>A mission's lives as set on its scene: 0 (no lives) or 1 to <see cref="MaxLives"/>; otherwise 1, with a log line.</summary>
    public static int Lives(string where, int lives)
    {
        if (lives is >= 0 and <= MaxLives) return lives;
        Engine.Platform.Log.Warning($"{where}: lives {lives} is outside 0 to {MaxLives}; 1 is used");
        return 1;
    }

    private static int Clamp(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
