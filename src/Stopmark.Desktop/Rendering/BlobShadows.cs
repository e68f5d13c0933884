/*
 * Draws one textured, flat quad under each moving body among the visible renderers. A first pass
 * merges the world bounds of a body's shadow-casting meshes into one box, and a second emits a
 * padded quad at the foot of each box. The quads are blended over the scene without writing depth,
 * and the render state is put back afterwards.
 */
using System.Numerics;
using Raylib_cs;
using Stopmark.Engine.Geometry;
using Stopmark.Engine.Physics;
using Stopmark.Engine.Rendering;

namespace Stopmark.Desktop.Rendering;

/// <summary>
/// A soft dark patch under each moving body (an object with a rigid body: cars, crates) for the quality
/// presets without sun shadows, so vehicles still sit on the ground. All patches go out in one draw call.
/// </summary>
internal sealed class BlobShadows
{
    /// <summary>
    /// Keyed by object identity and refilled on each draw, so a car of several meshes gets one
    /// patch.
    /// </summary>
    private readonly Dictionary<Rigidbody, Bounds> bodies = new(ReferenceEqualityComparer.Instance);
    private readonly Engine.Rendering.Texture2D texture = TextureFactory.Create("shadow_blob")!;

    public void Draw(IReadOnlyList<MeshRenderer> visible, float strength)
    {
        bodies.Clear();
        for (int i = 0; i < visible.Count; i++)
        {
            var r = visible[i];
            if (!r.CastShadows || r.GameObject.IsStatic) continue;
            var mesh = r.Filter?.Mesh;
            if (mesh is null) continue;
            var body = r.GetComponentInParent<Rigidbody>();
            if (body is null || !body.IsActiveAndEnabled) continue;
            var b = mesh.Bounds.Transformed(r.Transform.LocalToWorld);
            if (bodies.TryGetValue(body, out var sum)) { sum.Encapsulate(b); bodies[body] = sum; }
            else bodies[body] = b;
        }
        if (bodies.Count == 0) return;
        var tex = GpuTexture.For(texture);
        // Flushes what is already batched, so that earlier geometry is not drawn with the depth
        // and culling state set next.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        byte alpha = (byte)Math.Clamp((int)(strength * 255), 0, 255);
        foreach (var (_, b) in bodies)
        {
            var min = b.Min;
            var max = b.Max;
            // The patch reaches past the box by 0.3 of its extents plus 0.3: an X extent of 1 adds
            // 0.6 on each side.
            var pad = new Vector3(b.Extents.X, 0, b.Extents.Z) * 0.3f + new Vector3(0.3f, 0, 0.3f);
            // Lifted slightly off the lowest point so the quad does not flicker against ground at
            // the same height.
            float y = min.Y + 0.03f;
            float x0 = min.X - pad.X, x1 = max.X + pad.X, z0 = min.Z - pad.Z, z1 = max.Z + pad.Z;
            Rlgl.Color4ub(255, 255, 255, alpha);
            Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(x0, y, z0);
            Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(x0, y, z1);
            Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(x1, y, z1);
            Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(x1, y, z0);
        }
        Rlgl.End();
        // The quads must be sent before the state is restored, or they would be drawn with depth
        // writes on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }
}
