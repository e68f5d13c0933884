using Stopmark.Engine.Input;
using Stopmark.Engine.Storage;

namespace Stopmark.Game.Vehicles;

/// <summary>
/// Turns the keyboard (arrows and WASD, Space handbrake, Shift to creep), the gamepad (left stick, triggers,
/// south button handbrake) and the held on-screen buttons into steering and pedals. Keys and buttons are on or
/// off, so steering from them eases towards full lock and back, at a rate set by the stored sensitivity;
/// the stick steers directly.
/// </summary>
public sealed class DriverInput
{
    public const string SensitivityKey = "SteeringSensitivity";
    private const float EaseIn = 2.4f;
    private const float EaseBack = 3.6f;
    private const float PedalRise = 3f;
    private const float PedalFall = 12f;
    private const float BrakeRise = 12f;

    private float digitalSteer;
    private float digitalForward;
    private float digitalBack;

    /// <summary>-1 full left … 1 full right.</summary>
    public float Steer { get; private set; }
    /// <summary>The "go forward" control: gas in drive, brake in reverse.</summary>
    public float Forward { get; private set; }
    /// <summary>The "back" control: brake in drive, gas in reverse.</summary>
    public float Back { get; private set; }
    public bool Handbrake { get; private set; }
    /// <summary>Held for parking: the pedal only asks for a walking-pace creep.</summary>
    public bool Creep { get; private set; }

    /// <summary>The stored steering sensitivity, 0.3 … 2 (1 when never set).</summary>
    public static float Sensitivity
    {
        get
        {
            float s = Prefs.GetFloat(SensitivityKey, 1f);
            return s > 0f && float.IsFinite(s) ? Math.Clamp(s, 0.3f, 2f) : 1f;
        }
        set => Prefs.SetFloat(SensitivityKey, Math.Clamp(value, 0.3f, 2f));
    }

    public void Clear()
    {
        digitalSteer = digitalForward = digitalBack = 0f;
        Steer = Forward = Back = 0f;
        Handbrake = Creep = false;
    }

    /// <summary>Reads the devices for this frame.</summary>
    public void Read(float dt)
    {
        bool left = GameInput.GetKey(KeyCode.LeftArrow) || GameInput.GetKey(KeyCode.A) || OnScreenButtons.IsHeld(OnScreenControl.SteerLeft);
        bool right = GameInput.GetKey(KeyCode.RightArrow) || GameInput.GetKey(KeyCode.D) || OnScreenButtons.IsHeld(OnScreenControl.SteerRight);
        bool gas = GameInput.GetKey(KeyCode.UpArrow) || GameInput.GetKey(KeyCode.W) || OnScreenButtons.IsHeld(OnScreenControl.Gas);
        bool brake = GameInput.GetKey(KeyCode.DownArrow) || GameInput.GetKey(KeyCode.S) || OnScreenButtons.IsHeld(OnScreenControl.Brake);

        float target = (right ? 1f : 0f) - (left ? 1f : 0f);
        float sensitivity = Sensitivity;
        bool returning = target == 0f || MathF.Sign(target) != MathF.Sign(digitalSteer);
        float rate = (returning ? EaseBack : EaseIn) * sensitivity;
        digitalSteer = Toward(digitalSteer, target, rate * dt);
        digitalForward = Toward(digitalForward, gas ? 1f : 0f, (gas ? PedalRise : PedalFall) * dt);
        digitalBack = Toward(digitalBack, brake ? 1f : 0f, (brake ? BrakeRise : PedalFall) * dt);

        float stick = 0f, padGas = 0f, padBrake = 0f;
        bool padHandbrake = false;
        if (GameInput.GamepadConnected)
        {
            stick = GameInput.ApplyDeadzone(GameInput.GetGamepadAxis(GamepadAxis.LeftX));
            padGas = TriggerValue(GamepadAxis.RightTrigger);
            padBrake = TriggerValue(GamepadAxis.LeftTrigger);
            padHandbrake = GameInput.GetGamepadButton(GamepadButton.South);
        }

        Steer = Math.Clamp(MathF.Abs(stick) > MathF.Abs(digitalSteer) ? stick : digitalSteer, -1f, 1f);
        Forward = MathF.Max(digitalForward, padGas);
        Back = MathF.Max(digitalBack, padBrake);
        Handbrake = GameInput.GetKey(KeyCode.Space) || padHandbrake || OnScreenButtons.IsHeld(OnScreenControl.Handbrake);
        Creep = GameInput.GetKey(KeyCode.LeftShift) || GameInput.GetKey(KeyCode.RightShift);
    }

    private static float TriggerValue(GamepadAxis axis)
    {
        float v = GameInput.GetGamepadAxis(axis);
        return v <= 0.02f ? 0f : Math.Clamp(v, 0f, 1f);
    }

    private static float Toward(float value, float target, float step) =>
        value < target ? MathF.Min(target, value + step) : MathF.Max(target, value - step);
}
