using Stopmark.Engine.Objects;

namespace Stopmark.Engine.Rendering;

/// <summary>A perspective camera looking along its object's forward (-Z).</summary>
public sealed class Camera : Component
{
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
            foreach (var c in GameObject.FindObjectsOfType<Camera>())
                if (c.Enabled && (best is null || c.Depth > best.Depth)) best = c;
            return best;
        }
    }
}
