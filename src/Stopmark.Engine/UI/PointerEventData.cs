using System.Numerics;
using Stopmark.Engine.Objects;

namespace Stopmark.Engine.UI;

/// <summary>What a pointer event handler is told: where the pointer is, where it went down, and what it hit.</summary>
public sealed class PointerEventData
{
    /// <summary>Pointer in window pixels, origin at the top left.</summary>
    public Vector2 Position { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    /// <summary>Mouse button: 0 left.</summary>
    public int Button { get; internal set; }
    /// <summary>The object whose graphic the pointer is over (the topmost raycast target), if any.</summary>
    public GameObject? CurrentTarget { get; internal set; }
}
