using Stopmark.Engine.Hosting;
using Stopmark.Engine.Input;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Storage;
using Stopmark.Engine.UI;

namespace Stopmark.Game.Vehicles;

/// <summary>
/// Shows or hides its children, the on-screen pedals and steering buttons, by the stored
/// <see cref="OnScreenControlsMode"/>. In the automatic mode they show once the player presses the mouse or a finger
/// on the driving view (anywhere no other control is, the buttons' own corners included) and hide again as soon as
/// the car is driven with the keys or a gamepad, so they never cover the view of a keyboard or gamepad player. Who
/// drove last is kept for the whole run, so the next mission starts as this one ended.
/// </summary>
public sealed class DriveButtons : Component
{
    public const string ModeKey = "OnScreenControls";

    private int shown = -1;
    private OnScreenControlsMode mode;

    /// <summary>The stored choice (automatic until set; anything out of range reads as automatic).</summary>
    public static OnScreenControlsMode StoredMode
    {
        get
        {
            int v = Prefs.GetInt(ModeKey);
            return v is >= 0 and <= (int)OnScreenControlsMode.Never ? (OnScreenControlsMode)v : OnScreenControlsMode.Auto;
        }
        set => Prefs.SetInt(ModeKey, Math.Clamp((int)value, 0, (int)OnScreenControlsMode.Never));
    }

    /// <summary>Whether the mouse or a finger drove last in this run (the automatic mode shows the buttons then).</summary>
    public static bool PointerDriving
    {
        get => EngineLoop.Current.State<PerLoop>().PointerDriving;
        set => EngineLoop.Current.State<PerLoop>().PointerDriving = value;
    }

    /// <summary>The choice is read as the buttons come up: it is made in the menu's options, never while they show.</summary>
    protected override void OnEnable()
    {
        shown = -1;
        mode = StoredMode;
    }

    protected override void Update()
    {
        if (mode == OnScreenControlsMode.Auto)
        {
            if (GameInput.GetMouseButtonDown(0) && !GameInput.CursorLocked && !EventSystem.Ensure().IsPointerOverUi) PointerDriving = true;
            else if (DriverInput.KeysOrGamepadInUse()) PointerDriving = false;
        }
        bool show = mode == OnScreenControlsMode.Always || (mode == OnScreenControlsMode.Auto && PointerDriving);
        if ((show ? 1 : 0) == shown) return;
        shown = show ? 1 : 0;
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).GameObject.SetActive(show);
    }

    /// <summary>The running loop's memory of who drove last.</summary>
    private sealed class PerLoop
    {
        public bool PointerDriving;
    }
}
