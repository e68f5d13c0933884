using Stopmark.Engine.Input;
using Stopmark.Engine.Objects;
using Stopmark.Engine.UI;

namespace Stopmark.Game.Garage;

/// <summary>
/// On the garage panel: the left and right arrows (while no paint panel is open) and the gamepad's shoulder buttons
/// browse the cars.
/// </summary>
public sealed class GarageKeys : Component, IArrowKeyOwner
{
    public Marketing? marketing;
    public GameObject? paints;

    public bool WantsHorizontalArrows => IsActiveAndEnabled && paints is not { ActiveInHierarchy: true };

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
