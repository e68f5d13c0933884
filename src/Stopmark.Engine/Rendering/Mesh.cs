using System.Numerics;
using Stopmark.Engine.Geometry;

namespace Stopmark.Engine.Rendering;

/// <summary>
/// Triangles with normals and texture coordinates, built once in code and shared. The triangles fall into one or
/// more <see cref="SubMeshes"/> (runs of the index list, in order, that together cover it exactly); a renderer
/// draws part i with its material i. A mesh made without parts is one part covering every index.
/// </summary>
public sealed class Mesh
{
    private readonly SubMesh[] subMeshes;
    private readonly int[] partVertexCounts;

    public Mesh(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, int[] indices)
        : this(name, positions, normals, uvs, indices, null)
    {
    }

    /// <param name="name">The mesh's name, for messages and look-ups.</param>
    /// <param name="positions">One position per vertex.</param>
    /// <param name="normals">One normal per vertex.</param>
    /// <param name="uvs">One texture coordinate per vertex.</param>
    /// <param name="indices">Vertex indices, three per triangle.</param>
    /// <param name="subMeshes">The parts in order, each starting where the one before ended, the first at 0 and the
    /// last ending at the end of <paramref name="indices"/>; null or empty for one part covering everything.</param>
    public Mesh(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, int[] indices, SubMesh[]? subMeshes)
    {
        if (normals.Length != positions.Length || uvs.Length != positions.Length)
            throw new ArgumentException("every vertex needs a position, a normal and a texture coordinate");
        if (indices.Length % 3 != 0) throw new ArgumentException("indices must come in threes");
        foreach (var i in indices)
            if ((uint)i >= (uint)positions.Length) throw new ArgumentException("index outside the vertices");
        Name = name;
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        Bounds = ComputeBounds(positions);
        this.subMeshes = CheckParts(subMeshes, indices.Length);
        partVertexCounts = CountPartVertices(this.subMeshes, indices, positions.Length);
    }

    public string Name { get; }
    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Vector2[] Uvs { get; }

    /// <summary>Optional per-vertex surface values, one per vertex: the colour in RGB and the gloss in A (merged
    /// batches carry their members' materials this way); null when the material alone decides.</summary>
    public Color[]? Colors
    {
        get;
        init
        {
            if (value is not null && value.Length != Positions.Length) throw new ArgumentException("one colour per vertex");
            field = value;
        }
    }
    public int[] Indices { get; }
    public Bounds Bounds { get; }
    public int VertexCount => Positions.Length;
    public int TriangleCount => Indices.Length / 3;

    /// <summary>The parts in index order; never empty.</summary>
    public IReadOnlyList<SubMesh> SubMeshes => subMeshes;
    public int SubMeshCount => subMeshes.Length;
    public SubMesh GetSubMesh(int part) => subMeshes[part];

    /// <summary>How many different vertices the part's triangles use (all of them for a mesh of one part).</summary>
    public int PartVertexCount(int part) => partVertexCounts[part];

    /// <summary>Renderer-side data (the GPU copy); owned by the drawing backend.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>A mesh of its own with the same vertices, parts and colours (a loop's copy of one made once for all).</summary>
    internal Mesh Copy()
    {
        var positions = (Vector3[])Positions.Clone();
        var normals = (Vector3[])Normals.Clone();
        var uvs = (Vector2[])Uvs.Clone();
        return new Mesh(Name, positions, normals, uvs, (int[])Indices.Clone(), subMeshes) { Colors = (Color[]?)Colors?.Clone() };
    }

    private static SubMesh[] CheckParts(SubMesh[]? parts, int indexCount)
    {
        if (parts is null || parts.Length == 0) return [new SubMesh(0, indexCount)];
        int next = 0;
        foreach (var p in parts)
        {
            if (p.IndexStart != next || p.IndexCount < 0 || p.IndexCount % 3 != 0)
                throw new ArgumentException("mesh parts must follow one another in whole triangles from index 0");
            next = p.IndexEnd;
        }
        if (next != indexCount) throw new ArgumentException("mesh parts must cover every index");
        return (SubMesh[])parts.Clone();
    }

    private static int[] CountPartVertices(SubMesh[] parts, int[] indices, int vertexCount)
    {
        // A mesh of one part is copied whole wherever it goes.
        if (parts.Length == 1) return [vertexCount];
        var seen = new int[vertexCount];
        var counts = new int[parts.Length];
        for (int p = 0; p < parts.Length; p++)
        {
            int mark = p + 1, n = 0;
            for (int i = parts[p].IndexStart; i < parts[p].IndexEnd; i++)
            {
                ref int s = ref seen[indices[i]];
                if (s != mark) { s = mark; n++; }
            }
            counts[p] = n;
        }
        return counts;
    }

    private static Bounds ComputeBounds(Vector3[] p)
    {
        if (p.Length == 0) return default;
        var min = p[0];
        var max = p[0];
        foreach (var v in p)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        return Bounds.FromMinMax(min, max);
    }
}
