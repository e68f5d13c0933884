using Raylib_cs;
using Mesh = Stopmark.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Stopmark.Desktop.Rendering;

/// <summary>
/// The GPU copy of an engine mesh, kept in <see cref="Mesh.BackendHandle"/>: one uploaded mesh per part (a mesh of
/// one part is uploaded whole; each part of a larger one gets only the vertices it uses), so a part is one draw call.
/// </summary>
internal sealed unsafe class GpuMesh
{
    private readonly RlMesh[] parts;
    private bool loaded;

    private GpuMesh(RlMesh[] parts)
    {
        this.parts = parts;
        loaded = true;
    }

    /// <summary>The whole mesh when it has one part, else its first part.</summary>
    public RlMesh Handle => parts[0];

    public RlMesh Part(int part) => parts[part];

    /// <summary>The uploaded copy, made on first use.</summary>
    public static GpuMesh For(Mesh source)
    {
        if (source.BackendHandle is GpuMesh g) return g;
        g = Upload(source);
        source.BackendHandle = g;
        return g;
    }

    public static void Release(Mesh source)
    {
        if (source.BackendHandle is GpuMesh g) g.Unload();
        source.BackendHandle = null;
    }

    public void Unload()
    {
        if (!loaded) return;
        loaded = false;
        foreach (var p in parts)
            if (p.VertexCount > 0) Raylib.UnloadMesh(p);
    }

    private static GpuMesh Upload(Mesh source)
    {
        if (source.SubMeshCount == 1)
            return new GpuMesh([source.Indices.Length == 0 ? default : Upload(source, Enumerable.Range(0, source.VertexCount).ToArray(), source.Indices)]);
        var parts = new RlMesh[source.SubMeshCount];
        var remap = new int[source.VertexCount];
        for (int p = 0; p < parts.Length; p++)
        {
            var range = source.GetSubMesh(p);
            if (range.IndexCount == 0) continue;
            // Renumber the part's vertices from 0 so it stands alone.
            Array.Fill(remap, -1);
            var used = new List<int>();
            var local = new int[range.IndexCount];
            for (int k = 0; k < range.IndexCount; k++)
            {
                int v = source.Indices[range.IndexStart + k];
                if (remap[v] < 0) { remap[v] = used.Count; used.Add(v); }
                local[k] = remap[v];
            }
            parts[p] = Upload(source, used, local);
        }
        return new GpuMesh(parts);
    }

    /// <summary>Uploads the listed source vertices with triangles indexing into that list.</summary>
    private static RlMesh Upload(Mesh source, IReadOnlyList<int> vertices, int[] indices)
    {
        // 16-bit indices reach 65,535 vertices; bigger meshes are sent as plain triangles.
        bool indexed = vertices.Count <= ushort.MaxValue;
        int count = indexed ? vertices.Count : indices.Length;
        var m = new RlMesh { VertexCount = count, TriangleCount = indices.Length / 3 };
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        var pos = m.VerticesAs<float>();
        var nor = m.NormalsAs<float>();
        var uv = m.TexCoordsAs<float>();
        var colours = source.Colors;
        if (colours is not null) m.AllocColors();
        var rgba = colours is null ? default : m.ColorsAs<byte>();
        for (int k = 0; k < count; k++)
        {
            int i = vertices[indexed ? k : indices[k]];
            var p = source.Positions[i];
            var n = source.Normals[i];
            var t = source.Uvs[i];
            pos[k * 3] = p.X; pos[k * 3 + 1] = p.Y; pos[k * 3 + 2] = p.Z;
            nor[k * 3] = n.X; nor[k * 3 + 1] = n.Y; nor[k * 3 + 2] = n.Z;
            uv[k * 2] = t.X; uv[k * 2 + 1] = t.Y;
            if (colours is not null)
            {
                var c = colours[i];
                rgba[k * 4] = c.R8; rgba[k * 4 + 1] = c.G8; rgba[k * 4 + 2] = c.B8; rgba[k * 4 + 3] = c.A8;
            }
        }
        if (indexed)
        {
            m.AllocIndices();
            var idx = m.IndicesAs<ushort>();
            for (int k = 0; k < indices.Length; k++) idx[k] = (ushort)indices[k];
        }
        Raylib.UploadMesh(ref m, false);
        return m;
    }
}
