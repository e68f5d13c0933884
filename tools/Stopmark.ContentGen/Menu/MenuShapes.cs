/*
 * Turns a position, a size and a material into a child node with a mesh filter and a renderer,
 * with Block as the box case of Shape and Material making the dictionary they take.
 */
using System.Numerics;
using Stopmark.Engine.Rendering;

namespace Stopmark.ContentGen.Menu;

/// <summary>The room's 3D pieces: blocks and shapes with a named material.</summary>
internal static class MenuShapes
{
    internal static void Block(ContentNode parent, string name, Vector3 at, Vector3 size, object material) =>
        Shape(parent, name, at, size, material, "box");

    /// <summary>
    /// The size becomes the node's scale, and the static flag is copied from the parent, so the
    /// parent's must be set before its shapes are added.
    /// </summary>
    internal static void Shape(ContentNode parent, string name, Vector3 at, Vector3 size, object material, string shape)
    {
        var node = parent.Child(name, at);
        node.Scale = size;
        node.IsStatic = parent.IsStatic;
        var filter = node.Add<MeshFilter>().Set(nameof(MeshFilter.Shape), shape);
        // Only the round shapes get a segment count; a box is written without one.
        if (shape is "cylinder" or "sphere") filter.Set(nameof(MeshFilter.Segments), 32);
        node.Add<MeshRenderer>().Set(nameof(MeshRenderer.Materials), new[] { material });
    }

    /// <summary>
    /// Texture, texture scale and emission are written only when given, so a left-out one has no
    /// key at all, while gloss is written in any case.
    /// </summary>
    internal static Dictionary<string, object?> Material(string name, string colour, string? texture = null, Vector2? scale = null,
        float gloss = 0.1f, string? emission = null)
    {
        var m = new Dictionary<string, object?> { ["name"] = name, ["color"] = colour };
        if (texture is not null) m["texture"] = texture;
        if (scale is { } s) m["textureScale"] = s;
        m["gloss"] = gloss;
        if (emission is not null) m["emission"] = emission;
        return m;
    }
}
