/*
 * Checks the built-in meshes for shape, sharing and error reports. Solid shapes are tested
 * together: their bounds, that no edge is open, that triangles agree with their normals, and
 * finally the enclosed volume, which means something only once the surface is closed. The helpers
 * at the end work on nothing but the mesh's positions, normals and indices. The remaining tests
 * look shapes up by name or through a MeshFilter and read the log when no mesh can be made.
 */
using System.Numerics;
using Stopmark.Engine.Content;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Rendering;

namespace Stopmark.Engine.Tests.Rendering;

public class MeshFactoryTests
{
    // An L seen from the side: concave, with a notch the triangulation must not cover.
    private static readonly Vector2[] LShape = [new(0, 0), new(3, 0), new(3, 1), new(1, 1), new(1, 2), new(0, 2)];

    /// <summary>
    /// A cylinder of 8 segments has an octagon of radius 0.5 as its base, with area 4 × 0.25 × sin
    /// 45° = 0.7071. Faceted spheres and capsules stay below the smooth volumes 0.5236 and 1.309,
    /// hence a range. The L has area 3 + 1 = 4, so a depth of 0.5 gives 2; its X runs along -Z and
    /// the depth is centred on X. Reversing the outline must change nothing.
    /// </summary>
    public static TheoryData<string, Func<Mesh>, Vector3, Vector3, double, double> Shapes => new()
    {
        // name, make, bounds centre, bounds size, volume low, volume high
        { "box", MeshFactory.Box, Vector3.Zero, Vector3.One, 1, 1 },
        { "wedge", MeshFactory.Wedge, Vector3.Zero, Vector3.One, 0.5, 0.5 },
        { "cylinder:8", () => MeshFactory.Cylinder(8), Vector3.Zero, Vector3.One, 0.7071, 0.7071 },
        { "sphere", () => MeshFactory.Sphere(), Vector3.Zero, Vector3.One, 0.45, 0.5236 },
        { "capsule", () => MeshFactory.Capsule(), Vector3.Zero, new(1, 2, 1), 1.15, 1.309 },
        { "L extruded", () => MeshFactory.Extrude(LShape, 0.5f)!, new(0, 1, -1.5f), new(0.5f, 2, 3), 2, 2 },
        { "L wound clockwise", () => MeshFactory.Extrude([.. LShape.Reverse()], 0.5f)!, new(0, 1, -1.5f), new(0.5f, 2, 3), 2, 2 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void SolidShapesAreClosedFaceOutwardAndHaveTheirSize(string name, Func<Mesh> make, Vector3 centre, Vector3 size,
        double volumeLow, double volumeHigh)
    {
        var mesh = make();
        Near.Equal(centre, mesh.Bounds.Center, what: name + " centre");
        Near.Equal(size, mesh.Bounds.Size, what: name + " size");
        Assert.True(OpenEdges(mesh) == 0, $"{name}: {OpenEdges(mesh)} edges are not shared by two opposite triangles");
        AssertWindingFollowsNormals(mesh, name);
        // A closed, consistently wound surface has positive volume only when its faces point outwards.
        double volume = SignedVolume(mesh);
        Assert.InRange(volume, volumeLow - 1e-3, volumeHigh + 1e-3);
    }

    /// <summary>
    /// A plane is a single open sheet, so the checks for open edges and volume do not apply to it.
    /// </summary>
    [Fact]
    public void PlaneIsOneUnitSquareFacingUp()
    {
        var plane = MeshFactory.Plane();
        Near.Equal(new Vector3(1, 0, 1), plane.Bounds.Size, what: "plane size");
        Assert.All(plane.Normals, n => Near.Equal(Vector3.UnitY, n, what: "plane normal"));
        AssertWindingFollowsNormals(plane, "plane");
    }

    [Fact]
    public void ShapesAreBuiltOnceAndSharedByNameDescriptionAndCall()
    {
        using var host = new HeadlessHost();
        // The lookups by name below rely on this call having registered the factory's shapes.
        MeshFactory.Install();
        Assert.Same(MeshFactory.Cylinder(8), Assets.GetMesh("cylinder:8"));
        Assert.Same(MeshFactory.Box(), Assets.GetMesh("box"));
        Assert.Null(Assets.GetMesh("teapot"));

        MeshFilter Describe(string shape, Vector2[] outline)
        {
            var f = new GameObject("m").AddComponent<MeshFilter>();
            f.Mesh = null;
            f.Shape = shape;
            f.Outline = outline;
            f.Depth = 2f;
            f.Segments = 8;
            f.ResolveMesh();
            return f;
        }
        var a = Describe("extrude", LShape);
        // The outline is a new array with equal points, so sharing must go by the values and not
        // by the array.
        var b = Describe("extrude", [.. LShape]);
        Assert.NotNull(a.Mesh);
        Assert.Same(a.Mesh, b.Mesh);
        Assert.Same(MeshFactory.Cylinder(8), Describe("cylinder", []).Mesh);
    }

    [Fact]
    public void OutlinesWithoutAreaGiveNoMeshAndSayWhy()
    {
        using var host = new HeadlessHost();
        MeshFactory.Install();
        using var capture = new LogCapture();
        var lines = capture.Lines;
        // Three points on one line pass a count of points but enclose no area.
        Assert.Null(MeshFactory.Extrude([new(0, 0), new(1, 1), new(2, 2)], 1f));
        var go = new GameObject("Flat");
        var f = go.AddComponent<MeshFilter>();
        f.Shape = "extrude";
        f.Outline = [new(0, 0), new(1, 0)];
        Assert.Null(f.ResolveMesh());
        var g = new GameObject("Odd").AddComponent<MeshFilter>();
        g.Shape = "teapot";
        Assert.Null(g.ResolveMesh());
        // The messages must name the object as well as the cause, so that the faulty one can be
        // found in a scene.
        Assert.Contains(lines, l => l.Contains("Flat") && l.Contains("three outline points"));
        Assert.Contains(lines, l => l.Contains("Odd") && l.Contains("teapot"));
    }

    /// <summary>
    /// Adds up the signed volumes of the tetrahedra between the origin and each triangle. For
    /// (1,0,0), (0,1,0), (0,0,1) the term is 1/6. On a closed surface the parts outside the shape
    /// cancel, so it does not matter where the origin lies; inward faces turn the sum negative.
    /// </summary>
    internal static double SignedVolume(Mesh m)
    {
        double v = 0;
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            var a = m.Positions[m.Indices[t]];
            var b = m.Positions[m.Indices[t + 1]];
            var c = m.Positions[m.Indices[t + 2]];
            v += Vector3.Dot(a, Vector3.Cross(b, c)) / 6.0;
        }
        return v;
    }

    /// <summary>Directed edges (by position) that have no matching edge running the other way.</summary>
    internal static int OpenEdges(Mesh m)
    {
        // Positions are rounded to 1/10000 and used as keys instead of indices, so corners
        // duplicated for separate normals still count as one point.
        var count = new Dictionary<(long, long, long, long, long, long), int>();
        (long, long, long) Key(Vector3 p) => ((long)MathF.Round(p.X * 1e4f), (long)MathF.Round(p.Y * 1e4f), (long)MathF.Round(p.Z * 1e4f));
        void Add(Vector3 a, Vector3 b, int d)
        {
            var ka = Key(a);
            var kb = Key(b);
            var k = (ka.Item1, ka.Item2, ka.Item3, kb.Item1, kb.Item2, kb.Item3);
            count[k] = count.GetValueOrDefault(k) + d;
        }
        for (int t = 0; t < m.Indices.Length; t += 3)
            for (int e = 0; e < 3; e++)
            {
                var a = m.Positions[m.Indices[t + e]];
                var b = m.Positions[m.Indices[t + (e + 1) % 3]];
                // An edge shrunk to a point would add and subtract on the same key, so it is
                // passed over.
                if (Key(a) == Key(b)) continue;
                Add(a, b, 1);
                Add(b, a, -1);
            }
        // An unmatched edge leaves +1 under one direction and -1 under the other, hence the
        // halving. A lone triangle leaves six entries and counts as three open edges.
        return count.Values.Count(v => v != 0) / 2;
    }

    private static void AssertWindingFollowsNormals(Mesh m, string name)
    {
        Assert.All(m.Normals, n => Assert.InRange(n.Length(), 0.999f, 1.001f));
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            int i0 = m.Indices[t], i1 = m.Indices[t + 1], i2 = m.Indices[t + 2];
            var face = Vector3.Cross(m.Positions[i1] - m.Positions[i0], m.Positions[i2] - m.Positions[i0]);
            // A triangle without area has no direction to compare.
            if (face.LengthSquared() < 1e-14f) continue;
            // The sum is not normalised, since only the sign of the dot product matters.
            var n = m.Normals[i0] + m.Normals[i1] + m.Normals[i2];
            Assert.True(Vector3.Dot(face, n) > 0, $"{name}: triangle {t / 3} faces away from its normals");
        }
    }
}
