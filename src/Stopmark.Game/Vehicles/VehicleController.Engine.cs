namespace Stopmark.Game.Vehicles;

// The engine's side of a step: cranking it, its revs and the force it puts through the gearbox to the treads,
// or the walking pace it holds at a light pedal or while creeping.
public sealed partial class VehicleController
{
    private const float CreepBand = 0.2f;
    private const float ReverseTopSpeed = 7f;
    private const float CrankTime = 0.5f;
    private const float CreepProportionalGain = 3.3f;
    private const float CreepIntegralGain = 3f;

    private void Crank(float dt)
    {
        if (crankTimer < 0f) crankTimer = 0f;
        crankTimer += dt;
        if (crankTimer >= CrankTime) StartEngine();
    }

    /// <summary>
    /// Engine force at the driven wheels' treads this step (along the car, negative in reverse). With a light pedal,
    /// or while creeping, the engine holds a walking pace instead; <paramref name="governorBrake"/> is the braking it
    /// then asks for going downhill.
    /// </summary>
    private float DriveForce(int direction, float wheelRpm, float dt, out float governorBrake)
    {
        governorBrake = 0f;
        float ratio = gearbox.Ratio;
        float wheelEngineRpm = MathF.Abs(wheelRpm * ratio);
        bool governed = input.Creep || throttle < CreepBand;
        // Creeping needs little of the engine, so it turns over just above idle however far the pedal is down.
        float revPedal = governed ? MathF.Min(throttle, 0.1f) : throttle;
        float target;
        if (direction == 0) target = IdleRpm + revPedal * (Redline - IdleRpm) * 0.7f;
        else
        {
            float launch = MathF.Min(Redline * 0.45f, PeakRpm);
            target = MathF.Max(wheelEngineRpm, IdleRpm + revPedal * (launch - IdleRpm));
        }
        if (!EngineRunning) target = crankTimer >= 0f ? 300f : 0f;
        rpm += (target - rpm) * MathF.Min(1f, dt * 12f);

        if (!EngineRunning || direction == 0 || gearbox.Shifting || throttle <= 0f || !governed) creepIntegral = 0f;
        if (!EngineRunning || direction == 0 || gearbox.Shifting || throttle <= 0f) return 0f;
        float mass = body!.Mass;
        float radius = AverageRadius();
        float maxForce = curve.TorqueAt(rpm) * MathF.Abs(ratio) * 0.9f / radius;
        float along = Speed * direction;

        if (governed)
        {
            // A proportional and integral hold on the pace: the integral carries rolling resistance and slopes, so
            // the car creeps at the pace asked for rather than a little under it.
            float pace = DriverInput.ParkingPace / 3.6f;
            float wanted = pace * (input.Creep ? MathF.Min(1f, throttle / 0.5f) : throttle / CreepBand);
            float error = wanted - along;
            float limit = maxForce / mass / CreepIntegralGain;
            creepIntegral = Math.Clamp(creepIntegral + error * dt, -limit, limit);
            float push = mass * (error * CreepProportionalGain + creepIntegral * CreepIntegralGain);
            if (error < -0.05f && push < 0f) governorBrake = -push;
            return direction * Math.Clamp(push, 0f, maxForce);
        }

        float pedal = (throttle - CreepBand) / (1f - CreepBand);
        float force = maxForce * pedal;
        if (direction < 0 && along > ReverseTopSpeed) force = 0f;
        return direction * force;
    }
}
