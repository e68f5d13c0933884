/*
 * Measures the garage cars once on a driving trial and judges the results in two ways. MeasureAll
 * loads each prefab and hands it to CarTrial, and the lazy field keeps the list for both tests,
 * whichever runs first. One test compares the figures with ranges for the car's class and with
 * ranges common to all cars. The other compares them with the stats stored on the prefab. Both
 * collect their misses and fail once at the end, so a single run shows every figure that is off.
 */
using System.Globalization;
using Stopmark.ContentGen;
using Stopmark.Engine.Content;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Scenes;
using Stopmark.Game.Data;
using Stopmark.Game.Tables;
using Stopmark.Game.Vehicles;

namespace Stopmark.Game.Tests.Vehicles;

/// <summary>
/// Every garage car, as committed, driven on the trial with the real physics (once, shared by both tests):
/// each figure within what real cars of its class do, and the garage showing what the car does.
/// </summary>
public class CarFeelTests
{
    /// <summary>
    /// A failure while measuring is remembered and thrown again to the second test, so both fail
    /// for the same cause.
    /// </summary>
    private static readonly Lazy<List<CarMeasurement>> Measured = new(MeasureAll);

    private static List<CarMeasurement> MeasureAll()
    {
        var list = new List<CarMeasurement>();
        foreach (var name in GameConfigs.Busses)
        {
            Prefab prefab;
            // The host is needed only to load the prefab and is disposed before the trial starts.
            // The prefab outlives it and reaches the trial through the lambda.
            using (new HeadlessHost())
            {
                GameRegistry.RegisterAll();
                prefab = Resources.Load(name) ?? throw new InvalidOperationException($"no prefab for {name}");
            }
            list.Add(CarTrial.Measure(name, () => prefab));
        }
        return list;
    }

    /// <summary>What real cars of a class do: the figures a garage car of that class is held to.</summary>
    private sealed record ClassFigures(string Name, (float, float) ZeroToHundred, (float, float) TopSpeed, (float, float) HundredToZero, (float, float) Roll);

    /// <summary>
    /// Each pair is lowest then highest allowed. A new car class needs an entry here, because the
    /// lookup in the test throws for a missing key.
    /// </summary>
    private static readonly Dictionary<CarClass, ClassFigures> Figures = new()
    {
        [CarClass.Hatch] = new("hatch", (5f, 10f), (180f, 240f), (35f, 38f), (3f, 6f)),
        [CarClass.SportsSaloon] = new("sports saloon", (3.5f, 6.5f), (230f, 300f), (33f, 38f), (3f, 6f)),
        [CarClass.Muscle] = new("muscle car", (4f, 6f), (250f, 310f), (33f, 38f), (3f, 6f)),
        [CarClass.Supercar] = new("supercar", (2.5f, 4.8f), (290f, 370f), (31f, 34f), (3f, 6f)),
        [CarClass.Suv] = new("SUV", (5f, 9f), (165f, 240f), (37f, 45f), (5f, 8f)),
    };

    /// <summary>What every car must do, whatever its class: figure, how to read it, range.</summary>
    private static readonly (string Figure, Func<CarMeasurement, float> Read, float Low, float High)[] AllCars =
    [
        ("50→0 km/h, m", m => m.FiftyToZero, 8f, 11f),
        ("nose dive under full braking, °", m => m.BrakingPitch, 1f, 6f),
        ("wheels locked at full pedal (1 = yes)", m => m.WheelLocked ? 1f : 0f, 0f, 0f),
        ("turning circle at 10 km/h kerb to kerb, m", m => m.TurningCircle, 10.5f, 12.5f),
        ("lateral grip, g", m => m.LateralGrip, 0.8f, 1.1f),
        ("parking pace, km/h", m => m.Creep, 4.85f, 5.15f),
        ("stop from the parking pace, m", m => m.CreepStop, 0f, 0.2f),
        ("roll after letting go of the gas at the parking pace, m", m => m.CreepLetGo, 0f, 0.35f),
        ("moved in the 10 s after stopping, m", m => m.Drift, 0f, 0.001f),
        ("body speed at rest, m/s", m => m.RestSpeed, 0f, 0.001f),
        ("heading left after a key lane change at 80 km/h, °", m => m.LaneChangeHeading, -2f, 2f),
        ("sideways step of that lane change, m", m => -m.LaneChangeOffset, 1.5f, 4.5f),
        ("largest slide in it, °", m => m.LaneChangeSlip, 0f, 10f),
        ("largest lean in it, °", m => m.LaneChangeLean, 0f, 8f),
    ];

    [Fact]
    public void EveryCarDrivesLikeRealCarsOfItsClass()
    {
        var misses = new List<string>();
        void Check(CarMeasurement m, string figure, float value, (float Low, float High) range)
        {
            // Both ends of the range are allowed. A NaN fails the comparisons and is therefore
            // recorded as a miss.
            if (value >= range.Low && value <= range.High) return;
            misses.Add(string.Create(CultureInfo.InvariantCulture, $"{m.Name}: {figure} {value:0.###}, wanted {range.Low} … {range.High}"));
        }
        foreach (var m in Measured.Value)
        {
            // The measurement carries only the car's name, so the class comes from the car table.
            var c = Figures[CarTable.Named(m.Name)!.Class];
            Check(m, $"0→100 km/h for a {c.Name}, s", m.ZeroToHundred, c.ZeroToHundred);
            Check(m, $"top speed for a {c.Name}, km/h", m.TopSpeed, c.TopSpeed);
            Check(m, $"100→0 km/h for a {c.Name}, m", m.HundredToZero, c.HundredToZero);
            Check(m, $"body roll at 0.9 g for a {c.Name}, °", m.Roll, c.Roll);
            // The readers turn a result into one number that fits a range: a locked wheel reads as
            // 1 against 0 to 0, and the lane change's offset is negated, so -3 m reads as 3 and
            // passes 1.5 to 4.5.
            foreach (var (figure, read, low, high) in AllCars) Check(m, figure, read(m), (low, high));
        }
        Assert.True(misses.Count == 0, string.Join("\n", misses));
    }

    [Fact]
    public void TheGarageShowsWhatEachCarDoesOnTheRoad()
    {
        var misses = new List<string>();
        using var host = new HeadlessHost();
        GameRegistry.RegisterAll();
        foreach (var m in Measured.Value)
        {
            // The shown figures are read from a spawned copy of the prefab; the car is not driven
            // again here.
            var stats = GameObject.Instantiate(Resources.Load(m.Name)!, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity).GetComponent<VehicleStats>()!;
            foreach (var (figure, shown, measured) in new[]
            {
                ("0→100 km/h", stats.ZeroToHundred, m.ZeroToHundred),
                ("top speed", stats.TopSpeed, m.TopSpeed),
                ("100→0 km/h", stats.BrakingDistance, m.HundredToZero),
                ("turning circle", stats.TurningCircle, m.TurningCircle),
            })
            {
                // The tolerance is 5% of the measured value: a car measured at 200 km/h may be
                // shown as 190 to 210.
                if (MathF.Abs(shown - measured) <= 0.05f * measured) continue;
                misses.Add(string.Create(CultureInfo.InvariantCulture, $"{m.Name}: the garage shows {figure} {shown}, the car does {measured:0.##}"));
            }
        }
        Assert.True(misses.Count == 0, "run the content generator with --measure:\n" + string.Join("\n", misses));
    }
}
