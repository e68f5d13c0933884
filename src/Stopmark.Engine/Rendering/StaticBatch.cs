using Stopmark.Engine.Geometry;

namespace Stopmark.Engine.Rendering;

/// <summary>
/// The mesh parts of static renderers that share a material in one region of the world, merged into one mesh in
/// world space and drawn with a single call. A batch never changes: when a member leaves or joins, its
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
