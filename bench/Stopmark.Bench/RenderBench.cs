/*
 * Measures one frame's batching and culling without drawing anything. Setup builds the scene once
 * in a headless host and makes the first batcher refresh, so that building the static batches
 * stays outside the timing. Each RefreshAndCull call then moves the cars, refreshes the batcher
 * and builds the queue from it, in that order. The batcher, queue and frame counter carry over
 * from call to call.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Rendering;

namespace Stopmark.Bench;

/// <summary>
/// The drawing work the CPU does every frame for a city of 2,000 still boxes and 20 moving cars: keeping the
/// static batches true (nothing changed, so nothing may be rebuilt or allocated) and culling what the camera sees.
/// </summary>
[MemoryDiagnoser]
public class RenderBench
{
    private HeadlessHost host = null!;
    private StaticBatcher batcher = null!;
    private readonly RenderQueue queue = new();
    private Camera camera = null!;
    private readonly List<Transform> cars = new();
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var materials = Enumerable.Range(0, 4).Select(i => new Material("m" + i)).ToArray();
        for (int x = 0; x < 50; x++)
            for (int z = 0; z < 40; z++)
            {
                var go = new GameObject("Block") { IsStatic = true };
                go.Transform.Position = new Vector3(x * 4f, 1, z * 4f);
                go.AddComponent<MeshFilter>().Mesh = MeshFactory.Box();
                // Neighbouring blocks get different materials: block (1, 2) takes material 3 and
                // block (1, 3) wraps to material 0.
                go.AddComponent<MeshRenderer>().Material = materials[(x + z) % 4];
            }
        for (int i = 0; i < 20; i++)
        {
            var car = new GameObject("Car");
            car.AddComponent<MeshFilter>().Mesh = MeshFactory.Box();
            car.AddComponent<MeshRenderer>().Material = materials[0];
            cars.Add(car.Transform);
        }
        var eye = new GameObject("Camera");
        camera = eye.AddComponent<Camera>();
        eye.Transform.Position = new Vector3(100, 30, 200);
        eye.Transform.LookAt(new Vector3(100, 0, 60));
        batcher = new StaticBatcher();
        batcher.Refresh();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public int RefreshAndCull()
    {
        frame++;
        // Each car advances one unit in z per call and wraps at 160: car 5 in frame 158 stands at
        // z = 3.
        for (int i = 0; i < cars.Count; i++) cars[i].Position = new Vector3(i * 9f, 0.5f, (frame + i) % 160);
        batcher.Refresh();
        queue.Build(batcher, Frustum.For(camera, 16f / 9f, 140f), camera.Transform.Position, 140f);
        // Returning the counts keeps the work from being optimised away.
        return queue.Batches.Count + queue.Opaque.Count;
    }
}
