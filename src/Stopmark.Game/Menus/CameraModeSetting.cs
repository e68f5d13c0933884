/*
 * Steps a stored camera mode through its names and writes the current one on a label. The mode
 * lives in ChaseCamera, so the label is redrawn from there on enabling, after a step and on a
 * language change.
 */
using Stopmark.Engine.Objects;
using Stopmark.Engine.UI;
using Stopmark.Game.Vehicles;

namespace Stopmark.Game.Menus;

/// <summary>The camera-mode choice of the options: cycles the view the chase camera starts a drive in.</summary>
public sealed class CameraModeSetting : Component
{
    private static readonly string[] Names = ["Chase", "Top-down", "Bumper"];
    public Text? label;

    protected override void OnEnable()
    {
        Localisation.Dil.LanguageChanged += Refresh;
        Refresh();
    }

    protected override void OnDisable() => Localisation.Dil.LanguageChanged -= Refresh;

    public void Next()
    {
        // The remainder wraps the last mode to the first: (2 + 1) % 3 = 0. Names must follow the
        // enum's values in order and number.
        ChaseCamera.StoredMode = (ChaseCameraMode)(((int)ChaseCamera.StoredMode + 1) % Names.Length);
        Refresh();
    }

    private void Refresh()
    {
        if (label is not null) Localisation.Dil.Show(label, Names[(int)ChaseCamera.StoredMode]);
    }
}
