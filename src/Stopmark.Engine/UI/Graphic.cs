using Stopmark.Engine.Objects;
using Stopmark.Engine.Rendering;

namespace Stopmark.Engine.UI;

/// <summary>Something drawn in a UI rectangle: an image or a text. Raycast targets catch the pointer and block what lies behind.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>When set, the pointer hits this graphic and does not reach anything drawn below it.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>A multiplier a button applies for its hover, pressed and disabled looks; white when untouched.</summary>
    public Color Tint { get; internal set; } = Color.White;

    /// <summary>The colour to draw with: <see cref="Color"/> times <see cref="Tint"/>.</summary>
    public Color DrawColor => new(Color.R * Tint.R, Color.G * Tint.G, Color.B * Tint.B, Color.A * Tint.A);
}
