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
    public float Grip = 1f;
    /// <summary>Braking with every wheel at full pedal, as a deceleration in m/s².</summary>
    public float BrakeDeceleration = 9f;
    public float MaxSteerAngle = 36f;
    /// <summary>Lock left at and above <see cref="SteerNarrowSpeed"/>, degrees.</summary>
    public float HighSpeedSteerAngle = 7f;
    public float SteerNarrowSpeed = 30f;
    /// <summary>Walking pace the pedal asks for while creeping, m/s.</summary>
    public float CreepSpeed = 0.4f;
    /// <summary>Height of the centre of mass above the road, metres.</summary>
    public float CentreOfMassHeight = 0.5f;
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
        if (body is not null) body.CenterOfMass = new Vector3(0f, CentreOfMassHeight, 0f);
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

    public void SetManual()
    {
        GearShifting = GearShifting.Manual;
        gearbox.Mode = GearShifting.Manual;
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

    public void StopEngine()
    {
        EngineRunning = false;
        EngineSound?.Stop();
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
            body!.AddForceAtPosition(up * force, origin);
        }
        ApplyAntiRoll(up);
        return total;
    }

    private bool CastWheel(Vector3 origin, Vector3 direction, float reach, out RaycastHit hit)
    {
        return PhysicsQuery.Raycast(origin, direction, out hit, reach, body);
    }

    /// <summary>Pairs the wheels left and right of each axle and pushes the squeezed side up, the other down.</summary>
    private void ApplyAntiRoll(Vector3 up)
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
                if (a.Grounded) body!.AddForceAtPosition(up * f, a.Transform.Position);
                if (b.Grounded) body!.AddForceAtPosition(-up * f, b.Transform.Position);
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
        float target;
        if (direction == 0) target = IdleRpm + throttle * (Redline - IdleRpm) * 0.7f;
        else
        {
            float launch = MathF.Min(Redline * 0.45f, PeakRpm);
            target = MathF.Max(wheelEngineRpm, IdleRpm + throttle * (launch - IdleRpm));
        }
        if (!EngineRunning) target = crankTimer >= 0f ? 300f : 0f;
        rpm += (target - rpm) * MathF.Min(1f, dt * 12f);

        if (!EngineRunning || direction == 0 || gearbox.Shifting || throttle <= 0f) return 0f;
        float mass = body!.Mass;
        float radius = AverageRadius();
        float maxForce = curve.TorqueAt(rpm) * MathF.Abs(ratio) * 0.9f / radius;
        float along = Speed * direction;

        bool governed = input.Creep || throttle < CreepBand;
        if (governed)
        {
            float wanted = CreepSpeed * (input.Creep ? MathF.Min(1f, throttle / 0.5f) : throttle / CreepBand);
            float error = wanted - along;
            if (error < -0.05f) governorBrake = -error * mass / 0.3f;
            return direction * Math.Clamp(error * mass / 0.3f, 0f, maxForce);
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
        float brakePerWheel = brake * BrakeDeceleration * mass / MathF.Max(1, wheels.Length);
        // Lifting off slows the car through the engine, harder at high revs and at a crawl, so it settles quickly.
        float crawl = MathF.Abs(Speed) < 2f ? 1.2f : 0f;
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
            driveHere = Math.Clamp(driveHere, -limit * TractionLimit, limit * TractionLimit);
            float resist = brakePerWheel + 0.012f * w.Load + governorBrake * share;
            if (coasting && EngineRunning && gearbox.Direction != 0 && IsDriven(w) && drivenGrounded > 0)
                resist += engineBraking / drivenGrounded;
            bool locked = w.Handbrake && input.Handbrake && CanControl;
            float lateralGrip = w.Steers ? 1f : RearGripBias;
            if (locked)
            {
                resist += limit;
                lateralGrip = 0.45f;
            }
            if (hold) resist += limit;

            float slipAngle = TyreModel.SlipAngle(vLat, vLong);
            var (lon, lat, excess) = TyreModel.Solve(limit, lateralGrip, slipAngle, stopLong, stopLat, driveHere, resist);
            var force = wheelForward * lon + wheelSide * lat;
            // Tyre forces act a little above the road so the car leans less in corners.
            var at = w.ContactPoint + up * (CentreOfMassHeight * 0.35f);
            body.AddForceAtPosition(force, at);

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

    /// <summary>Full lock at a standstill, narrowing to <see cref="HighSpeedSteerAngle"/> at speed.</summary>
    public float SteerLock(float speed)
    {
        float t = Math.Clamp(speed / MathF.Max(1f, SteerNarrowSpeed), 0f, 1f);
        t = MathF.Sqrt(t);
        return MaxSteerAngle + (HighSpeedSteerAngle - MaxSteerAngle) * t;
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
