using Stopmark.Engine.Input;
using Stopmark.Engine.Objects;
using Stopmark.Engine.UI;

namespace Stopmark.Game.Garage;

/// <summary>
/// On the garage panel: the gamepad's shoulder buttons browse the cars, and so do the left and right arrows while
/// no paint panel is open and the focus is on none of the buttons or on one of <see cref="browseButtons"/> (the
/// arrows and the way back, left of the car); with the focus in the shop's column the arrows move the focus there.
/// </summary>
public sealed class GarageKeys : Component, IArrowKeyOwner
{
    public Marketing? marketing;
    public GameObject? paints;
    public GameObject[] browseButtons = [];

    public bool WantsHorizontalArrows => IsActiveAndEnabled && paints is not { ActiveInHierarchy: true } && FocusOnBrowsing();

    private bool FocusOnBrowsing()
    {
        var focused = FocusNavigator.Ensure().Focused;
        if (focused is null) return true;
        foreach (var b in browseButtons)
            if (b == focused.GameObject) return true;
        return false;
    }

    protected override void OnEnable() => FocusNavigator.Ensure().AddArrowOwner(this);

    protected override void OnDisable() => FocusNavigator.Ensure().RemoveArrowOwner(this);

    protected override void Update()
    {
        if (marketing is null) return;
        bool arrows = WantsHorizontalArrows;
        if ((arrows && GameInput.GetKeyDown(KeyCode.LeftArrow)) || GameInput.GetGamepadButtonDown(GamepadButton.LeftBumper)) marketing.BackBus();
        else if ((arrows && GameInput.GetKeyDown(KeyCode.RightArrow)) || GameInput.GetGamepadButtonDown(GamepadButton.RightBumper)) marketing.NextBus();
    }
}
