using System.Numerics;
using Stopmark.Engine.Input;

namespace Stopmark.Game.Autoplay;

/// <summary>
/// The bot's hands on the controls: a gamepad whose left stick steers and whose triggers are the pedals (right: the
/// "forward" pedal, left: the "back" one), exactly as a player's pad. Everything else — keys, pointer, buttons —
/// still comes from the source it wraps, so a watching player can still pause or quit.
/// </summary>
public sealed class AutoplayInput : IInputSource
{
    private readonly IInputSource inner;

    public AutoplayInput(IInputSource inner) => this.inner = inner;

    public IInputSource Inner => inner;

    /// <summary>-1 full left … 1 full right.</summary>
    public float Steer { get; set; }
    /// <summary>The "go forward" pedal: gas in drive, brake in reverse.</summary>
    public float ForwardPedal { get; set; }
    /// <summary>The "back" pedal: brake in drive, gas in reverse.</summary>
    public float BackPedal { get; set; }

    public void Release() => Steer = ForwardPedal = BackPedal = 0f;

    public void Poll() => inner.Poll();
    public bool GetKey(KeyCode key) => inner.GetKey(key);
    public bool GetKeyDown(KeyCode key) => inner.GetKeyDown(key);
    public bool GetKeyUp(KeyCode key) => inner.GetKeyUp(key);
    public bool GetMouseButton(int button) => inner.GetMouseButton(button);
    public bool GetMouseButtonDown(int button) => inner.GetMouseButtonDown(button);
    public bool GetMouseButtonUp(int button) => inner.GetMouseButtonUp(button);
    public Vector2 PointerPosition => inner.PointerPosition;
    public Vector2 PointerDelta => inner.PointerDelta;
    public float ScrollDelta => inner.ScrollDelta;
    public bool GamepadConnected => true;

    public float GetGamepadAxis(GamepadAxis axis) => axis switch
    {
        // The stick's deadzone is undone, so a small steer is not lost in it.
        GamepadAxis.LeftX => Steer == 0f ? 0f : MathF.Sign(Steer) * (GameInput.GamepadDeadzone + MathF.Abs(Math.Clamp(Steer, -1f, 1f)) * (1f - GameInput.GamepadDeadzone)),
        GamepadAxis.RightTrigger => Math.Clamp(ForwardPedal, 0f, 1f),
        GamepadAxis.LeftTrigger => Math.Clamp(BackPedal, 0f, 1f),
        _ => 0f,
    };

    public bool GetGamepadButton(GamepadButton button) => inner.GetGamepadButton(button);
    public bool GetGamepadButtonDown(GamepadButton button) => inner.GetGamepadButtonDown(button);
    public Vector2 ScreenSize => inner.ScreenSize;

    public bool CursorLocked
    {
        get => inner.CursorLocked;
        set => inner.CursorLocked = value;
    }
}
