using Stopmark.Engine.Audio;
using Stopmark.Engine.Objects;
using Stopmark.Game.Data;

namespace Stopmark.Game.Menus;

/// <summary>The sound toggle shared by the menu and the options: flips the sound, kept in the save, and the icon.</summary>
public static class SoundIcon
{
    /// <summary>
    /// At volume exactly 0 turns sound on and shows the child "open"; otherwise mutes and shows the others. The choice
    /// is kept in the save.
    /// </summary>
    public static void Toggle(GameObject? ses)
    {
        bool turnOn = AudioListener.Volume == 0f;
        Show(ses, turnOn);
        SoundChoice.Set(turnOn);
    }

    /// <summary>Shows the "open" child when <paramref name="on"/>, the other children otherwise.</summary>
    public static void Show(GameObject? ses, bool on)
    {
        if (ses is null) return;
        var t = ses.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            bool isOpen = string.Equals(child.Name, "open", StringComparison.Ordinal);
            child.SetActive(isOpen == on);
        }
    }
}
