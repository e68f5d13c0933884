/*
 * Runs dynamic and kinematic bodies in a headless host with a 0.02 s step and checks how they
 * move, turn, sleep and answer to game code. A test typically makes its boxes, sets body
 * properties, advances the host by frames or seconds, and then reads the results back from the
 * body and its transform. Values set on a body can be read at once, while pushes wait for the next
 * step. Many expectations are ranges or rounded, because the solver's result is not exact.
 */
using System.Numerics;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Physics;
using static Stopmark.Engine.Tests.Support.PhysicsFixture;

namespace Stopmark.Engine.Tests.Physics;

public class RigidbodyTests
{
    [Fact]
    public void FallingBoxLandsOnStaticFloorAndComesToRest()
    {
        using var host = new HeadlessHost(0.02f);
        Floor();
        var box = DynamicBox("Box", new Vector3(0, 3, 0));
        host.RunSeconds(0.3f);
        Assert.True(box.Transform.Position.Y < 3f, "gravity pulls the box down");
        Assert.True(box.Velocity.Y < -1f);
        host.RunSeconds(3f);
        // The ideal height is 0.5, half the box above a floor at 0; the range allows for a slight
        // sink or gap at the contact.
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.52f);
        Assert.True(box.Velocity.Length() < 0.05f);
        host.RunSeconds(2f);
        Assert.True(box.IsSleeping, "a body at rest falls asleep");

        // One step at 3 units per second lifts the box by about 0.06, less a little for gravity,
        // which is enough to clear 0.5 even from a slightly sunken rest.
        box.Velocity = new Vector3(0, 3, 0);
        host.Frame();
        Assert.False(box.IsSleeping, "a new velocity wakes it");
        Assert.True(box.Transform.Position.Y > 0.5f);
    }

    public static TheoryData<RigidbodyConstraints, Vector3> FreezeCases => new()
    {
        // constraint, initial velocity; gravity is on, so a free Y axis falls
        { RigidbodyConstraints.FreezePositionY, new Vector3(1, 0, 0) },
        { RigidbodyConstraints.FreezePositionX, new Vector3(2, 0, 1) },
        { RigidbodyConstraints.FreezePosition, new Vector3(3, 3, 3) },
        { RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezePositionY, new Vector3(0, 5, 5) },
    };

    /// <summary>
    /// No floor is made here, so nothing but a constraint can stop the fall from y = 10.
    /// </summary>
    [Theory]
    [MemberData(nameof(FreezeCases))]
    public void FrozenPositionAxesDoNotMove(RigidbodyConstraints constraints, Vector3 velocity)
    {
        using var host = new HeadlessHost(0.02f);
        var start = new Vector3(1, 10, -2);
        var rb = DynamicBox("Box", start);
        rb.Constraints = constraints;
        rb.Velocity = velocity;
        host.RunSeconds(0.5f);
        var p = rb.Transform.Position;
        // A combined value such as FreezePosition is split into axes, so one set of checks serves
        // every case.
        bool fx = constraints.HasFlag(RigidbodyConstraints.FreezePositionX);
        bool fy = constraints.HasFlag(RigidbodyConstraints.FreezePositionY);
        bool fz = constraints.HasFlag(RigidbodyConstraints.FreezePositionZ);
        // Both sides are booleans: an axis must stay put exactly when it is frozen or has no
        // velocity to start with. In the first case X is free with velocity 1 and must move, while
        // Z is free but still.
        Assert.Equal(fx || velocity.X == 0, MathF.Abs(p.X - start.X) < 1e-4f);
        Assert.Equal(fy, MathF.Abs(p.Y - start.Y) < 1e-4f); // a free Y falls
        Assert.Equal(fz || velocity.Z == 0, MathF.Abs(p.Z - start.Z) < 1e-4f);
        // Holding the position is not enough; the velocity on the frozen axis must be cleared too,
        // such as the 3 given along X in the FreezePosition case.
        if (fx) Assert.Equal(0, rb.Velocity.X);
        if (fy) Assert.Equal(0, rb.Velocity.Y);
    }

    [Fact]
    public void ShowroomBodyWithoutGravityAndFrozenPositionStillTurns()
    {
        using var host = new HeadlessHost(0.02f);
        var rb = DynamicBox("Car", new Vector3(0, 1, 0), new Vector3(2, 1, 4));
        rb.UseGravity = false;
        rb.Constraints = RigidbodyConstraints.FreezePosition;
        // The push acts one unit to the side of the centre, so its turning effect is (1,0,0) ×
        // (0,0,-50) = (0,50,0), purely about Y. The frozen position must swallow the linear part
        // and leave the spin.
        rb.AddForceAtPosition(new Vector3(0, 0, -50), new Vector3(1, 1, 0), ForceMode.Impulse);
        host.RunSeconds(1f);
        Assert.Equal(new Vector3(0, 1, 0), rb.Transform.Position);
        Assert.True(MathF.Abs(rb.AngularVelocity.Y) > 0.1f, "the off-centre push spins it about the vertical");
        Assert.True(MathF.Abs(rb.Transform.EulerAngles.Y) > 1f);
    }

    [Fact]
    public void FrozenRotationIgnoresTorque()
    {
        using var host = new HeadlessHost(0.02f);
        var rb = DynamicBox("Box", new Vector3(0, 1, 0));
        rb.UseGravity = false;
        rb.Constraints = RigidbodyConstraints.FreezeRotationY;
        rb.AddTorque(new Vector3(0, 10, 0), ForceMode.Impulse);
        // This second torque, on a free axis, shows that only Y is locked and that torque works at
        // all.
        rb.AddTorque(new Vector3(10, 0, 0), ForceMode.Impulse);
        host.RunSeconds(0.2f);
        Assert.Equal(0, rb.AngularVelocity.Y, 5);
        Assert.True(rb.AngularVelocity.X > 1f);
    }

    /// <summary>
    /// Only Force and Impulse divide by the mass, and only Force and Acceleration multiply by the
    /// step. The gains are therefore 0.1, 0.2, 5 and 10.
    /// </summary>
    public static TheoryData<ForceMode, float> ForceModeCases => new()
    {
        // a push of 10 along X on a 2 kg body during one 0.02 s step: the velocity it gains
        { ForceMode.Force, 10f / 2f * 0.02f },
        { ForceMode.Acceleration, 10f * 0.02f },
        { ForceMode.Impulse, 10f / 2f },
        { ForceMode.VelocityChange, 10f },
    };

    [Theory]
    [MemberData(nameof(ForceModeCases))]
    public void ForceModesChangeVelocityByTheExpectedAmount(ForceMode mode, float expected)
    {
        using var host = new HeadlessHost(0.02f);
        var rb = DynamicBox("Box", new Vector3(0, 5, 0), mass: 2f);
        rb.UseGravity = false;
        // Without this, drag would eat into the velocity and the last check, a step after the
        // push, would fail.
        rb.Drag = 0;
        host.Frame();
        rb.AddForce(new Vector3(10, 0, 0), mode);
        Assert.Equal(0, rb.Velocity.X); // applied with the next step
        host.Frame();
        Assert.Equal(expected, rb.Velocity.X, 3);
        host.Frame();
        Assert.Equal(expected, rb.Velocity.X, 3); // a force lasts one step only
    }

    [Fact]
    public void PointVelocityAddsTheSpinAboutTheCentreOfMass()
    {
        using var host = new HeadlessHost(0.02f);
        var rb = DynamicBox("Wheel", new Vector3(0, 5, 0));
        rb.UseGravity = false;
        rb.AngularDrag = 0;
        rb.Velocity = new Vector3(1, 0, 0);
        rb.AngularVelocity = new Vector3(0, 2, 0);
        // No step is run, so the velocities just set must already count. Measuring from the centre
        // of mass keeps the lever arm at exactly one unit along Z.
        var v = rb.GetPointVelocity(rb.WorldCenterOfMass + new Vector3(0, 0, 1));
        Assert.Equal(3f, v.X, 4); // 1 + (2 about Y) × (0,0,1) = 1 + 2
        Assert.Equal(0f, v.Z, 4);
    }

    [Fact]
    public void DragSlowsAFreeBody()
    {
        using var host = new HeadlessHost(0.02f);
        var free = DynamicBox("Free", new Vector3(0, 5, 0));
        // Ten units apart along Z, the two boxes travel side by side along X without touching.
        var damped = DynamicBox("Damped", new Vector3(0, 5, 10));
        foreach (var rb in new[] { free, damped }) { rb.UseGravity = false; rb.Velocity = new Vector3(5, 0, 0); }
        free.Drag = 0;
        damped.Drag = 2;
        host.RunSeconds(1f);
        Assert.Equal(5f, free.Velocity.X, 2);
        // With 50 steps of 0.02 s and a drag of 2, the estimate comes to about 0.65, well inside
        // the range.
        Assert.InRange(damped.Velocity.X, 0.3f, 1.2f); // about 5 × (1 − 0.04)^50
    }

    [Fact]
    public void GameCodeMovingTheTransformTeleportsTheBody()
    {
        using var host = new HeadlessHost(0.02f);
        Floor();
        var rb = DynamicBox("Car", new Vector3(0, 0.5f, 0));
        host.RunSeconds(2f);
        rb.Transform.Position = new Vector3(10, 0.5f, 5);
        rb.Transform.EulerAngles = new Vector3(0, 90, 0);
        host.Frame();
        Assert.Equal(10f, rb.Transform.Position.X, 3);
        Assert.Equal(5f, rb.Transform.Position.Z, 3);
        Assert.Equal(90f, rb.Transform.EulerAngles.Y, 1);
        // The transform alone could look right while the collider stayed behind, so a ray down at
        // the new place must meet this body and not just the floor.
        Assert.True(PhysicsQuery.Raycast(new Vector3(10, 5, 5), -Vector3.UnitY, out var hit));
        Assert.Same(rb, hit.Rigidbody);

        // A move followed by a change of the body's make-up in the same frame is not lost.
        rb.Transform.Position = new Vector3(-4, 0.5f, 0);
        rb.Mass = 3;
        rb.GameObject.AddComponent<SphereCollider>().Center = new Vector3(0, 0.5f, 0);
        host.Frame();
        Assert.Equal(-4f, rb.Transform.Position.X, 3);
    }

    [Fact]
    public void ABodyWhoseTransformIsNotANumberStaysPutAndTheRestRunsOn()
    {
        using var host = new HeadlessHost(0.02f);
        using var capture = new LogCapture();
        var lines = capture.Lines;
        Floor();
        var broken = DynamicBox("Broken", new Vector3(5, 2, 0));
        var fine = DynamicBox("Fine", new Vector3(0, 2, 0));
        host.Frame();
        broken.Transform.Position = new Vector3(float.NaN, 0, 0);
        // About a hundred steps pass with the bad transform, yet the log must hold a single line
        // about it, so the warning may not repeat every step.
        host.RunSeconds(2f);
        Assert.Equal(0.5f, fine.Transform.Position.Y, 1);
        Assert.Single(lines, l => l.Contains("Broken") && l.Contains("not a number"));
        broken.Transform.Position = new Vector3(5, 2, 0); // mended: it takes part again
        host.RunSeconds(2f);
        Assert.Equal(0.5f, broken.Transform.Position.Y, 1);
    }

    [Fact]
    public void KinematicBodyFollowsItsTransformAndPushesDynamicBodies()
    {
        using var host = new HeadlessHost(0.02f);
        Floor();
        var pusher = DynamicBox("Pusher", new Vector3(-3, 0.5f, 0));
        pusher.IsKinematic = true;
        var crate = DynamicBox("Crate", new Vector3(0, 0.5f, 0));
        host.RunSeconds(0.5f);
        Assert.Equal(0.5f, pusher.Transform.Position.Y, 4); // gravity does not move it
        for (int i = 0; i < 100; i++)
        {
            // Moving the transform in small steps sweeps the body and carries the crate along: the
            // pusher ends at -3 + 100 × 0.04 = 1.
            pusher.Transform.Position += new Vector3(0.04f, 0, 0); // 2 units per second
            host.Frame();
        }
        Assert.Equal(1f, pusher.Transform.Position.X, 3);
        Assert.True(crate.Transform.Position.X > 1.5f, $"the crate was pushed ahead, at {crate.Transform.Position.X}");

        // Setting the body's position places it at once instead of sweeping through what lies between.
        host.RunSeconds(2f);
        var before = crate.Transform.Position;
        // The target lies three units beyond the crate, so a sweep would have to pass through it.
        pusher.Position = new Vector3(crate.Transform.Position.X + 3, 0.5f, 0);
        host.RunFrames(5);
        Assert.True(Vector3.Distance(before, crate.Transform.Position) < 0.05f, "the crate was not swept along");
    }
}
