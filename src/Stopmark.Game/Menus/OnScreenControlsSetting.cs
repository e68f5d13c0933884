/*
 * Steps the stored on-screen pedals mode through its names and shows the current one. DriveButtons
 * holds the mode; the label only mirrors it, and listens for language changes just while enabled.
 */
using Stopmark.Engine.Objects;
using Stopmark.Engine.UI;
using Stopmark.Game.Vehicles;

namespace Stopmark.Game.Menus;

/// <summary>The on-screen pedals choice of the options: cycles automatic, always and never.</summary>
public sealed class OnScreenControlsSetting : Component
{
    private static readonly string[] Names = ["Auto", "Always", "Never"];
    public Text? label;

    protected override void OnEnable()
    {
        Localisation.Dil.LanguageChanged += Refresh;
        Refresh();
    }

    protected override void OnDisable() => Localisation.Dil.LanguageChanged -= Refresh;

    public void Next()
    {
        // Wraps after the last name: from 2, (2 + 1) % 3 = 0, "Auto" again. The enum's values must
        // match the positions in Names.
        DriveButtons.StoredMode = (OnScreenControlsMode)(((int)DriveButtons.StoredMode + 1) % Names.Length);
        Refresh();
    }

    private void Refresh()
    {
        if (label is not null) Localisation.Dil.Show(label, Names[(int)DriveButtons.StoredMode]);
    }
}
