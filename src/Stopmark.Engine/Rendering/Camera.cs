using System.Numerics;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Runtime;

namespace Stopmark.Engine.Rendering;

/// <summary>A perspective camera looking along its object's forward (-Z).</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 1000f;
    public Color ClearColor { get; set; } = new(0.55f, 0.7f, 0.9f);
    /// <summary>The camera with the highest depth draws the world.</summary>
    public float Depth { get; set; }

    /// <summary>The active camera with the highest depth, or none.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? best = null;
            var cameras = RenderWorld.Current.Cameras;
            for (int i = 0; i < cameras.Count; i++) // by index: a foreach over the list would allocate every frame
            {
                var c = cameras[i];
                if (c.IsActiveAndEnabled && (best is null || c.Depth > best.Depth)) best = c;
            }
            return best;
        }
    }

    /// <summary>World to camera space (right-handed, looking down -Z).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var t = Transform;
            var eye = t.Position;
            return Matrix4x4.CreateLookAt(eye, eye + t.Forward, t.Up);
        }
    }

    /// <summary>Camera to clip space with depth 0 … 1; the far plane is <paramref name="far"/> when given.</summary>
    public Matrix4x4 ProjectionMatrix(float aspect, float? far = null)
    {
        float near = Math.Max(0.001f, NearClip);
        float f = Math.Max(near * 2, far ?? FarClip);
        float fov = Math.Clamp(FieldOfView, 1f, 179f) * EulerMath.Deg2Rad;
        return Matrix4x4.CreatePerspectiveFieldOfView(fov, Math.Max(1e-3f, aspect), near, f);
    }

    /// <summary>
    /// Where a world point shows in this camera's view at the given aspect: x from the left edge and y from the top,
    /// 0 … 1 across the view (outside that range off screen); false for a point behind the camera.
    /// </summary>
    public bool WorldToViewport(Vector3 world, float aspect, out Vector2 viewport)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewMatrix * ProjectionMatrix(aspect));
        viewport = default;
        if (clip.W <= 1e-4f) return false;
        viewport = new Vector2(0.5f + 0.5f * clip.X / clip.W, 0.5f - 0.5f * clip.Y / clip.W);
        return true;
    }

    protected internal override void OnEnable() => RenderWorld.Of(Context).Add(this);
    protected internal override void OnDisable() => RenderWorld.Of(Context).Remove(this);
}
