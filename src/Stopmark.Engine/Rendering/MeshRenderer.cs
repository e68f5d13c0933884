using Stopmark.Engine.Geometry;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Runtime;

namespace Stopmark.Engine.Rendering;

/// <summary>
/// Draws the object's mesh with one material per part of the mesh: part i with <c>Materials[i]</c>. When there are
/// fewer materials than parts, the remaining parts use the last material (so a single material covers the whole
/// mesh); with no materials nothing is drawn. Swapping a material bumps <see cref="MaterialVersion"/>; a static
/// batch notices which parts changed material and rebuilds only the batches those parts leave and join.
/// </summary>
public sealed class MeshRenderer : Component
{
    private Material[] materials = [];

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

    /// <summary>The material part <paramref name="part"/> is drawn with: its own, else the last one; null when there are none.</summary>
    public Material? MaterialFor(int part)
    {
        var m = materials;
        if (m.Length == 0) return null;
        return m[Math.Clamp(part, 0, m.Length - 1)];
    }

    public MeshFilter? Filter => GameObject.GetComponent<MeshFilter>();

    protected internal override void OnEnable() => RenderWorld.Of(Context).Add(this);
    protected internal override void OnDisable() => RenderWorld.Of(Context).Remove(this);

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
