using Stopmark.Game.Autoplay;
using Stopmark.Game.Mission;

namespace Stopmark.Game.Tests.Autoplay;

/// <summary>Searches on the real city, from places the bot once stood to stops it once could not find its way to.</summary>
public class CityPlannerTests
{
    public static TheoryData<string, float, float, float, float, float> Legs => new()
    {
        // level, start x, z and heading (rear axle, radians), the stop's centre x and z
        { "21", -77f, 71.31f, -1.5707964f, -75.4f, 40f },
        { "26", 83f, -48.69f, -1.5707964f, 20f, -83f },
        { "31", -3f, 88.69f, 1.5707963f, -4.6f, 120f },
        // The harbour: out of the pier backwards, out of the container dead end, from a truck dock round to the far end
        // of the container lane, into the bay between the car park's pillar and wall.
        { "44", 300.01f, 88.6f, 1.544f, 300f, 63f },
        { "45", 301.08f, -59.99f, -3.108f, 253f, -45f },
        { "46", 237.31f, -3f, 3.1415927f, 193.95f, -96.35f },
        { "64", 297.62f, -90.06f, 1.562f, 330f, -30f },
    };

    [Theory]
    [MemberData(nameof(Legs))]
    public void AStopOnTheCityIsReachedInOneSearchWithoutTouchingAnything(string level, float x, float z, float heading, float stopX, float stopZ)
    {
        string save = Directory.CreateTempSubdirectory("stopmark-planner-").FullName;
        try
        {
            using var session = new AutoplaySession(level, save);
            var mission = session.Director.Mission!;
            var car = mission.Vehicle!;
            var region = session.Director.Driver!.Region!.Value;
            var shape = CarFootprints.Measure(car);
            var map = new ObstacleMap(region.MinX, region.MinZ, region.MaxX, region.MaxZ, CarFootprints.GroundUnder(car), car.Body);
            var target = StopAt(mission, stopX, stopZ);
            var footprint = shape with { Margin = AutoplayDriver.LeastMargin };
            var goals = new[] { footprint.FromSensor(stopX, stopZ, target.AxisHeading), footprint.FromSensor(stopX, stopZ, target.AxisHeading + MathF.PI) };
            var start = new Pose2(x, z, heading);

            var plan = new HybridAStar(new CollisionChecker(map.Grid, footprint)).Plan(start, goals);

            Assert.True(plan.Found, $"no path after {plan.Expansions} expansions");
            Assert.False(new CollisionChecker(map.Grid, shape with { Margin = 0f }).Collides(plan.Points));
            var end = plan.Points[^1].Pose;
            Assert.Contains(goals, g => g.DistanceTo(end) < 0.05f);
        }
        finally
        {
            Directory.Delete(save, recursive: true);
        }
    }

    private static StopTarget StopAt(StartPointScript mission, float x, float z)
    {
        foreach (var stop in mission.busStops)
        {
            var area = stop?.GetComponentInChildren<BusStopAreaScript>(includeInactive: true);
            if (area is null) continue;
            var target = MissionStops.StopTargetOf(area);
            if (MathF.Abs(target.Centre.X - x) < 0.2f && MathF.Abs(target.Centre.Z - z) < 0.2f) return target;
        }
        throw new InvalidOperationException($"no stop at ({x}, {z})");
    }
}
