/*
 * Checks ray casts and sphere overlaps against a small world of box colliders. Three of the tests
 * build the same stack of trigger, car and floor and query it without stepping the host, so
 * freshly made colliders must be visible at once. The other test moves a static box and pins down
 * when a query notices. Expected distances are measured to box faces, not centres.
 */
using System.Numerics;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Physics;
using static Stopmark.Engine.Tests.Support.PhysicsFixture;

namespace Stopmark.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// Looking down from y = 10: a trigger slab at y = 6, a car body at y = 3 with a wheel point inside it, the floor at 0.
    /// </summary>
    private static (Rigidbody car, Collider trigger, Collider carBox, Collider floor) Stack()
    {
        var floor = Floor().GetComponent<BoxCollider>()!;
        var trigger = Box("Zone", new Vector3(0, 6, 0), new Vector3(4, 1, 4), trigger: true).GetComponent<BoxCollider>()!;
        // The box spans x -1 to 1, y 2.5 to 3.5 and z -2 to 2; the expected distances and the
        // wheel point below depend on these limits.
        var car = DynamicBox("Car", new Vector3(0, 3, 0), new Vector3(2, 1, 4));
        car.UseGravity = false;
        return (car, trigger, car.GetComponent<BoxCollider>()!, floor);
    }

    /// <summary>
    /// The car's top is at 3 + 0.5 = 3.5, which is 6.5 below the start, and the zone's is at 6.5,
    /// which is 3.5 below. The limits 9.5 and 10.01 bracket the floor at 10.
    /// </summary>
    public static TheoryData<string, bool, bool, float, string?, float> RayCases => new()
    {
        // name, ignore car, hit triggers, max distance, expected collider, expected distance
        { "nearest solid", false, false, float.PositiveInfinity, "Car", 6.5f },
        { "triggers when asked", false, true, float.PositiveInfinity, "Zone", 3.5f },
        { "own body skipped", true, false, float.PositiveInfinity, "Floor", 10f },
        { "too short", true, false, 9.5f, null, 0 },
        { "just long enough", true, false, 10.01f, "Floor", 10f },
    };

    [Theory]
    [MemberData(nameof(RayCases))]
    public void RayHitsTheNearestColliderItMayHit(string name, bool ignoreCar, bool hitTriggers, float maxDistance, string? expected, float distance)
    {
        using var host = new HeadlessHost(0.02f);
        var (car, _, _, _) = Stack();
        // The direction has length 2, so the distances match only if they are in world units, not
        // multiples of the direction.
        bool hit = PhysicsQuery.Raycast(new Vector3(0.5f, 10, 0.5f), new Vector3(0, -2, 0), out var h, maxDistance,
            ignoreCar ? car : null, hitTriggers);
        Assert.True(hit == (expected is not null), name);
        if (expected is null) return;
        Assert.Equal(expected, h.Collider.Name);
        Assert.Equal(distance, h.Distance, 3);
        Assert.Equal(new Vector3(0.5f, 10 - distance, 0.5f), h.Point);
        Assert.Equal(Vector3.UnitY, h.Normal);
        // The zone and the floor have no rigidbody, so hitting them must report null.
        Assert.Equal(expected == "Car" ? car : null, h.Rigidbody);
    }

    [Fact]
    public void WheelRayFromInsideTheCarBodyPassesThroughIt()
    {
        using var host = new HeadlessHost(0.02f);
        var (car, _, _, floor) = Stack();
        var wheel = new Vector3(0.8f, 2.8f, 1.5f); // inside the car's box
        Assert.True(PhysicsQuery.Raycast(wheel, -Vector3.UnitY, out var hit, 5f));
        Assert.Same(floor, hit.Collider);
        Assert.Equal(2.8f, hit.Distance, 3);
        // The floor is 2.8 below the wheel, out of reach of a ray of length 2.
        Assert.False(PhysicsQuery.Raycast(wheel, -Vector3.UnitY, 2f, car));
        Assert.False(PhysicsQuery.Raycast(wheel, Vector3.Zero, out _)); // no direction
    }

    [Fact]
    public void RaysSeeStaticCollidersWhereTheLastStepOrSyncLeftThem()
    {
        using var host = new HeadlessHost(0.02f);
        var post = Box("Post", new Vector3(0, 0, 0));
        post.Transform.Position = new Vector3(5, 0, 0);
        // Nothing has synced since the move, so the query still finds the post at the origin.
        Assert.False(PhysicsQuery.Raycast(new Vector3(5, 10, 0), -Vector3.UnitY, out _));
        PhysicsQuery.SyncTransforms();
        Assert.True(PhysicsQuery.Raycast(new Vector3(5, 10, 0), -Vector3.UnitY, out _));
        post.Transform.Position = new Vector3(-5, 0, 0);
        host.Frame();
        Assert.True(PhysicsQuery.Raycast(new Vector3(-5, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Same(post.GetComponent<BoxCollider>(), hit.Collider);
        // Unlike a move, deactivation counts at once, without a step or a sync.
        post.SetActive(false);
        Assert.False(PhysicsQuery.Raycast(new Vector3(-5, 10, 0), -Vector3.UnitY, out _));
    }

    [Fact]
    public void OverlapSphereFindsTheTouchedColliders()
    {
        using var host = new HeadlessHost(0.02f);
        var (_, trigger, carBox, floor) = Stack();
        // The sphere spans y 3.4 to 4.6, so it dips into the car's top at 3.5 but stays below the
        // zone, which starts at 5.5.
        Assert.Equal([carBox], PhysicsQuery.OverlapSphere(new Vector3(0, 4, 0), 0.6f));
        var found = new List<Collider>();
        Assert.Equal(2, PhysicsQuery.OverlapSphere(new Vector3(0, 5, 0), 1.6f, found, hitTriggers: true));
        Assert.Contains(trigger, found);
        Assert.Contains(carBox, found);
        Assert.DoesNotContain(floor, found);
        Assert.Empty(PhysicsQuery.OverlapSphere(new Vector3(3, 1.5f, 3), 0.5f)); // in the gap, clear of the car's corner
    }
}
