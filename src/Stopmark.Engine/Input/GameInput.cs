using System.Numerics;
using Stopmark.Engine.Hosting;

namespace Stopmark.Engine.Input;

/// <summary>
/// What the player is pressing this frame. Named axes: "Horizontal" and "Vertical" (arrows and WASD, plus the
/// gamepad's left stick beyond a small deadzone), "Mouse X" and "Mouse Y" (pointer movement).
/// </summary>
public static class GameInput
{
    public const float GamepadDeadzone = 0.12f;
    private static IInputSource source = new ScriptedInput();

    static GameInput() => EngineLoop.RegisterStaticReset(() => source = new ScriptedInput());

    public static IInputSource Source
    {
        get => source;
        set => source = value ?? new ScriptedInput();
    }

    public static void Poll() => source.Poll();

    public static bool GetKey(KeyCode key) => source.GetKey(key);
    public static bool GetKeyDown(KeyCode key) => source.GetKeyDown(key);
    public static bool GetKeyUp(KeyCode key) => source.GetKeyUp(key);
    public static bool GetMouseButton(int b) => source.GetMouseButton(b);
    public static bool GetMouseButtonDown(int b) => source.GetMouseButtonDown(b);
    public static bool GetMouseButtonUp(int b) => source.GetMouseButtonUp(b);
    public static Vector2 PointerPosition => source.PointerPosition;
    public static Vector2 ScreenSize => source.ScreenSize;
    public static bool GamepadConnected => source.GamepadConnected;
    public static float GetGamepadAxis(GamepadAxis axis) => source.GetGamepadAxis(axis);
    public static bool GetGamepadButton(GamepadButton b) => source.GetGamepadButton(b);
    public static bool GetGamepadButtonDown(GamepadButton b) => source.GetGamepadButtonDown(b);

    public static bool CursorLocked
    {
        get => source.CursorLocked;
        set => source.CursorLocked = value;
    }

    /// <summary>A named axis in -1 … 1; unknown names read 0.</summary>
    public static float GetAxis(string name) => name switch
    {
        "Horizontal" => Combine(Keys(KeyCode.RightArrow, KeyCode.D) - Keys(KeyCode.LeftArrow, KeyCode.A), Stick(GamepadAxis.LeftX)),
        "Vertical" => Combine(Keys(KeyCode.UpArrow, KeyCode.W) - Keys(KeyCode.DownArrow, KeyCode.S), Stick(GamepadAxis.LeftY)),
        "Mouse X" => source.PointerDelta.X * 0.1f,
        "Mouse Y" => -source.PointerDelta.Y * 0.1f,
        _ => 0f,
    };

    private static float Keys(KeyCode a, KeyCode b) => source.GetKey(a) || source.GetKey(b) ? 1f : 0f;

    private static float Stick(GamepadAxis axis)
    {
        if (!source.GamepadConnected) return 0f;
        return ApplyDeadzone(source.GetGamepadAxis(axis));
    }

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
