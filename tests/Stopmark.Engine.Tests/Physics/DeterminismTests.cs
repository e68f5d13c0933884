/*
 * Plays the same pile simulation twice and requires identical poses after every step and identical
 * contact events. Run builds its own host and scene, copies the results into lists and disposes
 * the host, so the second run starts only after the first has ended. The comparison has no
 * tolerance, so the smallest numeric drift fails the test.
 */
using System.Numerics;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Physics;
using static Stopmark.Engine.Tests.Support.PhysicsFixture;

namespace Stopmark.Engine.Tests.Physics;

public class DeterminismTests
{
    /// <summary>
    /// A pile of boxes and balls dropped onto a floor and a ramp, one of them pushed by a script every step and reacting
    /// to its contacts; returns every body's pose after every physics step, and the contact events in order.
    /// </summary>
    private static (List<(Vector3, Quaternion)> poses, List<string> events) Run()
    {
        var poses = new List<(Vector3, Quaternion)>();
        using var host = new HeadlessHost(1f / 60f); // frames and steps do not line up: some frames have none, some one
        Floor();
        var ramp = new GameObject("Ramp").AddComponent<ConvexCollider>();
        ramp.Points = [new(-4, 0, -3), new(-4, 0, 3), new(0, 0, -3), new(0, 0, 3), new(-4, 2, -3), new(-4, 2, 3)];
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 12; i++)
        {
            // Four columns, three rows in depth, and each body 0.9 higher than the one before, so
            // they land one after another. Body 5, for example, is a ball that starts at (-1.9,
            // 7.5, 0.7).
            var at = new Vector3(-3 + (i % 4) * 1.1f, 3 + i * 0.9f, (i % 3) * 0.7f - 0.7f);
            Rigidbody rb;
            if (i % 3 == 2)
            {
                var ball = new GameObject($"Ball{i}");
                ball.Transform.Position = at;
                ball.AddComponent<SphereCollider>().Radius = 0.45f;
                rb = ball.AddComponent<Rigidbody>();
            }
            else rb = DynamicBox($"Box{i}", at, new Vector3(0.9f, 0.6f, 0.8f), mass: 1 + i * 0.1f);
            rb.Transform.EulerAngles = new Vector3(i * 7, i * 13, i * 3);
            bodies.Add(rb);
        }
        var pushed = bodies[4].GameObject.AddComponent<Pusher>();
        int lastStep = 0;
        host.AfterFrame += () =>
        {
            int step = PhysicsWorld.Current.StepCount;
            // A frame without a step leaves the poses as they were, and recording them again would
            // break the count of 12 entries per step.
            if (step == lastStep) return;
            lastStep = step;
            foreach (var b in bodies) poses.Add((b.Transform.Position, b.Transform.Rotation));
        };
        host.RunSeconds(4f);
        return (poses, pushed.Events);
    }

    private sealed class Pusher : Component, ICollisionEnterHandler, ICollisionExitHandler
    {
        public readonly List<string> Events = new();
        protected internal override void FixedUpdate() =>
            GetComponent<Rigidbody>()!.AddForce(new Vector3(3, 0, 1));
        public void OnCollisionEnter(Collision c)
        {
            // Step number and contact point are part of the text, so comparing events also
            // compares when and where they happened.
            Events.Add($"{PhysicsWorld.Current.StepCount} enter {c.Collider.Name} {c.Point}");
            // The push feeds the callback back into the simulation, so a contact reported
            // differently would also change the poses that follow.
            GetComponent<Rigidbody>()!.AddForce(c.Normal * 2, ForceMode.Impulse);
        }
        public void OnCollisionExit(Collision c) => Events.Add($"{PhysicsWorld.Current.StepCount} exit {c.Collider.Name}");
    }

    [Fact]
    public void TwoRunsWithTheSameInputsGiveTheSamePosesStepByStep()
    {
        var (first, firstEvents) = Run();
        var (second, secondEvents) = Run();
        // Four seconds at 0.02 per step make 200 steps, with one pose for each of the 12 bodies.
        Assert.Equal(12 * 200, first.Count);
        Assert.True(firstEvents.Count > 5, "the pushed body made and broke contacts");
        var moved = first[^1].Item1 - first[0].Item1;
        Assert.True(moved.Length() > 1, "the pile moved");
        for (int i = 0; i < first.Count; i++)
        {
            // Poses are stored body by body within a step, so index 30 means step 2, body 6.
            if (first[i] != second[i])
                Assert.Fail($"step {i / 12}, body {i % 12}: {first[i]} then {second[i]}");
        }
        Assert.Equal(firstEvents, secondEvents);
    }
}
