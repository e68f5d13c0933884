using Stopmark.Engine.Storage;

namespace Stopmark.Game.Data;

/// <summary>The settings-store string naming the level being launched or played: the hand-over into a mission scene.</summary>
public static class LoadingLevel
{
    public const string Key = "LoadingLevel";

    /// <summary>The level being played; empty when none was ever launched.</summary>
    public static string Current => Prefs.GetString(Key);
}
