using System.Numerics;
using Stopmark.Engine.Audio;
using Stopmark.Engine.Input;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Physics;
using Stopmark.Engine.Timing;

namespace Stopmark.Game.Vehicles;

/// <summary>
/// Drives a four-wheeled car on the engine's physics: ray-cast wheels with springs and dampers, slip-based tyres,
/// an engine with a torque curve, a gearbox with reverse, brakes, a handbrake and steering whose lock narrows with
/// speed. At parking pace it creeps, stops dead under the brake and holds still when nothing is pressed.
/// Sits on the car's root object beside its <see cref="Rigidbody"/>; the wheels are <see cref="VehicleWheel"/>s below.
/// </summary>
public sealed partial class VehicleController : Component, ICollisionEnterHandler
{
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
    /// <summary>Gear changes asked for since the last physics step, which makes them.</summary>
    private sbyte shift;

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
    /// <summary>Records what each physics step consumes, or drives the car from a recording; null for neither.</summary>
    public IDriveTape? Tape { get; set; }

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

    /// <summary>
    /// Raised on every new contact of the car's body, before anything else of the contact happens; the mission
    /// listens to count it against the lives.
    /// </summary>
    public event Action? Hit;

    public void OnCollisionEnter(Collision collision) => Hit?.Invoke();

    // ---- frame ----

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (Tape is { Plays: true })
        {
            UpdateSounds();
            return;
        }
        if (CanControl) input.Read(dt);
        else input.Clear();
        if (gearbox.Mode == GearShifting.Manual && CanControl)
        {
            int top = gearbox.TopGear + 1;
            if (GameInput.GetKeyDown(KeyCode.E)) shift = (sbyte)Math.Min(shift + 1, top);
            if (GameInput.GetKeyDown(KeyCode.Q)) shift = (sbyte)Math.Max(shift - 1, -top);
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
        if (Tape is not null) RunTape();
        for (; shift > 0; shift--) gearbox.ShiftUp();
        for (; shift < 0; shift++) gearbox.ShiftDown();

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

    /// <summary>Hands the step's controls to the tape; a playing tape's own values drive the step, its shifts included.</summary>
    private void RunTape()
    {
        var controls = new DriveControls
        {
            Steer = input.Steer,
            Forward = input.Forward,
            Back = input.Back,
            Handbrake = input.Handbrake,
            Creep = input.Creep,
            Shift = shift,
        };
        Tape!.Take(ref controls);
        if (!Tape.Plays) return;
        input.Take(controls);
        shift = controls.Shift;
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
