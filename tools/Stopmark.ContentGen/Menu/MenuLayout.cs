/*
 * Shared addresses and anchor points for the menu's builders, which have to match the node names
 * those builders use.
 */
using System.Numerics;

namespace Stopmark.ContentGen.Menu;

/// <summary>The menu scene's object paths and the anchors its panels are placed by.</summary>
internal static class MenuLayout
{
    internal const string CanvasPath = "Canvas";
    /// <summary>
    /// Spelled out in full rather than built from CanvasPath, so renaming the canvas means editing
    /// this and LevelPath as well.
    /// </summary>
    internal const string GaragePath = "Canvas/Garage";
    internal const string LevelPath = "Canvas/LevelMenu";
    internal const string ShowroomPath = "Showroom";
    /// <summary>
    /// Anchors are fractions of the parent with y growing downwards: (0, 0) is top left, (1, 1)
    /// bottom right.
    /// </summary>
    internal static readonly Vector2 Centre = new(0.5f, 0.5f);
    internal static readonly Vector2 TopLeft = Vector2.Zero;
    internal static readonly Vector2 TopRight = new(1f, 0f);
    internal static readonly Vector2 BottomLeft = new(0f, 1f);
    internal static readonly Vector2 BottomRight = Vector2.One;
    internal static readonly Vector2 TopCentre = new(0.5f, 0f);
    internal static readonly Vector2 BottomCentre = new(0.5f, 1f);
}
