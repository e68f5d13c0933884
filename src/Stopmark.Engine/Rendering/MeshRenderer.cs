using Stopmark.Engine.Geometry;
using Stopmark.Engine.Objects;

namespace Stopmark.Engine.Rendering;

/// <summary>
/// Draws the object's mesh with one or more materials (one per part of the mesh; a single material covers it all).
/// Swapping a material bumps <see cref="MaterialVersion"/>, so a static batch that holds this renderer is rebuilt.
/// </summary>
public sealed class MeshRenderer : Component
{
    private Material[] materials = [];
    internal int worldIndex = -1;

    public int MaterialVersion { get; private set; }
    public bool CastShadows { get; set; } = true;

    public Material[] Materials
    {
        get => materials;
        set { materials = value ?? []; MaterialVersion++; }
    }

    /// <summary>The first material; setting it replaces only this renderer's choice, never the shared material itself.</summary>
    public Material? Material
    {
        get => materials.Length > 0 ? materials[0] : null;
        set
        {
            if (value is null) return;
            if (materials.Length == 0) materials = [value];
            else
            {
                var copy = (Material[])materials.Clone();
                copy[0] = value;
                materials = copy;
            }
            MaterialVersion++;
        }
    }

    public MeshFilter? Filter => GameObject.GetComponent<MeshFilter>();

    protected internal override void OnEnable() => RenderWorld.Add(this);
    protected internal override void OnDisable() => RenderWorld.Remove(this);

    /// <summary>World-space bounds of the mesh, or an empty box at the object when it has none.</summary>
    public Bounds WorldBounds
    {
        get
        {
            var mesh = Filter?.Mesh;
            if (mesh is null) return new Bounds(Transform.Position, default);
            return mesh.Bounds.Transformed(Transform.LocalToWorld);
        }
    }
}
