using Stopmark.Engine.Objects;
using Stopmark.Engine.UI;

namespace Stopmark.Game.Vehicles;

/// <summary>An on-screen steering or pedal button: held from pointer-down to pointer-up, for a mouse or a finger.</summary>
public sealed class OnScreenDriveButton : Component, IPointerDownHandler, IPointerUpHandler
{
    public OnScreenControl control;
    private bool held;

    public bool IsHeld => held;

    public void OnPointerDown(PointerEventData eventData) => Hold(true);

    public void OnPointerUp(PointerEventData eventData) => Hold(false);

    protected override void OnDisable() => Hold(false);

    private void Hold(bool down)
    {
        if (held == down) return;
        held = down;
        if (down) OnScreenButtons.Press(control);
        else OnScreenButtons.Release(control);
    }
}
