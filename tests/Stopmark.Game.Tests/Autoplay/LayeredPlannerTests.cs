using System.Numerics;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Physics;
using Stopmark.Game.Autoplay;

namespace Stopmark.Game.Tests.Autoplay;

/// <summary>
/// A deck 1.2 m up whose only way on is a ramp from the south: the planner reaches a stop on the deck by the ramp
/// and drives down from it the same way, on the deck's, the ramp's and the ground's grids in turn.
/// </summary>
public class LayeredPlannerTests
{
    private static readonly CarFootprint Car = new(Front: 3.45f, Rear: 0.85f, HalfWidth: 0.9f, Wheelbase: 2.6f, SensorAhead: 1.3f, TurnRadius: 5.5f) { Margin = 0.15f };
    private const float Rise = 1.2f;

    private static void Box(string name, Vector3 centre, Vector3 size, Quaternion rotation)
    {
        var go = new GameObject(name);
        go.Transform.Position = centre;
        go.Transform.Rotation = rotation;
        go.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>
    /// The deck over z from −5 to 5 and x from −3 to 3; the ramp runs 7 m south from its edge, in one piece or eased
    /// at both ends (a gentle piece, the steep middle, a gentle piece); a pillar stands beside the ramp's foot.
    /// </summary>
    private static void Yard(bool ramp, bool eased = false)
    {
        Box("Deck", new Vector3(0f, Rise - 0.2f, 0f), new Vector3(6f, 0.4f, 10f), Quaternion.Identity);
        Box("Pillar", new Vector3(5f, 1f, 9f), new Vector3(1f, 2f, 1f), Quaternion.Identity);
        if (!ramp) return;
        // (z, height) along the ramp's top from the deck's edge to its foot.
        Vector2[] creases = eased ? [new(5f, Rise), new(7.5f, Rise - 0.19f), new(10f, 0.19f), new(12.5f, 0f)] : [new(5f, Rise), new(12f, 0f)];
        for (int i = 0; i + 1 < creases.Length; i++)
        {
            var v = creases[i + 1] - creases[i];
            float pitch = MathF.Atan2(-v.Y, v.X);
            var up = new Vector3(0f, MathF.Cos(pitch), MathF.Sin(pitch));
            var top = new Vector3(0f, (creases[i].Y + creases[i + 1].Y) / 2f, (creases[i].X + creases[i + 1].X) / 2f);
            Box($"Ramp{i}", top - up * 0.15f, new Vector3(6f, 0.3f, v.Length()), Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch));
        }
    }

    private static readonly Pose2 OnTheGround = Car.FromSensor(12f, 16f, -MathF.PI / 2f);
    private static readonly Pose2 OnTheDeck = Car.FromSensor(0f, 0f, -MathF.PI / 2f);

    public static TheoryData<string, bool, bool> Ways => new()
    {
        { "up onto the deck", true, false },
        { "down from the deck", false, false },
        // The pieces of an eased ramp make one layer: the deck, the ramp and the ground are still three.
        { "up an eased ramp", true, true },
        { "down an eased ramp", false, true },
    };

    [Theory]
    [MemberData(nameof(Ways))]
    public void AStopOnADeckIsReachedAndLeftByItsRampAlone(string way, bool up, bool eased)
    {
        using var host = new HeadlessHost(1f / 60f);
        Yard(ramp: true, eased);
        host.RunFrames(1);
        var ground = ObstacleMap.Build(-25f, -25f, 25f, 25f, 0f, null);
        var layers = LayeredMap.Find(ground, 0f, null);
        Assert.NotNull(layers);
        Assert.Equal(3, layers.Count);
        int deck = layers.LayerAt(0f, 0f, Rise);
        Assert.NotEqual(0, deck);

        var search = new HybridAStar(new CollisionChecker(ground, Car)) { Layers = layers };
        var (start, goal) = up ? (OnTheGround, OnTheDeck) : (OnTheDeck, OnTheGround);
        var plan = search.Plan(start, [goal], up ? 0 : deck, up ? deck : 0);

        Assert.True(plan.Found, $"{way}: no path after {plan.Expansions} expansions");
        var end = plan.Points[^1].Pose;
        Assert.True(end.DistanceTo(goal) < 0.05f, $"{way}: ends at {end}");
        var checkers = Enumerable.Range(0, layers.Count).Select(i => new CollisionChecker(layers.Grid(i), Car with { Margin = 0.05f })).ToArray();
        bool overTheRamp = false;
        foreach (var p in plan.Points)
        {
            float mx = p.Pose.X + Car.CentreAhead * p.Pose.CosTheta, my = p.Pose.Y + Car.CentreAhead * p.Pose.SinTheta;
            // Over the deck's outline the car is on the deck or the ramp, never below on the ground.
            Assert.True(checkers.Any(c => !c.Collides(p.Pose)), $"{way}: {p.Pose} is clear on no layer");
            if (MathF.Abs(mx) < 3f && my > 5.5f && my < 11.5f) overTheRamp = true;
            Assert.False(MathF.Abs(mx) > 3.2f && MathF.Abs(my) < 5f, $"{way}: {p.Pose} passes beside the deck, off its edge");
        }
        Assert.True(overTheRamp, $"{way}: the path does not use the ramp");
    }

    [Fact]
    public void ADeckWithoutARampIsNoLayerAndItsStopCannotBeReached()
    {
        using var host = new HeadlessHost(1f / 60f);
        Yard(ramp: false);
        host.RunFrames(1);
        var ground = ObstacleMap.Build(-25f, -25f, 25f, 25f, 0f, null);
        Assert.Null(LayeredMap.Find(ground, 0f, null));
        var plan = new HybridAStar(new CollisionChecker(ground, Car)).Plan(OnTheGround, [OnTheDeck]);
        Assert.False(plan.Found);
    }
}
