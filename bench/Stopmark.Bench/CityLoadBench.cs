using BenchmarkDotNet.Attributes;
using Stopmark.ContentGen.City;
using Stopmark.Engine.Content;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Storage;
using Stopmark.Game;
using Stopmark.Game.Flow;

namespace Stopmark.Bench;

/// <summary>
/// Switching to the city mission scene "1-Main Scene" on a level: parsing, the objects, the level selector and the
/// car put down, with the generated city and its seventy levels, and with seventy stand-in level groups more.
/// </summary>
[MemoryDiagnoser]
public class CityLoadBench
{
    private HeadlessHost host = null!;
    private string path = "";

    [Params(0, 70)]
    public int Placeholders { get; set; }

    [GlobalSetup]
    public void SetupLoad()
    {
        Open(CityScene.Build(1, Placeholders));
        Prefs.SetString(BuildList.LoadingLevelKey, "3");
        host.Loop.Scenes.AddToBuild("empty", new Stopmark.Engine.Scenes.CodeSceneSource(_ => { }));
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

    [IterationSetup]
    public void Empty()
    {
        host.Loop.Scenes.LoadScene("empty");
        host.Frame();
    }

    [Benchmark]
    public int Load()
    {
        host.Loop.Scenes.LoadScene(CityScene.Name);
        host.Frame();
        return host.Loop.Scenes.ActiveScene.RootObjects.Count;
    }
}
