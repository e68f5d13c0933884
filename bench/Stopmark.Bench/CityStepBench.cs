using System.Numerics;
using BenchmarkDotNet.Attributes;
using Stopmark.ContentGen.City;
using Stopmark.Engine.Content;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Input;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Storage;
using Stopmark.Game;
using Stopmark.Game.Vehicles;

namespace Stopmark.Bench;

/// <summary>
/// One fixed step of the real "golf" circling a junction of the city at 6 m/s, in the district as generated and
/// copied to 2 × 2 (4× the area) and 4 × 4 (16×): the broad phase, not the number of colliders, should set the cost.
/// </summary>
[MemoryDiagnoser]
public class CityStepBench
{
    private const float Circle = 7f, CircleSpeed = 6f;

    private HeadlessHost host = null!;
    private string path = "";
    private VehicleController car = null!;

    [Params(1, 2, 4)]
    public int Tiles { get; set; }

    [GlobalSetup]
    public void SetupStep()
    {
        Open(CityScene.Build(Tiles, 0));
        host.Loop.Scenes.LoadScene(CityScene.Name);
        host.Frame();
        var prefab = Resources.Load("golf") ?? throw new InvalidOperationException("the golf prefab did not load");
        car = GameObject.Instantiate(prefab, new Vector3(Circle, 0.05f, 0f), Quaternion.Identity).GetComponent<VehicleController>()!;
        car.Enable();
        car.SetSemiAutomatic();
        car.StartEngine();
        var pad = new ScriptedInput { GamepadConnected = true };
        pad.SetGamepadAxis(GamepadAxis.LeftX, -1f);
        GameInput.Source = pad;
        var cruise = new GameObject("Cruise").AddComponent<Cruise>();
        cruise.Car = car;
        cruise.Pad = pad;
        host.RunSeconds(4f);
        var at = car.Transform.Position;
        if (MathF.Abs(car.Speed - CircleSpeed) > 1f || MathF.Abs(at.Y) > 0.1f || new Vector2(at.X, at.Z).Length() > 12f)
            throw new InvalidOperationException($"the car is not circling the junction: {at}, {car.Speed} m/s");
    }

    private void Open(string json)
    {
        host = new HeadlessHost(0.02f);
        GameRegistry.RegisterAll();
        Prefs.UseInMemory();
        path = Path.Combine(Path.GetTempPath(), $"stopmark-city-{Environment.ProcessId}.json");
        File.WriteAllText(path, json);
        host.Loop.Scenes.AddToBuild(CityScene.Name, new FileSceneSource(path));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        File.Delete(path);
    }

    /// <summary>One engine frame holding exactly one fixed step.</summary>
    [Benchmark]
    public void Step() => host.Frame();

    /// <summary>Holds the car's speed with the gamepad's gas trigger.</summary>
    private sealed class Cruise : Component
    {
        public VehicleController Car = null!;
        public ScriptedInput Pad = null!;

        protected internal override void Update() =>
            Pad.SetGamepadAxis(GamepadAxis.RightTrigger, Math.Clamp(0.35f + (CircleSpeed - Car.Speed) * 0.3f, 0f, 1f));
    }
}
