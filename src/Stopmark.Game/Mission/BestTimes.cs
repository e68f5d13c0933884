using System.Globalization;
using Stopmark.Engine.Storage;

namespace Stopmark.Game.Mission;

/// <summary>
/// The player's fastest win of each level, kept in the settings store under keys of its own ("BestTime_" and the
/// level's name) beside the game's keys, so older saves and the game's tables are untouched.
/// </summary>
public static class BestTimes
{
    public const string KeyPrefix = "BestTime_";

    /// <summary>The best time of <paramref name="level"/> in seconds, or null when it was never won (or the stored value is unusable).</summary>
    public static float? Get(string level)
    {
        string key = KeyPrefix + level;
        if (!Prefs.HasKey(key)) return null;
        float seconds = Prefs.GetFloat(key, -1f);
        return float.IsFinite(seconds) && seconds > 0f ? seconds : null;
    }

    /// <summary>Keeps <paramref name="seconds"/> when it beats the stored best; true when it did (or none was stored).</summary>
    public static bool Record(string level, float seconds)
    {
        if (!float.IsFinite(seconds) || seconds <= 0f) return false;
        if (Get(level) is { } best && best <= seconds) return false;
        Prefs.SetFloat(KeyPrefix + level, seconds);
        return true;
    }

    /// <summary>A time as the win screen writes it: minutes, seconds and tenths, such as "1:05.3".</summary>
    public static string Format(float seconds)
    {
        int tenths = (int)MathF.Round(seconds * 10f, MidpointRounding.AwayFromZero);
        return string.Create(CultureInfo.InvariantCulture, $"{tenths / 600}:{tenths / 10 % 60:00}.{tenths % 10}");
    }
}
