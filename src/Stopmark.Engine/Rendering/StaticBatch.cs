using Stopmark.Engine.Geometry;

namespace Stopmark.Engine.Rendering;

/// <summary>
/// The mesh parts of static renderers whose materials share a texture and a glow in one region of the world,
/// merged into one mesh in world space (each vertex carrying its own material's colour and gloss) and drawn with a
/// single call. A batch never changes: when a member leaves or joins, its
/// region's batches are retired and new ones are built.
/// </summary>
public sealed class StaticBatch
{
    internal StaticBatch(Material material, Mesh mesh, Bounds bounds, MeshRenderer[] members, int cellX, int cellZ)
    {
        Material = material;
        Mesh = mesh;
        Bounds = bounds;
        Members = members;
        CellX = cellX;
        CellZ = cellZ;
    }

    /// <summary>The material of the first member: its texture and glow are the whole batch's; colour, gloss and
    /// texture scale are in the merged mesh.</summary>
    public Material Material { get; }
    /// <summary>The merged geometry, already in world space.</summary>
    public Mesh Mesh { get; }
    public Bounds Bounds { get; }
    public IReadOnlyList<MeshRenderer> Members { get; }
    public int CellX { get; }
    public int CellZ { get; }
    /// <summary>True once the batch has been replaced or emptied; its GPU copy can go.</summary>
    public bool Retired { get; internal set; }
}
