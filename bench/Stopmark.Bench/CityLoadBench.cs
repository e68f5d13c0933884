using BenchmarkDotNet.Attributes;
using Stopmark.ContentGen.City;
using Stopmark.Engine.Storage;
using Stopmark.Game.Flow;
using Stopmark.Game.Tables;

namespace Stopmark.Bench;

/// <summary>
/// Switching to the city mission scene "1-Main Scene" on a level: parsing, the objects, the level selector and the
/// car put down, with the generated city and its seventy levels, and with seventy stand-in level groups more.
/// </summary>
[MemoryDiagnoser]
public class CityLoadBench
{
    private SceneFileHost scene = null!;

    [Params(0, 70)]
    public int Placeholders { get; set; }

    [GlobalSetup]
    public void SetupLoad()
    {
        scene = new SceneFileHost(SceneNames.MainScene, CityScene.Build(1, Placeholders));
        Prefs.SetString(BuildList.LoadingLevelKey, "3");
    }

    [GlobalCleanup]
    public void Cleanup() => scene.Dispose();

    [IterationSetup]
    public void Empty() => scene.Clear();

    [Benchmark]
    public int Load() => scene.Load();
}
