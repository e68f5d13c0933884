using BenchmarkDotNet.Attributes;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Platform;
using Stopmark.Game;
using Stopmark.Game.Data;
using Stopmark.Game.Flow;
using Stopmark.Game.Garage;
using Stopmark.Game.Tables;

namespace Stopmark.Bench;

/// <summary>
/// The main menu: opening "0-MENU" from the splash (parse, build, first frame), and showing the next car in the
/// garage (the old car destroyed, the next prefab copied onto the stand and painted).
/// </summary>
[MemoryDiagnoser]
public class MenuBench
{
    private HeadlessHost host = null!;
    private Marketing garage = null!;
    private int next = 1;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        App.Services = new FixedAppServices();
        GameRegistry.RegisterAll();
        BuildList.Install(host.Loop.Scenes);
        Database.Instance.first = false;
        host.Loop.Scenes.LoadScene(SceneNames.MainMenu);
        host.RunFrames(10);
        garage = Stopmark.Engine.Objects.GameObject.FindObjectOfType<Marketing>()!;
        // Every prefab once, so the benchmark measures showing a car rather than reading its file the first time.
        for (int i = 0; i < GameConfigs.Busses.Length; i++) garage.ShowBus(i);
        host.Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [IterationSetup(Target = nameof(OpenMenu))]
    public void ToSplash()
    {
        host.Loop.Scenes.LoadScene(SceneNames.Splash);
        host.Frame();
    }

    [Benchmark]
    public int OpenMenu()
    {
        host.Loop.Scenes.LoadScene(SceneNames.MainMenu);
        host.Frame();
        return host.Loop.Scenes.ActiveScene.RootObjects.Count;
    }

    [IterationSetup(Target = nameof(NextCar))]
    public void FindGarage()
    {
        if (garage.IsDestroyed)
        {
            host.Loop.Scenes.LoadScene(SceneNames.MainMenu);
            host.RunFrames(10);
            garage = Stopmark.Engine.Objects.GameObject.FindObjectOfType<Marketing>()!;
        }
    }

    [Benchmark]
    public bool NextCar()
    {
        garage.ShowBus(next);
        next = (next + 1) % GameConfigs.Busses.Length;
        return garage.Bus is not null;
    }
}
