using Stopmark.Engine.Input;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Timing;
using Stopmark.Engine.UI;

namespace Stopmark.Game.Vehicles;

/// <summary>
/// An on-screen steering or pedal button: held from pointer-down to pointer-up, for a mouse or a finger. The press
/// that brings the hidden buttons up (<see cref="DriveButtons"/>) is taken by the button under it, so a finger put on
/// the gas drives at once and lets go when it lifts.
/// </summary>
public sealed class OnScreenDriveButton : Component, IPointerDownHandler, IPointerUpHandler
{
    public OnScreenControl control;
    private bool held;
    private bool caught;
    private int shownAtFrame = -1;

    public bool IsHeld => held;

    public void OnPointerDown(PointerEventData eventData) => Hold(true);

    public void OnPointerUp(PointerEventData eventData)
    {
        caught = false;
        Hold(false);
    }

    protected override void OnEnable() => shownAtFrame = Time.FrameCount;

    protected override void OnDisable()
    {
        caught = false;
        shownAtFrame = -1;
        Hold(false);
    }

    protected override void Update()
    {
        if (caught)
        {
            if (!GameInput.GetMouseButton(0)) { caught = false; Hold(false); }
            return;
        }
        // The first frame the button is laid out and hit-tested is the one after it was shown.
        if (shownAtFrame < 0 || Time.FrameCount <= shownAtFrame) return;
        shownAtFrame = -1;
        if (!held && GameInput.GetMouseButton(0) && UnderPointer()) { caught = true; Hold(true); }
    }

    private bool UnderPointer()
    {
        for (var t = EventSystem.Ensure().Hovered?.Transform; t is not null; t = t.Parent)
            if (t == Transform) return true;
        return false;
    }

    private void Hold(bool down)
    {
        if (held == down) return;
        held = down;
        if (down) OnScreenButtons.Press(control);
        else OnScreenButtons.Release(control);
    }
}
