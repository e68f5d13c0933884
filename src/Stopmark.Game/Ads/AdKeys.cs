using Stopmark.Engine.Input;

namespace Stopmark.Game.Ads;

/// <summary>The keys that close a full-screen ad: Esc, or the gamepad's east button.</summary>
internal static class AdKeys
{
    public static bool ClosePressed() =>
        GameInput.GetKeyDown(KeyCode.Escape) || GameInput.GetGamepadButtonDown(GamepadButton.East);
}
