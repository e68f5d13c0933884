using System.Numerics;
using static Stopmark.ContentGen.City.HarbourShapes;
using static Stopmark.Game.Tables.District.HarbourLayout;

namespace Stopmark.ContentGen.City;

/// <summary>
/// The container yard and the warehouse behind it: stacks of containers that wall a dead-end alley and a narrow lane,
/// more stacks for the look of it, the warehouse with its loading platform and the walls between the truck docks,
/// and delivery lorries backed into some of them. Each row of containers is one mesh with one box to hit.
/// </summary>
public sealed class HarbourYardBuilder(Palette palette)
{
    private static readonly string[] ContainerColours = ["#b8402a", "#1f5f9a", "#2b7a4a", "#d9a514", "#6e7780", "#8a2a5a", "#d86a1a"];

    private int rows;

    public ContentNode Build()
    {
        var yard = new ContentNode("ContainerYard") { IsStatic = true };
        const float w = ContainerWidth;
        // The dead-end alley: a row either side and one across its east end.
        yard.Children.Add(Row(AlleyFrom + 1f, AlleyEnd + w, AlleyZ - AlleyHalf - w, AlleyZ - AlleyHalf, 2));
        yard.Children.Add(Row(AlleyFrom + 1f, AlleyEnd + w, AlleyZ + AlleyHalf, AlleyZ + AlleyHalf + w, 3));
        yard.Children.Add(Across(AlleyEnd, AlleyZ - AlleyHalf - w, AlleyZ + AlleyHalf + w, 2));
        // The through lane.
        yard.Children.Add(Row(LaneFrom, LaneTo, LaneZ - LaneHalf - w, LaneZ - LaneHalf, 2));
        yard.Children.Add(Row(LaneFrom, LaneTo, LaneZ + LaneHalf, LaneZ + LaneHalf + w, 1));
        // Stacks between them and east of the alley, clear of the roads.
        yard.Children.Add(Row(LaneFrom + 6f, 334f, -47f, -47f + 2f * w, 3));
        yard.Children.Add(Row(314f, 346f, AlleyZ - AlleyHalf - w, AlleyZ + AlleyHalf + w, 2));
        yard.Children.Add(Warehouse());
        return yard;
    }

    /// <summary>Containers end to end along x between x0 and x1, in a band z0…z1, stacked up to <paramref name="high"/>.</summary>
    private ContentNode Row(float x0, float x1, float z0, float z1, int high)
    {
        int n = ++rows;
        var parts = new List<ShapePart>();
        int count = Math.Max(1, (int)MathF.Round((x1 - x0) / ContainerLength));
        float length = (x1 - x0) / count;
        int across = Math.Max(1, (int)MathF.Round((z1 - z0) / ContainerWidth));
        float width = (z1 - z0) / across;
        for (int i = 0; i < count; i++)
            for (int j = 0; j < across; j++)
            {
                int tiers = 1 + (n * 7 + i * 3 + j) % high;
                for (int t = 0; t < tiers; t++)
                    parts.Add(Part(x0 + i * length + 0.05f, x0 + (i + 1) * length - 0.05f, t * ContainerHeight, (t + 1) * ContainerHeight - 0.02f,
                        z0 + j * width + 0.03f, z0 + (j + 1) * width - 0.03f, Colour(n + i * 5 + j * 3 + t * 2)));
            }
        return Merged($"Containers{n}", parts, [(new Vector3(x0, 0f, z0), new Vector3(x1, ContainerHeight, z1))]);
    }

    /// <summary>One stack turned across, along z, at x0.</summary>
    private ContentNode Across(float x0, float z0, float z1, int high)
    {
        int n = ++rows;
        var parts = new List<ShapePart>();
        for (int t = 0; t < high; t++)
            parts.Add(Part(x0 + 0.03f, x0 + ContainerWidth - 0.03f, t * ContainerHeight, (t + 1) * ContainerHeight - 0.02f, z0, z1, Colour(n + t)));
        return Merged($"Containers{n}", parts, [(new Vector3(x0, 0f, z0), new Vector3(x0 + ContainerWidth, ContainerHeight, z1))]);
    }

    private string Colour(int k)
    {
        var c = ContainerColours[k % ContainerColours.Length];
        return palette.Get("harbour:container:" + c, "#ffffff", texture: $"stripes:{c}:{Darker(c)}:12", scale: new Vector2(2f, 1f), gloss: 0.3f);
    }

    private static string Darker(string hex)
    {
        int v = Convert.ToInt32(hex[1..], 16);
        int r = (v >> 16 & 0xff) * 4 / 5, g = (v >> 8 & 0xff) * 4 / 5, b = (v & 0xff) * 4 / 5;
        return $"#{r:x2}{g:x2}{b:x2}";
    }

    /// <summary>The warehouse, its loading platform, the walls between the docks and the lorries backed into some.</summary>
    private ContentNode Warehouse()
    {
        var node = new ContentNode("Warehouse") { IsStatic = true };
        var wall = palette.Get("harbour:warehouse", "#ffffff", texture: "stripes:#c8c2b4:#b0aa9c:18", scale: new Vector2(8f, 1f));
        var roof = palette.Get("city:roof", "#ffffff", texture: "concrete:#7d7b76", scale: new Vector2(3f, 3f));
        var deck = palette.Get("place:dockdeck", "#ffffff", texture: "concrete:#9a958c", scale: new Vector2(4f, 1f));
        var stripes = palette.Get("place:dockwall", "#ffffff", texture: "stripes:#f2c230:#202020:6", scale: new Vector2(2f, 1f));
        var shutter = palette.Get("harbour:door", "#ffffff", texture: "stripes:#c8c8c0:#a0a098:20", scale: new Vector2(1f, 1f));
        float left = TruckDockX(0) - TruckDockPitch / 2f, right = TruckDockX(TruckDocks - 1) + TruckDockPitch / 2f;
        float back = North + 2f, face = TruckDockFace - 1.2f;
        var parts = new List<ShapePart>
        {
            Part(left - 14f, right + 14f, 0f, 10f, back, face, wall),
            Part(left - 14.3f, right + 14.3f, 10f, 10.5f, back - 0.3f, face + 0.3f, roof),
        };
        for (int k = 0; k < TruckDocks; k++)
            parts.Add(Part(TruckDockX(k) - 1.3f, TruckDockX(k) + 1.3f, 1.2f, 4.2f, face, face + 0.05f, shutter));
        node.Children.Add(Merged("WarehouseBody", parts, [(new Vector3(left - 14f, 0f, back), new Vector3(right + 14f, 10f, face))]));
        node.Children.Add(Span("Platform", left, right, 0f, 1.2f, face, TruckDockFace, deck, collide: true));
        for (int i = 0; i <= TruckDocks; i++)
        {
            float x = left + i * TruckDockPitch;
            node.Children.Add(Span($"DockWall{i + 1}", x - 0.15f, x + 0.15f, 0f, 1.4f, TruckDockFace, TruckDockFace + TruckDockDepth, stripes, collide: true));
        }
        foreach (int k in TruckDockLorries) node.Children.Add(Lorry($"Lorry{k + 1}", new Vector3(TruckDockX(k), 0f, TruckDockFace), k));
        return node;
    }

    /// <summary>A small box lorry backed up to the platform at <paramref name="tail"/>, its cab towards +z.</summary>
    private ContentNode Lorry(string name, Vector3 tail, int colour)
    {
        var box = palette.Get("harbour:lorrybox", "#eeeeea", gloss: 0.3f);
        var cab = palette.Get("city:car:" + colour, Props.CarColours[colour % Props.CarColours.Length], gloss: 0.75f);
        var glass = palette.Get("city:carglass", "#1c242c", gloss: 1f);
        var tyre = palette.Get("city:tyre", "#151515");
        var parts = new List<ShapePart>
        {
            new("box", new Vector3(0f, 1.9f, 2.1f), new Vector3(2.4f, 2.8f, 4.2f), box),
            new("box", new Vector3(0f, 1.4f, 5.1f), new Vector3(2.3f, 2.2f, 1.8f), cab),
            new("box", new Vector3(0f, 1.9f, 6.01f), new Vector3(2f, 0.8f, 0.02f), glass),
        };
        foreach (float z in new[] { 1.2f, 5.2f })
            foreach (float x in new[] { -1f, 1f })
                parts.Add(new("cylinder:10", new Vector3(x, 0.45f, z), new Vector3(0.9f, 0.3f, 0.9f), tyre, new Vector3(0f, 0f, 90f)));
        var node = Shapes.Parts(name, tail + new Vector3(0f, 0f, 0.1f), 0f, parts);
        Shapes.Collider(node, new Vector3(0f, 1.6f, 3f), new Vector3(2.4f, 3.2f, 6f));
        return node;
    }
}
