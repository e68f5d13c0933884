using Stopmark.Game.Autoplay;
using Stopmark.Game.Mission;

namespace Stopmark.Game.Tests.Autoplay;

/// <summary>
/// Searches on the real city, from places the bot once stood to stops it once could not find its way to or took
/// long to, each held to a budget of expanded nodes well under what it once took: a search that loses its way again
/// breaks the budget long before it would run out of nodes.
/// </summary>
public class CityPlannerTests
{
    public static TheoryData<string, float, float, float, float, float, bool, int> Legs => new()
    {
        // level, start x, z and heading (rear axle, radians), the stop's centre x and z, whether a way is found,
        // the most nodes the search may expand
        // Into the gap of a median beside the lane, parallel to it (once 8954 nodes).
        { "31", -3f, 88.69f, 1.5707963f, -4.6f, 120f, true, 2200 },
        // Into a bay down the street (once 3078).
        { "21", -77f, 71.31f, -1.5707964f, -75.4f, 40f, true, 2000 },
        // Along the avenue into a bay at a corner (once 2441).
        { "12", -101.31f, 83f, 0f, -40f, 84.6f, true, 1800 },
        // A straight run the first shot settles.
        { "26", 83f, -48.69f, -1.5707964f, 20f, -83f, true, 5 },
        // A car standing inside the median: no way out, found at once.
        { "31", -4.6f, 110f, 1.5707963f, -4.6f, 120f, false, 50 },
        // The harbour: out of the pier backwards, out of the container dead end, from a truck dock round to the far end
        // of the container lane, into the bay between the car park's pillar and wall.
        { "44", 300.01f, 88.6f, 1.544f, 300f, 63f, true, 4000 },
        { "45", 301.08f, -59.99f, -3.108f, 253f, -45f, true, 4000 },
        { "46", 237.31f, -3f, 3.1415927f, 193.95f, -96.35f, true, 4000 },
        { "64", 297.62f, -90.06f, 1.562f, 330f, -30f, true, 4000 },
    };

    [Theory]
    [MemberData(nameof(Legs))]
    public void AStopOnTheCityIsReachedWithinItsBudgetWithoutTouchingAnything(string level, float x, float z, float heading, float stopX, float stopZ, bool found, int budget)
    {
        string save = Directory.CreateTempSubdirectory("stopmark-planner-").FullName;
        try
        {
            using var session = new AutoplaySession(level, save);
            var mission = session.Director.Mission!;
            var car = mission.Vehicle!;
            var shape = CarFootprints.Measure(car);
            var grid = GroundTheBotPlansOn(session);
            var target = StopAt(mission, stopX, stopZ);
            var footprint = shape with { Margin = AutoplayDriver.LeastMargin };
            var goals = new[] { footprint.FromSensor(stopX, stopZ, target.AxisHeading), footprint.FromSensor(stopX, stopZ, target.AxisHeading + MathF.PI) };
            var start = new Pose2(x, z, heading);
            // As the bot searches: a car parked tightly drives out with the escape margin.
            var search = new HybridAStar(new CollisionChecker(grid, footprint))
            {
                EscapeChecker = new CollisionChecker(grid, shape with { Margin = AutoplayDriver.EscapeMargin }),
            };

            var plan = search.Plan(start, goals);

            Assert.True(plan.Expansions <= budget, $"{plan.Expansions} nodes expanded, more than the {budget} budgeted");
            Assert.Equal(found, plan.Found);
            if (!found) return;
            Assert.False(new CollisionChecker(grid, shape with { Margin = 0f }).Collides(plan.Points));
            Assert.True(plan.Points[0].Pose.DistanceTo(start) < 0.01f);
            var end = plan.Points[^1].Pose;
            Assert.Contains(goals, g => g.DistanceTo(end) < 0.05f && MathF.Abs(Pose2.WrapAngle(g.Theta - end.Theta)) < 0.02f);
        }
        finally
        {
            Directory.Delete(save, recursive: true);
        }
    }

    /// <summary>The obstacle map the bot made for its first search, once its car had settled at the start.</summary>
    private static OccupancyGrid GroundTheBotPlansOn(AutoplaySession session)
    {
        var driver = session.Director.Driver!;
        OccupancyGrid? grid = null;
        driver.Planned += (_, _, _, _) => grid ??= driver.Search!.Checker.Grid;
        for (int i = 0; i < 600 && grid is null; i++) session.Host.Frame();
        return grid ?? throw new InvalidOperationException("the bot never planned");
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
