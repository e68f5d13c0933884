using Stopmark.Engine.Input;
using Stopmark.Engine.Storage;

namespace Stopmark.Game.Vehicles;

/// <summary>
/// Turns the keyboard (arrows and WASD, Space handbrake, Shift to creep), the gamepad (left stick, triggers,
/// south button handbrake, right bumper to creep) and the held on-screen buttons into steering and pedals. Keys and buttons are on or
/// off, so steering from them eases towards full lock and back, at a rate set by the stored sensitivity;
/// the stick steers directly. The ease is the same smooth lag both ways, so a flick one way and an equal flick back
/// leave the car pointing where it started.
/// </summary>
public sealed class DriverInput
{
    public const string SensitivityKey = "SteeringSensitivity";
    public const string ParkingPaceKey = "ParkingPace";
    public const float DefaultParkingPace = 5f;
    public const float SlowestParkingPace = 3f;
    public const float FastestParkingPace = 8f;
    /// <summary>Time constant of the key steering at sensitivity 1, seconds: within 2 % of the target in about 0.3 s.</summary>
    private const float SteerLag = 0.08f;
    /// <summary>Close enough to the target to land on it.</summary>
    private const float SteerSnap = 0.02f;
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

    /// <summary>The stored parking pace, the speed the creep key holds: 3 … 8 km/h (5 when never set).</summary>
    public static float ParkingPace
    {
        get
        {
            float pace = Prefs.GetFloat(ParkingPaceKey, DefaultParkingPace);
            return pace > 0f && float.IsFinite(pace) ? Math.Clamp(pace, SlowestParkingPace, FastestParkingPace) : DefaultParkingPace;
        }
        set => Prefs.SetFloat(ParkingPaceKey, float.IsFinite(value) ? Math.Clamp(value, SlowestParkingPace, FastestParkingPace) : DefaultParkingPace);
    }

    public void Clear()
    {
        digitalSteer = digitalForward = digitalBack = 0f;
        Steer = Forward = Back = 0f;
        Handbrake = Creep = false;
    }

    /// <summary>Uses values kept from an earlier drive in place of the devices.</summary>
    public void Take(in DriveControls controls)
    {
        Steer = controls.Steer;
        Forward = controls.Forward;
        Back = controls.Back;
        Handbrake = controls.Handbrake;
        Creep = controls.Creep;
    }

    /// <summary>Reads the devices for this frame.</summary>
    public void Read(float dt)
    {
        bool left = GameInput.GetKey(KeyCode.LeftArrow) || GameInput.GetKey(KeyCode.A) || OnScreenButtons.IsHeld(OnScreenControl.SteerLeft);
        bool right = GameInput.GetKey(KeyCode.RightArrow) || GameInput.GetKey(KeyCode.D) || OnScreenButtons.IsHeld(OnScreenControl.SteerRight);
        bool gas = GameInput.GetKey(KeyCode.UpArrow) || GameInput.GetKey(KeyCode.W) || OnScreenButtons.IsHeld(OnScreenControl.Gas);
        bool brake = GameInput.GetKey(KeyCode.DownArrow) || GameInput.GetKey(KeyCode.S) || OnScreenButtons.IsHeld(OnScreenControl.Brake);

        float target = (right ? 1f : 0f) - (left ? 1f : 0f);
        // A first-order lag: linear, so the steering's sum over a manoeuvre equals the keys' sum.
        float ease = 1f - MathF.Exp(-dt * Sensitivity / SteerLag);
        digitalSteer += (target - digitalSteer) * ease;
        if (MathF.Abs(target - digitalSteer) < SteerSnap) digitalSteer = target;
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
        Creep = GameInput.GetKey(KeyCode.LeftShift) || GameInput.GetKey(KeyCode.RightShift) ||
            (GameInput.GamepadConnected && GameInput.GetGamepadButton(GamepadButton.RightBumper));
    }

    /// <summary>Whether a driving key is held or the gamepad's stick, triggers or handbrake are in use this frame.</summary>
    public static bool KeysOrGamepadInUse()
    {
        if (GameInput.GetKey(KeyCode.W) || GameInput.GetKey(KeyCode.A) || GameInput.GetKey(KeyCode.S) || GameInput.GetKey(KeyCode.D) ||
            GameInput.GetKey(KeyCode.UpArrow) || GameInput.GetKey(KeyCode.DownArrow) || GameInput.GetKey(KeyCode.LeftArrow) ||
            GameInput.GetKey(KeyCode.RightArrow) || GameInput.GetKey(KeyCode.Space))
            return true;
        return GameInput.GamepadConnected &&
            (GameInput.ApplyDeadzone(GameInput.GetGamepadAxis(GamepadAxis.LeftX)) != 0f || TriggerValue(GamepadAxis.RightTrigger) > 0f ||
             TriggerValue(GamepadAxis.LeftTrigger) > 0f || GameInput.GetGamepadButton(GamepadButton.South));
    }

    private static float TriggerValue(GamepadAxis axis)
    {
        float v = GameInput.GetGamepadAxis(axis);
        return v <= 0.02f ? 0f : Math.Clamp(v, 0f, 1f);
    }

    private static float Toward(float value, float target, float step) =>
        value < target ? MathF.Min(target, value + step) : MathF.Max(target, value - step);
}
