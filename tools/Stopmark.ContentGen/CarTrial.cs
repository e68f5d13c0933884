using System.Numerics;
using Stopmark.Engine.Content;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Input;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Physics;
using Stopmark.Engine.Scenes;
using Stopmark.Game;
using Stopmark.Game.Vehicles;

namespace Stopmark.ContentGen;

/// <summary>
/// Drives one car headless with the real physics on a long flat floor, each run from a fresh world with the car
/// settled for 2 s, and works the keys and the gamepad as a player does: the gas key held for the sprint and the top
/// speed, the brake key for the stops, the steering keys at full lock for the turning circle and the lane change,
/// a steady foot on the trigger where a speed must be held.
/// </summary>
public static class CarTrial
{
    private const float Step = 0.02f;
    private const float Kmh = 3.6f;
    private const float G = 9.81f;

    public static CarMeasurement Measure(string name, Func<Prefab> prefab)
    {
        var (zeroToHundred, hundredToZero, pitch, lockedFast) = SprintAndStop(prefab, 100f);
        var (_, fiftyToZero, _, lockedSlow) = SprintAndStop(prefab, 50f);
        var (grip, roll) = WideningSteer(prefab);
        var creep = CreepAndStop(prefab);
        var lane = LaneChange(prefab);
        return new CarMeasurement
        {
            Name = name,
            ZeroToHundred = zeroToHundred,
            TopSpeed = TopSpeed(prefab),
            HundredToZero = hundredToZero,
            FiftyToZero = fiftyToZero,
            BrakingPitch = pitch,
            WheelLocked = lockedFast || lockedSlow,
            TurningCircle = TurningCircle(prefab),
            LateralGrip = grip,
            Roll = roll,
            Creep = creep.Speed,
            CreepWobble = creep.Wobble,
            CreepStop = creep.StopDistance,
            Drift = creep.Drift,
            RestSpeed = creep.RestSpeed,
            CreepLetGo = creep.LetGo,
            LaneChangeHeading = lane.Heading,
            LaneChangeOffset = lane.Offset,
            LaneChangeSlip = lane.Slip,
            LaneChangeLean = lane.Lean,
        };
    }

    /// <summary>Gas key from rest to <paramref name="kmh"/>, then the brake key to a standstill.</summary>
    private static (float Time, float Distance, float Pitch, bool Locked) SprintAndStop(Func<Prefab> prefab, float kmh)
    {
        using var run = new Run(prefab);
        run.Keys.Press(KeyCode.W);
        float time = run.Until(() => run.Speed * Kmh >= kmh, 40f);
        run.Keys.Release(KeyCode.W);
        run.Keys.Press(KeyCode.S);
        var from = run.Position;
        float restPitch = run.PitchFrom(Vector3.UnitY);
        float pitch = 0f;
        bool locked = false;
        run.Until(() =>
        {
            pitch = MathF.Max(pitch, restPitch - run.PitchFrom(Vector3.UnitY));
            locked |= run.AnyWheelLocked();
            return run.Speed <= 0.01f;
        }, 20f);
        return (time, Horizontal(run.Position - from), pitch, locked);
    }

    private static float TopSpeed(Func<Prefab> prefab)
    {
        using var run = new Run(prefab);
        run.Keys.Press(KeyCode.W);
        run.Until(() => run.Speed * Kmh >= 100f, 40f);
        // Held until the speed gains less than 0.1 km/h in two seconds.
        float last = run.Speed;
        for (int i = 0; i < 60; i++)
        {
            run.Seconds(2f);
            if ((run.Speed - last) * Kmh < 0.1f) break;
            last = run.Speed;
        }
        return run.Speed * Kmh;
    }

    /// <summary>Full right lock on the key at a steady 10 km/h; the widest span of the outer (left) front tyre's track.</summary>
    private static float TurningCircle(Func<Prefab> prefab)
    {
        using var run = new Run(prefab);
        var cruise = run.Cruise(10f / Kmh);
        run.Keys.Press(KeyCode.D);
        run.Seconds(5f, cruise);
        var outer = run.Car.Wheels.Where(w => w.Steers).MinBy(w => w.Transform.LocalPosition.X)!;
        var track = new List<Vector2>();
        for (int i = 0; i < 500; i++)
        {
            run.Frame(cruise);
            track.Add(new Vector2(outer.ContactPoint.X, outer.ContactPoint.Z));
        }
        float widest = 0f;
        for (int i = 0; i < track.Count; i++)
            for (int j = i + 1; j < track.Count; j++)
                widest = MathF.Max(widest, Vector2.Distance(track[i], track[j]));
        return widest;
    }

    /// <summary>
    /// A steady 50 km/h with the stick eased from straight to full lock over six seconds: the most sideways pull the
    /// tyres held, and the body's lean on the way there.
    /// </summary>
    private static (float Grip, float Roll) WideningSteer(Func<Prefab> prefab)
    {
        using var run = new Run(prefab);
        var cruise = run.Cruise(50f / Kmh);
        run.Until(() => run.Speed * Kmh > 49f, 30f, cruise);
        run.Seconds(2f, cruise);
        float restRoll = run.Lean();
        const int window = 25;
        var recent = new Queue<float>();
        float sum = 0f, best = 0f, rollAtTarget = float.NaN, rollAtBest = 0f;
        for (int i = 0; i < 400; i++)
        {
            run.Keys.SetGamepadAxis(GamepadAxis.LeftX, MathF.Min(1f, i / 300f));
            run.Frame(cruise);
            float a = MathF.Abs(run.Car.Body!.AngularVelocity.Y) * Horizontal(run.Car.Body.Velocity) / G;
            recent.Enqueue(a);
            sum += a;
            if (recent.Count > window) sum -= recent.Dequeue();
            float steady = sum / recent.Count;
            float roll = MathF.Abs(run.Lean() - restRoll);
            if (steady > best)
            {
                best = steady;
                rollAtBest = roll;
            }
            if (float.IsNaN(rollAtTarget) && steady >= 0.9f) rollAtTarget = roll;
        }
        return (best, float.IsNaN(rollAtTarget) ? rollAtBest : rollAtTarget);
    }

    private readonly record struct CreepResult(float Speed, float Wobble, float StopDistance, float Drift, float RestSpeed, float LetGo);

    /// <summary>
    /// Creep key and gas held, then a tap of the brake key, then nothing for ten seconds; then creeping off again and
    /// letting go of the gas alone.
    /// </summary>
    private static CreepResult CreepAndStop(Func<Prefab> prefab)
    {
        using var run = new Run(prefab);
        run.Keys.Press(KeyCode.LeftShift);
        run.Keys.Press(KeyCode.W);
        run.Seconds(3f);
        float sum = 0f, slowest = float.MaxValue, fastest = 0f;
        const int samples = 200;
        for (int i = 0; i < samples; i++)
        {
            run.Frame();
            sum += run.Speed;
            slowest = MathF.Min(slowest, run.Speed);
            fastest = MathF.Max(fastest, run.Speed);
        }
        run.Keys.ReleaseAll();
        run.Keys.Press(KeyCode.S);
        var from = run.Position;
        // Let go as soon as it stands: held on at a standstill, the brake key would select reverse.
        run.Until(() => MathF.Abs(run.Speed) < 0.02f, 2f);
        run.Keys.ReleaseAll();
        run.Seconds(0.5f);
        var stopped = run.Position;
        float stopDistance = Horizontal(stopped - from);
        run.Seconds(10f);
        float drift = Vector3.Distance(stopped, run.Position);
        float restSpeed = run.Car.Body!.Velocity.Length();
        run.Keys.Press(KeyCode.LeftShift);
        run.Keys.Press(KeyCode.W);
        run.Seconds(2f);
        run.Keys.Release(KeyCode.W);
        var released = run.Position;
        run.Until(() => MathF.Abs(run.Speed) < 0.02f, 3f);
        return new CreepResult(sum / samples * Kmh, (fastest - slowest) * Kmh, stopDistance, drift, restSpeed,
            Horizontal(run.Position - released));
    }

    private readonly record struct LaneResult(float Heading, float Offset, float Slip, float Lean);

    /// <summary>At a steady 80 km/h: the left key for 0.5 s, the right key for 0.5 s, then straight on for three seconds.</summary>
    private static LaneResult LaneChange(Func<Prefab> prefab)
    {
        using var run = new Run(prefab);
        var cruise = run.Cruise(80f / Kmh);
        run.Until(() => run.Speed * Kmh > 79.5f, 30f, cruise);
        run.Seconds(2f, cruise);
        var start = run.Position;
        var along = run.Car.Transform.Forward;
        float heading = run.Heading();
        float restLean = run.Lean();
        float slip = 0f, lean = 0f;
        void Watch()
        {
            var v = run.Car.Body!.Velocity;
            var nose = run.Car.Transform.Forward;
            if (Horizontal(v) > 1f)
            {
                float cos = Vector3.Dot(Vector3.Normalize(new Vector3(v.X, 0f, v.Z)), Vector3.Normalize(new Vector3(nose.X, 0f, nose.Z)));
                slip = MathF.Max(slip, MathF.Acos(Math.Clamp(cos, -1f, 1f)) * EulerMath.Rad2Deg);
            }
            lean = MathF.Max(lean, MathF.Abs(run.Lean() - restLean));
        }
        Action watched = () =>
        {
            cruise();
            Watch();
        };
        run.Keys.Press(KeyCode.A);
        run.Seconds(0.5f, watched);
        run.Keys.Release(KeyCode.A);
        run.Keys.Press(KeyCode.D);
        run.Seconds(0.5f, watched);
        run.Keys.Release(KeyCode.D);
        run.Seconds(3f, watched);
        var moved = run.Position - start;
        var side = Vector3.Normalize(Vector3.Cross(along, Vector3.UnitY));
        return new LaneResult(EulerMath.DeltaAngle(heading, run.Heading()), Vector3.Dot(moved, side), slip, lean);
    }

    private static float Horizontal(Vector3 v) => new Vector2(v.X, v.Z).Length();

    /// <summary>One car on one fresh floor, with scripted keys and a scripted gamepad.</summary>
    private sealed class Run : IDisposable
    {
        private readonly HeadlessHost host = new(Step);

        public Run(Func<Prefab> prefab)
        {
            GameRegistry.RegisterAll();
            GameInput.Source = Keys;
            // Long enough for a car at its top speed to run a minute and a half without meeting the edge.
            var floor = new GameObject("Floor") { IsStatic = true };
            floor.Transform.Position = new Vector3(0f, -0.5f, -9000f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 20000f);
            var car = GameObject.Instantiate(prefab(), new Vector3(0f, 0.05f, 0f), Quaternion.Identity);
            Car = car.GetComponent<VehicleController>() ?? throw new InvalidOperationException($"{car.Name} has no VehicleController");
            Car.Enable();
            Car.SetSemiAutomatic();
            Car.StartEngine();
            Seconds(2f);
        }

        public ScriptedInput Keys { get; } = new() { GamepadConnected = true };
        public VehicleController Car { get; }
        public Vector3 Position => Car.Transform.Position;
        public float Speed => Car.Speed;

        public void Frame(Action? each = null)
        {
            each?.Invoke();
            host.Frame();
        }

        public void Seconds(float seconds, Action? each = null)
        {
            for (int i = (int)MathF.Round(seconds / Step); i > 0; i--) Frame(each);
        }

        /// <summary>Runs until the condition holds; the game time it took, or +∞ when it never did.</summary>
        public float Until(Func<bool> condition, float limit, Action? each = null)
        {
            for (float t = 0f; t < limit; t += Step)
            {
                Frame(each);
                if (condition()) return t + Step;
            }
            return float.PositiveInfinity;
        }

        /// <summary>A steady foot on the gas trigger that holds <paramref name="speed"/> m/s.</summary>
        public Action Cruise(float speed)
        {
            float integral = 0f;
            return () =>
            {
                float error = speed - Speed;
                integral = Math.Clamp(integral + error * Step, -2f, 4f);
                Keys.SetGamepadAxis(GamepadAxis.RightTrigger, Math.Clamp(0.21f + 0.08f * error + 0.05f * integral, 0f, 1f));
            };
        }

        /// <summary>Degrees the nose is raised above the horizontal.</summary>
        public float PitchFrom(Vector3 up) => MathF.Asin(Math.Clamp(Vector3.Dot(Car.Transform.Forward, up), -1f, 1f)) * EulerMath.Rad2Deg;

        /// <summary>Degrees the right side is raised above the left.</summary>
        public float Lean() => MathF.Asin(Math.Clamp(Car.Transform.Right.Y, -1f, 1f)) * EulerMath.Rad2Deg;

        /// <summary>Heading in degrees about the vertical, 0 along -Z, growing to the left.</summary>
        public float Heading()
        {
            var f = Car.Transform.Forward;
            return MathF.Atan2(-f.X, -f.Z) * EulerMath.Rad2Deg;
        }

        public bool AnyWheelLocked()
        {
            if (Speed < 2f) return false;
            foreach (var w in Car.Wheels)
                if (w.Grounded && (MathF.Abs(w.RollingSpeed + w.SpinSlip) < 0.1f * MathF.Abs(w.RollingSpeed) || w.Skid > 0.5f)) return true;
            return false;
        }

        public void Dispose() => host.Dispose();
    }
}
