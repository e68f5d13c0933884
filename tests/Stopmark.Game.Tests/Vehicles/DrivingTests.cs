/*
 * Drives a car through acceleration, braking, reversing, cornering, creeping and sliding, and
 * checks the motion against plausible figures. Each run builds its own Rig, which holds the host,
 * the input and a car with its engine running; tests press keys, run frames and then read speed
 * and position. Held input stays held until it is released, so the order of presses and releases
 * is part of each scenario. The car faces -Z, speeds are in m/s and reversing gives a negative
 * speed.
 */
using System.Numerics;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Input;
using Stopmark.Engine.Storage;
using Stopmark.Game.Tests.Support;
using Stopmark.Game.Vehicles;

namespace Stopmark.Game.Tests.Vehicles;

/// <summary>The controller on the real physics, on a flat road, driven by scripted keys and a scripted gamepad.</summary>
public class DrivingTests
{
    /// <summary>
    /// One complete world for one run. Disposing it disposes the host, so tests that compare
    /// several runs make a fresh Rig for each.
    /// </summary>
    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so the host exists by the time the
        /// ground and the car are created.
        /// </summary>
        public readonly HeadlessHost Host = new();
        public readonly ScriptedInput Keys = new() { GamepadConnected = true };
        public readonly VehicleController Car;

        public Rig(float yaw = 0f)
        {
            GameInput.Source = Keys;
            TestCar.Ground();
            Car = TestCar.Make(yawDegrees: yaw);
            Car.StartEngine();
            // A second to settle, so every scenario begins with the car standing on the road and
            // the engine running.
            Host.RunSeconds(1f);
        }

        public Vector3 Position => Car.Transform.Position;
        public float Speed => Car.Speed;

        /// <summary>Runs frames until the condition holds; the game time it took, or +∞ when it never did.</summary>
        public float RunUntil(Func<bool> condition, float limit)
        {
            // The condition is tested after each frame, so at least one frame runs even if it
            // already holds, and the time returned includes the frame that met it. The +∞ for a
            // miss fails both range checks and "less than" checks.
            for (float t = 0f; t < limit; t += Host.FrameTime)
            {
                Host.Frame();
                if (condition()) return t + Host.FrameTime;
            }
            return float.PositiveInfinity;
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void FullThrottleReaches10MpsInAPlausibleTimeAndKeepsPullingThroughTheGears()
    {
        using var rig = new Rig();
        rig.Keys.Press(KeyCode.W);
        float t = rig.RunUntil(() => rig.Speed >= 10f, 10f);
        Assert.InRange(t, 1.5f, 5f);
        rig.Host.RunSeconds(6f);
        Assert.True(rig.Car.Gear >= 3, $"still in gear {rig.Car.Gear}");
        Assert.True(rig.Speed > 25f, $"only {rig.Speed} m/s after 6 s more");
        // With no steering the car drives along Z, so any sideways pull shows up in X.
        Assert.InRange(rig.Position.X, -0.2f, 0.2f);
    }

    [Fact]
    public void BrakingStopsTheCarInAPlausibleDistanceAndItStaysPut()
    {
        using var rig = new Rig();
        rig.Keys.Press(KeyCode.W);
        rig.RunUntil(() => rig.Speed >= 15f, 10f);
        rig.Keys.Release(KeyCode.W);
        rig.Keys.Press(KeyCode.S);
        // Time and distance count from the moment the brake goes on. From 15 m/s, stopping within
        // 10 to 22 m means an average deceleration of roughly 5 to 11 m/s².
        var from = rig.Position;
        float t = rig.RunUntil(() => MathF.Abs(rig.Speed) < 0.02f, 5f);
        // The brake must come off as soon as the car stands, because holding S at a standstill
        // engages reverse and would move it again.
        rig.Keys.Release(KeyCode.S);
        Assert.InRange(t, 1.2f, 3f);
        Assert.InRange(Vector3.Distance(from, rig.Position), 10f, 22f);
        var stopped = rig.Position;
        rig.Host.RunSeconds(3f);
        Assert.True(Vector3.Distance(stopped, rig.Position) < 0.02f, $"rolled {Vector3.Distance(stopped, rig.Position)} m after stopping");
    }

    [Fact]
    public void HoldingTheBrakeAtAStandstillEngagesReverseAndBacksUp()
    {
        using var rig = new Rig();
        var start = rig.Position;
        rig.Keys.Press(KeyCode.S);
        rig.Host.RunSeconds(3f);
        Assert.Equal(-1, rig.Car.Gear);
        Assert.True(rig.Speed < -2f, $"speed {rig.Speed}");
        // Backing up moves the car towards +Z.
        Assert.True(rig.Position.Z - start.Z > 3f, $"moved {rig.Position - start}");
        // Forward again: the car brakes, then drives off in first.
        rig.Keys.Release(KeyCode.S);
        rig.Keys.Press(KeyCode.W);
        // Three seconds have to cover both braking out of reverse and pulling away.
        rig.Host.RunSeconds(3f);
        Assert.Equal(1, rig.Car.Gear);
        Assert.True(rig.Speed > 1f, $"speed {rig.Speed}");
    }

    [Fact]
    public void TurningCircleShrinksAsTheSteeringGrows()
    {
        var radii = new List<float>();
        // Each steering value gets a new Rig, so speed and heading left from one circle do not
        // affect the next.
        foreach (float steer in new[] { 0.3f, 0.6f, 1f })
        {
            using var rig = new Rig();
            // The stick gives a steady partial angle, whereas a held key would run on to full
            // lock.
            rig.Keys.SetGamepadAxis(GamepadAxis.LeftX, steer);
            rig.Keys.Press(KeyCode.W);
            rig.RunUntil(() => rig.Speed >= 4f, 10f);
            rig.Keys.Release(KeyCode.W);
            // A light trigger replaces W to keep the car rolling gently, and two seconds let the
            // circle settle before sampling.
            rig.Keys.SetGamepadAxis(GamepadAxis.RightTrigger, 0.35f);
            rig.Host.RunSeconds(2f);
            float yawRate = 0f, speed = 0f;
            const int samples = 120;
            for (int i = 0; i < samples; i++)
            {
                rig.Host.Frame();
                yawRate += rig.Car.Body!.AngularVelocity.Y;
                speed += rig.Speed;
            }
            yawRate /= samples;
            speed /= samples;
            Assert.True(yawRate < 0f, "steering right turns the car right (clockwise seen from above)");
            // Radius is speed divided by turning rate in radians per second: 4 m/s at 0.8 rad/s is
            // a 5 m circle. Averaging both over 120 frames smooths out small wobbles.
            radii.Add(speed / MathF.Abs(yawRate));
        }
        // Each larger steering value must give a tighter circle, and full lock must land in a
        // range that suits a car.
        Assert.True(radii[0] > radii[1] && radii[1] > radii[2], string.Join(", ", radii));
        Assert.InRange(radii[2], 3.5f, 8f);
    }

    [Theory]
    [InlineData("shift", 0f, 5f)] // never set: the default pace
    [InlineData("shift", 3f, 3f)]
    [InlineData("shift", 8f, 8f)]
    [InlineData("shift", 20f, 8f)] // stored out of range: the fastest pace
    [InlineData("trigger", 0f, 3f)] // a light trigger asks for its share of the pace
    [InlineData("bumper", 0f, 5f)] // the gamepad's right bumper with the trigger down
    public void CreepsAtTheStoredParkingPaceWithoutFallingShort(string how, float stored, float expectedKmh)
    {
        using var rig = new Rig();
        // For 0 nothing is written, so the default pace applies.
        if (stored > 0f) Prefs.SetFloat(DriverInput.ParkingPaceKey, stored);
        if (how == "shift")
        {
            rig.Keys.Press(KeyCode.LeftShift);
            rig.Keys.Press(KeyCode.W);
        }
        else if (how == "bumper")
        {
            rig.Keys.SetGamepadButton(GamepadButton.RightBumper, true);
            rig.Keys.SetGamepadAxis(GamepadAxis.RightTrigger, 1f);
        }
        else rig.Keys.SetGamepadAxis(GamepadAxis.RightTrigger, 0.12f);
        // Gives the car time to reach the creeping pace; only the steady part after this is
        // measured.
        rig.Host.RunSeconds(2.5f);
        float sum = 0f, fastest = 0f, slowest = float.MaxValue;
        const int frames = 240;
        for (int i = 0; i < frames; i++)
        {
            rig.Host.Frame();
            sum += rig.Speed;
            fastest = MathF.Max(fastest, rig.Speed);
            slowest = MathF.Min(slowest, rig.Speed);
        }
        // The pace is stored in km/h and the speed is in m/s: 5 km/h is 1.389 m/s. The average
        // must then lie between 1.361 and 1.417, and no single frame may fall below 1.25 or rise
        // above 1.528.
        float expected = expectedKmh / 3.6f;
        Assert.InRange(sum / frames, expected * 0.98f, expected * 1.02f);
        Assert.InRange(slowest, expected * 0.9f, fastest);
        Assert.InRange(fastest, slowest, expected * 1.1f);
    }

    [Fact]
    public void BrakeAtCreepingPaceStopsItDeadAndItStandsStill()
    {
        using var rig = new Rig();
        rig.Keys.Press(KeyCode.LeftShift);
        rig.Keys.Press(KeyCode.W);
        rig.Host.RunSeconds(3f);
        // Shift stays down while the brake goes on, so the stop is made from creeping mode.
        rig.Keys.Release(KeyCode.W);
        rig.Keys.Press(KeyCode.S);
        var from = rig.Position;
        float t = rig.RunUntil(() => MathF.Abs(rig.Speed) < 0.02f, 2f);
        // Everything is released at once, since a brake held at a standstill would engage reverse.
        rig.Keys.ReleaseAll();
        Assert.True(t < 0.3f, $"took {t} s to stop");
        Assert.True(Vector3.Distance(from, rig.Position) < 0.2f, $"slid {Vector3.Distance(from, rig.Position)} m");
        // Half a second for the body to settle; after that it may move no more than a millimetre
        // in ten seconds.
        rig.Host.RunSeconds(0.5f);
        var stopped = rig.Position;
        rig.Host.RunSeconds(10f);
        Assert.True(Vector3.Distance(stopped, rig.Position) <= 0.001f, $"crept {Vector3.Distance(stopped, rig.Position)} m");
        Assert.True(rig.Car.Body!.Velocity.Length() < 0.001f, $"still moving at {rig.Car.Body.Velocity.Length()} m/s");
    }

    /// <summary>
    /// The second heading points the car across the world axes, so drift that only shows off-axis
    /// is caught as well.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(37f)]
    public void LeftAloneItComesToRestAndDoesNotDrift(float yaw)
    {
        using var rig = new Rig(yaw);
        rig.Keys.Press(KeyCode.W);
        rig.Host.RunSeconds(1.2f);
        rig.Keys.Release(KeyCode.W);
        // The search runs for 20 s but the check demands less than 15, and a car that never stops
        // gives infinity and fails too.
        float t = rig.RunUntil(() => MathF.Abs(rig.Speed) < 0.01f, 20f);
        Assert.True(t < 15f, "never came to rest");
        var rest = rig.Position;
        // The heading is watched along with the position, because a standing car could also turn
        // slowly on the spot.
        float heading = TestCar.Heading(rig.Car);
        rig.Host.RunSeconds(10f);
        Assert.True(Vector3.Distance(rest, rig.Position) < 0.01f, $"drifted {Vector3.Distance(rest, rig.Position)} m");
        Assert.InRange(TestCar.Heading(rig.Car) - heading, -0.2f, 0.2f);
    }

    [Fact]
    public void TakingControlAwayBringsTheCarToRestAndIgnoresTheKeys()
    {
        using var rig = new Rig();
        rig.Keys.Press(KeyCode.W);
        rig.RunUntil(() => rig.Speed >= 10f, 10f);
        // W is still down here and stays down to the end, so the car must stop against a held key,
        // and GiveControl must make that same key work again without a new press.
        rig.Car.TakeControl();
        float t = rig.RunUntil(() => MathF.Abs(rig.Speed) < 0.02f, 5f);
        Assert.True(t < 3f, $"still rolling at {rig.Speed} m/s");
        var stopped = rig.Position;
        rig.Host.RunSeconds(2f);
        Assert.True(Vector3.Distance(stopped, rig.Position) < 0.02f, "the held key moved it");
        rig.Car.GiveControl();
        rig.Host.RunSeconds(2f);
        Assert.True(rig.Speed > 2f);
    }

    [Fact]
    public void HandbrakeInABendSwingsTheTailRoundFurtherThanSteeringAlone()
    {
        var turned = new List<float>();
        // Both runs are the same up to the bend and differ only in the handbrake, so the extra
        // turning comes from it.
        foreach (bool handbrake in new[] { false, true })
        {
            using var rig = new Rig();
            var smoke = rig.Car.GameObject.AddComponent<SkidSmoke>();
            rig.Keys.Press(KeyCode.W);
            rig.RunUntil(() => rig.Speed >= 14f, 10f);
            // Accelerating in a straight line must not raise smoke, or the smoke check further
            // down would prove nothing.
            Assert.Equal(0, smoke.Visible);
            rig.Keys.Release(KeyCode.W);
            rig.Keys.Press(KeyCode.D);
            if (handbrake) rig.Keys.Press(KeyCode.Space);
            float before = TestCar.Heading(rig.Car);
            rig.Host.RunSeconds(1.2f);
            // The difference is taken the short way round, so a heading that passes the wrap, say
            // from 350° to 20°, counts as 30° and not 330°.
            turned.Add(MathF.Abs(Stopmark.Engine.Objects.EulerMath.DeltaAngle(before, TestCar.Heading(rig.Car))));
            // The skid and smoke checks below apply to the handbrake run alone.
            if (!handbrake) continue;
            Assert.True(rig.Car.SkidAmount > 0.5f, "a sliding car squeals");
            Assert.True(smoke.Visible > 3, "and smokes");
            rig.Keys.ReleaseAll();
            // With the keys released, two seconds must be enough for the slide to end and the
            // smoke to clear.
            rig.Host.RunSeconds(2f);
            Assert.Equal(0, smoke.Visible);
        }
        // If steering alone turns the car 40°, the handbrake has to bring it past 60°.
        Assert.True(turned[1] > turned[0] * 1.5f, $"turned {turned[0]}° steering, {turned[1]}° with the handbrake");
    }

    [Fact]
    public void TwoRunsWithTheSameInputDriveTheSamePathStepByStep()
    {
        // Builds a new world each time and records the position after every frame.
        List<Vector3> Run()
        {
            using var rig = new Rig();
            var path = new List<Vector3>();
            rig.Keys.Press(KeyCode.W);
            for (int i = 0; i < 300; i++)
            {
                // Keys change at fixed frame numbers, not at measured times or speeds, so both
                // runs get identical input.
                if (i == 90) rig.Keys.Press(KeyCode.D);
                if (i == 200) rig.Keys.Press(KeyCode.Space);
                rig.Host.Frame();
                path.Add(rig.Position);
            }
            return path;
        }
        var first = Run();
        var second = Run();
        // Compares without any tolerance, since a tiny difference would grow as the run goes on.
        // The message names the first frame where the paths part.
        for (int i = 0; i < first.Count; i++) Assert.True(first[i] == second[i], $"frame {i}: {first[i]} vs {second[i]}");
    }
}
