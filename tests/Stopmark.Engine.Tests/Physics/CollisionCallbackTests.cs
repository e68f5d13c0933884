/*
 * Checks when collision enter and exit callbacks arrive and what they carry. Bodies fall onto or
 * slide into static boxes, CallbackRecorder components collect what their objects hear, and the
 * tests compare the logs after running the host. Recorders are attached before the first frame, so
 * the contact under test cannot be missed. Comparing whole lists, and not just looking for an
 * entry, also catches repeated enters and unexpected exits.
 */
using System.Numerics;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Physics;
using static Stopmark.Engine.Tests.Support.PhysicsFixture;

namespace Stopmark.Engine.Tests.Physics;

public class CollisionCallbackTests
{
    /// <summary>A car-like body: rigid body on the root, its solid collider on a child (like a "Colliders" child).</summary>
    private static (Rigidbody body, GameObject child) Car(Vector3 at)
    {
        var root = new GameObject("Car");
        root.Transform.Position = at;
        var child = new GameObject("Body");
        child.Transform.SetParent(root.Transform, worldPositionStays: false);
        child.AddComponent<BoxCollider>().Size = new Vector3(2, 1, 4);
        return (root.AddComponent<Rigidbody>(), child);
    }

    [Fact]
    public void FirstContactReachesBothSidesOnceAndExitFollowsSeparation()
    {
        using var host = new HeadlessHost(0.02f);
        var floor = Floor();
        var floorLog = floor.AddComponent<CallbackRecorder>();
        var (car, child) = Car(new Vector3(0, 2, 0));
        var rootLog = car.GameObject.AddComponent<CallbackRecorder>();
        var childLog = child.AddComponent<CallbackRecorder>();

        host.RunSeconds(3f); // falls, lands, settles, touching all along
        // Both the object with the rigid body and the child with the collider hear the contact,
        // once each, although it lasts for many steps.
        Assert.Equal(["enter Floor"], rootLog.Log);
        Assert.Equal(["enter Floor"], childLog.Log);
        // The floor is told the name of the object that carries the collider, Body, and not that
        // of the rigid body's object, Car.
        Assert.Equal(["enter Body"], floorLog.Log);

        var hit = rootLog.Collisions[0];
        Assert.Same(floor.GetComponent<BoxCollider>(), hit.Collider);
        // Rigidbody belongs to the other side, and the floor has none.
        Assert.Null(hit.Rigidbody);
        Assert.Same(child.GetComponent<BoxCollider>(), hit.ThisCollider);
        Assert.True(hit.Normal.Y > 0.9f, "the normal points from the floor towards the car");
        // The velocity must be the one from before the contact was resolved; afterwards the floor
        // has stopped the fall and it would be near zero.
        Assert.True(hit.RelativeVelocity.Y < -3f, $"the car met the floor falling, relative {hit.RelativeVelocity}");
        Assert.InRange(hit.Point.Y, -0.1f, 0.1f);
        var floorSide = floorLog.Collisions[0];
        Assert.Same(car, floorSide.Rigidbody);
        // The floor sees the same contact with the normal reversed.
        Assert.True(floorSide.Normal.Y < -0.9f);

        // Lifting the car by hand breaks the contact, and two frames are too short for it to fall
        // back and touch again.
        car.Transform.Position = new Vector3(0, 5, 0);
        host.RunFrames(2);
        Assert.Equal(["enter Floor", "exit Floor"], rootLog.Log);
        Assert.Equal(["enter Body", "exit Body"], floorLog.Log);
    }

    [Fact]
    public void TuningARestingBodyDoesNotRaiseANewContact()
    {
        using var host = new HeadlessHost(0.02f);
        Floor();
        var (car, _) = Car(new Vector3(0, 0.6f, 0));
        var log = car.GameObject.AddComponent<CallbackRecorder>();
        host.RunSeconds(1f);
        // These settings are changed while the car is touching the floor. If any of them broke the
        // contact and made it anew, the log would show an exit or a second enter.
        car.Mass = 1500;
        car.CenterOfMass = new Vector3(0, -0.3f, 0.2f);
        car.Drag = 0.1f;
        car.Constraints = RigidbodyConstraints.FreezeRotationY;
        host.RunSeconds(1f);
        Assert.Equal(["enter Floor"], log.Log);
        Assert.Equal(new Vector3(0, -0.3f, 0.2f), car.CenterOfMass);
        Assert.Equal(0.5f, car.Transform.Position.Y, 1); // the object did not jump when its centre of mass moved
    }

    [Fact]
    public void EveryNewContactCountsEvenWhileAnotherContinues()
    {
        using var host = new HeadlessHost(0.02f);
        Floor();
        var wall = Box("Wall", new Vector3(3, 1, 0), new Vector3(1, 2, 10));
        var (car, _) = Car(new Vector3(0, 0.5f, 0));
        var log = car.GameObject.AddComponent<CallbackRecorder>();
        host.RunSeconds(1f);
        car.Velocity = new Vector3(6, 0, 0);
        host.RunSeconds(1f);
        // The step log is passed as the message, so a failure shows when and where each contact
        // came and went.
        Assert.True(1 == log.Count("enter Floor"), string.Join("\n", log.Steps));
        Assert.Equal(1, log.Count("enter Wall"));
        Assert.Equal(0, log.Count("exit Floor"));
        // The wall's near face is at x = 2.5 and the car reaches 1 from its centre to its side, so
        // it should be stopped at about 1.5.
        Assert.True(car.Transform.Position.X < 2f, "the wall stops the car");
    }

    /// <summary>
    /// Each string selects a branch of the switch in the test below. Anything but the first two
    /// lands in the default branch, so a further way of removal needs a case of its own.
    /// </summary>
    public static TheoryData<string> Removals => new() { "deactivate", "destroy", "disable collider" };

    [Theory]
    [MemberData(nameof(Removals))]
    public void ASideLeavingTheWorldEndsItsContacts(string how)
    {
        using var host = new HeadlessHost(0.02f);
        var floor = Floor();
        var floorLog = floor.AddComponent<CallbackRecorder>();
        var crate = DynamicBox("Crate", new Vector3(0, 0.6f, 0));
        host.RunSeconds(1f);
        // The contact has to exist before the removal, or there would be nothing to end.
        Assert.Equal(["enter Crate"], floorLog.Log);
        switch (how)
        {
            case "deactivate": crate.GameObject.SetActive(false); break;
            case "destroy": GameObject.Destroy(crate.GameObject); break;
            default: crate.GetComponent<BoxCollider>()!.Enabled = false; break;
        }
        host.RunFrames(3);
        // The floor must still be given the crate's name on exit, even when the crate has been
        // destroyed.
        Assert.Equal(["enter Crate", "exit Crate"], floorLog.Log);
    }

    [Fact]
    public void BodyRestingOnRemovedFloorWakesAndFalls()
    {
        using var host = new HeadlessHost(0.02f);
        var floor = Floor();
        var crate = DynamicBox("Crate", new Vector3(0, 0.5f, 0));
        host.RunSeconds(3f);
        // The crate must be asleep at this point; otherwise its fall would not show that removing
        // the floor wakes a sleeping body.
        Assert.True(crate.IsSleeping);
        floor.SetActive(false);
        host.RunSeconds(0.5f);
        Assert.True(crate.Transform.Position.Y < -0.5f);
    }

    [Fact]
    public void AThrowingHandlerIsLoggedAndOthersStillHear()
    {
        using var host = new HeadlessHost(0.02f);
        using var capture = new LogCapture();
        var lines = capture.Lines;
        Floor();
        var crate = DynamicBox("Crate", new Vector3(0, 0.6f, 0));
        // The thrower sits on the same object as the recorder, so both handle the same contact and
        // the exception could cut the recorder off.
        crate.GameObject.AddComponent<Thrower>();
        var log = crate.GameObject.AddComponent<CallbackRecorder>();
        host.RunSeconds(0.5f);
        Assert.Equal(["enter Floor"], log.Log);
        Assert.Contains(lines, l => l.Contains("boom"));
    }

    private sealed class Thrower : Component, ICollisionEnterHandler
    {
        public void OnCollisionEnter(Collision c) => throw new InvalidOperationException("boom");
    }
}
