namespace Stopmark.Game.Vehicles;

/// <summary>
/// Gears and the choice between them. <see cref="Gear"/> is -1 for reverse, 0 for neutral and 1 … n forward.
/// A change takes <see cref="ShiftTime"/> seconds, during which the engine drives nothing.
/// </summary>
public sealed class Gearbox
{
    private const float StandstillSpeed = 0.5f;
    private const float DirectionHold = 0.2f;
    private float shiftTimer;
    private float directionTimer;

    public float[] Ratios { get; init; } = [3.6f, 2.2f, 1.5f, 1.15f, 0.92f, 0.76f];
    public float ReverseRatio { get; init; } = 3.4f;
    public float FinalDrive { get; init; } = 3.9f;
    public float ShiftTime { get; init; } = 0.22f;
    public GearShifting Mode { get; set; } = GearShifting.SemiAutomatic;

    public int Gear { get; private set; } = 1;
    public bool Shifting => shiftTimer > 0f;
    public int TopGear => Ratios.Length;
    /// <summary>+1 driving forward, -1 in reverse, 0 in neutral.</summary>
    public int Direction => Math.Sign(Gear);

    /// <summary>Engine turns per wheel turn in the current gear (negative in reverse, 0 in neutral).</summary>
    public float Ratio => RatioOf(Gear);

    public float RatioOf(int gear) => gear switch
    {
        < 0 => -ReverseRatio * FinalDrive,
        0 => 0f,
        _ => Ratios[Math.Min(gear, Ratios.Length) - 1] * FinalDrive,
    };

    public void Select(int gear)
    {
        gear = Math.Clamp(gear, -1, TopGear);
        if (gear == Gear) return;
        Gear = gear;
        shiftTimer = ShiftTime;
    }

    public void ShiftUp() => Select(Gear + 1);
    public void ShiftDown() => Select(Gear - 1);

    /// <summary>
    /// One step of the automatic side: picks drive or reverse from the pedals at a standstill and changes the
    /// forward gears by the revs the wheels ask for.
    /// </summary>
    /// <param name="dt">Seconds since the last step.</param>
    /// <param name="forwardPedal">The "go forward" control, 0 … 1.</param>
    /// <param name="backPedal">The "brake / go back" control, 0 … 1.</param>
    /// <param name="speed">Speed along the car's forward axis, m/s.</param>
    /// <param name="wheelRpm">Driven wheels' turns per minute (forward positive).</param>
    /// <param name="throttle">Engine load, 0 … 1: the harder it pulls, the higher the revs before a shift up.</param>
    /// <param name="engine">The engine whose redline sets the shift points.</param>
    public void Step(float dt, float forwardPedal, float backPedal, float speed, float wheelRpm, float throttle, EngineCurve engine)
    {
        if (shiftTimer > 0f) shiftTimer = MathF.Max(0f, shiftTimer - dt);
        if (Mode != GearShifting.SemiAutomatic) return;

        bool atRest = MathF.Abs(speed) < StandstillSpeed;
        int wanted = Gear;
        if (Gear >= 0 && backPedal > 0.05f && forwardPedal < 0.05f && atRest) wanted = -1;
        else if (Gear <= 0 && forwardPedal > 0.05f && backPedal < 0.05f && atRest) wanted = 1;
        if (wanted != Gear && (Gear == 0 || (directionTimer += dt) >= DirectionHold))
        {
            directionTimer = 0f;
            Select(wanted);
            return;
        }
        if (wanted == Gear) directionTimer = 0f;

        if (Gear < 1 || Shifting) return;
        float rpm = MathF.Abs(wheelRpm * RatioOf(Gear));
        float upAt = engine.Redline * (0.6f + 0.33f * Math.Clamp(throttle, 0f, 1f));
        if (Gear < TopGear && rpm > upAt)
        {
            ShiftUp();
            return;
        }
        if (Gear > 1)
        {
            float lowerRpm = MathF.Abs(wheelRpm * RatioOf(Gear - 1));
            float downAt = engine.Redline * (0.28f + 0.2f * Math.Clamp(throttle, 0f, 1f));
            if (rpm < downAt && lowerRpm < engine.Redline * 0.85f) ShiftDown();
        }
    }
}
