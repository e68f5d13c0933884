using System.Numerics;
using Stopmark.Engine.Audio;
using Stopmark.Engine.Input;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Physics;
using Stopmark.Engine.Timing;
using Stopmark.Game.Mission;

namespace Stopmark.Game.Vehicles;

/// <summary>
/// Drives a four-wheeled car on the engine's physics: ray-cast wheels with springs and dampers, slip-based tyres,
/// an engine with a torque curve, a gearbox with reverse, brakes, a handbrake and steering whose lock narrows with
/// speed. At parking pace it creeps, stops dead under the brake and holds still when nothing is pressed.
/// Sits on the car's root object beside its <see cref="Rigidbody"/>; the wheels are <see cref="VehicleWheel"/>s below.
/// </summary>
public sealed class VehicleController : Component, ICollisionEnterHandler
{
    private const float Gravity = 9.81f;
    private const float HoldSpeed = 0.25f;
    private const float CreepBand = 0.2f;
    private const float ReverseTopSpeed = 7f;
    private const float CrankTime = 0.5f;
    private const float CrawlSpeed = 2f;
    private const float CreepProportionalGain = 3.3f;
    private const float CreepIntegralGain = 3f;

    // ---- engine and gearbox ----
    public float MaxTorque = 250f;
    public float IdleRpm = 850f;
    public float PeakRpm = 4200f;
    public float Redline = 6500f;
    public float[] GearRatios = [3.6f, 2.2f, 1.5f, 1.15f, 0.92f, 0.76f];
    public float ReverseRatio = 3.4f;
    public float FinalDrive = 3.9f;
    public DriveLayout Drive = DriveLayout.Front;
    public GearShifting GearShifting = GearShifting.Manual;
    /// <summary>Sets the air drag so that full power holds this speed, m/s.</summary>
    public float TopSpeed = 55f;

    // ---- tyres, brakes, steering ----
    /// <summary>Tyre friction coefficient across the wheel.</summary>
    public float Grip = 1f;
    /// <summary>Friction along the wheel as a share of <see cref="Grip"/>: tyres hold a little more braking than cornering.</summary>
    public float LongitudinalGrip = 1.1f;
    /// <summary>
    /// What the brakes can apply at full pedal, as a deceleration of the whole car in m/s². Set above what the tyres
    /// hold, so a full pedal brakes every wheel up to its tyre's limit without locking it.
    /// </summary>
    public float BrakeDeceleration = 14f;
    /// <summary>Share of the braking done by the front (steering) wheels.</summary>
    public float BrakeBias = 0.65f;
    /// <summary>Full lock of the road wheels, degrees, kept up to <see cref="SteerNarrowSpeed"/>.</summary>
    public float MaxSteerAngle = 36f;
    /// <summary>The narrowest the lock gets at speed, degrees.</summary>
    public float HighSpeedSteerAngle = 2.5f;
    /// <summary>Speed up to which the full lock is kept, m/s; above it the lock narrows with the square of the speed.</summary>
    public float SteerNarrowSpeed = 8.5f;
    /// <summary>Height of the centre of mass above the road, metres.</summary>
    public float CentreOfMassHeight = 0.5f;
    /// <summary>Share of the weight on the rear axle at rest: 0.5 puts the centre of mass midway between the axles.</summary>
    public float RearWeight = 0.5f;
    /// <summary>
    /// Height above the road at which the tyres' driving and braking forces act on the body, metres: above 0 the
    /// suspension's geometry holds the nose up under the brakes and the tail under power.
    /// </summary>
    public float PitchCentreHeight;
    /// <summary>Height above the road at which the tyres' sideways forces act on the body (the roll centre), metres.</summary>
    public float RollCentreHeight = 0.15f;
    /// <summary>Anti-roll bar stiffness as a share of the spring rate.</summary>
    public float AntiRoll = 0.6f;
    /// <summary>Share of a driven tyre's grip the engine may use; above 1 lets the wheels spin.</summary>
    public float TractionLimit = 0.95f;
    /// <summary>Side grip of the rear tyres against the front ones; above 1 keeps the tail planted.</summary>
    public float RearGripBias = 1.12f;
    /// <summary>0 … 1: how firmly the stability aid stops a slide growing into a spin (the handbrake overrides it).</summary>
    public float StabilityAssist = 1f;

    // ---- sounds ----
    public AudioSource? EngineSound;
    public AudioSource? SkidSound;

    // ---- state ----
    public bool EngineRunning;
    public bool CanControl = true;

    private readonly DriverInput input = new();
    private VehicleWheel[] wheels = [];
    private Rigidbody? body;
    private EngineCurve curve = new();
    private Gearbox gearbox = new();
    private float dragCoefficient;
    private float rpm;
    private float crankTimer = -1f;
    private float creepIntegral;
    private float throttle;
    private float brake;

    public float Speed { get; private set; }
    public float Rpm => rpm;
    public int Gear => gearbox.Gear;
    public float Throttle => throttle;
    public float Brake => brake;
    public float SkidAmount { get; private set; }
    /// <summary>True while the car is held still at a standstill with no pedal asking it to move.</summary>
    public bool Holding { get; private set; }
    public float SteerInput => input.Steer;
    public IReadOnlyList<VehicleWheel> Wheels => wheels;
    public Rigidbody? Body => body;
    public GearShifting Shifting => gearbox.Mode;

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>();
        wheels = GameObject.GetComponentsInChildren<VehicleWheel>(includeInactive: true);
        curve = new EngineCurve { PeakTorque = MaxTorque, IdleRpm = IdleRpm, PeakRpm = PeakRpm, Redline = Redline };
        gearbox = new Gearbox { Ratios = GearRatios.Length > 0 ? GearRatios : [1f], ReverseRatio = ReverseRatio, FinalDrive = FinalDrive, Mode = GearShifting };
        dragCoefficient = curve.PeakPower * 0.85f / MathF.Pow(MathF.Max(5f, TopSpeed), 3f);
        rpm = IdleRpm;
        if (body is not null) body.CenterOfMass = new Vector3(0f, CentreOfMassHeight, CentreOfMassAlong());
    }

    protected override void Start()
    {
        if (EngineRunning) StartEngine();
    }

    // ---- operations ----

    /// <summary>Switches the controller on (it drives only while enabled).</summary>
    public void Enable() => Enabled = true;

    public void SetSemiAutomatic()
    {
        GearShifting = GearShifting.SemiAutomatic;
        gearbox.Mode = GearShifting.SemiAutomatic;
    }

    /// <summary>The player no longer drives: the pedals are let go and the car brakes to a halt.</summary>
    public void TakeControl()
    {
        CanControl = false;
        input.Clear();
    }

    public void GiveControl() => CanControl = true;

    public void StartEngine()
    {
        EngineRunning = true;
        crankTimer = -1f;
        if (gearbox.Gear == 0) gearbox.Select(1);
        if (EngineSound is not null && !EngineSound.IsPlaying)
        {
            EngineSound.Loop = true;
            EngineSound.Play();
        }
    }

    // ---- contacts ----

    public void OnCollisionEnter(Collision collision)
    {
        // Every new contact of the body counts against the mission's lives, before anything else happens.
        GetComponent<LifeScript>()?.collide();
    }

    // ---- frame ----

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (CanControl) input.Read(dt);
        else input.Clear();
        if (gearbox.Mode == GearShifting.Manual && CanControl)
        {
            if (GameInput.GetKeyDown(KeyCode.E)) gearbox.ShiftUp();
            if (GameInput.GetKeyDown(KeyCode.Q)) gearbox.ShiftDown();
        }
        UpdateSounds();
    }

    protected override void FixedUpdate()
    {
        if (body is null) return;
        float dt = Time.FixedDeltaTime;
        var up = Transform.Up;
        var forward = Transform.Forward;
        var velocity = body.Velocity;
        Speed = Vector3.Dot(velocity, forward);

        float forwardPedal = CanControl ? input.Forward : 0f;
        float backPedal = CanControl ? input.Back : 0f;
        if (!EngineRunning && CanControl && (forwardPedal > 0.05f || backPedal > 0.05f)) Crank(dt);

        float wheelRpm = Speed / (2f * MathF.PI * AverageRadius()) * 60f;
        gearbox.Step(dt, forwardPedal, backPedal, Speed, wheelRpm, throttle, curve);
        int direction = gearbox.Direction;
        throttle = direction >= 0 ? forwardPedal : backPedal;
        brake = direction >= 0 ? backPedal : forwardPedal;
        if (!CanControl) brake = 1f;
        if (!EngineRunning) throttle = 0f;

        float totalLoad = Suspension(up, dt);
        float driveForce = DriveForce(direction, wheelRpm, dt, out float governorBrake);
        Tyres(up, dt, totalLoad, driveForce, governorBrake);

        float v = velocity.Length();
        if (v > 0.5f) body.AddForce(-velocity * (dragCoefficient * v));
        Stabilise(up, velocity);
    }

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

    private void Crank(float dt)
    {
        if (crankTimer < 0f) crankTimer = 0f;
        crankTimer += dt;
        if (crankTimer >= CrankTime) StartEngine();
    }

    /// <summary>Where <see cref="RearWeight"/> puts the centre of mass between the front and rear wheels, along the car.</summary>
    private float CentreOfMassAlong()
    {
        float front = 0f, rear = 0f;
        int fronts = 0, rears = 0;
        foreach (var w in wheels)
        {
            float z = w.Transform.LocalPosition.Z;
            if (w.Steers)
            {
                front += z;
                fronts++;
            }
            else
            {
                rear += z;
                rears++;
            }
        }
        if (fronts == 0 || rears == 0) return 0f;
        front /= fronts;
        rear /= rears;
        return front + (rear - front) * Math.Clamp(RearWeight, 0f, 1f);
    }

    private float AverageRadius()
    {
        if (wheels.Length == 0) return 0.3f;
        float sum = 0f;
        foreach (var w in wheels) sum += w.Radius;
        return sum / wheels.Length;
    }

    /// <summary>Casts every wheel's ray, pushes the body up on its springs and returns the summed tyre load.</summary>
    private float Suspension(Vector3 up, float dt)
    {
        float total = 0f;
        foreach (var w in wheels)
        {
            var origin = w.Transform.Position;
            float reach = w.SuspensionTravel + w.Radius;
            if (!CastWheel(origin, -up, reach, out var hit))
            {
                w.Grounded = false;
                w.Compression = 0f;
                w.LastCompression = 0f;
                w.Load = 0f;
                continue;
            }
            float compression = Math.Clamp(w.SuspensionTravel - (hit.Distance - w.Radius), 0f, w.SuspensionTravel * 1.5f);
            float speed = (compression - w.LastCompression) / dt;
            if (!w.Grounded) speed = 0f;
            w.LastCompression = compression;
            w.Grounded = true;
            w.Compression = MathF.Min(compression, w.SuspensionTravel);
            w.ContactPoint = hit.Point;
            w.ContactNormal = hit.Normal;
            float force = w.SpringRate * compression + w.DamperRate * speed;
            if (compression > w.SuspensionTravel) force += w.SpringRate * 8f * (compression - w.SuspensionTravel);
            force = MathF.Max(0f, force);
            w.Load = force;
            total += force;
            // The road pushes back square to itself, so a leaning body is not pushed sideways by its own springs.
            body!.AddForceAtPosition(hit.Normal * force, origin);
        }
        ApplyAntiRoll();
        return total;
    }

    private bool CastWheel(Vector3 origin, Vector3 direction, float reach, out RaycastHit hit)
    {
        return PhysicsQuery.Raycast(origin, direction, out hit, reach, body);
    }

    /// <summary>Pairs the wheels left and right of each axle and pushes the squeezed side up, the other down.</summary>
    private void ApplyAntiRoll()
    {
        for (int i = 0; i < wheels.Length; i++)
        {
            var a = wheels[i];
            var posA = a.Transform.LocalPosition;
            if (posA.X >= 0f) continue;
            for (int j = 0; j < wheels.Length; j++)
            {
                var b = wheels[j];
                var posB = b.Transform.LocalPosition;
                if (posB.X <= 0f || MathF.Abs(posB.Z - posA.Z) > 0.05f) continue;
                float k = AntiRoll * 0.5f * (a.SpringRate + b.SpringRate);
                float f = (a.Compression - b.Compression) * k;
                if (a.Grounded) body!.AddForceAtPosition(a.ContactNormal * f, a.Transform.Position);
                if (b.Grounded) body!.AddForceAtPosition(-b.ContactNormal * f, b.Transform.Position);
            }
        }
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

    private void UpdateSounds()
    {
        if (EngineSound is not null && EngineRunning)
        {
            float revs = Math.Clamp((rpm - IdleRpm) / MathF.Max(1f, Redline - IdleRpm), 0f, 1f);
            EngineSound.Pitch = 0.6f + 1.5f * revs;
            EngineSound.Volume = 0.35f + 0.45f * throttle;
        }
        if (SkidSound is not null)
        {
            if (SkidAmount > 0.15f)
            {
                SkidSound.Volume = Math.Clamp(SkidAmount, 0f, 1f) * 0.8f;
                if (!SkidSound.IsPlaying)
                {
                    SkidSound.Loop = true;
                    SkidSound.Play();
                }
            }
            else if (SkidSound.IsPlaying) SkidSound.Stop();
        }
    }

    protected override void OnDisable()
    {
        input.Clear();
        SkidSound?.Stop();
    }
}
