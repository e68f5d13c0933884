/*
 * Simulates a full-throttle standing start to turn a car design into display figures and bar
 * lengths. For takes the sprint time from ZeroToHundredSeconds, which needs PeakPower first, then
 * Bar scales the rounded results. Nothing is stored between calls.
 */
namespace Stopmark.ContentGen;

/// <summary>The garage's figures for a car, worked out from its running gear with a simple straight-line run.</summary>
public sealed record VehicleFigures(float TopSpeedKmh, float ZeroToHundred, float Cornering, float SpeedBar, float AccelerationBar, float HandlingBar)
{
    public static VehicleFigures For(CarDesign s)
    {
        float top = MathF.Round(s.TopSpeed * 3.6f);
        float t = MathF.Round(ZeroToHundredSeconds(s), 1);
        float steerBonus = 0f;
        // Zero at 1500 kg; 2000 kg costs 0.05, and lighter cars gain.
        float massPenalty = (s.Mass - 1500f) / 10000f;
        float cornering = MathF.Round(s.Grip * 0.95f - massPenalty + steerBonus, 2);
        return new VehicleFigures(top, t, cornering,
            Bar((top - 150f) / 230f),
            Bar((11f - t) / 9f),
            Bar((cornering - 0.75f) / 0.45f));
    }

    private static float Bar(float v) => MathF.Round(Math.Clamp(v, 0.08f, 1f), 2);

    private static float ZeroToHundredSeconds(CarDesign s)
    {
        const float dt = 0.01f;
        float driveShare = s.Drive switch { DriveLayout.All => 1f, DriveLayout.Front => 0.58f, _ => 0.55f };
        float tractionLimit = s.Grip * 9.81f * driveShare;
        float power = PeakPower(s);
        // Sized so drag absorbs 85% of peak power at top speed.
        float drag = power * 0.85f / (s.TopSpeed * s.TopSpeed * s.TopSpeed);
        float v = 0f, time = 0f;
        // Stops at 100 km/h in m/s; the 40 s cap ends runs that never get there.
        while (v < 27.78f && time < 40f)
        {
            // The 3 m/s floor avoids dividing by zero at standstill.
            float fromPower = power * 0.9f / MathF.Max(v, 3f) / s.Mass;
            float fromTorque = s.Torque * s.Gears[0] * s.FinalDrive * 0.9f / s.WheelRadius / s.Mass;
            float a = MathF.Min(tractionLimit, MathF.Min(fromPower, fromTorque)) - drag * v * v / s.Mass - 0.12f;
            v += a * dt;
            time += dt;
        }
        return time + 0.2f * (s.Gears.Length > 5 ? 2 : 1);
    }

    private static float PeakPower(CarDesign s)
    {
        float best = 0f;
        for (float rpm = 850f; rpm <= s.Redline; rpm += 50f)
        {
            // Climbs from 0.55 at 850 rpm to 1 at PeakRpm, then falls to 0.72 at Redline.
            float shape = rpm <= s.PeakRpm ? 0.55f + 0.45f * (rpm - 850f) / (s.PeakRpm - 850f) : 1f - 0.28f * (rpm - s.PeakRpm) / (s.Redline - s.PeakRpm);
            best = MathF.Max(best, s.Torque * shape * rpm * MathF.PI / 30f);
        }
        return best;
    }
}
