using BenchmarkDotNet.Attributes;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Runtime;
using Stopmark.Engine.Storage;
using Stopmark.Engine.Timing;

namespace Stopmark.Bench;

/// <summary>
/// What a static door costs to find the current loop's state: inside a frame (the loop is current on the thread)
/// and outside one (the loop current on the flow, as in start-up code and tests). Target: a few nanoseconds, no
/// allocation.
/// </summary>
[MemoryDiagnoser]
public class LoopDoorBench
{
    private HeadlessHost host = null!;
    private LoopContext? previous;

    [Params(false, true)]
    public bool InFrame { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        Prefs.SetInt("Sensor", 1);
        if (InFrame) previous = host.Loop.Context.EnterFrame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (InFrame) LoopContext.LeaveFrame(previous);
        host.Dispose();
    }

    [Benchmark]
    public LoopContext Current() => LoopContext.Current;

    [Benchmark]
    public int FrameCount() => Time.FrameCount;

    [Benchmark]
    public int GetInt() => Prefs.GetInt("Sensor");
}
