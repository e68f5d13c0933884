using System.Numerics;
using BenchmarkDotNet.Attributes;
using Stopmark.Engine.Objects;
using Stopmark.Game.Autoplay;
using Stopmark.Game.Mission;

namespace Stopmark.Bench;

/// <summary>
/// The bot's planning on the real city: rasterising the level's colliders into the obstacle grid, and one search
/// from the start of level 9 to its first stop, a bay in a car park some 130 m of streets away.
/// </summary>
[MemoryDiagnoser]
public class PlannerBench
{
    private string save = "";
    private AutoplaySession session = null!;
    private CollisionChecker checker = null!;
    private Pose2 start;
    private Pose2[] goals = [];
    private (float, float, float, float) region;
    private float groundY;

    [GlobalSetup]
    public void Setup()
    {
        save = Directory.CreateTempSubdirectory("stopmark-bench-").FullName;
        session = new AutoplaySession("9", save);
        var mission = session.Director.Mission ?? throw new InvalidOperationException("level 9 has no mission");
        var car = mission.Vehicle!;
        var footprint = CarFootprints.Measure(car);
        start = footprint.PoseOf(car.Transform.Position, car.Transform.Forward);
        var area = mission.busStops[0].GetComponentInChildren<BusStopAreaScript>(includeInactive: true)!;
        var target = MissionStops.StopTargetOf(area);
        goals = [footprint.FromSensor(target.Centre.X, target.Centre.Z, target.AxisHeading), footprint.FromSensor(target.Centre.X, target.Centre.Z, target.AxisHeading + MathF.PI)];
        var a = start;
        region = (MathF.Min(a.X, target.Centre.X) - 30f, MathF.Min(a.Y, target.Centre.Z) - 30f, MathF.Max(a.X, target.Centre.X) + 30f, MathF.Max(a.Y, target.Centre.Z) + 30f);
        groundY = car.Transform.Position.Y;
        checker = new CollisionChecker(BuildGrid(), footprint);
        if (!new HybridAStar(checker).Plan(start, goals).Found) throw new InvalidOperationException("no path to level 9's first stop");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        session.Dispose();
        Directory.Delete(save, recursive: true);
    }

    [Benchmark]
    public OccupancyGrid BuildGrid() =>
        ObstacleMap.Build(region.Item1, region.Item2, region.Item3, region.Item4, groundY, GameObject.FindObjectOfType<Stopmark.Game.Vehicles.VehicleController>()!.Body);

    [Benchmark]
    public DrivePlan PlanAcrossTown() => new HybridAStar(checker).Plan(start, goals);
}
