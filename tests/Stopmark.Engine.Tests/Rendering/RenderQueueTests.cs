/*
 * Checks which blocks a render queue keeps for a fixed camera and in what order it draws batches.
 * Tests first place blocks, then call Look, which sets up the camera, gathers static blocks into
 * batches and builds the queue. Static blocks are looked for among the batches, the others among
 * the opaque parts. The order matters: a block made after Look would be in neither.
 */
using System.Numerics;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Rendering;

namespace Stopmark.Engine.Tests.Rendering;

public class RenderQueueTests
{
    private const float DrawDistance = 100f;
    private static readonly Vector3 Eye = new(0, 2, 0);

    /// <summary>
    /// The unit box is scaled to the wanted size, so centre and size give the block's world bounds
    /// directly. Without a material the block gets one of its own.
    /// </summary>
    private static MeshRenderer Block(string name, Vector3 centre, Vector3 size, bool isStatic, Material? material = null)
    {
        var go = new GameObject(name) { IsStatic = isStatic };
        go.Transform.Position = centre;
        go.Transform.LocalScale = size;
        go.AddComponent<MeshFilter>().Mesh = MeshFactory.Box();
        var r = go.AddComponent<MeshRenderer>();
        r.Material = material ?? new Material(name);
        return r;
    }

    private static (RenderQueue Queue, StaticBatcher Batcher) Look()
    {
        var eye = new GameObject("eye");
        var cam = eye.AddComponent<Camera>();
        eye.Transform.Position = Eye;
        // The target is at the eye's own height, so the view is level and faces -Z.
        eye.Transform.LookAt(Eye - Vector3.UnitZ * 10);
        var batcher = new StaticBatcher(50f);
        batcher.Refresh();
        var queue = new RenderQueue();
        queue.Build(batcher, Frustum.For(cam, 16f / 9f, DrawDistance), Eye, DrawDistance);
        return (queue, batcher);
    }

    /// <summary>
    /// Several cases have their centre out of view and only an edge inside, so testing centres
    /// would fail. The far block reaches from -109 to -99, just within 100; moved to -106.5 its
    /// near face is at -101.5, just beyond.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, bool> Things => new()
    {
        // where the block is (centre, size); whether any of it is in view within the draw distance
        { "straight ahead", new(0, 1, -20), new(2, 2, 2), true },
        { "at the left edge of the view, mostly outside it", new(-21, 1, -20), new(4, 2, 4), true },
        { "a wall from behind the eye to ahead of it", new(3, 1, 10), new(1, 3, 40), true },
        { "the ground under the eye", new(0, -0.05f, 0), new(400, 0.1f, 400), true },
        { "far off but reaching into the draw distance", new(0, 1, -104), new(2, 2, 10), true },
        { "just past the draw distance", new(0, 1, -106.5f), new(2, 2, 10), false },
        { "behind the eye", new(0, 1, 20), new(2, 2, 2), false },
        { "beside the eye, outside the view", new(-60, 1, -10), new(2, 2, 2), false },
        { "high above the view", new(0, 80, -10), new(2, 2, 2), false },
    };

    [Theory]
    [MemberData(nameof(Things))]
    public void WhatIsInViewIsDrawnAndWhatIsNotIsCulled(string where, Vector3 centre, Vector3 size, bool drawn)
    {
        foreach (bool isStatic in new[] { true, false })
        {
            // The host lives for one pass of the loop, so the static and the moving block each get
            // a world of their own.
            using var host = new HeadlessHost();
            var block = Block(where, centre, size, isStatic);
            var (queue, batcher) = Look();
            bool seen = isStatic
                ? queue.Batches.Contains(batcher.BatchOf(block)!)
                : queue.OpaqueParts.Any(p => p.Renderer == block);
            // The message names what wrongly happened, hence the reversed words.
            Assert.True(drawn == seen, $"{where} ({(isStatic ? "batched" : "on its own")}): {(drawn ? "culled" : "drawn")}");
            // The block is the only thing to draw, so the count is 1 when it is culled and 0
            // otherwise.
            Assert.Equal(drawn ? 0 : 1, queue.Culled);
        }
    }

    [Fact]
    public void BatchesGoNearestFirstWithTheGroundAfterWhatStandsOnIt()
    {
        using var host = new HeadlessHost();
        // Each on a texture of its own, so each is a batch of its own.
        Material Own(string name) => new(name) { Texture = new Texture2D(name, 1, 1) };
        // The blocks are made in a different order from the one expected, so keeping creation
        // order cannot pass. The road runs beneath the eye, about 2 units away, while the near
        // building starts 13 away; sorting by distance alone would put the road first.
        var road = Block("road", new Vector3(0, 0, -20), new Vector3(8, 0.1f, 60), true, Own("road"));
        var far = Block("far", new Vector3(0, 4, -45), new Vector3(6, 8, 6), true, Own("far"));
        var kerb = Block("kerb", new Vector3(5, 0.1f, -20), new Vector3(0.3f, 0.2f, 60), true, Own("kerb"));
        var near = Block("near", new Vector3(3, 4, -15), new Vector3(4, 8, 4), true, Own("near"));
        var (queue, batcher) = Look();

        // Four batches prove that nothing was merged or culled before the order is compared.
        Assert.Equal(4, queue.Batches.Count);
        Assert.Equal(batcher.BatchOf(near), queue.Batches[0]);
        Assert.Equal(batcher.BatchOf(far), queue.Batches[1]);
        // The road and the kerb lie on the ground: after both buildings, nearest first between themselves.
        Assert.Equal(batcher.BatchOf(road), queue.Batches[2]);
        Assert.Equal(batcher.BatchOf(kerb), queue.Batches[3]);
    }
}
