using System.Numerics;
using Stopmark.Engine.Input;

namespace Stopmark.Desktop.Input;

/// <summary>Keyboard, mouse and gamepad of the window.</summary>
public sealed class RaylibInputSource : IInputSource
{
    public void Poll() { }
    public bool GetKey(KeyCode key) => false;
    public bool GetKeyDown(KeyCode key) => false;
    public bool GetKeyUp(KeyCode key) => false;
    public bool GetMouseButton(int button) => false;
    public bool GetMouseButtonDown(int button) => false;
    public bool GetMouseButtonUp(int button) => false;
    public Vector2 PointerPosition => Vector2.Zero;
    public Vector2 PointerDelta => Vector2.Zero;
    public float ScrollDelta => 0;
    public bool GamepadConnected => false;
    public float GetGamepadAxis(GamepadAxis axis) => 0;
    public bool GetGamepadButton(GamepadButton button) => false;
    public bool GetGamepadButtonDown(GamepadButton button) => false;
    public Vector2 ScreenSize => new(1280, 720);
    public bool CursorLocked { get; set; }
}
