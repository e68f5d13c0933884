using System.Numerics;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Runtime;

namespace Stopmark.Engine.Rendering;

/// <summary>
/// Holds the mesh that the object's <see cref="MeshRenderer"/> draws. Content files name a shared mesh
/// (<see cref="MeshName"/>, e.g. "box") or describe one by <see cref="Shape"/> and its parameters
/// (an <see cref="Outline"/> extruded to <see cref="Depth"/>, a cylinder with <see cref="Segments"/> sides);
/// the mesh is built once per description and shared. A filter with <see cref="Parts"/> gets one mesh with a part
/// per entry, in order, which the renderer draws with its materials in the same order; the parts take the place of
/// the filter's own shape.
/// </summary>
public sealed class MeshFilter : Component
{
    public Mesh? Mesh { get; set; }

    /// <summary>Name of a shared mesh in the asset library.</summary>
    public string MeshName { get; set; } = "";

    /// <summary>box, plane, cylinder, sphere, wedge, extrude (with <see cref="Outline"/>), or empty.</summary>
    public string Shape { get; set; } = "";
    public Vector2[] Outline { get; set; } = [];
    public float Depth { get; set; } = 1f;
    public int Segments { get; set; } = 16;

    /// <summary>Several shapes or named meshes combined into one mesh, each its own part.</summary>
    public MeshPart[] Parts { get; set; } = [];

    protected internal override void Awake() => ResolveMesh();

    /// <summary>Fills <see cref="Mesh"/> from the name or the description when it is not set yet.</summary>
    public Mesh? ResolveMesh()
    {
        if (Mesh is not null) return Mesh;
        if (MeshName.Length > 0) Mesh = (GameObject is null ? LoopContext.Current : Context).State<AssetTable<Mesh>>().Get(MeshName, false);
        if (Mesh is null && (Shape.Length > 0 || Parts is { Length: > 0 })) Mesh = MeshFactory.Build(this);
        return Mesh;
    }
}
