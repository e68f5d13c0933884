using Stopmark.Engine.Input;

namespace Stopmark.Game.Notices;

/// <summary>The back key, in every scene: Esc, or the gamepad's east button.</summary>
public static class BackKey
{
    public static bool Pressed() =>
        GameInput.GetKeyDown(KeyCode.Escape) || GameInput.GetGamepadButtonDown(GamepadButton.East);
}
