using System.Numerics;
using Stopmark.Engine.Input;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Platform;
using Stopmark.Engine.Timing;
using Stopmark.Game.Vehicles;

namespace Stopmark.Game.Autoplay;

/// <summary>
/// Drives a car to each stop its <see cref="IStopSource"/> names, with a player's controls only: it plans a path
/// round the level's obstacles (forwards and backwards), follows it stretch by stretch, stops and changes gear at
/// every change of direction, and parks inside the stop's box lined up with it. Decks and ramps of the level are
/// layers of its map, so a stop on a deck is reached up the ramp that leads there. It plans again when the car strays
/// from the path, stalls, or the stop moves on.
/// </summary>
public sealed class AutoplayDriver : Component
{
    private const float StrayDistance = 0.9f;
    private const float StrayHeading = 0.6f;
    private const float StoppedSpeed = 0.12f;
    /// <summary>Metres of air the first search for a stop leaves round the body at the least; it keeps more where it can.</summary>
    public const float LeastMargin = 0.15f;
    /// <summary>Metres of air the car keeps round its body while it drives out of a tight spot it stands in.</summary>
    public const float EscapeMargin = 0.03f;

    private readonly PathFollower follower = new();
    private readonly List<(int From, int To)> stretches = new();
    private AutoplayInput? input;
    private IInputSource? replaced;
    private VehicleController? car;
    private CarFootprint? shape;
    private ObstacleMap? obstacles;
    private LayeredMap? layers;
    private HybridAStar? search;
    private StopTarget? target;
    private DrivePlan? plan;
    private int stretch;
    private Phase phase = Phase.Waiting;
    private float phaseTime;
    private float integral;
    private float stalled;
    private int failures;

    private enum Phase { Waiting, Stopping, Shifting, Driving, Settling, Stuck }

    /// <summary>Where the stops come from; set before the first frame.</summary>
    public IStopSource? Stops { get; set; }

    /// <summary>Area the obstacle grid covers, world x/z; when unset, the car's surroundings.</summary>
    public (float MinX, float MinZ, float MaxX, float MaxZ)? Region { get; set; }

    public PlannerSettings Planner { get; set; } = new();

    public VehicleController? Car => car;
    public int Plans { get; private set; }
    /// <summary>Milliseconds the last search took.</summary>
    public double LastPlanMilliseconds { get; private set; }
    public DrivePlan? CurrentPlan => plan;
    /// <summary>The search the driver plans with, once it has planned.</summary>
    public HybridAStar? Search => search;

    /// <summary>After every search: where it started, the goals it was given and their layers (for timing the searches of a run).</summary>
    public event Action<Pose2, Pose2[], int, int>? Planned;
    public bool GaveUp => phase == Phase.Stuck;
    /// <summary>The follower of the stretch being driven (its errors tell how well the path is held).</summary>
    public PathFollower Follower => follower;

    protected override void OnEnable()
    {
        if (input is not null) return;
        replaced = GameInput.Source;
        input = new AutoplayInput(replaced);
        GameInput.Source = input;
    }

    protected override void OnDestroy()
    {
        if (input is not null && ReferenceEquals(GameInput.Source, input)) GameInput.Source = replaced ?? new ScriptedInput();
    }

    protected override void Update()
    {
        if (input is null) return;
        car ??= FindObjectOfTypeOrNull();
        if (car is null || car.Body is null || Stops is null) { input.Release(); return; }
        phaseTime += Time.DeltaTime;
        if (Stops.Finished) { input.Release(); phase = Phase.Waiting; return; }

        var now = Stops.Current;
        if (now != target)
        {
            target = now;
            failures = 0;
            plan = null;
            // A barrier opened or a gate closed on the way changes the ground: the map is brought up to date.
            obstacles?.Refresh();
            Enter(target is null ? Phase.Waiting : Phase.Stopping);
        }
        if (target is null) { input.Release(); return; }

        var pose = PoseOfCar();
        float speed = car.Speed;
        switch (phase)
        {
            case Phase.Stopping:
                Brake(speed);
                if (MathF.Abs(speed) < StoppedSpeed && phaseTime > 0.1f) PlanFrom(pose);
                break;
            case Phase.Shifting:
                Shift();
                break;
            case Phase.Driving:
                Drive(pose, speed);
                break;
            case Phase.Settling:
                input.Release();
                // The area counts the stop once the car is still; a car outside the box, or one the area has not
                // counted after a while, parks again from where it stands.
                if ((MathF.Abs(speed) < StoppedSpeed && !target.Accepts(SensorOfCar(), car.Transform.EulerAngles.Y, 0f)) || phaseTime > 2.5f)
                    Enter(Phase.Stopping);
                break;
            default:
                input.Release();
                break;
        }
    }

    private static VehicleController? FindObjectOfTypeOrNull() => GameObject.FindObjectOfType<VehicleController>();

    private void Enter(Phase next)
    {
        phase = next;
        phaseTime = 0f;
        integral = 0f;
        stalled = 0f;
    }

    private Pose2 PoseOfCar()
    {
        if (shape is null)
        {
            shape = CarFootprints.Measure(car!);
            var table = new float[64];
            for (int i = 0; i < table.Length; i++) table[i] = MathF.Tan(car!.SteerLock(i * 0.25f) * MathF.PI / 180f) / shape.Wheelbase;
            follower.CurvatureBySpeed = table;
        }
        var t = car!.Transform;
        return shape.PoseOf(t.Position, t.Forward);
    }

    private Vector3 SensorOfCar()
    {
        var (x, z) = shape!.SensorOf(PoseOfCar());
        return new Vector3(x, target!.Centre.Y, z);
    }

    private void PlanFrom(Pose2 pose)
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        if (obstacles is null)
        {
            obstacles = BuildMap(pose);
            layers = LayeredMap.Find(obstacles.Grid, CarFootprints.GroundUnder(car!), car!.Body);
            Log.Write($"autoplay: obstacle map {obstacles.Grid.Width}x{obstacles.Grid.Height} cells" +
                      (layers is null ? "" : $", {layers.Count} layers, {layers.Links.Count} links") +
                      $" in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:0.0} ms");
        }
        var t = target!;
        // The search keeps its distance from obstacles where it can; the margin is only the least it may leave.
        float margin = failures switch { 0 => LeastMargin, 1 => 0.07f, _ => EscapeMargin };
        var footprint = shape! with { Margin = margin };
        var checker = new CollisionChecker(obstacles.Grid, footprint);
        search ??= new HybridAStar(checker, Planner);
        search.Checker = checker;
        search.Layers = layers;
        // A car parked tightly may stand closer to something than the margin: it drives out with the least one.
        search.EscapeChecker = margin > EscapeMargin ? new CollisionChecker(obstacles.Grid, shape! with { Margin = EscapeMargin }) : null;
        float axis = t.AxisHeading;
        var goals = new[] { footprint.FromSensor(t.Centre.X, t.Centre.Z, axis), footprint.FromSensor(t.Centre.X, t.Centre.Z, axis + MathF.PI) };
        // The layers the car stands on and the stop lies on: a face under each at its height, else the ground.
        int from = 0, to = 0;
        if (layers is not null)
        {
            var (mx, my) = (pose.X + footprint.CentreAhead * pose.CosTheta, pose.Y + footprint.CentreAhead * pose.SinTheta);
            from = layers.LayerAt(mx, my, CarFootprints.GroundUnder(car!));
            to = layers.LayerAt(t.Centre.X, t.Centre.Z, t.Centre.Y);
        }
        plan = search.Plan(pose, goals, from, to);
        Planned?.Invoke(pose, goals, from, to);
        Plans++;
        LastPlanMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        Log.Write($"autoplay: plan {Plans} at {Time.GameTime:0.0} s from ({pose.X:0.00}, {pose.Y:0.00}, {pose.Theta:0.000}): {plan.Expansions} nodes, {plan.Length:0.0} m, {plan.Cusps} cusps, {LastPlanMilliseconds:0} ms");
        if (!plan.Found)
        {
            failures++;
            var onGoalLayer = to == 0 ? checker : new CollisionChecker(layers!.Grid(to), footprint);
            Log.Write($"autoplay: no path from {pose} to the stop at {t.Centre} (try {failures}, {plan.Expansions} nodes searched" +
                      (onGoalLayer.Collides(goals[0]) && onGoalLayer.Collides(goals[1]) ? ", the car does not fit in the box)" : ")"));
            Enter(failures >= 3 ? Phase.Stuck : Phase.Stopping);
            return;
        }
        SplitIntoStretches(plan.Points);
        stretch = 0;
        StartStretch();
    }

    private ObstacleMap BuildMap(Pose2 pose)
    {
        float groundY = CarFootprints.GroundUnder(car!);
        var region = Region ?? (pose.X - 60f, pose.Y - 60f, pose.X + 60f, pose.Y + 60f);
        return new ObstacleMap(region.MinX, region.MinZ, region.MaxX, region.MaxZ, groundY, car!.Body);
    }

    private void SplitIntoStretches(IReadOnlyList<PathPoint> points)
    {
        stretches.Clear();
        int start = 0;
        for (int i = 1; i < points.Count; i++)
        {
            if (points[i].Direction == points[i - 1].Direction) continue;
            if (i - 1 > start) stretches.Add((start, i - 1));
            start = i;
        }
        if (points.Count - 1 > start) stretches.Add((start, points.Count - 1));
    }

    private void StartStretch()
    {
        if (stretch >= stretches.Count)
        {
            Enter(Phase.Settling);
            return;
        }
        var (from, to) = stretches[stretch];
        follower.Load(plan!.Points, from, to);
        Enter(Phase.Shifting);
    }

    /// <summary>At a standstill, the pedal of the new direction held lightly until the gearbox has gone over.</summary>
    private void Shift()
    {
        float want = follower.Direction;
        var (curvature, _) = follower.Track(PoseOfCar(), 0f);
        input!.Steer = SteerFor(curvature, 0f);
        if (MathF.Sign(car!.Gear) == MathF.Sign(want) && phaseTime > 0.05f)
        {
            Enter(Phase.Driving);
            return;
        }
        input.ForwardPedal = want > 0f ? 0.3f : 0f;
        input.BackPedal = want > 0f ? 0f : 0.3f;
    }

    private void Drive(Pose2 pose, float speed)
    {
        var (curvature, wanted) = follower.Track(pose, speed);
        input!.Steer = SteerFor(curvature, speed);
        float along = speed * follower.Direction;

        if (MathF.Abs(follower.CrossTrack) > StrayDistance || MathF.Abs(follower.HeadingError) > StrayHeading)
        {
            Enter(Phase.Stopping);
            return;
        }
        if (follower.Remaining <= 0.06f)
        {
            Brake(speed);
            if (MathF.Abs(speed) < StoppedSpeed)
            {
                stretch++;
                StartStretch();
            }
            return;
        }

        // A PI loop on the speed along the direction of travel, feeding the gas or the brake.
        float error = wanted - along;
        integral = Math.Clamp(integral + error * Time.DeltaTime, -2f, 2f);
        float push = 0.25f * error + 0.15f * integral;
        float gas = 0f, brake = 0f;
        if (push > 0f) gas = Math.Clamp(0.22f + push, 0f, 1f);
        else if (error < -0.4f) brake = Math.Clamp(-0.35f * error, 0f, 1f);
        SetPedals(gas, brake);

        // Pressing on without moving: something the map does not know is in the way.
        stalled = gas > 0.5f && MathF.Abs(speed) < 0.1f ? stalled + Time.DeltaTime : 0f;
        if (stalled > 2f) Enter(Phase.Stopping);
    }

    private void Brake(float speed)
    {
        input!.Steer = 0f;
        // Below walking pace the car holds itself still; keeping the brake on at rest would select the other direction.
        if (MathF.Abs(speed) < 0.3f) { SetPedals(0f, 0f); return; }
        SetPedals(0f, 1f);
    }

    private void SetPedals(float gas, float brake)
    {
        bool reverse = car!.Gear < 0;
        input!.ForwardPedal = reverse ? brake : gas;
        input.BackPedal = reverse ? gas : brake;
    }

    private float SteerFor(float curvature, float speed)
    {
        float lockRadians = car!.SteerLock(MathF.Abs(speed)) * MathF.PI / 180f;
        float angle = MathF.Atan(curvature * shape!.Wheelbase);
        return Math.Clamp(angle / MathF.Max(0.01f, lockRadians), -1f, 1f);
    }
}
