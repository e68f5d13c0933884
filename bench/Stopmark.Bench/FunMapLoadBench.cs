using BenchmarkDotNet.Attributes;
using Stopmark.ContentGen.Playgrounds;
using Stopmark.Engine.Storage;
using Stopmark.Game.Flow;
using Stopmark.Game.Tables;

namespace Stopmark.Bench;

/// <summary>Switching to the fun-map scene "MEGA UPDATE" on a fun map: parsing, the six playgrounds, the level selector and the car.</summary>
[MemoryDiagnoser]
public class FunMapLoadBench
{
    private SceneFileHost scene = null!;

    [GlobalSetup]
    public void SetupLoad()
    {
        scene = new SceneFileHost(SceneNames.MegaUpdate, FunMapScene.Build());
        Prefs.SetString(BuildList.LoadingLevelKey, "FunMap3");
    }

    [GlobalCleanup]
    public void Cleanup() => scene.Dispose();

    [IterationSetup]
    public void Empty() => scene.Clear();

    [Benchmark]
    public int Load() => scene.Load();
}
