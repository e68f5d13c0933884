using System.Numerics;

namespace Stopmark.ContentGen.City;

/// <summary>Boxes given by their corners, as the harbour's plan measures them, and the parts of merged meshes.</summary>
public static class HarbourShapes
{
    /// <summary>A static box spanning x0…x1, y0…y1, z0…z1.</summary>
    public static ContentNode Span(string name, float x0, float x1, float y0, float y1, float z0, float z1, string material, bool collide = false) =>
        Shapes.Box(name, new Vector3((x0 + x1) / 2f, (y0 + y1) / 2f, (z0 + z1) / 2f), new Vector3(x1 - x0, y1 - y0, z1 - z0), material, collide: collide);

    /// <summary>A flat surface at height <paramref name="y"/> spanning x0…x1, z0…z1.</summary>
    public static ContentNode Flat(string name, float x0, float x1, float z0, float z1, float y, string material) =>
        Shapes.Flat(name, new Vector3((x0 + x1) / 2f, y, (z0 + z1) / 2f), new Vector2(x1 - x0, z1 - z0), material);

    /// <summary>A box part of a merged mesh spanning the given corners, relative to the mesh's origin.</summary>
    public static ShapePart Part(float x0, float x1, float y0, float y1, float z0, float z1, string material, string shape = "box") =>
        new(shape, new Vector3((x0 + x1) / 2f, (y0 + y1) / 2f, (z0 + z1) / 2f), new Vector3(x1 - x0, y1 - y0, z1 - z0), material);

    /// <summary>One static object of many parts with a box collider for each of <paramref name="solids"/> (min and max corners).</summary>
    public static ContentNode Merged(string name, IReadOnlyList<ShapePart> parts, IReadOnlyList<(Vector3 Min, Vector3 Max)> solids)
    {
        var node = Shapes.Parts(name, Vector3.Zero, 0f, parts);
        if (solids.Count == 0) return node;
        // A node carries one collider of a kind, so each further solid gets a child of its own.
        Shapes.Collider(node, (solids[0].Min + solids[0].Max) / 2f, solids[0].Max - solids[0].Min);
        for (int i = 1; i < solids.Count; i++)
        {
            var child = new ContentNode($"{name}Solid{i}") { IsStatic = true };
            Shapes.Collider(child, (solids[i].Min + solids[i].Max) / 2f, solids[i].Max - solids[i].Min);
            node.Children.Add(child);
        }
        return node;
    }
}
