using RlMesh = Raylib_cs.Mesh;
using Raylib_cs;
using Mesh = Stopmark.Engine.Rendering.Mesh;

namespace Stopmark.Desktop.Rendering;

/// <summary>The GPU copy of an engine mesh, kept in <see cref="Mesh.BackendHandle"/>.</summary>
internal sealed unsafe class GpuMesh
{
    private RlMesh mesh;
    private bool loaded;

    private GpuMesh(RlMesh mesh)
    {
        this.mesh = mesh;
        loaded = true;
    }

    public RlMesh Handle => mesh;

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
        Raylib.UnloadMesh(mesh);
    }

    private static GpuMesh Upload(Mesh source)
    {
        // 16-bit indices reach 65,535 vertices; bigger meshes are sent as plain triangles.
        bool indexed = source.VertexCount <= ushort.MaxValue;
        int count = indexed ? source.VertexCount : source.Indices.Length;
        var m = new RlMesh { VertexCount = count, TriangleCount = source.TriangleCount };
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        var pos = m.VerticesAs<float>();
        var nor = m.NormalsAs<float>();
        var uv = m.TexCoordsAs<float>();
        for (int k = 0; k < count; k++)
        {
            int i = indexed ? k : source.Indices[k];
            var p = source.Positions[i];
            var n = source.Normals[i];
            var t = source.Uvs[i];
            pos[k * 3] = p.X; pos[k * 3 + 1] = p.Y; pos[k * 3 + 2] = p.Z;
            nor[k * 3] = n.X; nor[k * 3 + 1] = n.Y; nor[k * 3 + 2] = n.Z;
            uv[k * 2] = t.X; uv[k * 2 + 1] = t.Y;
        }
        if (indexed)
        {
            m.AllocIndices();
            var idx = m.IndicesAs<ushort>();
            for (int k = 0; k < source.Indices.Length; k++) idx[k] = (ushort)source.Indices[k];
        }
        Raylib.UploadMesh(ref m, false);
        return new GpuMesh(m);
    }
}
