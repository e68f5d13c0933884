using BenchmarkDotNet.Attributes;
using Stopmark.Game.Autoplay;
using Stopmark.Game.Mission;

namespace Stopmark.Bench;

/// <summary>
/// The bot's planning on the real city: building the obstacle map of level 9's ground, and one search for each leg
/// of its mission (from the start to a bay in a car park some 130 m of streets away, and on from stop to stop),
/// with the map and the search made once, as the bot keeps them for a level.
/// </summary>
[MemoryDiagnoser]
public class PlannerBench
{
    private string save = "";
    private AutoplaySession session = null!;
    private HybridAStar search = null!;
    private readonly List<(Pose2 Start, Pose2[] Goals)> legs = new();
    private (float MinX, float MinZ, float MaxX, float MaxZ) region;
    private float groundY;
    private Stopmark.Engine.Physics.Rigidbody? body;

    /// <summary>Which leg of the mission: 0 from the start to the first stop, then from each stop to the next.</summary>
    [Params(0, 1, 2)]
    public int Leg { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        save = Directory.CreateTempSubdirectory("stopmark-bench-").FullName;
        session = new AutoplaySession("9", save);
        var mission = session.Director.Mission ?? throw new InvalidOperationException("level 9 has no mission");
        var car = mission.Vehicle!;
        body = car.Body;
        var footprint = CarFootprints.Measure(car) with { Margin = AutoplayDriver.LeastMargin };
        region = session.Director.Driver!.Region!.Value;
        groundY = CarFootprints.GroundUnder(car);
        var from = footprint.PoseOf(car.Transform.Position, car.Transform.Forward);
        foreach (var stop in mission.busStops)
        {
            var target = MissionStops.StopTargetOf(stop.GetComponentInChildren<BusStopAreaScript>(includeInactive: true)!);
            var goals = new[] { footprint.FromSensor(target.Centre.X, target.Centre.Z, target.AxisHeading), footprint.FromSensor(target.Centre.X, target.Centre.Z, target.AxisHeading + MathF.PI) };
            legs.Add((from, goals));
            from = goals[0];
        }
        search = new HybridAStar(new CollisionChecker(BuildMap().Grid, footprint));
        for (int i = 0; i < legs.Count; i++)
            if (!search.Plan(legs[i].Start, legs[i].Goals).Found) throw new InvalidOperationException($"no path for leg {i} of level 9");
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
    public DrivePlan PlanALeg() => search.Plan(legs[Leg].Start, legs[Leg].Goals);
}
