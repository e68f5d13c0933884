using BenchmarkDotNet.Attributes;
using Stopmark.Engine.Storage;
using Stopmark.Game.Data;

namespace Stopmark.Bench;

/// <summary>
/// Membership tests over a fully unlocked level list (FunMap1 and "1" … "70"), as a level button makes once a
/// second (target: under 5 µs).
/// </summary>
[MemoryDiagnoser]
public class DatabaseBench
{
    private Database db = null!;

    [GlobalSetup]
    public void Setup()
    {
        Prefs.UseInMemory();
        db = Database.Instance;
        foreach (var level in GameConfigs.Levels.Take(69)) db.addLevel(level);
    }

    /// <summary>The last of 70 names: the walk reads the whole list.</summary>
    [Benchmark]
    public bool CheckLevelLast() => db.CheckLevel("69");

    /// <summary>A name that is not there: the whole list, then false.</summary>
    [Benchmark]
    public bool CheckLevelAbsent() => db.CheckLevel("70");

    [Benchmark]
    public bool Sensor() => db.Sensor;
}
