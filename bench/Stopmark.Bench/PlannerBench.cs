using BenchmarkDotNet.Attributes;
using Stopmark.Game.Autoplay;
using Stopmark.Game.Mission;

namespace Stopmark.Bench;

/// <summary>
/// The bot's planning on the real city: building the obstacle map of a level's ground, and one search for a leg of
/// its mission, with the map the bot made at the start and the search made once, as the bot keeps them for a level.
/// The cases: the three legs of level 9 (from the start to a bay in a car park some 130 m of streets away, and on
/// from stop to stop), and the hardest searches of the city — into the gap of a median beside the lane (level 31),
/// into a bay down the street (level 21) and out of that gap, parked tightly, across town (level 46).
/// `--city-plans` times every search of a whole bot run.
/// </summary>
[MemoryDiagnoser]
public class PlannerBench
{
    private string save = "";
    private AutoplaySession session = null!;
    private HybridAStar search = null!;
    private Pose2 start;
    private Pose2[] goals = [];
    private (float MinX, float MinZ, float MaxX, float MaxZ) region;
    private float groundY;
    private Stopmark.Engine.Physics.Rigidbody? body;

    /// <summary>Level and leg: 0 from the start to the first stop, then from each stop to the next; "46/out" from the median's gap.</summary>
    [Params("9/0", "9/1", "9/2", "31/0", "21/0", "46/out")]
    public string Leg { get; set; } = "9/0";

    [GlobalSetup]
    public void Setup()
    {
        string level = Leg[..Leg.IndexOf('/', StringComparison.Ordinal)];
        string leg = Leg[(level.Length + 1)..];
        save = Directory.CreateTempSubdirectory("stopmark-bench-").FullName;
        session = new AutoplaySession(level, save);
        var mission = session.Director.Mission ?? throw new InvalidOperationException($"level {level} has no mission");
        var car = mission.Vehicle!;
        body = car.Body;
        var shape = CarFootprints.Measure(car);
        var footprint = shape with { Margin = AutoplayDriver.LeastMargin };
        region = session.Director.Driver!.Region!.Value;
        groundY = CarFootprints.GroundUnder(car);
        // The map the bot made for its first search, once its car had settled.
        var driver = session.Director.Driver!;
        OccupancyGrid? grid = null;
        driver.Planned += (_, _, _, _) => grid ??= driver.Search!.Checker.Grid;
        for (int i = 0; i < 600 && grid is null; i++) session.Host.Frame();
        if (grid is null) throw new InvalidOperationException($"the bot never planned on level {level}");

        var from = footprint.PoseOf(car.Transform.Position, car.Transform.Forward);
        var legs = new List<(Pose2 Start, Pose2[] Goals)>();
        foreach (var stop in mission.busStops)
        {
            var target = MissionStops.StopTargetOf(stop.GetComponentInChildren<BusStopAreaScript>(includeInactive: true)!);
            var stopGoals = new[] { footprint.FromSensor(target.Centre.X, target.Centre.Z, target.AxisHeading), footprint.FromSensor(target.Centre.X, target.Centre.Z, target.AxisHeading + MathF.PI) };
            legs.Add((from, stopGoals));
            from = stopGoals[0];
        }
        // Parked in the median's gap as the bot leaves it, on to the next stop.
        (start, goals) = leg == "out" ? (new Pose2(-4.6462126f, 118.648674f, 1.5661101f), legs[1].Goals) : legs[int.Parse(leg, System.Globalization.CultureInfo.InvariantCulture)];
        search = new HybridAStar(new CollisionChecker(grid, footprint))
        {
            EscapeChecker = new CollisionChecker(grid, shape with { Margin = AutoplayDriver.EscapeMargin }),
        };
        if (!search.Plan(start, goals).Found) throw new InvalidOperationException($"no path for leg {Leg}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        session.Dispose();
        Directory.Delete(save, recursive: true);
    }

    [Benchmark]
    public ObstacleMap BuildMap() => new(region.MinX, region.MinZ, region.MaxX, region.MaxZ, groundY, body);

    [Benchmark]
    public DrivePlan PlanALeg() => search.Plan(start, goals);
}
