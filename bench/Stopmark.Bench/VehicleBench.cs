using System.Numerics;
using BenchmarkDotNet.Attributes;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Stopmark.Engine.Audio;
using Stopmark.Engine.Content;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Input;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Physics;
using Stopmark.Engine.Rendering;
using Stopmark.Game;
using Stopmark.Game.Vehicles;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Stopmark.Bench;

/// <summary>
/// One real car — the "golf" prefab with its <see cref="VehicleController"/>, four ray-cast wheels, tyres, gearbox,
/// sensor volume and stop-point trigger — driving steady circles at 6 m/s (full lock, the pedal held by a cruise
/// control on a scripted gamepad) among 500 static colliders (a floor and 499 blocks round the open middle). Target: one fixed step under 100 µs and at most 1.5× the library stepping the same bodies with
/// no game code (<see cref="JitterStep"/>, the baseline: the same statics and a car-sized box moved round the same
/// circle by its velocity).
/// </summary>
[MemoryDiagnoser]
public class VehicleBench
{
    private const float Step = 0.02f;
    private const float Circle = CirclingCar.Radius;
    private const float CircleSpeed = CirclingCar.Speed;

    private HeadlessHost host = null!;
    private World raw = null!;
    private JitterBody rawCar = null!;
    private VehicleController car = null!;

    private static List<(Vector3 Centre, Vector3 Size)> Layout()
    {
        var list = new List<(Vector3, Vector3)> { (new Vector3(0f, -0.5f, 0f), new Vector3(300f, 1f, 300f)) };
        for (int gx = -20; gx <= 20 && list.Count < 500; gx++)
        {
            for (int gz = -20; gz <= 20 && list.Count < 500; gz++)
            {
                var c = new Vector3(gx * 6f, 1.5f, gz * 6f);
                if (new Vector2(c.X, c.Z).Length() < 20f) continue; // the open middle the car drives in
                list.Add((c, new Vector3(3f, 3f + ((gx + gz) & 3), 3f)));
            }
        }
        return list;
    }

    [GlobalSetup]
    public void Setup()
    {
        var layout = Layout();
        if (layout.Count != 500) throw new InvalidOperationException($"layout has {layout.Count} colliders");

        host = new HeadlessHost(Step);
        GameRegistry.RegisterAll();
        StaticBlocks.AddToScene(layout, markStatic: true);
        car = CirclingCar.Start();

        raw = new World();
        StaticBlocks.AddToWorld(raw, layout);
        rawCar = raw.CreateRigidBody();
        rawCar.AddShape(new BoxShape(1.8f, 1.2f, 4.2f));
        rawCar.SetMassInertia(1300f);
        rawCar.Position = new JVector(Circle, 0.9f, 0f);
        rawCar.AffectedByGravity = false;
        rawCar.AllowedMotion = MotionAxes.Linear;

        host.RunSeconds(3f);
        for (int i = 0; i < 50; i++) JitterStep();
        // The car must really be driving on its wheels, or the figure means nothing.
        var at = car.Transform.Position;
        if (MathF.Abs(car.Speed - CircleSpeed) > 1f || MathF.Abs(at.Y) > 0.1f || !car.Wheels.All(w => w.Grounded) ||
            new Vector2(at.X, at.Z).Length() > 12f)
            throw new InvalidOperationException($"the car is not circling on its wheels: {at}, {car.Speed} m/s");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        raw.Dispose();
    }

    /// <summary>One engine frame holding exactly one fixed step: the controller, the physics, callbacks, write-back.</summary>
    [Benchmark]
    public void VehicleStep() => host.Frame();

    [Benchmark(Baseline = true)]
    public void JitterStep()
    {
        var p = rawCar.Position;
        var flat = new Vector3(p.X, 0f, p.Z);
        float r = MathF.Max(1e-3f, flat.Length());
        var radial = flat / r;
        var v = new Vector3(-radial.Z, 0f, radial.X) * CircleSpeed + radial * (Circle - r) * 2f;
        rawCar.Velocity = new JVector(v.X, 0f, v.Z);
        raw.Step(Step, multiThread: false);
    }
}
