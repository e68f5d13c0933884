using System.Numerics;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Physics;
using static Stopmark.Engine.Tests.Support.PhysicsFixture;

namespace Stopmark.Engine.Tests.Physics;

public class TriggerCallbackTests
{
    /// <summary>
    /// A floating car (no gravity) with a solid body collider on its root and a small "Sensor" trigger on a child,
    /// and a static stop-area trigger ahead of it on the X axis.
    /// </summary>
    private sealed class Scene
    {
        public readonly Rigidbody Car;
        public readonly GameObject Sensor;
        public readonly GameObject Area;
        public readonly CallbackRecorder CarLog, SensorLog, AreaLog;

        public Scene()
        {
            var car = Box("Car", new Vector3(-5, 1, 0), new Vector3(2, 1, 2));
            Car = car.AddComponent<Rigidbody>();
            Car.UseGravity = false;
            Car.Drag = 0;
            Sensor = Box("Sensor", Vector3.Zero, new Vector3(0.2f, 0.2f, 0.2f), trigger: true);
            Sensor.Tag = "Sensor";
            Sensor.Transform.SetParent(car.Transform, worldPositionStays: false);
            Area = Box("Area", new Vector3(0, 1, 0), new Vector3(3, 2, 3), trigger: true);
            CarLog = car.AddComponent<CallbackRecorder>();
            SensorLog = Sensor.AddComponent<CallbackRecorder>();
            AreaLog = Area.AddComponent<CallbackRecorder>();
        }

        /// <summary>Moves the car so its centre is at <paramref name="x"/> and takes one physics step.</summary>
        public void PlaceAt(HeadlessHost host, float x)
        {
            Car.Position = new Vector3(x, 1, 0);
            host.Frame();
        }
    }

    [Fact]
    public void EnterOnceStayEveryStepExitOnceForBothSides()
    {
        using var host = new HeadlessHost(0.02f); // one physics step per frame
        var s = new Scene();
        host.RunFrames(3);
        Assert.Empty(s.AreaLog.Log);

        s.PlaceAt(host, 0);
        for (int i = 0; i < 4; i++) host.Frame(); // resting inside, awake or asleep
        s.PlaceAt(host, 6);
        host.Frame();

        // The area hears both colliders of the car (the sensor trigger and the solid body), each once in, five
        // steps of stay, once out.
        foreach (var name in new[] { "Sensor", "Car" })
        {
            Assert.Equal(1, s.AreaLog.Count($"tenter {name}"));
            Assert.Equal(5, s.AreaLog.Count($"stay {name}"));
            Assert.Equal(1, s.AreaLog.Count($"texit {name}"));
        }
        // The car's root hears about the area through both of its colliders; the sensor's own object through its own.
        Assert.Equal(2, s.CarLog.Count("tenter Area"));
        Assert.Equal(10, s.CarLog.Count("stay Area"));
        Assert.Equal(["tenter Area", "stay Area", "stay Area", "stay Area", "stay Area", "stay Area", "texit Area"], s.SensorLog.Log);
        Assert.Empty(s.CarLog.Collisions);
        Assert.DoesNotContain(s.CarLog.Log, e => e.StartsWith("enter", StringComparison.Ordinal));
    }

    [Fact]
    public void TriggerNeverPushesAndAStoppedBodyKeepsReportingStays()
    {
        using var host = new HeadlessHost(0.02f);
        var s = new Scene();
        s.Car.Velocity = new Vector3(5, 0, 0);
        host.RunSeconds(1f);
        Assert.Equal(0f, s.Car.Transform.Position.X, 1); // passed into the area untouched: -5 + 5 × 1
        Assert.Equal(5f, s.Car.Velocity.X, 3);

        s.Car.Velocity = Vector3.Zero;
        host.RunSeconds(3f); // long enough to fall asleep
        Assert.True(s.Car.IsSleeping);
        int stays = s.AreaLog.Count("stay Sensor");
        host.RunFrames(10);
        Assert.Equal(stays + 10, s.AreaLog.Count("stay Sensor"));
        Assert.Equal(0, s.AreaLog.Count("texit Sensor"));
    }

    public static TheoryData<string> Removals => new() { "deactivate area", "destroy area", "deactivate sensor", "destroy car" };

    [Theory]
    [MemberData(nameof(Removals))]
    public void LeavingTheWorldRaisesExitOnTheSideThatRemains(string how)
    {
        using var host = new HeadlessHost(0.02f);
        var s = new Scene();
        s.PlaceAt(host, 0);
        host.Frame();
        switch (how)
        {
            case "deactivate area": s.Area.SetActive(false); break;
            case "destroy area": GameObject.Destroy(s.Area); break;
            case "deactivate sensor": s.Sensor.SetActive(false); break;
            default: GameObject.Destroy(s.Car.GameObject); break;
        }
        host.RunFrames(2);
        if (how.EndsWith("area", StringComparison.Ordinal))
        {
            Assert.Equal(1, s.SensorLog.Count("texit Area"));
            Assert.Equal(2, s.CarLog.Count("texit Area")); // through the sensor and the body collider
            Assert.Equal(0, s.AreaLog.Count("texit Sensor")); // the area's own components are gone or inactive
        }
        else
        {
            Assert.Equal(1, s.AreaLog.Count("texit Sensor"));
            Assert.Equal(how == "destroy car" ? 1 : 0, s.AreaLog.Count("texit Car"));
            Assert.Equal(0, s.SensorLog.Count("texit Area"));
        }
        int stays = s.AreaLog.Count("stay Sensor");
        host.RunFrames(3);
        Assert.Equal(stays, s.AreaLog.Count("stay Sensor"));
    }

    [Fact]
    public void ReactivatedAreaSeesTheSensorEnterAgain()
    {
        using var host = new HeadlessHost(0.02f);
        var s = new Scene();
        s.PlaceAt(host, 0);
        s.Area.SetActive(false);
        host.Frame();
        s.Area.SetActive(true);
        host.Frame();
        Assert.Equal(2, s.SensorLog.Count("tenter Area"));
        Assert.Equal(1, s.SensorLog.Count("texit Area"));
    }

    [Fact]
    public void CarTriggerSeesStaticWallsButTwoStaticCollidersNeverReport()
    {
        using var host = new HeadlessHost(0.02f);
        var s = new Scene();
        var wall = Box("Wall", new Vector3(-5, 1, 1.6f), new Vector3(0.5f, 2, 0.5f)); // beside the car, not touching it
        var wallLog = wall.AddComponent<CallbackRecorder>();
        var staticTrigger = Box("Zone", new Vector3(10, 0, 0), new Vector3(4, 4, 4), trigger: true);
        var zoneLog = staticTrigger.AddComponent<CallbackRecorder>();
        Box("Post", new Vector3(10, 0, 0), new Vector3(1, 1, 1)); // static inside static trigger
        host.RunFrames(3);
        Assert.Empty(wallLog.Log);
        Assert.Empty(zoneLog.Log);

        var big = Box("Proximity", Vector3.Zero, new Vector3(4, 2, 4), trigger: true);
        big.Transform.SetParent(s.Car.Transform, worldPositionStays: false);
        var bigLog = big.AddComponent<CallbackRecorder>();
        host.RunFrames(2);
        Assert.Equal(1, bigLog.Count("tenter Wall"));
        Assert.Equal(1, wallLog.Count("tenter Proximity"));
        Assert.Equal(0, bigLog.Count("tenter Car")); // never its own body
    }
}
