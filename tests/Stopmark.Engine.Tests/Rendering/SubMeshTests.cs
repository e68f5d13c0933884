/*
 * Covers meshes made of several parts, from building them to drawing them with one material per
 * part. The first tests check that MeshFactory.Combine and the Mesh constructor keep parts
 * contiguous over the index list. The next ones follow parts through MeshRenderer.MaterialFor into
 * RenderQueue and StaticBatcher, where a renderer may have some parts in different batches and
 * others drawn alone. The last one reads the same setup from JSON. Materials and batches are
 * compared by identity, so a test holds on to the instances it created.
 */
using System.Numerics;
using Stopmark.Engine.Content;
using Stopmark.Engine.Geometry;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Rendering;

namespace Stopmark.Engine.Tests.Rendering;

public class SubMeshTests
{
    /// <summary>
    /// The static renderers below sit at x = 1 to 20 and z = 1, inside one region, so material
    /// alone decides which batch a part joins.
    /// </summary>
    private const float Cell = 50f;

    /// <summary>Materials with textures of their own never share a batch.</summary>
    private static Material Textured(string name) => new(name) { Texture = new Texture2D(name, 1, 1) };

    /// <summary>A box at the origin and a wedge beside it, as parts 0 and 1; with <paramref name="threeParts"/> a
    /// second box above as part 2.</summary>
    private static Mesh Parts(bool threeParts = false)
    {
        var list = new List<(Mesh, Matrix4x4)>
        {
            (MeshFactory.Box(), Matrix4x4.Identity),
            (MeshFactory.Wedge(), Matrix4x4.CreateTranslation(3, 0, 0)),
        };
        // Raised by 3, this box reaches y = 3.5, which later shows up in the bounds of a batch.
        if (threeParts) list.Add((MeshFactory.Box(), Matrix4x4.CreateTranslation(0, 3, 0)));
        return MeshFactory.Combine(threeParts ? "three" : "two", [.. list]);
    }

    /// <summary>
    /// Materials are matched to parts by position. Passing none gives the renderer an empty list,
    /// which is how a test gets a renderer that draws nothing.
    /// </summary>
    private static MeshRenderer Renderer(Mesh mesh, Vector3 at, bool isStatic, params Material[] materials)
    {
        var go = new GameObject("r") { IsStatic = isStatic };
        go.Transform.Position = at;
        go.AddComponent<MeshFilter>().Mesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.Materials = materials;
        return r;
    }

    private static Bounds PartBounds(Mesh m, int part)
    {
        var range = m.GetSubMesh(part);
        // Starts from the part's first indexed vertex, not from zero, so the origin does not leak
        // into the bounds. The part must hold at least one index.
        var b = new Bounds(m.Positions[m.Indices[range.IndexStart]], default);
        for (int i = range.IndexStart; i < range.IndexEnd; i++) b.Encapsulate(m.Positions[m.Indices[i]]);
        return b;
    }

    [Fact]
    public void CombinedPartsFollowEachOtherAndCoverTheMeshUnderTheirTransforms()
    {
        // The scale applies before the translation: the wedge's x range of -0.5 to 0.5 becomes -1
        // to 1, then -5 to -3. The negative factor also mirrors it, so its winding has to be
        // reversed.
        var mirrored = Matrix4x4.CreateScale(-2, 1, 1) * Matrix4x4.CreateTranslation(-4, 0, 0);
        var mesh = MeshFactory.Combine("set", (MeshFactory.Box(), Matrix4x4.CreateTranslation(3, 0, 0)),
            (MeshFactory.Wedge(), mirrored), (Parts(), Matrix4x4.CreateTranslation(0, 5, 0)));

        // The third input has two parts of its own, yet the result has three and not four: each
        // input becomes one part, whatever it was made of.
        Assert.Equal(3, mesh.SubMeshCount);
        Assert.Equal(0, mesh.GetSubMesh(0).IndexStart);
        Assert.Equal(mesh.GetSubMesh(0).IndexEnd, mesh.GetSubMesh(1).IndexStart);
        Assert.Equal(mesh.GetSubMesh(1).IndexEnd, mesh.GetSubMesh(2).IndexStart);
        Assert.Equal(mesh.Indices.Length, mesh.GetSubMesh(2).IndexEnd);
        Assert.Equal(MeshFactory.Box().TriangleCount, mesh.GetSubMesh(0).TriangleCount);
        Assert.Equal(new Vector3(2.5f, -0.5f, -0.5f), PartBounds(mesh, 0).Min);
        Assert.Equal(new Vector3(-5f, -0.5f, -0.5f), PartBounds(mesh, 1).Min);
        // The third input's wedge sits at x = 3 and the whole input is raised by 5, giving 3.5 and
        // 5.5 at the far corner.
        Assert.Equal(new Vector3(3.5f, 5.5f, 0.5f), PartBounds(mesh, 2).Max);
        // Closed and outward-facing even where the input was mirrored: box 1 + wedge 0.5 × 2 + box 1 + wedge 0.5.
        Assert.Equal(0, MeshFactoryTests.OpenEdges(mesh));
        Assert.Equal(3.5, MeshFactoryTests.SignedVolume(mesh), 3);
    }

    /// <summary>
    /// A SubMesh here is a start and a count of indices. Parts must start at 0, follow each other
    /// without gap or overlap, end at 12 and hold whole triangles. The gap and overlapping rows
    /// both end at 12, so checking the end alone would let them through; the half-triangle row
    /// tiles all 12 indices and fails only because 4 and 8 are not multiples of 3.
    /// </summary>
    public static TheoryData<string, SubMesh[]?, int[]> PartLists => new()
    {
        // parts given to a mesh of 4 triangles; the index counts it ends up with, or [] when it is refused
        { "none: one part over everything", null, [12] },
        { "empty list", [], [12] },
        { "two runs", [new(0, 6), new(6, 6)], [6, 6] },
        { "an empty part in between", [new(0, 6), new(6, 0), new(6, 6)], [6, 0, 6] },
        { "a gap", [new(0, 3), new(6, 6)], [] },
        { "overlapping", [new(0, 6), new(3, 9)], [] },
        { "short of the end", [new(0, 6)], [] },
        { "past the end", [new(0, 15)], [] },
        { "half a triangle", [new(0, 4), new(4, 8)], [] },
    };

    [Theory]
    [MemberData(nameof(PartLists))]
    public void PartsMustTileTheIndexList(string what, SubMesh[]? parts, int[] counts)
    {
        var quad = MeshFactory.Plane();
        var p = new Vector3[4];
        Array.Copy(quad.Positions, p, 4);
        // Two triangles over four corners, listed twice to make the 12 indices the rows above are
        // written for. Zero normals and UVs will do, as nothing but the parts is under test.
        int[] indices = [0, 1, 2, 0, 2, 3, 0, 1, 2, 0, 2, 3];
        // A local function, so that the constructor runs inside Assert.Throws and can be called
        // again for the accepted rows.
        Mesh Make() => new(what, p, new Vector3[4], new Vector2[4], indices, parts);
        if (counts.Length == 0) { Assert.Throws<ArgumentException>(Make); return; }
        Assert.Equal(counts, Make().SubMeshes.Select(s => s.IndexCount));
    }

    [Fact]
    public void EachPartUsesItsOwnMaterialThenTheLastAndNoneDrawsNothing()
    {
        using var host = new HeadlessHost();
        var a = new Material("a");
        var b = new Material("b");
        var glass = new Material("glass", new Color(1, 1, 1, 0.3f));
        var eye = new GameObject("eye");
        var cam = eye.AddComponent<Camera>();
        eye.Transform.Position = new Vector3(0, 2, 20);
        var three = Parts(threeParts: true);
        // Fewer materials than parts is allowed: the last material covers the remaining parts, so
        // one material serves all three here.
        var whole = Renderer(three, Vector3.Zero, false, a);
        var two = Renderer(three, new Vector3(-6, 0, 0), false, a, b);
        var withGlass = Renderer(three, new Vector3(6, 0, 0), false, b, glass);
        var bare = Renderer(three, new Vector3(0, 0, -6), false);
        var batcher = new StaticBatcher(Cell);
        batcher.Refresh();
        var queue = new RenderQueue();
        queue.Build(batcher, Frustum.For(cam, 1.5f), eye.Transform.Position, 500f);

        Assert.Equal([a, a, a], Enumerable.Range(0, 3).Select(whole.MaterialFor));
        Assert.Equal([a, b, b], Enumerable.Range(0, 3).Select(two.MaterialFor));
        Assert.Null(bare.MaterialFor(0));
        // The renderers stand at different x positions, so x, part and material name together
        // identify a drawn part.
        string Show(RenderPart p) => $"{p.Renderer.Transform.Position.X}:{p.Part}:{p.Material.Name}";
        string[] opaque = ["0:0:a", "0:1:a", "0:2:a", "-6:0:a", "-6:1:b", "-6:2:b", "6:0:b"];
        // Both sides are sorted, since the order of opaque parts is not part of what is checked.
        // The transparent list below is compared in the order the queue gives.
        Assert.Equal(opaque.Order(StringComparer.Ordinal),
            queue.OpaqueParts.Select(Show).Order(StringComparer.Ordinal));
        Assert.Equal(["6:1:glass", "6:2:glass"], Enumerable.Range(0, queue.TransparentCount).Select(i => Show(queue.Transparent(i))));
        // With no material, MaterialFor returns null and the renderer adds no part to the queue.
        Assert.DoesNotContain(bare, queue.Opaque);
    }

    [Fact]
    public void StaticPartsJoinTheBatchOfTheirOwnMaterial()
    {
        using var host = new HeadlessHost();
        var a = Textured("a");
        var b = Textured("b");
        var glass = new Material("glass", new Color(1, 1, 1, 0.3f));
        var mesh = Parts(threeParts: true);
        // Parts 0 and 2 share a material with another part between them, so the batch has to
        // collect index ranges that are not adjacent.
        var split = Renderer(mesh, new Vector3(1, 0, 1), true, a, b, a);
        var plain = Renderer(MeshFactory.Box(), new Vector3(10, 0, 1), true, a);
        var glazed = Renderer(mesh, new Vector3(20, 0, 1), true, b, glass);
        var batcher = new StaticBatcher(Cell);
        batcher.Refresh();

        Assert.Equal(2, batcher.Batches.Count);
        var batchA = batcher.BatchOf(split, 0)!;
        var batchB = batcher.BatchOf(split, 1)!;
        Assert.Same(a, batchA.Material);
        Assert.Same(b, batchB.Material);
        Assert.Same(batchA, batcher.BatchOf(split, 2));
        Assert.Same(batchA, batcher.BatchOf(plain));
        Assert.Same(batchB, batcher.BatchOf(glazed, 0));
        // Split contributes two parts to this batch but is listed once as a member.
        Assert.Equal([split, plain], batchA.Members.OrderBy(m => m.Transform.Position.X));
        int box = MeshFactory.Box().VertexCount, wedge = MeshFactory.Wedge().VertexCount;
        // Split's two boxes and the plain one. Split's wedge is left out, so only the vertices of
        // the joining parts are copied.
        Assert.Equal(3 * box, batchA.Mesh.VertexCount);
        Assert.Equal(3 * MeshFactory.Box().TriangleCount, batchA.Mesh.TriangleCount);
        Assert.Equal(wedge + box, batchB.Mesh.VertexCount); // split's wedge and glazed's box
        Assert.Equal(new Vector3(0.5f, -0.5f, 0.5f), batchA.Bounds.Min);
        // x comes from the plain box at 10, y from split's third part, which sits 3 above the
        // origin.
        Assert.Equal(new Vector3(10.5f, 3.5f, 1.5f), batchA.Bounds.Max);
        // The see-through parts alone are drawn one by one.
        Assert.Equal([glazed], batcher.Individual);
        // Glass is the last of two materials and so covers parts 1 and 2. Glazed is listed once in
        // Individual but has an entry per see-through part here, while its part 0 stays in a
        // batch.
        Assert.Equal([new RenderPart(glazed, 1, glass), new RenderPart(glazed, 2, glass)], batcher.IndividualParts);
    }

    [Fact]
    public void SwappingOnePartsMaterialRebuildsOnlyTheBatchesItLeavesAndJoins()
    {
        using var host = new HeadlessHost();
        var a = Textured("a");
        var b = Textured("b");
        var c = Textured("c");
        var mesh = Parts();
        var car = Renderer(mesh, new Vector3(1, 0, 1), true, a, b);
        var other = Renderer(MeshFactory.Box(), new Vector3(8, 0, 1), true, b);
        var batcher = new StaticBatcher(Cell);
        var retired = new List<StaticBatch>();
        batcher.BatchRetired += retired.Add;
        batcher.Refresh();
        var batchA = batcher.BatchOf(car, 0)!;
        var batchB = batcher.BatchOf(car, 1)!;

        car.Materials = [a, c];
        batcher.Refresh();
        Assert.Same(batchA, batcher.BatchOf(car, 0));
        // Part 1 leaves this batch for a new one, so it is retired and rebuilt around the other
        // box. The batch of part 0 keeps its identity, since nothing in it changed.
        Assert.Equal([batchB], retired);
        Assert.Same(c, batcher.BatchOf(car, 1)!.Material);
        Assert.Equal([other], batcher.BatchOf(other)!.Members);
        Assert.Equal(3, batcher.Batches.Count);

        // Painting the first material (what the paint shop does) moves part 0 only; the same array again moves nothing.
        retired.Clear();
        var batchC = batcher.BatchOf(car, 1);
        // Setting Material replaces the first entry and leaves the second, so part 1 stays in the
        // batch it had. Part 0 was the last member of its old batch, which is therefore retired.
        car.Material = b;
        batcher.Refresh();
        Assert.Same(batchC, batcher.BatchOf(car, 1));
        Assert.Contains(batchA, retired);
        Assert.Same(batcher.BatchOf(other), batcher.BatchOf(car, 0));
        int built = batcher.BuildCount;
        // The spread creates a new array with the same entries, so an unchanged build count shows
        // that the entries matter and not the array's identity.
        car.Materials = [.. car.Materials];
        batcher.Refresh();
        Assert.Equal(built, batcher.BuildCount);

        // One material for two parts: both go to its batch.
        car.Materials = [c];
        batcher.Refresh();
        Assert.Same(batcher.BatchOf(car, 0), batcher.BatchOf(car, 1));
        // Car is alone in this batch, and its two parts together make up the whole mesh.
        Assert.Equal(mesh.VertexCount, batcher.BatchOf(car, 0)!.Mesh.VertexCount);
        Assert.Empty(batcher.Individual);
        Assert.All(batcher.Batches, x => Assert.False(x.Retired));
    }

    [Fact]
    public void AFileDescribesAMeshOfPartsDrawnWithOneMaterialEach()
    {
        using var host = new HeadlessHost();
        MeshFactory.Install();
        CoreComponents.Register();
        // Capture starts before the prefab is parsed and instantiated, so the message about the
        // bad shape is caught whichever step logs it.
        using var capture = new LogCapture();
        var lines = capture.Lines;
        GameObject first, second;
        var prefab = JsonPrefab.Parse("Kiosk", """
            { "name": "Kiosk", "objects": [ { "name": "Kiosk", "components": [
                { "type": "MeshFilter", "fields": { "Parts": [
                    { "Shape": "box", "Position": [0, 1, 0], "Scale": [2, 2, 2] },
                    { "MeshName": "cylinder:8", "Position": [0, 2.5, 0], "Rotation": [0, 0, 90] },
                    { "Shape": "teapot" },
                    { "Shape": "extrude", "Outline": [[0, 0], [1, 0], [0, 1]], "Depth": 0.5, "Position": [3, 0, 0] } ] } },
                { "type": "MeshRenderer", "fields": { "Materials": [
                    { "name": "kiosk:wall", "color": "#c0a080" }, { "name": "kiosk:roof", "color": "#802020" } ] } } ] } ] }
            """);
        first = GameObject.Instantiate(prefab);
        second = GameObject.Instantiate(prefab);

        var mesh = first.GetComponent<MeshFilter>()!.Mesh!;
        // Instances of one prefab share the combined mesh instead of each building a copy.
        Assert.Same(mesh, second.GetComponent<MeshFilter>()!.Mesh);
        Assert.Equal(4, mesh.SubMeshCount);
        Assert.Equal(new Vector3(0, 1, 0), PartBounds(mesh, 0).Center);
        Assert.Equal(new Vector3(2, 2, 2), PartBounds(mesh, 0).Size);
        Assert.Equal(2.5f, PartBounds(mesh, 1).Center.Y, 4);
        Assert.Equal(1f, PartBounds(mesh, 1).Size.X, 4); // the cylinder lies on its side
        Assert.Equal(0, mesh.GetSubMesh(2).IndexCount); // the broken part stays empty so the next keeps its place
        // The outline runs from x = 0 to 1, so a centre at 3 rather than 3.5 shows that the
        // extruded shape is centred on its own extent.
        Assert.Equal(3f, PartBounds(mesh, 3).Center.X, 4);
        Assert.Contains(lines, l => l.Contains("Kiosk part 2") && l.Contains("teapot"));
        var r = first.GetComponent<MeshRenderer>()!;
        // Two materials for four parts: the second repeats, and the empty part still uses up a
        // slot.
        Assert.Equal(["kiosk:wall", "kiosk:roof", "kiosk:roof", "kiosk:roof"], Enumerable.Range(0, 4).Select(i => r.MaterialFor(i)!.Name));
    }
}
