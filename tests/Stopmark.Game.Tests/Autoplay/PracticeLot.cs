using System.Numerics;
using Stopmark.Engine.Content;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Physics;
using Stopmark.Game.Autoplay;
using Stopmark.Game.Vehicles;

namespace Stopmark.Game.Tests.Autoplay;

/// <summary>
/// A car park built in code on the real physics with a real car, and a stand-in for a stop area that makes the
/// area's test each physics step and brakes the car inside its box like the area does.
/// </summary>
internal sealed class PracticeLot : IDisposable
{
    public PracticeLot(Vector3 start, float startYaw, string car = "golf")
    {
        Host = new HeadlessHost(1f / 60f);
        GameRegistry.RegisterAll();
        Block(new Vector3(0f, -0.5f, 0f), new Vector3(120f, 1f, 120f));
        var prefab = Resources.Load(car) ?? throw new InvalidOperationException("no car prefab " + car);
        var go = GameObject.Instantiate(prefab, start, Quaternion.CreateFromAxisAngle(Vector3.UnitY, startYaw * MathF.PI / 180f));
        Car = go.GetComponent<VehicleController>()!;
        Car.Enable();
        Car.SetSemiAutomatic();
        Car.StartEngine();
        var bot = new GameObject("Autoplay");
        Stops = bot.AddComponent<BayStops>();
        Stops.Car = Car;
        go.AddComponent<Stopmark.Game.Mission.LifeScript>().sp = Stops;

        Driver = bot.AddComponent<AutoplayDriver>();
        Driver.Stops = Stops;
        Driver.Region = (-40f, -40f, 40f, 40f);
    }

    public HeadlessHost Host { get; }
    public VehicleController Car { get; }
    public AutoplayDriver Driver { get; }
    public BayStops Stops { get; }

    public static void Block(Vector3 centre, Vector3 size, float yaw = 0f)
    {
        var go = new GameObject("Block") { IsStatic = true };
        go.Transform.Position = centre;
        go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        go.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>Runs until every stop is reached or the time is up; the game seconds it took, or null.</summary>
    public float? RunUntilParked(float seconds)
    {
        float start = Engine.Timing.Time.GameTime;
        int frames = (int)(seconds * 60f);
        for (int i = 0; i < frames && !Stops.Finished; i++) Host.Frame();
        return Stops.Finished ? Engine.Timing.Time.GameTime - start : null;
    }

    public void Dispose() => Host.Dispose();

    /// <summary>The chain of stops; each counts as a stop area counts it.</summary>
    internal sealed class BayStops : Component, IStopSource, Stopmark.Game.Mission.ICollisionCounter
    {
        public void collide() => Collisions++;

        public VehicleController Car = null!;
        public List<StopTarget> Bays { get; } = new();
        public int Reached { get; private set; }
        public int Collisions { get; private set; }

        public StopTarget? Current => Reached < Bays.Count ? Bays[Reached] : null;
        public bool Finished => Reached >= Bays.Count;

        protected override void FixedUpdate()
        {
            var bay = Current;
            if (bay is null || Car.Body is null) return;
            var sensor = Car.GameObject.Transform.Find("StopSensor")!.Position;
            var body = Car.Body;
            var d = sensor - bay.Centre;
            // The area brakes the car while the sensor is anywhere inside its trigger (here: twice the box).
            if (MathF.Abs(d.X) > bay.HalfX * 2f || MathF.Abs(d.Z) > bay.HalfZ * 2f) return;
            body.Velocity /= 1f + 0.02f;
            float speed = body.Velocity.Length();
            if (!bay.Accepts(sensor, Car.Transform.EulerAngles.Y, speed)) return;
            body.Velocity /= 1f + 0.2f;
            if (speed >= 0.001f) return;
            body.Velocity = Vector3.Zero;
            Reached++;
        }
    }
}
