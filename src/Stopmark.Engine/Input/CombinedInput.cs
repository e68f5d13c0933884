using System.Numerics;

namespace Stopmark.Engine.Input;

/// <summary>
/// The real input source with a <see cref="ScriptedInput"/> in front of it, read by the engine exactly as it reads the
/// keyboard alone: a key or button counts when either side holds it. Once <see cref="ScriptOwnsPointer"/> is set the
/// pointer and its buttons are the script's, so a stray real mouse cannot move or click for it. The screen size, the
/// gamepad and the cursor lock stay the real source's.
/// </summary>
public sealed class CombinedInput(IInputSource real, ScriptedInput script) : IInputSource
{
    public IInputSource Real { get; } = real ?? throw new ArgumentNullException(nameof(real));
    public ScriptedInput Script { get; } = script ?? throw new ArgumentNullException(nameof(script));

    /// <summary>The pointer position and mouse buttons come from the script from now on.</summary>
    public bool ScriptOwnsPointer { get; set; }

    private IInputSource Pointer => ScriptOwnsPointer ? Script : Real;

    public void Poll()
    {
        Real.Poll();
        Script.Poll();
    }

    public bool GetKey(KeyCode key) => Script.GetKey(key) || Real.GetKey(key);
    public bool GetKeyDown(KeyCode key) => Script.GetKeyDown(key) || Real.GetKeyDown(key);
    public bool GetKeyUp(KeyCode key) => (Script.GetKeyUp(key) || Real.GetKeyUp(key)) && !GetKey(key);
    public bool GetMouseButton(int button) => Pointer.GetMouseButton(button);
    public bool GetMouseButtonDown(int button) => Pointer.GetMouseButtonDown(button);
    public bool GetMouseButtonUp(int button) => Pointer.GetMouseButtonUp(button);
    public Vector2 PointerPosition => Pointer.PointerPosition;
    public Vector2 PointerDelta => Pointer.PointerDelta;
    public float ScrollDelta => Pointer.ScrollDelta;
    public bool GamepadConnected => Real.GamepadConnected;
    public float GetGamepadAxis(GamepadAxis axis) => Real.GetGamepadAxis(axis);
    public bool GetGamepadButton(GamepadButton button) => Real.GetGamepadButton(button);
    public bool GetGamepadButtonDown(GamepadButton button) => Real.GetGamepadButtonDown(button);
    public Vector2 ScreenSize => Real.ScreenSize;

    public bool CursorLocked
    {
        get => Real.CursorLocked;
        set
        {
            Real.CursorLocked = value;
            Script.CursorLocked = value;
        }
    }
}
