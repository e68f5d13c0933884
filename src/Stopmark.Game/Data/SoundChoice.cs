using Stopmark.Engine.Audio;
using Stopmark.Engine.Storage;

namespace Stopmark.Game.Data;

/// <summary>
/// The player's sound switch, kept in the save under "Sound" (1 on, 0 off) so that a restart of the level or of
/// the game keeps it. A save from before the switch was kept reads the menu's old start flag: "Mute" false meant
/// the menu switched the sound off when it opened.
/// </summary>
public static class SoundChoice
{
    public const string Key = "Sound";

    public static bool On => Prefs.HasKey(Key) ? Prefs.GetInt(Key) != 0 : Database.Instance.Mute;

    /// <summary>The listener volume the choice stands for.</summary>
    public static float Volume => On ? 1f : 0f;

    /// <summary>Keeps the choice and makes it heard at once.</summary>
    public static void Set(bool on)
    {
        Prefs.SetInt(Key, on ? 1 : 0);
        Apply();
    }

    /// <summary>Makes the stored choice heard, as a scene does when it starts.</summary>
    public static void Apply() => AudioListener.Volume = Volume;
}
