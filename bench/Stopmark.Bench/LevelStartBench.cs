using BenchmarkDotNet.Attributes;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Platform;
using Stopmark.Engine.Storage;
using Stopmark.Game;
using Stopmark.Game.Data;
using Stopmark.Game.Flow;
using Stopmark.Game.Mission;
using Stopmark.Game.Tables;

namespace Stopmark.Bench;

/// <summary>
/// A level started from the main menu, from the click to the mission's first frame (the loading bar's own frames
/// included), in an engine that has played it before: a city level and a fun map.
/// </summary>
[MemoryDiagnoser]
public class LevelStartBench
{
    private HeadlessHost host = null!;

    [Params("3", "FunMap2")]
    public string Level { get; set; } = "3";

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        App.Services = new FixedAppServices();
        GameRegistry.RegisterAll();
        Prefs.UseInMemory();
        BuildList.Install(host.Loop.Scenes);
        Database.Instance.first = false;
        ToMenu();
        Start();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [IterationSetup]
    public void ToMenu()
    {
        host.Loop.Scenes.LoadScene(SceneNames.MainMenu);
        host.RunFrames(10);
    }

    [Benchmark]
    public int Start()
    {
        var before = StartPointScript.activeScript;
        LevelStart.Open(Level);
        int frames = 0;
        while ((StartPointScript.activeScript is null || StartPointScript.activeScript == before) && frames < 600) { host.Frame(); frames++; }
        host.Frame();
        return frames;
    }
}
