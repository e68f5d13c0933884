using System.Numerics;
using BenchmarkDotNet.Attributes;
using Stopmark.ContentGen.City;
using Stopmark.Game.Tables;
using Stopmark.Game.Vehicles;

namespace Stopmark.Bench;

/// <summary>
/// One fixed step of the real "golf" circling a junction of the city at 6 m/s, in the district as generated and
/// copied to 2 × 2 (4× the area) and 4 × 4 (16×): the broad phase, not the number of colliders, should set the cost.
/// </summary>
[MemoryDiagnoser]
public class CityStepBench
{
    private SceneFileHost scene = null!;
    private VehicleController car = null!;

    [Params(1, 2, 4)]
    public int Tiles { get; set; }

    [GlobalSetup]
    public void SetupStep()
    {
        scene = new SceneFileHost(SceneNames.MainScene, CityScene.Build(Tiles, 0));
        scene.Load();
        car = CirclingCar.Start();
        scene.Host.RunSeconds(4f);
        var at = car.Transform.Position;
        if (MathF.Abs(car.Speed - CirclingCar.Speed) > 1f || MathF.Abs(at.Y) > 0.1f || new Vector2(at.X, at.Z).Length() > 12f)
            throw new InvalidOperationException($"the car is not circling the junction: {at}, {car.Speed} m/s");
    }

    [GlobalCleanup]
    public void Cleanup() => scene.Dispose();

    /// <summary>One engine frame holding exactly one fixed step.</summary>
    [Benchmark]
    public void Step() => scene.Host.Frame();
}
