using System.Globalization;
using System.Numerics;
using System.Text;
using Stopmark.Engine.Platform;
using Stopmark.Engine.Runtime;

namespace Stopmark.Engine.Rendering;

/// <summary>
/// The primitive shapes that scenes build their cars, buildings, kerbs and signs from. Each shape is made once
/// per description and shared. All are centred on the origin and one unit across unless said otherwise;
/// texture coordinates put the top row of an image at the top of each face.
/// <list type="bullet">
/// <item>"box": 1 × 1 × 1.</item>
/// <item>"plane": 1 × 1 in XZ, facing +Y, one-sided.</item>
/// <item>"cylinder" / "cylinder:N": radius 0.5, height 1 along Y, N sides (16).</item>
/// <item>"sphere" / "sphere:N": radius 0.5, N segments around (16).</item>
/// <item>"wedge": a ramp on a 1 × 1 base rising from 0 at +Z to 1 high at −Z (the forward end).</item>
/// <item>"capsule" / "capsule:N": radius 0.5, 2 high along Y.</item>
/// <item>Extrusion: a side-profile polygon (convex or not; X runs forward along −Z, Y is up) pushed out to a
/// depth along X, centred.</item>
/// </list>
/// <see cref="Combine"/> joins meshes into one with a part per input, so one renderer can draw them with a
/// material each; a mesh filter's list of parts is built that way.
/// </summary>
public static class MeshFactory
{
    public const int DefaultSegments = 16;
    private static readonly Lock Gate = new();
    private static readonly Lock InstallGate = new();
    private static bool installed;

    // The shapes made so far belong to the current loop: no loop shares a mesh with another. Each shape is worked
    // out once for the process (Masters, never handed out) and every loop gets its own copy of it.
    private static Dictionary<string, Mesh> Cache => LoopContext.Current.State<ShapeCache>().Meshes;
    private static readonly MadeOnce<string, Mesh> Masters = new();

    private static Mesh? Master(string key, Func<Mesh?> make) => Masters.Get(key, _ => make())?.Copy();

    /// <summary>Makes the shapes available to named mesh lookups (for every loop); safe to call more than once.</summary>
    public static void Install()
    {
        lock (InstallGate)
        {
            if (installed) return;
            installed = true;
            AssetTable<Mesh>.AddGenerator(FromName);
        }
    }

    public static Mesh Box() => Shared("box", MakeBox);
    public static Mesh Plane() => Shared("plane", MakePlane);
    public static Mesh Wedge() => Shared("wedge", MakeWedge);
    public static Mesh Cylinder(int segments = DefaultSegments) { int n = Clamp(segments); return Shared("cylinder:" + n, () => MakeCylinder(n)); }
    public static Mesh Sphere(int segments = DefaultSegments) { int n = Clamp(segments); return Shared("sphere:" + n, () => MakeSphere(n)); }
    public static Mesh Capsule(int segments = DefaultSegments) { int n = Clamp(segments); return Shared("capsule:" + n, () => MakeCapsule(n)); }

    /// <summary>The profile extruded to <paramref name="depth"/> along X; null when the profile has no area.</summary>
    public static Mesh? Extrude(IReadOnlyList<Vector2> outline, float depth)
    {
        var key = ExtrusionKey(outline, depth);
        lock (Gate)
        {
            if (Cache.TryGetValue(key, out var found)) return found;
        }
        var made = Master(key, () => MakeExtrusion(outline, depth, key));
        if (made is null) return null;
        lock (Gate)
        {
            if (Cache.TryGetValue(key, out var raced)) return raced;
            Cache[key] = made;
            return made;
        }
    }

    /// <summary>The shape for a name such as "box" or "cylinder:8"; null for names that are not shapes.</summary>
    public static Mesh? FromName(string name)
    {
        int colon = name.IndexOf(':');
        var shape = colon < 0 ? name : name[..colon];
        int segments = DefaultSegments;
        if (colon >= 0 && !int.TryParse(name.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out segments))
            return null;
        return shape switch
        {
            "box" when colon < 0 => Box(),
            "plane" when colon < 0 => Plane(),
            "wedge" when colon < 0 => Wedge(),
            "cylinder" => Cylinder(segments),
            "sphere" => Sphere(segments),
            "capsule" => Capsule(segments),
            _ => null,
        };
    }

    /// <summary>The mesh a filter describes by its shape and parameters, or by its list of parts.</summary>
    public static Mesh? Build(MeshFilter filter)
    {
        if (filter.Parts is { Length: > 0 } parts) return BuildParts(filter, parts);
        return Shape(filter.Shape, filter.Outline, filter.Depth, filter.Segments, filter.GameObject?.Path);
    }

    /// <summary>
    /// One mesh holding each input, moved by its transform, as its own part in the order given (an input's own
    /// parts are merged into one). Normals follow the transforms and mirrored inputs keep facing outwards.
    /// </summary>
    public static Mesh Combine(string name, params ReadOnlySpan<(Mesh Mesh, Matrix4x4 Transform)> parts)
    {
        int vertexCount = 0, indexCount = 0;
        foreach (var (mesh, _) in parts)
        {
            for (int p = 0; p < mesh.SubMeshCount; p++) vertexCount += mesh.PartVertexCount(p);
            indexCount += mesh.Indices.Length;
        }
        var positions = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var uvs = new Vector2[vertexCount];
        var indices = new int[indexCount];
        var ranges = new SubMesh[parts.Length];
        var merger = new MeshMerger();
        int vo = 0, io = 0;
        for (int i = 0; i < parts.Length; i++)
        {
            var (mesh, transform) = parts[i];
            int start = io;
            for (int p = 0; p < mesh.SubMeshCount; p++)
                merger.Append(mesh, p, transform, positions, normals, uvs, indices, ref vo, ref io);
            ranges[i] = new SubMesh(start, io - start);
        }
        return new Mesh(name, positions, normals, uvs, indices, ranges);
    }

    private static Mesh? BuildParts(MeshFilter filter, MeshPart[] parts)
    {
        var path = filter.GameObject?.Path;
        var key = PartsKey(parts);
        lock (Gate)
        {
            if (Cache.TryGetValue(key, out var found)) return found;
        }
        // Parts that are all shapes give the same mesh in every loop; one naming a mesh depends on the loop's assets.
        bool shapesOnly = true;
        foreach (var part in parts) shapesOnly &= part is null || part.MeshName.Length == 0;
        var made = shapesOnly ? Master(key, () => CombineParts(path, parts)) : CombineParts(path, parts);
        lock (Gate)
        {
            if (Cache.TryGetValue(key, out var raced)) return raced;
            Cache[key] = made!;
            return made;
        }
    }

    private static Mesh CombineParts(string? path, MeshPart[] parts)
    {
        var inputs = new (Mesh, Matrix4x4)[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            var part = parts[i] ?? new MeshPart();
            Mesh? mesh = part.MeshName.Length > 0 ? LoopContext.Current.State<AssetTable<Mesh>>().Get(part.MeshName, false)
                : Shape(part.Shape, part.Outline, part.Depth, part.Segments, $"{path} part {i}");
            if (mesh is null)
            {
                if (part.MeshName.Length > 0) Log.Warning($"{path} part {i}: no mesh named '{part.MeshName}'");
                else if (part.Shape.Length == 0) Log.Warning($"{path} part {i}: a part needs a MeshName or a Shape");
                // An empty part keeps the later parts on their own materials.
                mesh = Empty;
            }
            inputs[i] = (mesh, part.LocalMatrix);
        }
        return Combine("parts:" + parts.Length, inputs);
    }

    private static readonly Mesh Empty = new("empty", [], [], [], []);

    private sealed class ShapeCache
    {
        public readonly Dictionary<string, Mesh> Meshes = new(StringComparer.Ordinal);
    }

    private static Mesh? Shape(string shapeName, Vector2[] outline, float depth, int segments, string? path)
    {
        var shape = shapeName.Trim().ToLowerInvariant();
        switch (shape)
        {
            case "box": return Box();
            case "plane": return Plane();
            case "wedge": return Wedge();
            case "cylinder": return Cylinder(segments);
            case "sphere": return Sphere(segments);
            case "capsule": return Capsule(segments);
            case "extrude":
                if (outline.Length < 3 || !(depth > 0))
                {
                    Log.Warning($"{path}: an extruded mesh needs at least three outline points and a depth above 0");
                    return null;
                }
                var mesh = Extrude(outline, depth);
                if (mesh is null) Log.Warning($"{path}: the outline encloses no area");
                return mesh;
            case "":
                return null;
            default:
                Log.Warning($"{path}: unknown mesh shape '{shapeName}'");
                return null;
        }
    }

    private static int Clamp(int segments) => Math.Clamp(segments, 3, 256);

    private static Mesh Shared(string key, Func<Mesh> make)
    {
        lock (Gate)
        {
            if (!Cache.TryGetValue(key, out var mesh)) Cache[key] = mesh = Master(key, make)!;
            return mesh;
        }
    }

    // ---- shapes ----

    private static Mesh MakeBox()
    {
        var w = new MeshWriter();
        Face(w, Vector3.UnitX, Vector3.UnitY);
        Face(w, -Vector3.UnitX, Vector3.UnitY);
        Face(w, Vector3.UnitZ, Vector3.UnitY);
        Face(w, -Vector3.UnitZ, Vector3.UnitY);
        Face(w, Vector3.UnitY, -Vector3.UnitZ);
        Face(w, -Vector3.UnitY, Vector3.UnitZ);
        return w.Build("box");
    }

    /// <summary>One square side of the unit box, the image upright when seen from outside.</summary>
    private static void Face(MeshWriter w, Vector3 normal, Vector3 up)
    {
        var right = Vector3.Cross(up, normal);
        var c = normal * 0.5f;
        var r = right * 0.5f;
        var u = up * 0.5f;
        w.Quad(c - r + u, c + r + u, c + r - u, c - r - u, normal,
            new(0, 0), new(1, 0), new(1, 1), new(0, 1));
    }

    private static Mesh MakePlane()
    {
        var w = new MeshWriter();
        var n = Vector3.UnitY;
        w.Quad(new(-0.5f, 0, -0.5f), new(0.5f, 0, -0.5f), new(0.5f, 0, 0.5f), new(-0.5f, 0, 0.5f), n,
            new(0, 0), new(1, 0), new(1, 1), new(0, 1));
        return w.Build("plane");
    }

    private static Mesh MakeWedge()
    {
        var w = new MeshWriter();
        const float h = 0.5f;
        // Bottom and the tall back at the forward end.
        w.Quad(new(-h, -h, -h), new(h, -h, -h), new(h, -h, h), new(-h, -h, h), -Vector3.UnitY,
            new(0, 0), new(1, 0), new(1, 1), new(0, 1));
        w.Quad(new(h, h, -h), new(-h, h, -h), new(-h, -h, -h), new(h, -h, -h), -Vector3.UnitZ,
            new(0, 0), new(1, 0), new(1, 1), new(0, 1));
        // The slope.
        var slope = Vector3.Normalize(new Vector3(0, 1, 1));
        w.Quad(new(-h, h, -h), new(h, h, -h), new(h, -h, h), new(-h, -h, h), slope,
            new(0, 0), new(1, 0), new(1, 1), new(0, 1));
        // Two triangular sides.
        foreach (float x in (ReadOnlySpan<float>)[-h, h])
        {
            var n = new Vector3(MathF.Sign(x), 0, 0);
            int a = w.Vertex(new(x, -h, h), n, new(x < 0 ? 0 : 1, 1));
            int b = w.Vertex(new(x, -h, -h), n, new(x < 0 ? 1 : 0, 1));
            int c = w.Vertex(new(x, h, -h), n, new(x < 0 ? 1 : 0, 0));
            w.Triangle(a, b, c);
        }
        return w.Build("wedge");
    }

    private static Mesh MakeCylinder(int n)
    {
        var w = new MeshWriter();
        const float r = 0.5f, h = 0.5f;
        int first = w.VertexCount;
        for (int i = 0; i <= n; i++)
        {
            float a = MathF.Tau * i / n;
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            w.Vertex(dir * r + new Vector3(0, h, 0), dir, new((float)i / n, 0));
            w.Vertex(dir * r - new Vector3(0, h, 0), dir, new((float)i / n, 1));
        }
        for (int i = 0; i < n; i++)
        {
            int t0 = first + i * 2, b0 = t0 + 1, t1 = t0 + 2, b1 = t0 + 3;
            w.Triangle(t0, b0, b1);
            w.Triangle(t0, b1, t1);
        }
        Cap(w, n, r, h, Vector3.UnitY);
        Cap(w, n, r, -h, -Vector3.UnitY);
        return w.Build("cylinder:" + n);
    }

    private static void Cap(MeshWriter w, int n, float r, float y, Vector3 normal)
    {
        int centre = w.Vertex(new(0, y, 0), normal, new(0.5f, 0.5f));
        int ring = w.VertexCount;
        for (int i = 0; i < n; i++)
        {
            float a = MathF.Tau * i / n;
            float x = MathF.Sin(a) * r, z = MathF.Cos(a) * r;
            w.Vertex(new(x, y, z), normal, new(0.5f + x, 0.5f + z));
        }
        for (int i = 0; i < n; i++) w.Triangle(centre, ring + i, ring + (i + 1) % n);
    }

    private static Mesh MakeSphere(int n)
    {
        int rings = Math.Max(2, n / 2);
        var rows = new (float Angle, float CentreY)[rings + 1];
        for (int j = 0; j <= rings; j++) rows[j] = (MathF.PI * j / rings, 0f);
        return Lathe("sphere:" + n, n, rows, 0.5f, 0.5f);
    }

    private static Mesh MakeCapsule(int n)
    {
        int half = Math.Max(2, n / 4);
        var rows = new (float Angle, float CentreY)[(half + 1) * 2];
        for (int j = 0; j <= half; j++)
        {
            rows[j] = (MathF.PI * 0.5f * j / half, 0.5f);
            rows[half + 1 + j] = (MathF.PI * 0.5f + MathF.PI * 0.5f * j / half, -0.5f);
        }
        return Lathe("capsule:" + n, n, rows, 0.5f, 1f);
    }

    /// <summary>
    /// A round body from rows of rings: each row is a polar angle from the top (0) to the bottom (π) of a
    /// sphere of radius <paramref name="r"/> whose centre sits at the row's height.
    /// </summary>
    private static Mesh Lathe(string name, int n, (float Angle, float CentreY)[] rows, float r, float halfHeight)
    {
        var w = new MeshWriter();
        int cols = n + 1;
        for (int j = 0; j < rows.Length; j++)
        {
            var (phi, cy) = rows[j];
            for (int i = 0; i < cols; i++)
            {
                float a = MathF.Tau * i / n;
                var normal = new Vector3(MathF.Sin(phi) * MathF.Sin(a), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(a));
                var p = normal * r + new Vector3(0, cy, 0);
                w.Vertex(p, normal, new((float)i / n, 0.5f - p.Y / (2 * halfHeight)));
            }
        }
        for (int j = 0; j + 1 < rows.Length; j++)
        {
            bool topPole = rows[j].Angle < 1e-6f;
            bool bottomPole = rows[j + 1].Angle > MathF.PI - 1e-6f;
            for (int i = 0; i < n; i++)
            {
                int a = j * cols + i, b = a + 1, c = a + cols, d = c + 1;
                if (!topPole) w.Triangle(a, c, b);
                if (!bottomPole) w.Triangle(b, c, d);
            }
        }
        return w.Build(name);
    }

    private static Mesh? MakeExtrusion(IReadOnlyList<Vector2> outline, float depth, string name)
    {
        var pts = new List<Vector2>(outline.Count);
        foreach (var p in outline)
            if (pts.Count == 0 || Vector2.DistanceSquared(pts[^1], p) > 1e-12f) pts.Add(p);
        if (pts.Count > 1 && Vector2.DistanceSquared(pts[0], pts[^1]) < 1e-12f) pts.RemoveAt(pts.Count - 1);
        if (pts.Count < 3 || MathF.Abs(PolygonTriangulator.SignedArea(pts)) < 1e-9f || !(depth > 0)) return null;
        if (PolygonTriangulator.SignedArea(pts) < 0) pts.Reverse();

        var min = pts[0];
        var max = pts[0];
        foreach (var p in pts) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
        var size = Vector2.Max(max - min, new Vector2(1e-6f));
        float hx = depth * 0.5f;
        static Vector3 At(float x, Vector2 p) => new(x, p.Y, -p.X);

        var w = new MeshWriter();
        var tris = PolygonTriangulator.Triangulate(pts);
        foreach (float x in (ReadOnlySpan<float>)[-hx, hx])
        {
            var n = new Vector3(MathF.Sign(x), 0, 0);
            int start = w.VertexCount;
            foreach (var p in pts)
                w.Vertex(At(x, p), n, new((p.X - min.X) / size.X, 1 - (p.Y - min.Y) / size.Y));
            for (int t = 0; t < tris.Length; t += 3) w.Triangle(start + tris[t], start + tris[t + 1], start + tris[t + 2]);
        }

        // The walls (roof, bonnet, front, back) take the sides' position along the length, so a livery runs on
        // over the top without a seam; across the depth the image spans the wall once.
        for (int i = 0; i < pts.Count; i++)
        {
            var p = pts[i];
            var q = pts[(i + 1) % pts.Count];
            var e = q - p;
            var out2 = new Vector2(e.Y, -e.X) / e.Length(); // right of a counter-clockwise edge is outside
            var n = new Vector3(0, out2.Y, -out2.X);
            float u0 = (p.X - min.X) / size.X, u1 = (q.X - min.X) / size.X;
            w.Quad(At(-hx, p), At(hx, p), At(hx, q), At(-hx, q), n, new(u0, 0), new(u0, 1), new(u1, 1), new(u1, 0));
        }
        return w.Build(name);
    }

    /// <summary>
    /// What makes two lists of parts the same mesh. Numbers go in by their bits: the same identity as round-trip
    /// text, at a fraction of the cost of formatting the outline and sixteen floats of placement for every part of
    /// every object a level loads.
    /// </summary>
    private static string PartsKey(MeshPart[] parts)
    {
        var sb = new StringBuilder("parts");
        foreach (var p in parts)
        {
            if (p is null) { sb.Append("|-"); continue; }
            sb.Append('|').Append(p.MeshName).Append('/').Append(p.Shape.Trim().ToLowerInvariant())
                .Append("/extrude:").Append(BitConverter.SingleToUInt32Bits(p.Depth));
            foreach (var q in p.Outline)
                sb.Append(';').Append(BitConverter.SingleToUInt32Bits(q.X)).Append(',').Append(BitConverter.SingleToUInt32Bits(q.Y));
            sb.Append('/').Append(p.Segments.ToString(CultureInfo.InvariantCulture));
            var m = p.LocalMatrix;
            for (int r = 0; r < 4; r++)
                for (int c = 0; c < 4; c++)
                    sb.Append(r + c == 0 ? '@' : ',').Append(BitConverter.SingleToUInt32Bits(m[r, c]));
        }
        return sb.ToString();
    }

    private static string ExtrusionKey(IReadOnlyList<Vector2> outline, float depth)
    {
        var sb = new StringBuilder("extrude:");
        sb.Append(depth.ToString("R", CultureInfo.InvariantCulture));
        foreach (var p in outline)
            sb.Append(';').Append(p.X.ToString("R", CultureInfo.InvariantCulture)).Append(',').Append(p.Y.ToString("R", CultureInfo.InvariantCulture));
        return sb.ToString();
    }
}
