/*
 * Checks collider bounds, convex shapes, compound bodies and the change between static and moving.
 * Results are read through Bounds, raycasts, AttachedRigidbody and the heights at which bodies
 * come to rest. Every test opens its own HeadlessHost before it creates objects. The order of
 * edit, frame and query matters: some changes are checked at once to show that they need no frame,
 * others only after one.
 */
using System.Numerics;
using Stopmark.Engine.Geometry;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Physics;
using static Stopmark.Engine.Tests.Support.PhysicsFixture;

namespace Stopmark.Engine.Tests.Physics;

public class ColliderTests
{
    [Fact]
    public void BoundsFollowCentreRotationAndScale()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Box");
        go.Transform.Position = new Vector3(10, 0, 0);
        go.Transform.LocalScale = new Vector3(2, 1, 1);
        go.Transform.EulerAngles = new Vector3(0, 90, 0); // local X now runs along world Z
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(1, 2, 3);
        box.Center = new Vector3(1, 0, 0);
        var b = box.Bounds;
        // The scaled centre (2, 0, 0) is turned by yaw 90 to (0, 0, -2), which puts the middle of
        // the bounds at (10, 0, -2).
        Near.Equal(go.Transform.TransformPoint(new Vector3(1, 0, 0)), b.Center);
        Near.Equal(new Vector3(1.5f, 1f, 1f), b.Extents); // z: 1 × 2 / 2, x: 3 / 2

        var sphere = Box("Ball", new Vector3(0, 5, 0)).AddComponent<SphereCollider>();
        sphere.Transform.LocalScale = new Vector3(1, 3, 2);
        sphere.Radius = 0.5f;
        Near.Equal(new Vector3(1.5f), sphere.Bounds.Extents); // stays round: the largest axis counts

        var capsule = new GameObject("Pill").AddComponent<CapsuleCollider>();
        capsule.Radius = 0.5f;
        capsule.Height = 3;
        capsule.Direction = CapsuleDirection.Z;
        // Height is the full length including the round caps, so the half length along Z is 3 / 2,
        // while the radius alone sets the other two axes.
        Near.Equal(new Vector3(0.5f, 0.5f, 1.5f), capsule.Bounds.Extents);
    }

    [Fact]
    public void ClosestPointOnBoundsIsThePointInsideAndTheNearestFaceOutside()
    {
        using var host = new HeadlessHost();
        var box = Box("Wall", new Vector3(0, 1, 0), new Vector3(2, 2, 2)).GetComponent<BoxCollider>()!;
        var inside = new Vector3(0.3f, 1.2f, -0.4f);
        // A point inside comes back unchanged, so it is compared exactly.
        Assert.Equal(inside, box.ClosestPointOnBounds(inside));
        // The box spans -1 to 1 in x and z and 0 to 2 in y. Clamping each coordinate on its own
        // gives the nearest point: 5 becomes 1, 7 becomes 2 and 0 stays.
        Near.Equal(new Vector3(1, 2, 0), box.ClosestPointOnBounds(new Vector3(5, 7, 0)));
        Near.Equal(new Vector3(-1, 0, 1), box.ClosestPointOnBounds(new Vector3(-3, -3, 3)));
    }

    [Fact]
    public void ConvexRampCarriesABodyUpItsSlope()
    {
        using var host = new HeadlessHost(0.02f);
        Floor();
        var ramp = new GameObject("Ramp");
        var wedge = ramp.AddComponent<ConvexCollider>();
        // A wedge rising from y = 0 at x = 0 to y = 2 at x = 4, 4 wide.
        wedge.Points = [new(0, 0, -2), new(0, 0, 2), new(4, 0, -2), new(4, 0, 2), new(4, 2, -2), new(4, 2, 2)];
        Near.Equal(new Vector3(2, 1, 0), wedge.Bounds.Center);
        // The slope follows y = x / 2, so a ray going down at x = 3 meets it at 1.5. Its outward
        // normal is (-1, 2, 0) divided by the square root of 5, about (-0.45, 0.89, 0).
        Assert.True(PhysicsQuery.Raycast(new Vector3(3, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Same(wedge, hit.Collider);
        Assert.Equal(1.5f, hit.Point.Y, 3);
        Assert.True(hit.Normal.X < -0.3f && hit.Normal.Y > 0.8f, $"the slope faces up and back, {hit.Normal}");
    }

    [Fact]
    public void DegenerateConvexPointsFallBackToABoxAroundThem()
    {
        using var host = new HeadlessHost(0.02f);
        using var capture = new LogCapture();
        var lines = capture.Lines;
        var flat = new GameObject("Flat").AddComponent<ConvexCollider>();
        flat.Points = [new(2, 0, 0), new(4, 0, 0), new(2, 0, 2), new(4, 0, 2)]; // no volume
        host.RunFrames(2);
        Assert.Contains(lines, l => l.Contains("Flat") && l.Contains("no volume"));
        // The ray goes down through the middle of the four points, so a hit shows that a shape
        // without volume still collides.
        Assert.True(PhysicsQuery.Raycast(new Vector3(3, 5, 1), -Vector3.UnitY, out var hit));
        Assert.Same(flat, hit.Collider);
    }

    [Fact]
    public void ChildCollidersMakeOneCompoundBodyWithTheirCentreOfMass()
    {
        using var host = new HeadlessHost(0.02f);
        Floor();
        var root = new GameObject("Cart");
        root.Transform.Position = new Vector3(0, 3, 0);
        var rb = root.AddComponent<Rigidbody>();
        // Two equal boxes as children, left and right; the root itself has no collider.
        foreach (var x in new[] { -1.5f, 1.5f })
        {
            var part = Box(x < 0 ? "Left" : "Right", Vector3.Zero);
            // With worldPositionStays false the part is placed relative to the cart, which stands
            // at y = 3, and not relative to the world origin.
            part.Transform.SetParent(root.Transform, worldPositionStays: false);
            part.Transform.LocalPosition = new Vector3(x, 0, 0);
        }
        var left = root.Transform.Find("Left")!.GameObject.GetComponent<BoxCollider>()!;
        // The child has no rigid body, so the one on its parent is reported. Equal boxes at -1.5
        // and 1.5 then cancel out, which leaves the centre of mass at the root's origin.
        Assert.Same(rb, left.AttachedRigidbody);
        Near.Equal(Vector3.Zero, rb.CenterOfMass);

        // A third, heavier-by-volume box on the right shifts the centre of mass that way.
        var weight = Box("Weight", Vector3.Zero, new Vector3(1, 1, 2));
        weight.Transform.SetParent(root.Transform, worldPositionStays: false);
        weight.Transform.LocalPosition = new Vector3(1.5f, 1, 0);
        // With volumes 1, 1 and 2, weighting by volume gives x = (-1.5 + 1.5 + 2 × 1.5) / 4 = 0.75
        // and y = 2 × 1 / 4 = 0.5, both above the limits. No frame runs in between, so the new
        // child must count at once.
        Assert.True(rb.CenterOfMass.X > 0.5f && rb.CenterOfMass.Y > 0.3f, $"centre of mass {rb.CenterOfMass}");

        host.RunSeconds(3f);
        // Resting on the two child boxes (their bottoms at y = 0), the root sits half a unit up, level.
        Assert.Equal(0.5f, root.Transform.Position.Y, 1);
        // Angles are reported from 0 to 360, so a tiny negative tilt reads as nearly 360 and needs
        // the second test.
        Assert.True(MathF.Abs(root.Transform.EulerAngles.Z) < 1f || MathF.Abs(root.Transform.EulerAngles.Z - 360) < 1f);
        Assert.Equal(root.Transform.Position.X + 1.5f, weight.Transform.Position.X, 3); // children ride along

        // A child with its own rigid body is a body of its own.
        var loose = DynamicBox("Loose", new Vector3(0, 5, 0));
        loose.Transform.SetParent(root.Transform, worldPositionStays: true);
        Assert.Same(loose, loose.GetComponent<BoxCollider>()!.AttachedRigidbody);
    }

    [Fact]
    public void AddingAndRemovingARigidBodyMovesItsCollidersBetweenStaticAndMoving()
    {
        using var host = new HeadlessHost(0.02f);
        Floor();
        var crate = Box("Crate", new Vector3(0, 3, 0));
        var child = Box("Lid", Vector3.Zero, new Vector3(1, 0.2f, 1));
        child.Transform.SetParent(crate.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = new Vector3(0, 0.6f, 0);
        host.RunFrames(5);
        Assert.Equal(3f, crate.Transform.Position.Y); // static: hangs in the air
        Assert.Null(child.GetComponent<BoxCollider>()!.AttachedRigidbody);

        var rb = crate.AddComponent<Rigidbody>();
        // Read without running a frame: adding the body must claim the colliders of child objects
        // immediately.
        Assert.Same(rb, child.GetComponent<BoxCollider>()!.AttachedRigidbody);
        host.RunSeconds(2f);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 1);

        // A frame follows before the attachment is read, so that the destruction has been carried
        // out.
        GameObject.Destroy(rb);
        host.Frame();
        Assert.Null(child.GetComponent<BoxCollider>()!.AttachedRigidbody);
        var dropped = DynamicBox("Dropped", new Vector3(0, 4, 0), new Vector3(0.5f, 0.5f, 0.5f));
        host.RunSeconds(2f);
        // The crate rests at 0.5, which puts the lid's centre at 1.1 and its top at 1.2, so the
        // small box should rest at 1.45. Lying on the crate itself, whose top is at 1, it would be
        // at 1.25 and fail the limit.
        Assert.True(dropped.Transform.Position.Y > 1.3f, "it lands on the lid, which is static again");
    }

    [Fact]
    public void ResizingAColliderTakesEffectAtOnce()
    {
        using var host = new HeadlessHost(0.02f);
        var box = Box("Grower", Vector3.Zero).GetComponent<BoxCollider>()!;
        // There is no floor here, so the ray at x = 3 can hit only the box. At first the box is
        // too narrow; with a width of 8 it reaches from -4 to 4.
        Assert.False(PhysicsQuery.Raycast(new Vector3(3, 10, 0), -Vector3.UnitY, out _));
        box.Size = new Vector3(8, 1, 1);
        Assert.True(PhysicsQuery.Raycast(new Vector3(3, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Equal(0.5f, hit.Point.Y, 3);
        box.Transform.LocalScale = new Vector3(1, 4, 1); // scale is taken in at the next step
        host.Frame();
        Assert.True(PhysicsQuery.Raycast(new Vector3(3, 10, 0), -Vector3.UnitY, out hit));
        // Height 1 times scale 4 puts the top at 2, half the height above the centre.
        Assert.Equal(2f, hit.Point.Y, 3);
    }
}
