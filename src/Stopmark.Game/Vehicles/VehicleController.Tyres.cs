using System.Numerics;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Physics;

namespace Stopmark.Game.Vehicles;

// The tyres' side of a step: steering lock, brakes, the slip-based forces at each contact, and the stability aid.
public sealed partial class VehicleController
{
    private const float Gravity = 9.81f;
    private const float HoldSpeed = 0.25f;
    private const float CrawlSpeed = 2f;

    /// <summary>
    /// Keeps the yaw within what the tyres can hold at this speed and stops a growing slide, so a lift or a
    /// bump in a bend does not spin the car. Off under the handbrake, so handbrake turns still work.
    /// </summary>
    private void Stabilise(Vector3 up, Vector3 velocity)
    {
        if (StabilityAssist <= 0f || (input.Handbrake && CanControl)) return;
        float speed = velocity.Length();
        if (speed < 4f) return;
        float yawRate = Vector3.Dot(body!.AngularVelocity, up);
        float along = Vector3.Dot(velocity, Transform.Forward);
        float across = Vector3.Dot(velocity, Transform.Right);
        float slip = MathF.Atan2(across, MathF.Abs(along));
        float correction = 0f;
        float limit = Grip * Gravity / speed * 1.1f + 0.05f;
        if (MathF.Abs(yawRate) > limit) correction += (MathF.Abs(yawRate) - limit) * 0.5f;
        const float slipAllowed = 0.16f;
        // A slide grows when the car turns further the way its tail is already going.
        if (MathF.Abs(slip) > slipAllowed && MathF.Sign(slip) == MathF.Sign(yawRate) && along > 0f)
            correction += MathF.Min(MathF.Abs(yawRate), (MathF.Abs(slip) - slipAllowed) * 2f) * 0.35f;
        if (correction <= 0f) return;
        correction = MathF.Min(correction * StabilityAssist, MathF.Abs(yawRate));
        body.AddTorque(up * (-MathF.Sign(yawRate) * correction), ForceMode.VelocityChange);
    }

    private void Tyres(Vector3 up, float dt, float totalLoad, float driveForce, float governorBrake)
    {
        var body = this.body!;
        float mass = body.Mass;
        var gravity = new Vector3(0f, -Gravity, 0f);
        int drivenGrounded = 0;
        foreach (var w in wheels) if (w.Grounded && IsDriven(w)) drivenGrounded++;
        float steerDegrees = SteerLock(MathF.Abs(Speed));
        float steer = input.Steer * steerDegrees;
        bool coasting = throttle <= 0.001f;
        bool hold = coasting && MathF.Abs(Speed) < HoldSpeed;
        Holding = hold;
        float skid = 0f;
        int steering = 0;
        foreach (var w in wheels) if (w.Steers) steering++;
        int fixedWheels = wheels.Length - steering;
        // The brakes' reach at this pedal, shared front-heavy between the axles; each tyre then passes on what it can.
        float brakeForce = brake * BrakeDeceleration * mass;
        float bias = steering == 0 ? 0f : fixedWheels == 0 ? 1f : BrakeBias;
        float frontBrake = steering > 0 ? brakeForce * bias / steering : 0f;
        float rearBrake = fixedWheels > 0 ? brakeForce * (1f - bias) / fixedWheels : 0f;
        // Lifting off slows the car through the engine, harder at high revs and at a crawl, so it settles quickly;
        // letting go of the gas while creeping stops the car almost on the spot.
        float crawl = MathF.Abs(Speed) < CrawlSpeed ? (input.Creep && CanControl ? 4.5f : 2.5f) : 0f;
        float onTheMove = Math.Clamp((MathF.Abs(Speed) - CrawlSpeed) / CrawlSpeed, 0f, 1f);
        float lowHeight = CentreOfMassHeight;
        float engineBraking = mass * (0.6f + 1.8f * rpm / MathF.Max(1f, Redline) + crawl);

        foreach (var w in wheels)
        {
            w.SteerAngle = w.Steers ? steer : 0f;
            if (!w.Grounded || totalLoad <= 0f)
            {
                w.SpinSlip *= 0.9f;
                w.Skid = 0f;
                continue;
            }
            var normal = w.ContactNormal;
            var wheelForward = Vector3.Transform(Transform.Forward, Quaternion.CreateFromAxisAngle(up, -w.SteerAngle * EulerMath.Deg2Rad));
            wheelForward -= normal * Vector3.Dot(wheelForward, normal);
            if (wheelForward.LengthSquared() < 1e-6f) continue;
            wheelForward = Vector3.Normalize(wheelForward);
            var wheelSide = Vector3.Cross(wheelForward, normal);
            var contactVelocity = body.GetPointVelocity(w.ContactPoint);
            float vLong = Vector3.Dot(contactVelocity, wheelForward);
            float vLat = Vector3.Dot(contactVelocity, wheelSide);
            w.RollingSpeed = vLong;

            float share = w.Load / totalLoad;
            float massShare = mass * share;
            float stopLong = -massShare * (vLong / dt + Vector3.Dot(gravity, wheelForward));
            float stopLat = -massShare * (vLat / dt + Vector3.Dot(gravity, wheelSide));
            float limit = Grip * w.Load;

            float driveHere = IsDriven(w) && drivenGrounded > 0 ? driveForce / drivenGrounded : 0f;
            // Traction control: the engine never asks a tyre for more than it can grip.
            float alongLimit = limit * LongitudinalGrip;
            driveHere = Math.Clamp(driveHere, -alongLimit * TractionLimit, alongLimit * TractionLimit);
            float resist = (w.Steers ? frontBrake : rearBrake) + 0.012f * w.Load + governorBrake * share;
            if (coasting && EngineRunning && gearbox.Direction != 0 && IsDriven(w) && drivenGrounded > 0)
                resist += engineBraking / drivenGrounded;
            bool locked = w.Handbrake && input.Handbrake && CanControl;
            float across = limit * (w.Steers ? 1f : RearGripBias);
            if (locked)
            {
                resist += limit;
                across = limit * 0.45f;
                alongLimit = limit;
            }
            if (hold) resist += alongLimit;

            float slipAngle = TyreModel.SlipAngle(vLat, vLong);
            var (lon, lat, excess) = TyreModel.Solve(alongLimit, across, slipAngle, stopLong, stopLat, driveHere, resist);
            // On the move, driving and braking act at the road, so the nose dips under the brakes and squats under
            // power, and the sideways pull acts at the roll centre, which sets how far the body leans in a bend.
            // At a crawl the tyres stop the contact outright within the step; acting at the height of the centre of
            // mass they then stop the body without rocking it, so it comes to rest instead of trembling.
            body.AddForceAtPosition(wheelForward * lon, w.ContactPoint + up * (lowHeight + (PitchCentreHeight - lowHeight) * onTheMove));
            body.AddForceAtPosition(wheelSide * lat, w.ContactPoint + up * (lowHeight + (RollCentreHeight - lowHeight) * onTheMove));

            float sliding = MathF.Abs(vLong) > 2f || MathF.Abs(vLat) > 1f
                ? Math.Clamp((MathF.Abs(slipAngle) - TyreModel.PeakSlipAngle) / 0.35f, 0f, 1f) : 0f;
            float spinning = IsDriven(w) && excess > 0.05f && MathF.Abs(driveHere) > MathF.Abs(lon) * 0.9f ? Math.Clamp(excess, 0f, 1f) : 0f;
            w.SpinSlip = spinning > 0f ? MathF.Sign(driveHere) * 6f * spinning : w.SpinSlip * 0.85f;
            if (locked && MathF.Abs(vLong) > 0.5f) w.SpinSlip = -vLong;
            w.Skid = MathF.Max(sliding, MathF.Max(spinning, locked && MathF.Abs(vLong) > 1f ? 0.7f : 0f));
            skid = MathF.Max(skid, w.Skid);
        }
        SkidAmount = skid;
    }

    private bool IsDriven(VehicleWheel w) => Drive switch
    {
        DriveLayout.All => true,
        DriveLayout.Front => w.Steers,
        _ => !w.Steers,
    } || w.Driven;

    /// <summary>
    /// Full lock up to <see cref="SteerNarrowSpeed"/>, for parking and town corners; above it the lock narrows with the
    /// square of the speed, which keeps a full turn of the wheel near what the tyres can hold, down to
    /// <see cref="HighSpeedSteerAngle"/>.
    /// </summary>
    public float SteerLock(float speed)
    {
        float from = MathF.Max(0.5f, SteerNarrowSpeed);
        if (speed <= from) return MaxSteerAngle;
        float ratio = from / speed;
        return MathF.Max(MathF.Min(HighSpeedSteerAngle, MaxSteerAngle), MaxSteerAngle * ratio * ratio);
    }
}
