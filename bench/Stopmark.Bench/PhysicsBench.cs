using System.Numerics;
using BenchmarkDotNet.Attributes;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Physics;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Stopmark.Bench;

/// <summary>
/// One car among 500 static colliders (a floor and 499 blocks around a ring road). The car is a dynamic box held up
/// by four downward rays with springs and driven round the ring. Target: one fixed step of the engine under 100 µs and
/// at most 1.5× the library stepping the same bodies with no game code (<see cref="JitterStep"/>, the baseline).
/// <see cref="JitterStepWithRays"/> does the car's four rays straight on the library too, so the gap to
/// <see cref="EngineStep"/> is the engine's own cost (transform sync, write-back, contact and trigger tracking, the frame).
/// </summary>
[MemoryDiagnoser]
public class PhysicsBench
{
    private const float Step = 0.02f;
    private const float RingRadius = 20f;
    private const float Speed = 10f;
    private const float RideHeight = 0.8f; // car centre above the road
    private static readonly Vector3 CarSize = new(1.8f, 0.8f, 4f);

    private HeadlessHost host = null!;
    private World raw = null!;
    private World rawWithRays = null!;
    private JitterBody rawCar = null!;
    private JitterBody rayCar = null!;
    private DynamicTree.RayCastFilterPre skipRayCar = null!;

    /// <summary>Block centres and sizes, the same in every world.</summary>
    private static List<(Vector3 centre, Vector3 size)> Layout()
    {
        var list = new List<(Vector3, Vector3)> { (new Vector3(0, -0.5f, 0), new Vector3(200, 1, 200)) };
        for (int gx = -15; gx <= 15 && list.Count < 500; gx++)
        {
            for (int gz = -15; gz <= 15 && list.Count < 500; gz++)
            {
                var c = new Vector3(gx * 6f, 1.5f, gz * 6f);
                float r = new Vector2(c.X, c.Z).Length();
                if (MathF.Abs(r - RingRadius) < 7f) continue; // keep the road clear
                list.Add((c, new Vector3(3, 3 + (gx + gz & 3), 3)));
            }
        }
        return list;
    }

    private static Vector3 CarStart => new(RingRadius, RideHeight, 0);

    [GlobalSetup]
    public void Setup()
    {
        var layout = Layout();
        if (layout.Count != 500) throw new InvalidOperationException($"layout has {layout.Count} colliders");

        // The engine: static colliders on objects, the car a rigid body with a controller.
        host = new HeadlessHost(Step);
        StaticBlocks.AddToScene(layout, markStatic: false);
        var car = new GameObject("Car");
        car.Transform.Position = CarStart;
        car.AddComponent<BoxCollider>().Size = CarSize;
        var rb = car.AddComponent<Rigidbody>();
        rb.Mass = 1200;
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        car.AddComponent<RayCar>();

        // The library alone, the same bodies; the car floats and is driven round by its velocity.
        raw = NewWorld(layout, out rawCar);
        rawCar.AffectedByGravity = false;
        rawWithRays = NewWorld(layout, out rayCar);
        skipRayCar = proxy => proxy is not RigidBodyShape s || s.RigidBody != rayCar;

        host.RunSeconds(1f); // settle on the springs
        for (int i = 0; i < 50; i++) { JitterStep(); JitterStepWithRays(); }
        // The stand-ins must really float and drive, or the figures mean nothing.
        var at = car.Transform.Position;
        if (at.Y < 0.9f || at.Y > 1.6f || Vector3.Distance(at, CarStart) < 5f || rb.IsSleeping)
            throw new InvalidOperationException($"the engine's car is not riding its springs round the ring: {at}");
        if (rayCar.Position.Y < 0.9f || rayCar.Position.Y > 1.6f)
            throw new InvalidOperationException($"the library's car is not riding its springs: {rayCar.Position}");
    }

    private static World NewWorld(List<(Vector3 centre, Vector3 size)> layout, out JitterBody car)
    {
        var w = new World();
        StaticBlocks.AddToWorld(w, layout);
        car = w.CreateRigidBody();
        car.AddShape(new BoxShape(CarSize.X, CarSize.Y, CarSize.Z));
        car.SetMassInertia(1200);
        car.Position = new JVector(CarStart.X, CarStart.Y, CarStart.Z);
        car.AllowedMotion = MotionAxes.Linear;
        return w;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        raw.Dispose();
        rawWithRays.Dispose();
    }

    /// <summary>One engine frame holding exactly one fixed step: controller, physics, callbacks, write-back.</summary>
    [Benchmark]
    public void EngineStep() => host.Frame();

    [Benchmark(Baseline = true)]
    public void JitterStep()
    {
        var p = rawCar.Position;
        var v = RingVelocity(new Vector3(p.X, p.Y, p.Z), 0);
        rawCar.Velocity = new JVector(v.X, 0, v.Z);
        raw.Step(Step, multiThread: false);
    }

    [Benchmark]
    public void JitterStepWithRays()
    {
        var body = rayCar;
        var centre = body.Position;
        float lift = 0;
        foreach (var corner in RayCar.Corners)
        {
            var origin = new JVector(centre.X + corner.X, centre.Y, centre.Z + corner.Z);
            if (rawWithRays.DynamicTree.RayCast(origin, new JVector(0, -1, 0), RayCar.RayLength, skipRayCar, null, out _, out _, out float d))
                lift += RayCar.Spring(d, body.Velocity.Y);
        }
        var v = RingVelocity(new Vector3(centre.X, centre.Y, centre.Z), 0);
        body.Velocity = new JVector(v.X, body.Velocity.Y + lift / 1200f * Step, v.Z);
        rawWithRays.Step(Step, multiThread: false);
    }

    /// <summary>Tangent to the ring at the car's place, with a pull back onto the ring.</summary>
    private static Vector3 RingVelocity(Vector3 at, float verticalSpeed)
    {
        var flat = new Vector3(at.X, 0, at.Z);
        float r = flat.Length();
        var radial = r > 1e-3f ? flat / r : Vector3.UnitX;
        var tangent = new Vector3(-radial.Z, 0, radial.X);
        return tangent * Speed + radial * (RingRadius - r) * 2f + new Vector3(0, verticalSpeed, 0);
    }

    /// <summary>The stand-in car controller: four suspension rays, springs, and a drive round the ring.</summary>
    private sealed class RayCar : Component
    {
        public const float RayLength = 1.5f;
        public static readonly Vector3[] Corners =
            [new(-0.8f, 0, -1.8f), new(0.8f, 0, -1.8f), new(-0.8f, 0, 1.8f), new(0.8f, 0, 1.8f)];

        private Rigidbody body = null!;

        protected internal override void Awake() => body = GetComponent<Rigidbody>()!;

        /// <summary>Spring and damper force of one wheel whose ray struck the road at distance <paramref name="d"/>.</summary>
        public static float Spring(float d, float verticalSpeed) =>
            MathF.Max(0, (RayLength - d) * 12000f - verticalSpeed * 800f);

        protected internal override void FixedUpdate()
        {
            var t = Transform;
            for (int i = 0; i < Corners.Length; i++)
            {
                var origin = t.TransformPoint(Corners[i]);
                if (PhysicsQuery.Raycast(origin, -Vector3.UnitY, out var hit, RayLength, body))
                {
                    float vy = body.GetPointVelocity(origin).Y;
                    body.AddForceAtPosition(new Vector3(0, Spring(hit.Distance, vy), 0), origin);
                }
            }
            var v = RingVelocity(t.Position, body.Velocity.Y);
            body.Velocity = v;
        }
    }
}
