using System.Numerics;
using Stopmark.ContentGen.City;
using Stopmark.Game.Conditional;
using static Stopmark.ContentGen.Playgrounds.FunPark;

namespace Stopmark.ContentGen.Playgrounds;

/// <summary>Builds the lawn of the fun park and each playground: its floor, its fence and what its theme puts in it.</summary>
public sealed class PlaygroundBuilder(Palette palette, Props props)
{
    private string Concrete => palette.Get("fun:concrete", "#ffffff", texture: "concrete:#b9b4aa", scale: new Vector2(4f, 1f));
    private string Stripes => palette.Get("fun:stripes", "#ffffff", texture: "stripes:#f2c230:#202020:6", scale: new Vector2(2f, 1f));

    public ContentNode Lawn(float width, float depth)
    {
        var lawn = Shapes.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(width, 1f, depth),
            palette.Get("fun:lawn", "#ffffff", texture: "grass:#4e8a34", scale: new Vector2(width / 8f, depth / 8f)), collide: true);
        var edge = new ContentNode("Lawn") { IsStatic = true };
        edge.Children.Add(lawn);
        return edge;
    }

    public ContentNode Build(Ground g)
    {
        var node = new ContentNode(g.Level + "Ground") { IsStatic = true, Position = new Vector3(g.Centre.X, 0f, g.Centre.Y) };
        string floor = g.Theme switch
        {
            Theme.Bridge => "asphalt:#4a4c50",
            Theme.StuntPark => "concrete:#8e8a84",
            Theme.Containers => "concrete:#77736c",
            _ => "asphalt:#3a3c40",
        };
        node.Children.Add(Shapes.Flat("Surface", new Vector3(0f, 0.004f, 0f), new Vector2(2f * HalfSide, 2f * HalfSide),
            palette.Get("fun:floor:" + floor, "#ffffff", texture: floor, scale: new Vector2(16f, 16f))));
        Fence(node);
        node.Children.Add(Banner(g));
        node.Children.Add(Flags(g));
        switch (g.Theme)
        {
            case Theme.Ramps: Ramps(node); break;
            case Theme.Bridge: Bridge(node); break;
            case Theme.StuntPark: StuntPark(node); break;
            case Theme.RoofCarPark: RoofCarPark(node); break;
            case Theme.Containers: Containers(node); break;
            case Theme.SkidPad: SkidPad(node); break;
        }
        return node;
    }

    /// <summary>An arch over the north fence, up only while this playground's own fun map is played.</summary>
    private ContentNode Banner(Ground g)
    {
        var banner = new ContentNode("Banner");
        banner.Add<IfLevelIs>().Set(nameof(IfLevelIs.level), g.Level);
        var cloth = palette.Get("fun:banner", "#ffc21a", emission: "#805000", gloss: 0.4f);
        var post = palette.Get("fun:bannerpost", "#2a2c30", gloss: 0.5f);
        var arch = Shapes.Parts("Arch", new Vector3(0f, 0f, -HalfSide - 0.3f), 0f,
        [
            new("box", new Vector3(-6f, 2.5f, 0f), new Vector3(0.3f, 5f, 0.3f), post),
            new("box", new Vector3(6f, 2.5f, 0f), new Vector3(0.3f, 5f, 0.3f), post),
            new("box", new Vector3(0f, 4.4f, 0f), new Vector3(12f, 1.2f, 0.12f), cloth),
        ]);
        banner.Children.Add(arch);
        return banner;
    }

    /// <summary>Flags along the south fence that fly on some visits and not on others.</summary>
    private ContentNode Flags(Ground g)
    {
        var flags = new ContentNode("Flags");
        flags.Add<ShowChance>().Set(nameof(ShowChance.chancePercent), 50f);
        var pole = palette.Get("fun:flagpole", "#d8d8d4", gloss: 0.5f);
        string[] colours = ["#e04040", "#3070d0", "#30a050", "#f0c020"];
        for (int i = 0; i < 4; i++)
        {
            var cloth = palette.Get("fun:flag:" + colours[i], colours[i], gloss: 0.2f);
            flags.Children.Add(Shapes.Parts($"Flag{i + 1}", new Vector3(-24f + i * 16f, 0f, HalfSide + 0.8f), 0f,
            [
                new("cylinder:6", new Vector3(0f, 3f, 0f), new Vector3(0.1f, 6f, 0.1f), pole),
                new("box", new Vector3(0.8f, 5.4f, 0f), new Vector3(1.5f, 1f, 0.04f), cloth),
            ]));
        }
        return flags;
    }

    private void Fence(ContentNode node)
    {
        for (int s = 0; s < 4; s++)
        {
            float yaw = s * 90f;
            var dir = new Vector3(MathF.Sin(yaw * MathF.PI / 180f), 0f, MathF.Cos(yaw * MathF.PI / 180f));
            node.Children.Add(Shapes.Box($"Fence{s}", dir * (HalfSide + 0.25f) + new Vector3(0f, 0.5f, 0f), new Vector3(2f * HalfSide + 1f, 1f, 0.5f), Stripes, yaw, collide: true));
        }
    }

    /// <summary>A wedge the car drives up: a plank tilted about its width, its low end on the ground.</summary>
    private ContentNode Ramp(string name, Vector3 at, float yaw, float length, float rise, float width)
    {
        float pitch = MathF.Atan2(rise, length) * 180f / MathF.PI;
        float slope = MathF.Sqrt(length * length + rise * rise);
        var ramp = new ContentNode(name) { Position = at, Euler = new Vector3(0f, yaw, 0f), IsStatic = true };
        var plank = Shapes.Box("Plank", new Vector3(0f, rise / 2f - 0.15f, 0f), new Vector3(width, 0.3f, slope), Stripes, collide: true);
        plank.Euler = new Vector3(pitch, 0f, 0f);
        ramp.Children.Add(plank);
        // The raised end stands on a block, so the ramp ends in a drop rather than in the air.
        ramp.Children.Add(Shapes.Box("Block", new Vector3(0f, rise / 2f, -length / 2f - 0.5f), new Vector3(width, rise, 1f), Concrete, collide: true));
        return ramp;
    }

    private void Ramps(ContentNode node)
    {
        node.Children.Add(Ramp("RampW", new Vector3(-12f, 0f, 0f), 0f, 7f, 1f, 4f));
        node.Children.Add(Ramp("RampE", new Vector3(12f, 0f, 0f), 180f, 7f, 1f, 4f));
        node.Children.Add(Ramp("RampN", new Vector3(0f, 0f, -14f), 90f, 7f, 1.4f, 4f));
        node.Children.Add(Ramp("RampS", new Vector3(0f, 0f, 14f), 270f, 7f, 1.4f, 4f));
    }

    /// <summary>A canal across the playground, walled along its banks, crossed by two narrow railed bridges.</summary>
    private void Bridge(ContentNode node)
    {
        var water = palette.Get("fun:water", "#2f6f9a", gloss: 0.9f, emission: "#0a1a28");
        var rail = palette.Get("fun:rail", "#d8d8d4", gloss: 0.5f);
        var deck = palette.Get("fun:deck", "#ffffff", texture: "stripes:#8a6a48:#6a4e34:12", scale: new Vector2(1f, 4f));
        node.Children.Add(Shapes.Flat("Water", new Vector3(0f, 0.01f, 0f), new Vector2(2f * HalfSide, 8f), water));
        float[] bridges = [-15f, 15f];
        const float gap = 1.9f;
        foreach (float bank in new[] { -4.25f, 4.25f })
        {
            float from = -HalfSide;
            int n = 0;
            foreach (float b in bridges.Append(HalfSide + gap))
            {
                float to = b - gap;
                node.Children.Add(Shapes.Box($"Bank{(bank < 0 ? 'N' : 'S')}{++n}", new Vector3((from + to) / 2f, 0.45f, bank), new Vector3(to - from, 0.9f, 0.5f), Concrete, collide: true));
                from = b + gap;
            }
        }
        foreach (float b in bridges)
        {
            var bridge = new ContentNode($"Bridge{(b < 0 ? 'W' : 'E')}") { Position = new Vector3(b, 0f, 0f), IsStatic = true };
            bridge.Children.Add(Shapes.Flat("Deck", new Vector3(0f, 0.02f, 0f), new Vector2(2f * gap, 12f), deck));
            foreach (float side in new[] { -1f, 1f })
                bridge.Children.Add(Shapes.Box($"Rail{(side < 0 ? 'W' : 'E')}", new Vector3(side * (gap + 0.1f), 0.5f, 0f), new Vector3(0.2f, 1f, 12f), rail, collide: true));
            node.Children.Add(bridge);
        }
    }

    private void StuntPark(ContentNode node)
    {
        node.Children.Add(Ramp("KickerW", new Vector3(-15f, 0f, -15f), 0f, 5f, 1.2f, 3.5f));
        node.Children.Add(Ramp("KickerE", new Vector3(15f, 0f, 15f), 90f, 5f, 1.2f, 3.5f));
        for (int i = 0; i <= 8; i++) node.Children.Add(props.Cone($"Slalom{i + 1}", new Vector3(0f, 0f, -20f + i * 5f)));
        var tyre = palette.Get("fun:tyre", "#151515");
        var rim = palette.Get("fun:tyrestripe", "#e8e8e4");
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            var stack = Shapes.Parts($"Tyres{i + 1}", new Vector3(15f + 5f * MathF.Cos(a), 0f, -15f + 5f * MathF.Sin(a)), 0f,
            [
                new("cylinder:12", new Vector3(0f, 0.2f, 0f), new Vector3(0.8f, 0.4f, 0.8f), tyre),
                new("cylinder:12", new Vector3(0f, 0.6f, 0f), new Vector3(0.8f, 0.4f, 0.8f), rim),
                new("cylinder:12", new Vector3(0f, 1f, 0f), new Vector3(0.8f, 0.4f, 0.8f), tyre),
            ]);
            Shapes.Collider(stack, new Vector3(0f, 0.6f, 0f), new Vector3(0.8f, 1.2f, 0.8f));
            node.Children.Add(stack);
        }
    }

    /// <summary>A two-storey block in the north-east corner with bays on its roof, reached by a long ramp from the south.</summary>
    private void RoofCarPark(ContentNode node)
    {
        const float roof = 5f, x0 = 5f, x1 = 35f, z0 = -38f, z1 = -20f, mid = (x0 + x1) / 2f;
        var wall = palette.Get("fun:building", "#ffffff", texture: "windows:#cfae7e:#3a5470:#f2e8d6:2", scale: new Vector2(4f, 1f));
        var top = palette.Get("fun:roofbays", "#ffffff", texture: "parking_bay:#4a4c50:#f2d22e", scale: new Vector2(8f, 1f));
        node.Children.Add(Shapes.Box("Building", new Vector3(mid, roof / 2f, (z0 + z1) / 2f), new Vector3(x1 - x0, roof, z1 - z0), wall, collide: true));
        node.Children.Add(Shapes.Flat("RoofBays", new Vector3(mid, roof + 0.01f, z0 + 3f), new Vector2(24f, 5.5f), top));
        foreach (var (name, at, size) in new[]
        {
            ("ParapetN", new Vector3(mid, roof + 0.4f, z0 + 0.15f), new Vector3(x1 - x0, 0.8f, 0.3f)),
            ("ParapetW", new Vector3(x0 + 0.15f, roof + 0.4f, (z0 + z1) / 2f), new Vector3(0.3f, 0.8f, z1 - z0)),
            ("ParapetE", new Vector3(x1 - 0.15f, roof + 0.4f, (z0 + z1) / 2f), new Vector3(0.3f, 0.8f, z1 - z0)),
            ("ParapetSW", new Vector3((x0 + mid - 3.2f) / 2f, roof + 0.4f, z1 - 0.15f), new Vector3(mid - 3.2f - x0, 0.8f, 0.3f)),
            ("ParapetSE", new Vector3((x1 + mid + 3.2f) / 2f, roof + 0.4f, z1 - 0.15f), new Vector3(x1 - mid - 3.2f, 0.8f, 0.3f)),
        })
            node.Children.Add(Shapes.Box(name, at, size, Concrete, collide: true));
        for (int i = 0; i < 4; i++)
            node.Children.Add(props.ParkedCar($"RoofCar{i + 1}", new Vector3(mid - 10.5f + i * 6f, roof, z0 + 3f), 0f, i + 1));
        // The ramp rises northwards from the ground to the roof's south edge.
        const float length = 31f;
        var ramp = Ramp("Ramp", new Vector3(mid, 0f, z1 + length / 2f), 0f, length, roof, 6f);
        ramp.Children.RemoveAll(c => c.Name == "Block");
        node.Children.Add(ramp);
    }

    private void Containers(ContentNode node)
    {
        string[] colours = ["#b8402a", "#1f5f9a", "#2b7e4a", "#d8a514", "#6e7780"];
        int n = 0;
        ContentNode Box(Vector3 at, float yaw, int tiers)
        {
            var paint = palette.Get("fun:container:" + colours[n % colours.Length], "#ffffff", texture: $"stripes:{colours[n % colours.Length]}:#202020:24", scale: new Vector2(1f, 1f));
            var parts = new List<ShapePart>();
            for (int t = 0; t < tiers; t++) parts.Add(new("box", new Vector3(0f, 1.3f + t * 2.6f, 0f), new Vector3(2.5f, 2.6f, 12f), paint));
            var c = Shapes.Parts($"Container{++n}", at, yaw, parts);
            Shapes.Collider(c, new Vector3(0f, 1.3f * tiers, 0f), new Vector3(2.5f, 2.6f * tiers, 12f));
            return c;
        }
        foreach (float z in new[] { -15f, 15f })
            foreach (float x in new[] { -26f, -10f, 10f, 26f })
                node.Children.Add(Box(new Vector3(x, 0f, z), 90f, (n % 3 == 0) ? 2 : 1));
        node.Children.Add(Box(new Vector3(-12f, 0f, 0f), 0f, 2));
        node.Children.Add(Box(new Vector3(12f, 0f, 0f), 0f, 1));
    }

    private void SkidPad(ContentNode node)
    {
        var island = palette.Get("fun:island", "#ffffff", texture: "grass:#4e8a34", scale: new Vector2(2f, 2f));
        var kerb = palette.Get("fun:kerb", "#ffffff", texture: "kerb:#d01818:#f4f4f4:16", scale: new Vector2(1f, 1f));
        // A round kerb; its box collider is the square that fits inside it.
        var round = Shapes.Box("IslandKerb", new Vector3(0f, 0.15f, 0f), new Vector3(12f, 0.3f, 12f), kerb, shape: "cylinder:24");
        Shapes.Collider(round, Vector3.Zero, new Vector3(0.72f, 1f, 0.72f));
        node.Children.Add(round);
        node.Children.Add(Shapes.Box("Island", new Vector3(0f, 0.31f, 0f), new Vector3(11.4f, 0.02f, 11.4f), island, shape: "cylinder:24"));
        node.Children.Add(props.Tree("IslandTree", new Vector3(0f, 0.3f, 0f), 1.2f));
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI / 6f;
            node.Children.Add(props.Cone($"Ring{i + 1}", new Vector3(14f * MathF.Cos(a), 0f, 14f * MathF.Sin(a))));
        }
        node.Children.Add(Ramp("Jump", new Vector3(0f, 0f, -24f), 90f, 7f, 1.5f, 4f));
    }
}
