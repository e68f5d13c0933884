using Stopmark.Game.Autoplay;

namespace Stopmark.Game.Tests.Autoplay;

public class PlannerTests
{
    // A hatchback: 4.3 m long, 1.8 m wide, rear axle 0.8 m ahead of the back, turning on 5.5 m.
    private static readonly CarFootprint Car = new(Front: 3.45f, Rear: 0.85f, HalfWidth: 0.9f, Wheelbase: 2.6f, SensorAhead: 1.3f, TurnRadius: 5.5f);

    private static OccupancyGrid Lot(params (float X, float Y, float HalfX, float HalfY)[] boxes)
    {
        var grid = new OccupancyGrid(-20f, -20f, 40f, 40f, 0.1f);
        foreach (var b in boxes) grid.BlockRectangle(b.X, b.Y, b.HalfX, b.HalfY, 0f);
        grid.Finish();
        return grid;
    }

    /// <summary>The plan, and a checker that tells whether the body ever comes within 10 cm of an obstacle on it.</summary>
    private static (DrivePlan Plan, CollisionChecker Checker) Plan(OccupancyGrid grid, Pose2 start, params Pose2[] goals)
    {
        var plan = new HybridAStar(new CollisionChecker(grid, Car)).Plan(start, goals);
        return (plan, new CollisionChecker(grid, Car with { Margin = 0.1f }));
    }

    [Fact]
    public void APathAroundAWallIsFoundAndStaysClearOfIt()
    {
        // A wall across the middle with gaps at both sides; start below it, goal above, both facing up.
        var grid = Lot((0f, 0f, 12f, 0.5f));
        var start = new Pose2(0f, -10f, MathF.PI / 2);
        var goal = new Pose2(0f, 8f, MathF.PI / 2);
        var (plan, checker) = Plan(grid, start, goal);

        Assert.True(plan.Found, $"no path after {plan.Expansions} expansions");
        Assert.False(checker.Collides(plan.Points));
        Assert.True(plan.Points[0].Pose.DistanceTo(start) < 0.01f);
        var end = plan.Points[^1].Pose;
        Assert.True(end.DistanceTo(goal) < 0.05f && MathF.Abs(Pose2.WrapAngle(end.Theta - goal.Theta)) < 0.02f, $"ends at {end}");
        Assert.True(plan.Length > 20f, "the path went round the wall, not through it");
        for (int i = 1; i < plan.Points.Count; i++)
            Assert.True(plan.Points[i].Pose.DistanceTo(plan.Points[i - 1].Pose) < 0.2f, "samples stay close together");
    }

    [Fact]
    public void ABayWithItsMouthBehindTheCarIsEnteredBackwards()
    {
        // A bay 2.8 m wide between two parked cars and a wall at its head; the car stands just outside, facing away.
        var grid = Lot((-2.6f, 6f, 1f, 2.3f), (2.6f, 6f, 1f, 2.3f), (0f, 8.8f, 3.6f, 0.3f));
        var bay = Car.FromSensor(0f, 6f, -MathF.PI / 2);
        var start = Car.FromSensor(0f, -1f, -MathF.PI / 2);
        var (plan, checker) = Plan(grid, start, bay);

        Assert.True(plan.Found);
        Assert.False(checker.Collides(plan.Points));
        Assert.All(plan.Points, p => Assert.Equal(-1f, p.Direction));
    }

    [Fact]
    public void ParkingAlongsideAKerbTakesATurnForwardsAndOneBackwards()
    {
        // A parallel space 9 m long between two cars, with a wall along the kerb side.
        var grid = Lot((-6.7f, 2.2f, 2.2f, 1f), (6.7f, 2.2f, 2.2f, 1f), (0f, 3.9f, 12f, 0.3f));
        var space = Car.FromSensor(0.3f, 2.2f, 0f);
        var start = Car.FromSensor(-7f, -1f, 0f);
        var (plan, checker) = Plan(grid, start, space, space with { Theta = MathF.PI });

        Assert.True(plan.Found, $"no path after {plan.Expansions} expansions");
        Assert.False(checker.Collides(plan.Points));
        Assert.Contains(plan.Points, p => p.Direction < 0f);
    }

    [Fact]
    public void ACarParkedCloserToAWallThanTheMarginDrivesOutWithTheEscapeMargin()
    {
        // Parked 13 cm from a wall along the kerb, between two cars, with a margin of 15 cm asked for.
        var grid = Lot((-6.7f, 2.2f, 2.2f, 1f), (6.7f, 2.2f, 2.2f, 1f), (0f, 3.93f, 12f, 0.3f));
        var start = Car.FromSensor(0f, 2.6f, 0f);
        var goal = Car.FromSensor(0f, -6f, 0f);
        var search = new HybridAStar(new CollisionChecker(grid, Car with { Margin = 0.15f }));

        Assert.False(search.Plan(start, [goal]).Found, "every way out passes closer than the margin");

        search.EscapeChecker = new CollisionChecker(grid, Car with { Margin = 0.03f });
        var plan = search.Plan(start, [goal]);
        Assert.True(plan.Found, $"no path after {plan.Expansions} expansions");
        Assert.False(new CollisionChecker(grid, Car with { Margin = 0.02f }).Collides(plan.Points));
        // Once out, the path keeps the full margin.
        var full = new CollisionChecker(grid, Car with { Margin = 0.15f });
        int firstClear = plan.Points.ToList().FindIndex(p => !full.Collides(p.Pose));
        Assert.True(firstClear > 0);
        Assert.False(full.Collides(plan.Points, firstClear, plan.Points.Count - firstClear));
    }

    public static TheoryData<string, float, float> Unreachable => new()
    {
        // A goal boxed in on every side, and a goal inside a wall.
        { "walled in", 0f, 8f },
        { "inside a wall", 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Unreachable))]
    public void AGoalThatCannotBeReachedGetsNoPath(string why, float goalX, float goalY)
    {
        var grid = Lot((0f, 0f, 15f, 0.5f), (0f, 16f, 15f, 0.5f), (-8f, 8f, 0.5f, 8.5f), (8f, 8f, 0.5f, 8.5f));
        var (plan, _) = Plan(grid, new Pose2(0f, -8f, 0f), new Pose2(goalX, goalY, 0f));
        Assert.False(plan.Found, why);
        Assert.Empty(plan.Points);
    }

    [Fact]
    public void ASearchRunAgainAllocatesNothing()
    {
        // Round a wall, then into a bay between two cars: the search, its shots and the assembled path.
        var grid = Lot((0f, 0f, 12f, 0.5f), (-2.6f, 10f, 1f, 2.3f), (2.6f, 10f, 1f, 2.3f));
        var search = new HybridAStar(new CollisionChecker(grid, Car));
        // The same search turning greedy early on, so that its queue is weighted anew on the way.
        var greedy = new HybridAStar(new CollisionChecker(grid, Car), new PlannerSettings { GreedyAfter = 5 });
        var start = new Pose2(0f, -10f, MathF.PI / 2);
        var bay = Car.FromSensor(0f, 10f, MathF.PI / 2);
        Assert.True(search.Plan(start, [bay]).Found);
        Assert.True(greedy.Plan(start, [bay]).Expansions > 5);
        var goals = new[] { bay };

        long allocated = SteadyAllocation.Of(() =>
        {
            for (int i = 0; i < 5; i++)
            {
                search.Plan(start, goals);
                greedy.Plan(start, goals);
            }
        });

        Assert.True(search.Plan(start, goals).Found);
        Assert.True(greedy.Plan(start, goals).Found);
        Assert.Equal(0, allocated);
    }
}
