using BenchmarkDotNet.Attributes;
using Stopmark.ContentGen.Playgrounds;
using Stopmark.Engine.Content;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Storage;
using Stopmark.Game;
using Stopmark.Game.Flow;

namespace Stopmark.Bench;

/// <summary>Switching to the fun-map scene "MEGA UPDATE" on a fun map: parsing, the six playgrounds, the level selector and the car.</summary>
[MemoryDiagnoser]
public class FunMapLoadBench
{
    private HeadlessHost host = null!;
    private string path = "";

    [GlobalSetup]
    public void SetupLoad()
    {
        host = new HeadlessHost(0.02f);
        GameRegistry.RegisterAll();
        Prefs.UseInMemory();
        path = Path.Combine(Path.GetTempPath(), $"stopmark-funmaps-{Environment.ProcessId}.json");
        File.WriteAllText(path, FunMapScene.Build());
        host.Loop.Scenes.AddToBuild(FunMapScene.Name, new FileSceneSource(path));
        Prefs.SetString(BuildList.LoadingLevelKey, "FunMap3");
        host.Loop.Scenes.AddToBuild("empty", new Stopmark.Engine.Scenes.CodeSceneSource(_ => { }));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        File.Delete(path);
    }

    [IterationSetup]
    public void Empty()
    {
        host.Loop.Scenes.LoadScene("empty");
        host.Frame();
    }

    [Benchmark]
    public int Load()
    {
        host.Loop.Scenes.LoadScene(FunMapScene.Name);
        host.Frame();
        return host.Loop.Scenes.ActiveScene.RootObjects.Count;
    }
}
