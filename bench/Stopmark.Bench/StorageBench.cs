using BenchmarkDotNet.Attributes;
using Stopmark.Engine.Storage;

namespace Stopmark.Bench;

/// <summary>
/// Reads from the settings store, as per-frame game code does them (target: under 100 ns, no allocation), and the
/// snapshot of the whole store that a save takes on the main thread.
/// </summary>
[MemoryDiagnoser]
public class StorageBench
{
    private SettingsStore store = null!;

    [GlobalSetup]
    public void Setup()
    {
        store = Prefs.UseInMemory();
        // A store about the size of a real game's: the state keys, the lists and the paint inventory.
        for (int i = 0; i < 300; i++) store.SetInt("BusMaterial" + (i % 19) + "-0-" + i, 1);
        store.SetInt("Sensor", 1);
        store.SetFloat("Volume", 0.8f);
        store.SetString("LoadingLevel", "42");
        store.SetString("Busses_0", "golf");
        store.SetString("Name", "İstanbul 🚌");
    }

    [Benchmark]
    public int GetInt() => Prefs.GetInt("Sensor");

    [Benchmark]
    public float GetFloat() => Prefs.GetFloat("Volume");

    [Benchmark]
    public string GetString() => Prefs.GetString("LoadingLevel");

    [Benchmark]
    public int GetMissing() => Prefs.GetInt("never written");

    [Benchmark]
    public int TakeSnapshot() => store.TakeSnapshot().Bytes.Length;
}
