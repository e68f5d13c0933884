using System.Numerics;
using Stopmark.Engine.Audio;
using Stopmark.Engine.Physics;
using Stopmark.Engine.Rendering;
using Stopmark.Engine.UI;
using Stopmark.Game.Flow;
using Stopmark.Game.Mission;
using Stopmark.Game.Vehicles;

namespace Stopmark.ContentGen.City;

/// <summary>One part of a several-part mesh: a shape placed, turned and sized inside its object.</summary>
public sealed record ShapePart(string Shape, Vector3 Position, Vector3 Scale, string Material, Vector3 Euler = default);

/// <summary>Builders for static scenery objects: drawn with named materials, optionally collided with.</summary>
public static class Shapes
{
    /// <summary>A static object drawn as one mesh of several parts, each with its own material.</summary>
    public static ContentNode Parts(string name, Vector3 at, float yaw, IReadOnlyList<ShapePart> parts, bool isStatic = true)
    {
        var node = new ContentNode(name) { Position = at, Euler = new Vector3(0f, yaw, 0f), IsStatic = isStatic };
        var list = new List<Dictionary<string, object?>>();
        foreach (var p in parts)
        {
            int colon = p.Shape.IndexOf(':');
            var d = new Dictionary<string, object?> { [nameof(MeshPart.Shape)] = colon < 0 ? p.Shape : p.Shape[..colon] };
            if (colon >= 0) d[nameof(MeshPart.Segments)] = int.Parse(p.Shape[(colon + 1)..], System.Globalization.CultureInfo.InvariantCulture);
            d[nameof(MeshPart.Position)] = p.Position;
            if (p.Euler != Vector3.Zero) d[nameof(MeshPart.Rotation)] = p.Euler;
            d[nameof(MeshPart.Scale)] = p.Scale;
            list.Add(d);
        }
        node.Add<MeshFilter>().Set(nameof(MeshFilter.Parts), list.ToArray());
        node.Add<MeshRenderer>().Set(nameof(MeshRenderer.Materials), parts.Select(p => (object)p.Material).ToArray());
        return node;
    }

    /// <summary>A static box of one material, scaled to its size.</summary>
    public static ContentNode Box(string name, Vector3 centre, Vector3 size, string material, float yaw = 0f, bool collide = false, string shape = "box")
    {
        var node = new ContentNode(name) { Position = centre, Euler = new Vector3(0f, yaw, 0f), Scale = size, IsStatic = true };
        int colon = shape.IndexOf(':');
        var filter = node.Add<MeshFilter>().Set(nameof(MeshFilter.Shape), colon < 0 ? shape : shape[..colon]);
        if (colon >= 0) filter.Set(nameof(MeshFilter.Segments), int.Parse(shape[(colon + 1)..], System.Globalization.CultureInfo.InvariantCulture));
        node.Add<MeshRenderer>().Set(nameof(MeshRenderer.Materials), new object[] { material });
        if (collide) node.Add<BoxCollider>().Set(nameof(BoxCollider.Size), Vector3.One);
        return node;
    }

    /// <summary>A flat painted plane just above the ground.</summary>
    public static ContentNode Flat(string name, Vector3 centre, Vector2 size, string material, float yaw = 0f) =>
        Box(name, centre, new Vector3(size.X, 1f, size.Y), material, yaw, shape: "plane");

    public static void Collider(ContentNode node, Vector3 centre, Vector3 size) =>
        node.Add<BoxCollider>().Set(nameof(BoxCollider.Center), centre).Set(nameof(BoxCollider.Size), size);
}
