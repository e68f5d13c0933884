using System.Numerics;

namespace Stopmark.Engine.Input;

/// <summary>
/// Where input comes from: the desktop window, or a script in tests and the autoplay. <see cref="Poll"/> runs once at
/// the start of each frame; every other member answers for the frame that was polled.
/// </summary>
public interface IInputSource
{
    void Poll();
    bool GetKey(KeyCode key);
    bool GetKeyDown(KeyCode key);
    bool GetKeyUp(KeyCode key);
    /// <summary>Mouse buttons: 0 left, 1 right, 2 middle.</summary>
    bool GetMouseButton(int button);
    bool GetMouseButtonDown(int button);
    bool GetMouseButtonUp(int button);
    /// <summary>Pointer in window pixels, origin at the top left.</summary>
    Vector2 PointerPosition { get; }
    Vector2 PointerDelta { get; }
    float ScrollDelta { get; }
    bool GamepadConnected { get; }
    /// <summary>Sticks -1 … 1 (Y up is positive), triggers 0 … 1.</summary>
    float GetGamepadAxis(GamepadAxis axis);
    bool GetGamepadButton(GamepadButton button);
    bool GetGamepadButtonDown(GamepadButton button);
    Vector2 ScreenSize { get; }
    bool CursorLocked { get; set; }
}
