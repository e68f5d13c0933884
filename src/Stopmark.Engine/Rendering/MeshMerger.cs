using System.Numerics;

namespace Stopmark.Engine.Rendering;

/// <summary>
/// Copies a mesh, or one part of it, into larger vertex and index arrays under a transform: normals follow the
/// inverse transpose, and a mirroring transform has its triangles rewound so they still face outwards.
/// </summary>
internal sealed class MeshMerger
{
    private int[] remap = [];

    /// <summary>Appends part <paramref name="part"/> of <paramref name="source"/> (the whole mesh when it has one
    /// part; otherwise only the vertices that part uses) at <paramref name="vertexOffset"/> and
    /// <paramref name="indexOffset"/>, which move past what was written.</summary>
    public void Append(Mesh source, int part, Matrix4x4 transform, Vector3[] positions, Vector3[] normals, Vector2[] uvs,
        int[] indices, ref int vertexOffset, ref int indexOffset)
    {
        Matrix4x4.Invert(transform, out var inv);
        var normalMatrix = Matrix4x4.Transpose(inv);
        bool mirrored = transform.GetDeterminant() < 0;
        var range = source.GetSubMesh(part);
        var src = source.Indices;
        int vo = vertexOffset, io = indexOffset;
        if (source.SubMeshCount == 1)
        {
            for (int v = 0; v < source.VertexCount; v++) Vertex(source, v, vo + v, transform, normalMatrix, positions, normals, uvs);
            for (int t = range.IndexStart; t < range.IndexEnd; t += 3)
            {
                indices[io++] = src[t] + vo;
                indices[io++] = src[mirrored ? t + 2 : t + 1] + vo;
                indices[io++] = src[mirrored ? t + 1 : t + 2] + vo;
            }
            vertexOffset = vo + source.VertexCount;
            indexOffset = io;
            return;
        }
        if (remap.Length < source.VertexCount) remap = new int[source.VertexCount];
        Array.Fill(remap, -1, 0, source.VertexCount);
        int next = vo;
        for (int t = range.IndexStart; t < range.IndexEnd; t += 3)
        {
            int a = src[t], b = src[mirrored ? t + 2 : t + 1], c = src[mirrored ? t + 1 : t + 2];
            indices[io++] = Map(a);
            indices[io++] = Map(b);
            indices[io++] = Map(c);
        }
        vertexOffset = next;
        indexOffset = io;

        int Map(int i)
        {
            if (remap[i] < 0)
            {
                remap[i] = next;
                Vertex(source, i, next++, transform, normalMatrix, positions, normals, uvs);
            }
            return remap[i];
        }
    }

    private static void Vertex(Mesh source, int from, int to, in Matrix4x4 m, in Matrix4x4 normalMatrix,
        Vector3[] positions, Vector3[] normals, Vector2[] uvs)
    {
        positions[to] = Vector3.Transform(source.Positions[from], m);
        var n = Vector3.TransformNormal(source.Normals[from], normalMatrix);
        float len = n.Length();
        normals[to] = len > 1e-12f ? n / len : Vector3.UnitY;
        uvs[to] = source.Uvs[from];
    }
}
