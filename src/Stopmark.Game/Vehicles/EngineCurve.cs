namespace Stopmark.Game.Vehicles;

/// <summary>
/// The engine's torque over its revs: rising from idle to the peak, easing off towards the limiter and cut above
/// it. Plain numbers, so the figures can be checked without a car.
/// </summary>
public sealed class EngineCurve
{
    public float PeakTorque { get; init; } = 250f;
    public float IdleRpm { get; init; } = 850f;
    public float PeakRpm { get; init; } = 4200f;
    public float Redline { get; init; } = 6500f;

    /// <summary>Full-throttle torque in newton metres at <paramref name="rpm"/>; none above the limiter.</summary>
    public float TorqueAt(float rpm)
    {
        if (rpm > Redline) return 0f;
        float r = MathF.Max(rpm, IdleRpm);
        float shape = r <= PeakRpm
            ? 0.55f + 0.45f * (r - IdleRpm) / MathF.Max(1f, PeakRpm - IdleRpm)
            : 1f - 0.28f * (r - PeakRpm) / MathF.Max(1f, Redline - PeakRpm);
        return PeakTorque * shape;
    }

    /// <summary>The highest power in watts anywhere on the curve.</summary>
    public float PeakPower
    {
        get
        {
            float best = 0f;
            for (float rpm = IdleRpm; rpm <= Redline; rpm += 50f)
                best = MathF.Max(best, TorqueAt(rpm) * rpm * MathF.PI / 30f);
            return best;
        }
    }
}
