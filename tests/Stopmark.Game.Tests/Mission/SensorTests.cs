/*
 * Runs the proximity sensor against box obstacles in the headless physics. MakeCar builds a frozen
 * car with a trigger volume, three looping beeps and the connector that hands the car's collider
 * to the sensor. Obstacle places a box at a measured gap, frames are run so that physics can
 * report the contact, and Rig.Sounding tells which beep plays. Either the connector has found a
 * collider, or the sensor has nothing to measure from and stays silent.
 */
using System.Numerics;
using Stopmark.Engine.Audio;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Physics;
using Stopmark.Game.Data;
using Stopmark.Game.Mission;
using Stopmark.Game.Vehicles;

namespace Stopmark.Game.Tests.Mission;

/// <summary>The proximity sensor on the real physics: a 2 × 1 × 4 body held in place, its sensor volume reaching 1.5 m beyond it.</summary>
public class SensorTests
{
    /// <summary>
    /// Keeps the parts of one car that the tests read or change, so a test can hold two cars side
    /// by side.
    /// </summary>
    private sealed class Rig
    {
        public required GameObject Car;
        public required SensorScript Sensor;
        public required AudioSource[] Beeps;
        public required SensorConnectorForVehicle Connector;

        /// <summary>Which level sounds (0-based), or -1 for none.</summary>
        public int Sounding => Array.FindIndex(Beeps, b => b.IsPlaying);
    }

    /// <summary>
    /// Without colliders the car has no "Colliders" child at all, which is the case where the
    /// connector has nothing to find.
    /// </summary>
    private static Rig MakeCar(bool withColliders = true)
    {
        var car = new GameObject("Car");
        var body = car.AddComponent<Rigidbody>();
        body.UseGravity = false;
        // Without gravity and with all axes frozen, the car stays where it was put, so the gap set
        // by Obstacle holds over the frames, even at 0.
        body.Constraints = RigidbodyConstraints.FreezeAll;
        car.AddComponent<VehicleController>();
        if (withColliders)
        {
            // The connector looks for a collider below a child with this name, so the hull goes
            // under it and not directly on the car.
            var colliders = new GameObject("Colliders");
            colliders.Transform.SetParent(car.Transform, false);
            var hull = new GameObject("Body");
            hull.Transform.SetParent(colliders.Transform, false);
            hull.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 4f);
        }
        var sensorObject = new GameObject("ProximitySensor");
        sensorObject.Transform.SetParent(car.Transform, false);
        var volume = sensorObject.AddComponent<BoxCollider>();
        // The reach on each side is half the difference to the hull: (5 - 2) / 2 = 1.5 and (7 - 4)
        // / 2 = 1.5.
        volume.Size = new Vector3(5f, 0.8f, 7f);
        volume.IsTrigger = true;
        var beeps = new AudioSource[3];
        var levels = new SensorLevel[3];
        // Upper bounds of the gap for each beep, nearest first: below 0.3 sounds level 0, below
        // 0.6 level 1, below 1 level 2.
        float[] rates = [0.3f, 0.6f, 1f];
        for (int i = 0; i < 3; i++)
        {
            var beep = new GameObject("Beep" + i);
            beep.Transform.SetParent(sensorObject.Transform, false);
            beeps[i] = beep.AddComponent<AudioSource>();
            beeps[i].Loop = true;
            levels[i] = new SensorLevel { AS = beeps[i], rate = rates[i] };
        }
        var sensor = new SensorScript { levels = levels, maxdistance = 1f };
        sensorObject.AddComponent(sensor);
        // The sensor's carCollider is left unset on purpose, since filling it is the connector's
        // job.
        var connector = new SensorConnectorForVehicle { vehicleController = car.GetComponent<VehicleController>() };
        sensorObject.AddComponent(connector);
        return new Rig { Car = car, Sensor = sensor, Beeps = beeps, Connector = connector };
    }

    /// <summary>A box in front of the body (towards -Z) whose near face is <paramref name="gap"/> from it.</summary>
    private static BoxCollider Obstacle(float gap, bool trigger = false)
    {
        var wall = new GameObject(trigger ? "StopArea" : "Wall");
        // The hull's front face is at z = -2 and the box is 1 deep, so its centre goes half a unit
        // behind its near face. A gap of 0.2 gives a centre at -2.7 and a near face at -2.2.
        wall.Transform.Position = new Vector3(0f, 0f, -2f - gap - 0.5f);
        var box = wall.AddComponent<BoxCollider>();
        box.Size = new Vector3(3f, 1f, 1f);
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>
    /// A gap of 1.0 is already silent, so the last bound is exclusive. At 1.3 the box is still
    /// inside the 1.5 m volume: it counts as colliding and its distance is measured, yet nothing
    /// sounds. A gap of 0 is silent too.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0)]
    [InlineData(0.5f, 1)]
    [InlineData(0.9f, 2)]
    [InlineData(1.0f, -1)]
    [InlineData(1.3f, -1)]
    [InlineData(0f, -1)]
    public void GapToTheObstaclePicksTheBeepLevel(float gap, int expected)
    {
        using var host = new HeadlessHost();
        var rig = MakeCar();
        Obstacle(gap);
        host.RunFrames(10);
        Assert.True(rig.Sensor.colliding);
        Assert.Equal(gap, rig.Sensor.distance, 0.001f);
        Assert.Equal(expected, rig.Sounding);
        // Sounding gives only the first playing beep, so a second one at the same time would show
        // up only in this count.
        Assert.True(rig.Beeps.Count(b => b.IsPlaying) <= 1);
    }

    [Fact]
    public void AStopAreaTriggerNeverMakesItBeep()
    {
        using var host = new HeadlessHost();
        var rig = MakeCar();
        // The same gap makes a solid wall beep at level 0, so the silence here comes from the box
        // being a trigger.
        Obstacle(0.2f, trigger: true);
        host.RunFrames(10);
        Assert.False(rig.Sensor.colliding);
        Assert.Equal(-1, rig.Sounding);
    }

    [Fact]
    public void SettingOffOrMutedKeepsItSilentUntilAContinue()
    {
        using var host = new HeadlessHost();
        var rig = MakeCar();
        Obstacle(0.2f);
        // The stored setting and the sensor's own mute are tested in turn. Each one silences the
        // beep while the obstacle stays in place, and the beep returns within two frames of
        // lifting it.
        Database.Instance.Sensor = false;
        host.RunFrames(10);
        Assert.Equal(-1, rig.Sounding);
        Database.Instance.Sensor = true;
        host.RunFrames(2);
        Assert.Equal(0, rig.Sounding);
        rig.Sensor.mute = true;
        host.RunFrames(2);
        Assert.Equal(-1, rig.Sounding);
        rig.Sensor.mute = false;
        host.RunFrames(2);
        Assert.Equal(0, rig.Sounding);
    }

    [Fact]
    public void LeavingObstacleSilencesIt()
    {
        using var host = new HeadlessHost();
        var rig = MakeCar();
        var wall = Obstacle(0.2f);
        host.RunFrames(10);
        Assert.Equal(0, rig.Sounding);
        // The gap grows from 0.2 to 20.2, far outside the volume, so the contact has to end and
        // the beep with it.
        wall.Transform.Position += new Vector3(0f, 0f, -20f);
        host.RunFrames(10);
        Assert.False(rig.Sensor.colliding);
        Assert.Equal(-1, rig.Sounding);
    }

    [Fact]
    public void ConnectorWiresTheFirstColliderUnderCollidersAndKeepsLookingWithoutOne()
    {
        using var host = new HeadlessHost();
        var wired = MakeCar();
        host.Frame();
        Assert.True(wired.Connector.OK);
        Assert.Same(wired.Car.Transform.Find("Colliders/Body")!.GameObject.GetComponent<BoxCollider>(), wired.Sensor.carCollider);

        var bare = MakeCar(withColliders: false);
        // Moved 50 units aside together with its wall, so that neither car's sensor meets the
        // other car or its obstacle.
        bare.Car.Transform.Position = new Vector3(50f, 0f, 0f);
        var wall = Obstacle(0.2f);
        wall.Transform.Position += new Vector3(50f, 0f, 0f);
        host.RunFrames(10);
        // The wall is near enough to beep, but without a collider on the car there is no gap to
        // measure, and after ten frames the connector still reports that it is not done.
        Assert.False(bare.Connector.OK);
        Assert.Null(bare.Sensor.carCollider);
        Assert.Equal(-1, bare.Sounding);
    }
}
