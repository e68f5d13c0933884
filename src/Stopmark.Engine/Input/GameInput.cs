using System.Numerics;
using Stopmark.Engine.Runtime;

namespace Stopmark.Engine.Input;

/// <summary>
/// What the player is pressing this frame, in the current loop. Named axes: "Horizontal" and "Vertical" (arrows and WASD, plus the
/// gamepad's left stick beyond a small deadzone), "Mouse X" and "Mouse Y" (pointer movement).
/// </summary>
public static class GameInput
{
    public const float GamepadDeadzone = 0.12f;
    /// <summary>Where the current loop reads its input (a script until a host sets the desktop's devices).</summary>
    public static IInputSource Source
    {
        get => Current;
        set => LoopContext.Current.State<InputSlot>().Source = value ?? new ScriptedInput();
    }

    private static IInputSource Current => LoopContext.Current.State<InputSlot>().Source;

    private sealed class InputSlot
    {
        public IInputSource Source = new ScriptedInput();
    }

    public static void Poll() => Current.Poll();

    public static bool GetKey(KeyCode key) => Current.GetKey(key);
    public static bool GetKeyDown(KeyCode key) => Current.GetKeyDown(key);
    public static bool GetKeyUp(KeyCode key) => Current.GetKeyUp(key);
    public static bool GetMouseButton(int b) => Current.GetMouseButton(b);
    public static bool GetMouseButtonDown(int b) => Current.GetMouseButtonDown(b);
    public static bool GetMouseButtonUp(int b) => Current.GetMouseButtonUp(b);
    public static Vector2 PointerPosition => Current.PointerPosition;
    public static Vector2 ScreenSize => Current.ScreenSize;
    public static bool GamepadConnected => Current.GamepadConnected;
    public static float GetGamepadAxis(GamepadAxis axis) => Current.GetGamepadAxis(axis);
    public static bool GetGamepadButton(GamepadButton b) => Current.GetGamepadButton(b);
    public static bool GetGamepadButtonDown(GamepadButton b) => Current.GetGamepadButtonDown(b);

    public static bool CursorLocked
    {
        get => Current.CursorLocked;
        set => Current.CursorLocked = value;
    }

    /// <summary>A named axis in -1 … 1; unknown names read 0.</summary>
    public static float GetAxis(string name)
    {
        var s = Current;
        return name switch
        {
            "Horizontal" => Combine(Keys(s, KeyCode.RightArrow, KeyCode.D) - Keys(s, KeyCode.LeftArrow, KeyCode.A), Stick(s, GamepadAxis.LeftX)),
            "Vertical" => Combine(Keys(s, KeyCode.UpArrow, KeyCode.W) - Keys(s, KeyCode.DownArrow, KeyCode.S), Stick(s, GamepadAxis.LeftY)),
            "Mouse X" => s.PointerDelta.X * 0.1f,
            "Mouse Y" => -s.PointerDelta.Y * 0.1f,
            _ => 0f,
        };
    }

    private static float Keys(IInputSource s, KeyCode a, KeyCode b) => s.GetKey(a) || s.GetKey(b) ? 1f : 0f;

    private static float Stick(IInputSource s, GamepadAxis axis) =>
        s.GamepadConnected ? ApplyDeadzone(s.GetGamepadAxis(axis)) : 0f;

    /// <summary>Zero inside the deadzone, then rescaled so the stick still reaches ±1.</summary>
    public static float ApplyDeadzone(float v)
    {
        float a = MathF.Abs(v);
        if (a <= GamepadDeadzone) return 0f;
        return MathF.Sign(v) * MathF.Min(1f, (a - GamepadDeadzone) / (1f - GamepadDeadzone));
    }

    private static float Combine(float keys, float stick) =>
        Math.Clamp(MathF.Abs(stick) > MathF.Abs(keys) ? stick : keys, -1f, 1f);
}
