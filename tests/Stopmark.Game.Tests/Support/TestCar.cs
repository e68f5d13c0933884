/*
 * Assembles a drivable car and a road from code, so vehicle tests do not depend on prefab files.
 * Make builds the body, hull and four wheels under one root and adds the controller last, when the
 * parts it drives are in place. Ground gives a static slab whose top is at height 0, which is the
 * height Make assumes for its root. Speed and Heading read the car's motion back for assertions.
 */
using System.Numerics;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Physics;
using Stopmark.Game.Vehicles;

namespace Stopmark.Game.Tests.Support;

/// <summary>A plain hatchback-sized car and a flat road, built in code on the real physics.</summary>
internal static class TestCar
{
    public const float WheelRadius = 0.31f;

    public static GameObject Ground(float size = 600f)
    {
        // The slab is 1 m thick and centred at -0.5, which puts its upper face at exactly 0.
        var ground = new GameObject("Ground") { IsStatic = true };
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(size, 1f, size);
        return ground;
    }

    /// <summary>A 1300 kg front-wheel-drive car resting its wheels on the road at <paramref name="position"/>.</summary>
    public static VehicleController Make(Vector3 position = default, float yawDegrees = 0f, GearShifting shifting = GearShifting.SemiAutomatic)
    {
        var root = new GameObject("TestCar");
        root.Transform.Position = position;
        root.Transform.Rotation = EulerMath.FromDegrees(0f, yawDegrees, 0f);
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 1300f;

        var colliders = new GameObject("Colliders");
        colliders.Transform.SetParent(root.Transform, false);
        var hull = new GameObject("Body") { Tag = "Player" };
        hull.Transform.SetParent(colliders.Transform, false);
        var box = hull.AddComponent<BoxCollider>();
        // Centred at 0.8 and 1.2 high, the hull spans 0.2 to 1.4 m above the root, so it clears
        // the road while the wheels carry the car.
        box.Center = new Vector3(0f, 0.8f, 0f);
        box.Size = new Vector3(1.78f, 1.2f, 4.2f);

        var wheels = new GameObject("Wheels");
        wheels.Transform.SetParent(root.Transform, false);
        const float travel = 0.18f;
        // Stiffness for a 1.6 Hz bounce on a quarter of the mass, k = m(2πf)²: 325 kg × 10.05² is
        // about 32,800 N/m. The 1300 here must match body.Mass.
        float spring = 1300f / 4f * MathF.Pow(2f * MathF.PI * 1.6f, 2f);
        // How far a quarter of the weight squeezes the spring: 325 × 9.81 / 32,800 is about 0.097
        // m.
        float sag = 1300f / 4f * 9.81f / spring;
        // Forward is -Z, so the front wheels have negative z; they steer, and the rear pair takes
        // the handbrake.
        foreach (var (name, x, z, front) in new[] { ("FL", -0.76f, -1.31f, true), ("FR", 0.76f, -1.31f, true), ("RL", -0.76f, 1.31f, false), ("RR", 0.76f, 1.31f, false) })
        {
            var w = new GameObject("Wheel" + name);
            w.Transform.SetParent(wheels.Transform, false);
            // Mounted at 0.31 + 0.18 - 0.097, about 0.393 m, the loaded spring leaves the wheel
            // centre one radius above the road. The car therefore starts at rest instead of
            // dropping or hopping.
            w.Transform.LocalPosition = new Vector3(x, WheelRadius + travel - sag, z);
            // The damper is 2ζ√(km) with ζ = 0.38, about 2,480 N·s/m, so the bounce dies away
            // without being fully damped.
            var wheel = new VehicleWheel
            {
                Radius = WheelRadius, SuspensionTravel = travel, SpringRate = spring,
                DamperRate = 2f * 0.38f * MathF.Sqrt(spring * 1300f / 4f), Steers = front, Handbrake = !front,
            };
            w.AddComponent(wheel);
        }

        var controller = new VehicleController
        {
            MaxTorque = 250f, Drive = DriveLayout.Front, Grip = 1f, TopSpeed = 56f, GearShifting = shifting,
            CentreOfMassHeight = 0.5f,
        };
        root.AddComponent(controller);
        return controller;
    }

    /// <summary>
    /// Length of the whole velocity vector, so vertical motion counts too.
    /// </summary>
    public static float Speed(VehicleController car) => car.Body!.Velocity.Length();

    /// <summary>Heading in degrees about the vertical, 0 along -Z, growing to the left.</summary>
    public static float Heading(VehicleController car)
    {
        // Both signs are flipped so that forward (0, 0, -1) gives 0° and forward (-1, 0, 0) gives
        // 90°. The result jumps between 180 and -180 when the car faces +Z.
        var f = car.Transform.Forward;
        return MathF.Atan2(-f.X, -f.Z) * EulerMath.Rad2Deg;
    }
}
