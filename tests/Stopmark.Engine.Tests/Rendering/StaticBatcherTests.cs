/*
 * Exercises StaticBatcher, which merges static renderers of one region with compatible materials
 * into single meshes, and RenderQueue, which picks what a camera sees from the result. Each test
 * opens a HeadlessHost, places boxes through Box and calls Refresh before reading Batches, BatchOf
 * or Individual, because a scene edit is picked up by the next Refresh. A batch that no longer
 * fits the scene is marked Retired, announced through BatchRetired and dropped from Batches, so
 * tests keep the old reference and compare identities. Renderers that cannot be merged but are
 * still active are expected in Individual.
 */
using System.Numerics;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Rendering;

namespace Stopmark.Engine.Tests.Rendering;

public class StaticBatcherTests
{
    /// <summary>
    /// Side of a square region on X and Z. A box at x = 10 falls in cell 0 and one at x = 110 in
    /// cell 2, so positions in the tests decide which boxes may merge.
    /// </summary>
    private const float Cell = 50f;

    /// <summary>
    /// The box mesh spans -0.5 to 0.5 around the position and has 24 vertices; the expected bounds
    /// and vertex counts below rest on both numbers.
    /// </summary>
    private static MeshRenderer Box(Material m, Vector3 at, bool isStatic = true, string name = "box")
    {
        var go = new GameObject(name) { IsStatic = isStatic };
        go.Transform.Position = at;
        go.AddComponent<MeshFilter>().Mesh = MeshFactory.Box();
        var r = go.AddComponent<MeshRenderer>();
        r.Material = m;
        return r;
    }

    [Fact]
    public void StaticRenderersSharingAMaterialMergeIntoOneWorldSpaceMesh()
    {
        using var host = new HeadlessHost();
        var stone = new Material("stone") { Texture = new Texture2D("stone", 1, 1) };
        var wood = new Material("wood") { Texture = new Texture2D("wood", 1, 1) };
        var a = Box(stone, new Vector3(1, 0, 1));
        var b = Box(stone, new Vector3(5, 0, 1));
        var c = Box(stone, new Vector3(9, 2, 3));
        var plank = Box(wood, new Vector3(3, 0, 3));
        var car = Box(stone, new Vector3(2, 0, 2), isStatic: false);
        var batcher = new StaticBatcher(Cell);
        batcher.Refresh();

        Assert.Equal(2, batcher.Batches.Count);
        var stoneBatch = batcher.BatchOf(a)!;
        Assert.Same(stoneBatch, batcher.BatchOf(b));
        Assert.Same(stoneBatch, batcher.BatchOf(c));
        Assert.Same(stone, stoneBatch.Material);
        Assert.Equal(3 * MeshFactory.Box().VertexCount, stoneBatch.Mesh.VertexCount);
        // The lowest corner comes from a at (1, 0, 1) less half a box, the highest from c at (9,
        // 2, 3) plus half a box, which shows the vertices were moved into world space.
        Assert.Equal(new Vector3(0.5f, -0.5f, 0.5f), stoneBatch.Bounds.Min);
        Assert.Equal(new Vector3(9.5f, 2.5f, 3.5f), stoneBatch.Bounds.Max);
        Assert.Same(wood, batcher.BatchOf(plank)!.Material);
        // The car shares the stone material and the region, so its missing static flag alone keeps
        // it out. The plank shows that a single static renderer still gets a batch.
        Assert.Equal([car], batcher.Individual);
    }

    [Fact]
    public void MaterialsThatDifferOnlyInColourGlossOrScaleShareABatchThatCarriesThemPerVertex()
    {
        using var host = new HeadlessHost();
        var bricks = new Texture2D("bricks", 1, 1);
        var red = new Material("red", new Color(0.8f, 0.2f, 0.2f)) { Texture = bricks, Gloss = 0.2f };
        var blue = new Material("blue", new Color(0.2f, 0.2f, 0.8f)) { Texture = bricks, Gloss = 0.9f, TextureScale = new Vector2(2, 3) };
        var lamp = new Material("lamp") { Texture = bricks, Emission = new Color(1, 1, 0.5f) };
        var untextured = new Material("plain", new Color(0.8f, 0.2f, 0.2f));
        var a = Box(red, new Vector3(1, 0, 1));
        var b = Box(blue, new Vector3(4, 0, 1));
        var glowing = Box(lamp, new Vector3(7, 0, 1));
        var bare = Box(untextured, new Vector3(10, 0, 1));
        var batcher = new StaticBatcher(Cell);
        batcher.Refresh();

        var shared = batcher.BatchOf(a)!;
        Assert.Same(shared, batcher.BatchOf(b));
        Assert.NotSame(shared, batcher.BatchOf(glowing)); // a glow is the batch's own
        Assert.NotSame(shared, batcher.BatchOf(bare)); // so is a texture, or none
        Assert.Equal(3, batcher.Batches.Count);

        var box = MeshFactory.Box();
        var colours = shared.Mesh.Colors!;
        // The order of members inside a batch is not promised, so the offsets are looked up: red's
        // vertices start at 0 and blue's at 24, or the other way round.
        int first = shared.Members[0] == a ? 0 : box.VertexCount, second = box.VertexCount - first;
        // A vertex colour carries the material's colour in RGB and its gloss in alpha, hence 0.2
        // here for red and 0.9 for blue.
        Assert.All(colours.Skip(first).Take(box.VertexCount), c => Assert.Equal(new Color(0.8f, 0.2f, 0.2f, 0.2f), c));
        Assert.All(colours.Skip(second).Take(box.VertexCount), c => Assert.Equal(new Color(0.2f, 0.2f, 0.8f, 0.9f), c));
        for (int v = 0; v < box.VertexCount; v++)
        {
            Assert.Equal(box.Uvs[v], shared.Mesh.Uvs[first + v]);
            // Texture scale is baked into the merged UVs by multiplication; red has the default
            // scale, so its UVs come through unchanged.
            Assert.Equal(box.Uvs[v] * new Vector2(2, 3), shared.Mesh.Uvs[second + v]);
        }

        // Repainting one member rebuilds the batch with its new colour.
        blue.Color = new Color(0.1f, 0.7f, 0.1f);
        batcher.Refresh();
        var rebuilt = batcher.BatchOf(b)!;
        Assert.True(shared.Retired);
        // The rebuilt batch may order its members differently, so the offset is looked up again.
        // Alpha stays 0.9 because the gloss was not touched.
        int at = rebuilt.Members[0] == b ? 0 : box.VertexCount;
        Assert.Equal(new Color(0.1f, 0.7f, 0.1f, 0.9f), rebuilt.Mesh.Colors![at]);
    }

    [Fact]
    public void MergedMeshesKeepFacingOutwardsUnderRotationScaleAndMirroring()
    {
        using var host = new HeadlessHost();
        var m = new Material("m");
        // Rotation with uneven scale is the case where normals go wrong if they are transformed
        // like positions.
        var turned = Box(m, new Vector3(2, 0, 2));
        turned.Transform.EulerAngles = new Vector3(10, 35, 0);
        turned.Transform.LocalScale = new Vector3(2, 1, 3);
        var mirrored = Box(m, new Vector3(6, 0, 2));
        // One negative axis turns triangles inside out unless the merge reverses their winding.
        mirrored.Transform.LocalScale = new Vector3(-1, 2, 1);
        var batcher = new StaticBatcher(Cell);
        batcher.Refresh();

        var mesh = batcher.Batches.Single().Mesh;
        Assert.Equal(0, MeshFactoryTests.OpenEdges(mesh));
        // The turned box has volume 2 × 1 × 3 = 6 and the mirrored one 1 × 2 × 1 = 2. Left inside
        // out, the mirrored box would count as -2 and the sum would be 4.
        Assert.Equal(6 + 2, MeshFactoryTests.SignedVolume(mesh), 3);
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var p0 = mesh.Positions[mesh.Indices[t]];
            // The cross product of two edges points to the side the winding faces, so a positive
            // dot product means that winding and stored normal agree.
            var face = Vector3.Cross(mesh.Positions[mesh.Indices[t + 1]] - p0, mesh.Positions[mesh.Indices[t + 2]] - p0);
            Assert.True(Vector3.Dot(face, mesh.Normals[mesh.Indices[t]]) > 0, $"triangle {t / 3} is wound against its normal");
        }
    }

    [Fact]
    public void EachRegionIsItsOwnBatchAndIsCulledOnItsOwn()
    {
        using var host = new HeadlessHost();
        var m = new Material("m");
        Box(m, new Vector3(10, 0, 10));
        Box(m, new Vector3(12, 0, 14));
        // x = 110 lands in cell 2, and z = 210 on the next box in cell 4. With the first two boxes
        // together in cell (0, 0), that makes three regions.
        Box(m, new Vector3(10 + Cell * 2, 0, 10));
        Box(m, new Vector3(10, 0, 10 + Cell * 4)); // behind the camera
        var batcher = new StaticBatcher(Cell);
        batcher.Refresh();
        Assert.Equal(3, batcher.Batches.Count);

        var eye = new GameObject("eye");
        var cam = eye.AddComponent<Camera>();
        eye.Transform.Position = new Vector3(11, 5, 40);
        eye.Transform.LookAt(new Vector3(11, 0, 10));
        var queue = new RenderQueue();
        // The eye at z = 40 looks towards -Z. The region at z = 210 is behind it and the one at x
        // = 110 is far off to the side, so two of the three are culled.
        queue.Build(batcher, Frustum.For(cam, 16f / 9f), eye.Transform.Position, 500f);
        var seen = Assert.Single(queue.Batches);
        Assert.Equal((0, 0), (seen.CellX, seen.CellZ));
        Assert.Equal(2, queue.Culled);

        // The draw distance cuts regions off even inside the view.
        eye.Transform.Position = new Vector3(11, 5, 400);
        eye.Transform.LookAt(new Vector3(11, 0, 10));
        // From z = 400 the region at z = 210 is in front of the camera but about 190 away, beyond
        // the 150 limit; the others are farther still.
        queue.Build(batcher, Frustum.For(cam, 16f / 9f), eye.Transform.Position, 150f);
        Assert.Empty(queue.Batches);
    }

    /// <summary>
    /// Each action receives the target renderer, the material it shares with two other boxes, and
    /// the host. Editing the material therefore touches all three boxes, while the other changes
    /// touch the target alone.
    /// </summary>
    public static TheoryData<string, Action<MeshRenderer, Material, HeadlessHost>, bool> Changes => new()
    {
        // what happens to one member; whether it is still batched afterwards
        { "given another material", (r, _, _) => r.Material = new Material("other"), true },
        { "its material is edited", (_, m, _) => m.Color = new Color(0.3f, 0.6f, 0.2f), true },
        { "its mesh is replaced", (r, _, _) => r.GetComponent<MeshFilter>()!.Mesh = MeshFactory.Wedge(), true },
        { "its material turns see-through", (_, m, _) => m.Color = new Color(1, 1, 1, 0.5f), false },
        { "deactivated", (r, _, _) => r.GameObject.SetActive(false), false },
        { "renderer disabled", (r, _, _) => r.Enabled = false, false },
        { "destroyed", (r, _, host) => { GameObject.Destroy(r.GameObject); host.Frame(); }, false },
        { "moved", (r, _, _) => r.Transform.Position += new Vector3(0, 1, 0), false },
        { "no longer static", (r, _, _) => r.GameObject.IsStatic = false, false },
    };

    /// <summary>
    /// Applies one change between two refreshes. Whatever the change, the old batch must be
    /// retired, reported and gone from the list; the cases differ in where the target ends up.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangedMemberLeavesItsBatchOrHasItRebuilt(string change, Action<MeshRenderer, Material, HeadlessHost> act, bool stillBatched)
    {
        using var host = new HeadlessHost();
        var m = new Material("m");
        var target = Box(m, new Vector3(1, 0, 1), name: "target");
        var others = new[] { Box(m, new Vector3(3, 0, 1)), Box(m, new Vector3(5, 0, 1)) };
        var batcher = new StaticBatcher(Cell);
        var retired = new List<StaticBatch>();
        batcher.BatchRetired += retired.Add;
        batcher.Refresh();
        var before = batcher.BatchOf(target)!;

        act(target, m, host);
        batcher.Refresh();

        Assert.True(before.Retired, change + ": the old batch was kept");
        Assert.Contains(before, retired);
        Assert.DoesNotContain(before, batcher.Batches);
        var now = batcher.BatchOf(target);
        Assert.Equal(stillBatched, now is not null);
        if (now is not null)
        {
            Assert.Contains(target, now.Members);
            // Textures are compared rather than materials, because a batch may carry another
            // material instance that differs in colour, gloss or scale.
            Assert.Same(target.Material!.Texture, now.Material.Texture);
            // The target's own mesh plus 24 for each other member: 24 when a new material leaves
            // it alone in its batch, 72 when all three boxes stay together.
            Assert.Equal(target.GetComponent<MeshFilter>()!.Mesh!.VertexCount + (now.Members.Count - 1) * 24, now.Mesh.VertexCount);
        }
        bool drawnAlone = batcher.Individual.Contains(target);
        // An unbatched target is drawn on its own only while active. Moved, non-static or
        // see-through ones qualify; deactivated, disabled or destroyed ones are not drawn at all.
        Assert.Equal(!stillBatched && target.IsActiveAndEnabled, drawnAlone);
        var seeThrough = m.Color.A < 1;
        // The others lose their batch only in the see-through case, since they share that
        // material.
        foreach (var o in others) Assert.Equal(!seeThrough, batcher.BatchOf(o) is not null);
        Assert.All(batcher.Batches, b => Assert.False(b.Retired));
    }

    [Fact]
    public void NothingIsRebuiltWhileNothingChanges()
    {
        using var host = new HeadlessHost();
        var m = new Material("m");
        // The boxes reach x = 133 and z = 57, so they spread over several regions and the check
        // covers more than one batch.
        for (int i = 0; i < 20; i++) Box(m, new Vector3(i * 7, 0, i * 3));
        var batcher = new StaticBatcher(Cell);
        batcher.Refresh();
        int built = batcher.BuildCount;
        var batches = batcher.Batches.ToArray();
        for (int i = 0; i < 10; i++) { host.Frame(); batcher.Refresh(); }
        Assert.Equal(built, batcher.BuildCount);
        Assert.Equal(batches, batcher.Batches);
    }

    [Fact]
    public void AMovedObjectRejoinsOnlyAfterStandingStill()
    {
        using var host = new HeadlessHost();
        var m = new Material("m");
        var crate = Box(m, new Vector3(1, 0, 1));
        Box(m, new Vector3(3, 0, 1));
        var batcher = new StaticBatcher(Cell) { RejoinAfterStillFrames = 5 };
        batcher.Refresh();
        // A move on every refresh restarts the count of still frames, so the crate stays out even
        // though eight refreshes exceed the limit of five.
        for (int i = 0; i < 8; i++)
        {
            crate.Transform.Position += new Vector3(0.1f, 0, 0);
            batcher.Refresh();
            Assert.Null(batcher.BatchOf(crate));
        }
        // Stillness is counted in refreshes, as no host frame runs here. Four still ones are one
        // short, and the fifth lets the crate back in.
        for (int i = 0; i < 4; i++) batcher.Refresh();
        Assert.Null(batcher.BatchOf(crate));
        batcher.Refresh();
        Assert.NotNull(batcher.BatchOf(crate));
        // Eight steps of 0.1 from x = 1 end at 1.8, less half a box 1.3. The repeated float
        // additions are why a tolerant comparer is needed.
        Assert.Equal(new Vector3(1.3f, -0.5f, 0.5f), batcher.BatchOf(crate)!.Bounds.Min, new Vector3Comparer()); // where it stopped
    }

    [Fact]
    public void ARegionTooBigForOneMeshIsSplitIntoSeveral()
    {
        using var host = new HeadlessHost();
        var m = new Material("m");
        var boxes = Enumerable.Range(0, 5).Select(i => Box(m, new Vector3(i * 2, 0, 0))).ToArray();
        // Two boxes of 24 vertices fill the limit of 48 exactly, so five boxes split into 2, 2 and
        // 1.
        var batcher = new StaticBatcher(Cell, maxVerticesPerBatch: 48);
        batcher.Refresh();
        Assert.Equal(3, batcher.Batches.Count);
        Assert.All(batcher.Batches, b => Assert.InRange(b.Mesh.VertexCount, 1, 48));
        Assert.All(boxes, b => Assert.NotNull(batcher.BatchOf(b)));
        Assert.Empty(batcher.Individual);
    }

    [Fact]
    public void TransparentRenderersAreDrawnFarthestFirst()
    {
        using var host = new HeadlessHost();
        var glass = new Material("glass", new Color(1, 1, 1, 0.4f));
        // Created in the order near, far, mid, so neither creation order nor its reverse would
        // give the expected result by chance.
        var near = Box(glass, new Vector3(0, 0, -5), name: "near");
        var far = Box(glass, new Vector3(0, 0, -30), name: "far");
        var mid = Box(glass, new Vector3(0, 0, -15), name: "mid");
        var eye = new GameObject("eye");
        var cam = eye.AddComponent<Camera>();
        var batcher = new StaticBatcher(Cell);
        batcher.Refresh();
        var queue = new RenderQueue();
        queue.Build(batcher, Frustum.For(cam, 1.5f), Vector3.Zero, 100f);
        Assert.Empty(batcher.Batches);
        Assert.Equal([far, mid, near], Enumerable.Range(0, queue.TransparentCount).Select(i => queue.Transparent(i).Renderer));
    }

    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
        /// <summary>
        /// Values that compare equal must share a hash, and nearly equal vectors have no hash in
        /// common that could be computed cheaply, so a constant keeps the contract.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
