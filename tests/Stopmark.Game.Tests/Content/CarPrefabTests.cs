/*
 * Loads the garage cars from their prefabs and checks them in three ways: the parts and references
 * other code looks up, how they settle and drive on real physics, and how they differ from each
 * other. A last test moves a wall towards one car's nose and listens to its parking sensor. Each
 * test starts a headless host and registers the game's types before it spawns a car; the driving
 * tests also lay ground first.
 */
using System.Numerics;
using Stopmark.Engine.Content;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Input;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Physics;
using Stopmark.Engine.Rendering;
using Stopmark.Game.Data;
using Stopmark.Game.Garage;
using Stopmark.Game.Mission;
using Stopmark.Game.Tests.Support;
using Stopmark.Game.Tests.Vehicles;
using Stopmark.Game.Vehicles;

namespace Stopmark.Game.Tests.Content;

public class CarPrefabTests
{
    public static TheoryData<string> Cars => new(GameConfigs.Busses);

    /// <summary>
    /// Asserting here makes a missing prefab fail by itself, not as a null reference later in the
    /// test.
    /// </summary>
    private static GameObject Spawn(string name, Vector3 at = default)
    {
        var prefab = Resources.Load(name);
        Assert.NotNull(prefab);
        return GameObject.Instantiate(prefab, at, Quaternion.Identity);
    }

    [Theory]
    [MemberData(nameof(Cars))]
    public void EveryGarageCarLoadsWithThePartsTheGameReliesOn(string name)
    {
        using var host = new HeadlessHost();
        GameRegistry.RegisterAll();
        var car = Spawn(name);
        Assert.Equal(name, car.Name);
        var controller = car.GetComponent<VehicleController>();
        Assert.NotNull(controller);
        Assert.False(controller.Enabled, "a car on the garage stand must not drive until a mission enables it");
        Assert.NotNull(car.GetComponent<Rigidbody>());

        var wheels = car.GetComponentsInChildren<VehicleWheel>();
        Assert.Equal(4, wheels.Length);
        Assert.Equal(2, wheels.Count(w => w.Steers));
        Assert.All(wheels, w => Assert.NotNull(w.Visual));

        // The collider found first under this node has to be the solid one tagged Player; the nose
        // position in the sensor test is read from the same lookup.
        var colliders = car.Transform.Find("Colliders");
        Assert.NotNull(colliders);
        var body = colliders.GameObject.GetComponentInChildren<Collider>();
        Assert.NotNull(body);
        Assert.False(body.IsTrigger);
        Assert.Equal("Player", body.Tag);
        var stopPoint = car.GetComponentsInChildren<Collider>().Where(c => c.Tag == "Sensor").ToArray();
        // Exactly one collider may carry the Sensor tag, and it must belong to the car's own rigid
        // body, so that it moves with the car as a trigger.
        Assert.Single(stopPoint);
        Assert.True(stopPoint[0].IsTrigger);
        Assert.Same(car.GetComponent<Rigidbody>(), stopPoint[0].AttachedRigidbody);

        var sensors = car.GetComponentsInChildren<SensorScript>();
        var sensor = Assert.Single(sensors);
        Assert.Equal(3, sensor.levels.Length);
        Assert.All(sensor.levels, l => Assert.True(l.AS is { Loop: true, Clip: not null }));
        // The levels must run from the smallest rate to the largest, because the sensor test below
        // identifies the beep by its index.
        Assert.True(sensor.levels[0].rate < sensor.levels[1].rate && sensor.levels[1].rate < sensor.levels[2].rate);
        Assert.True(sensor.GetComponent<Collider>()!.IsTrigger);
        Assert.Same(controller, sensor.GetComponent<SensorConnectorForVehicle>()!.vehicleController);

        var paint = car.GetComponent<MaterialLoader>();
        Assert.NotNull(paint);
        Assert.NotNull(paint.busBody?.GetComponent<MeshRenderer>());
        Assert.NotEmpty(paint.busDoors);
        Assert.All(paint.busDoors, d => Assert.NotNull(d.GetComponent<MeshRenderer>()));
        Assert.True(paint.colors.Count >= 6 && paint.textures.Count >= 4);
        Assert.All(paint.colors, m => Assert.NotNull(m));
        Assert.All(paint.textures, m => Assert.NotNull(m?.Texture));

        var stats = car.GetComponent<VehicleStats>();
        Assert.NotNull(stats);
        Assert.All(new[] { stats.SpeedBar, stats.AccelerationBar, stats.HandlingBar }, v => Assert.InRange(v, 0.05f, 1f));

        Assert.All(car.GetComponentsInChildren<MeshFilter>(), f => Assert.NotNull(f.Mesh));
    }

    [Theory]
    [MemberData(nameof(Cars))]
    public void EveryGarageCarSettlesOnItsWheelsAndDrivesOff(string name)
    {
        using var host = new HeadlessHost();
        GameRegistry.RegisterAll();
        // The scripted keys replace the input source before the car is enabled, so no real
        // keyboard takes part.
        var keys = new ScriptedInput();
        GameInput.Source = keys;
        TestCar.Ground();
        var car = Spawn(name, new Vector3(0f, 0.05f, 0f));
        var controller = car.GetComponent<VehicleController>()!;
        controller.Enable();
        controller.SetSemiAutomatic();
        controller.StartEngine();
        // Two seconds let the car drop from 0.05 m and come to rest before height, tilt and wheel
        // contact are measured.
        host.RunSeconds(2f);
        Assert.InRange(car.Transform.Position.Y, -0.06f, 0.06f);
        // An up vector with a dot product of 0.998 leans about 3.6 degrees, the most allowed.
        Assert.True(Vector3.Dot(car.Transform.Up, Vector3.UnitY) > 0.998f, "not level at rest");
        Assert.True(controller.Wheels.All(w => w.Grounded));

        keys.Press(KeyCode.W);
        host.RunSeconds(3f);
        Assert.True(controller.Speed > 8f, $"{name} only reached {controller.Speed} m/s in 3 s");
        // With only the forward key held, the car must not pull sideways by more than 0.3 m.
        Assert.InRange(car.Transform.Position.X, -0.3f, 0.3f);
    }

    [Fact]
    public void TheCarsDifferInMassPowerAndGrip()
    {
        using var host = new HeadlessHost();
        GameRegistry.RegisterAll();
        // The cars all stand at the origin on top of each other, which is harmless as no frame is
        // run and only their values are read.
        var cars = GameConfigs.Busses.Select(n => Spawn(n)).ToArray();
        // Some cars may share a value; the limits ask for enough distinct ones, not for a
        // different one per car.
        Assert.True(cars.Select(c => c.GetComponent<Rigidbody>()!.Mass).Distinct().Count() >= 10);
        Assert.True(cars.Select(c => c.GetComponent<VehicleController>()!.MaxTorque).Distinct().Count() >= 12);
        Assert.True(cars.Select(c => c.GetComponent<VehicleController>()!.Grip).Distinct().Count() >= 8);
        var heights = cars.Select(c => c.GetComponent<MaterialLoader>()!.busBody!.GetComponent<MeshRenderer>()!.WorldBounds.Max.Y).ToArray();
        Assert.True(heights.Max() - heights.Min() > 0.3f, "the jeep and the supercars should not share a height");
    }

    [Fact]
    public void ACarsParkingSensorBeepsFasterAsAWallComesCloserToItsNose()
    {
        using var host = new HeadlessHost();
        GameRegistry.RegisterAll();
        TestCar.Ground();
        var car = Spawn("golf", new Vector3(0f, 0.05f, 0f));
        host.RunSeconds(1f);
        var sensor = car.GetComponentInChildren<SensorScript>()!;
        // The car is spawned unrotated and faces negative Z, so the low Z side of its body box is
        // the nose.
        float nose = car.Transform.Find("Colliders")!.GameObject.GetComponentInChildren<Collider>()!.Bounds.Min.Z;
        var wall = new GameObject("Wall") { IsStatic = true };
        wall.AddComponent<BoxCollider>().Size = new Vector3(6f, 2f, 0.4f);
        var heard = new List<int>();
        foreach (float gap in new[] { 1.6f, 0.8f, 0.45f, 0.15f })
        {
            // The wall is 0.4 m thick, so half of it is added to put its near face at the gap: for
            // 0.45 the centre lies 0.65 m ahead of the nose.
            wall.Transform.Position = new Vector3(0f, 1f, nose - gap - 0.2f);
            host.RunFrames(5);
            // Records the index of the first level whose sound plays, or -1 when none does.
            heard.Add(Array.FindIndex(sensor.levels, l => l.AS!.IsPlaying));
        }
        // Out of range, then slow, medium and fast beeps (levels are listed fastest first).
        Assert.Equal(new[] { -1, 2, 1, 0 }, heard);
    }
}
