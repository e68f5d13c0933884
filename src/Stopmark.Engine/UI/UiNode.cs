using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Stopmark.Engine.Objects;

namespace Stopmark.Engine.UI;

/// <summary>
/// One laid-out UI object: its rectangle in its own space (the pivot at the origin) and the matrix that takes
/// that space to window pixels (scale, rotation about Z, position, then the parents' matrices and the canvas scale).
/// </summary>
[SuppressMessage("Naming", "CA1720", Justification = "Object is the laid-out game object, not the object type")]
public readonly record struct UiNode(GameObject Object, UiRect LocalRect, Matrix3x2 ToScreen, Canvas Canvas)
{
    /// <summary>Whether a window point falls inside the rectangle, rotation and scale included.</summary>
    public bool Contains(Vector2 screenPoint)
    {
        if (!Matrix3x2.Invert(ToScreen, out var inv)) return false;
        return LocalRect.Contains(Vector2.Transform(screenPoint, inv));
    }

    /// <summary>Canvas scale times the object's own and its parents' scale, along X (for sizes such as fonts and radii).</summary>
    public float PixelScale => MathF.Sqrt(ToScreen.M11 * ToScreen.M11 + ToScreen.M12 * ToScreen.M12);
}
