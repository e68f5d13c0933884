using System.Collections;
using BenchmarkDotNet.Attributes;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;

namespace Stopmark.Bench;

/// <summary>
/// One frame of the headless host over a level-sized scene: 5,000 inactive objects (each with an every-frame
/// component that must not be visited) and 500 active components with an every-frame callback
/// (target: under 50 µs, 0 bytes allocated per frame). The second case adds 50 repeating calls and 50 routines
/// that step every frame.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBench
{
    private sealed class Spinner : Component
    {
        public float Angle;
        protected internal override void Update() => Angle += 1f;
    }

    private sealed class Ticker : Component
    {
        public int Ticks;
        public void Tick() => Ticks++;

        public IEnumerator Loop()
        {
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }
    }

    private HeadlessHost host = null!;

    [Params(false, true)]
    public bool TimersAndRoutines;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(1f / 60f);
        var sleeping = new GameObject("Sleeping");
        for (int i = 0; i < 5000; i++)
        {
            var go = new GameObject("Off" + i);
            go.Transform.SetParent(sleeping.Transform, false);
            go.AddComponent<Spinner>();
            go.SetActive(false);
        }
        for (int i = 0; i < 500; i++) new GameObject("On" + i).AddComponent<Spinner>();
        if (TimersAndRoutines)
        {
            for (int i = 0; i < 50; i++)
            {
                var t = new GameObject("Timer" + i).AddComponent<Ticker>();
                t.InvokeRepeating("Tick", 0.01f * i, 0.1f);
                t.StartCoroutine(t.Loop());
            }
        }
        host.RunFrames(120);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.Frame();
}
