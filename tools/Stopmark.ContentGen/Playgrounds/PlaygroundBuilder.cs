/*
 * Assembles the scene nodes of the fun park: one lawn, and for each FunPark.Ground a static node
 * at that ground's centre. Build adds the common parts first, then hands the same node to the
 * theme's own method, so those methods place things in coordinates local to the playground, with
 * north at -z and east at +x. Kickers, humps, bridges and the roof ramp all come from Ramp, whose
 * low end faces local +z. The stops in FunPark.All are written by hand in the same local
 * coordinates, so moving a structure here means checking the stops on or beside it.
 */
using System.Numerics;
using Stopmark.ContentGen.City;
using Stopmark.Game.Conditional;
using static Stopmark.ContentGen.Playgrounds.FunPark;

namespace Stopmark.ContentGen.Playgrounds;

/// <summary>Builds the lawn of the fun park and each playground: its floor, its fence and what its theme puts in it.</summary>
public sealed class PlaygroundBuilder(Palette palette, Props props)
{
    /// <summary>
    /// Both properties ask the palette again at each use, under a fixed key. The base colour is
    /// plain white, so the colours seen are those in the texture string.
    /// </summary>
    private string Concrete => palette.Get("fun:concrete", "#ffffff", texture: "concrete:#b9b4aa", scale: new Vector2(4f, 1f));
    private string Stripes => palette.Get("fun:stripes", "#ffffff", texture: "stripes:#f2c230:#202020:6", scale: new Vector2(2f, 1f));

    /// <summary>
    /// The box is 1 m thick and centred at -0.5, which puts its top at height 0, the ground level
    /// that the ramps, walls and props here are placed from. It asks for a collider, which the thin
    /// Surface laid over it by Build does not.
    /// </summary>
    public ContentNode Lawn(float width, float depth)
    {
        // Dividing by 8 ties the texture scale to the size: a lawn of 240 by 160 gets 30 by 20, so
        // the grass keeps the same grain whatever size is passed.
        var lawn = Shapes.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(width, 1f, depth),
            palette.Get("fun:lawn", "#ffffff", texture: "grass:#4e8a34", scale: new Vector2(width / 8f, depth / 8f)), collide: true);
        var edge = new ContentNode("Lawn") { IsStatic = true };
        edge.Children.Add(lawn);
        return edge;
    }

    /// <summary>
    /// A new Theme value needs more than a case in the last switch: the floor falls back to the
    /// default asphalt and that switch would add nothing, but YardDressing.Dress looks the theme up
    /// in its table and throws when it is absent.
    /// </summary>
    public ContentNode Build(Ground g)
    {
        var node = new ContentNode(g.Level + "Ground") { IsStatic = true, Position = new Vector3(g.Centre.X, 0f, g.Centre.Y) };
        string floor = g.Theme switch
        {
            Theme.Bridge => "asphalt:#4a4c50",
            Theme.StuntPark => "concrete:#8e8a84",
            Theme.Containers => "concrete:#77736c",
            Theme.RoofCarPark => "asphalt:#45403a",
            Theme.SkidPad => "asphalt:#2c2e33",
            _ => "asphalt:#3a3c40",
        };
        // The flat lies 0.004 above the lawn, since two faces at one height flicker; overlays such
        // as the canal's water go higher still, at 0.01. The floor string is part of the palette
        // key, so themes with different floors do not ask for their material under one name.
        node.Children.Add(Shapes.Flat("Surface", new Vector3(0f, 0.004f, 0f), new Vector2(2f * HalfSide, 2f * HalfSide),
            palette.Get("fun:floor:" + floor, "#ffffff", texture: floor, scale: new Vector2(16f, 16f))));
        Fence(node);
        node.Children.Add(Banner(g));
        node.Children.Add(Flags(g));
        node.Children.Add(new YardDressing(palette, props).Dress(g));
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
        // The condition sits on this outer node and the arch is its child, so the rest of the
        // playground stays outside the condition.
        var banner = new ContentNode("Banner");
        banner.Add<IfLevelIs>().Set(nameof(IfLevelIs.level), g.Level);
        var cloth = palette.Get("fun:banner", "#ffc21a", emission: "#805000", gloss: 0.4f);
        var post = palette.Get("fun:bannerpost", "#2a2c30", gloss: 0.5f);
        // The cloth hangs from 3.8 to 5 m, well above the 1 m fence, and spans the 12 m between
        // the posts, which stand in the line of the fence.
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
        // One chance on the parent covers all four flags, rather than a separate draw for each.
        var flags = new ContentNode("Flags");
        flags.Add<ShowChance>().Set(nameof(ShowChance.chancePercent), 50f);
        var pole = palette.Get("fun:flagpole", "#d8d8d4", gloss: 0.5f);
        string[] colours = ["#e04040", "#3070d0", "#30a050", "#f0c020"];
        for (int i = 0; i < 4; i++)
        {
            var cloth = palette.Get("fun:flag:" + colours[i], colours[i], gloss: 0.2f);
            // The poles stand at x -24, -8, 8 and 24, at z 40.8, just beyond the fence's outer
            // face at 40.5. The cloth begins at the pole's surface, 0.05 from its axis.
            flags.Children.Add(Shapes.Parts($"Flag{i + 1}", new Vector3(-24f + i * 16f, 0f, HalfSide + 0.8f), 0f,
            [
                new("cylinder:6", new Vector3(0f, 3f, 0f), new Vector3(0.1f, 6f, 0.1f), pole),
                new("box", new Vector3(0.8f, 5.4f, 0f), new Vector3(1.5f, 1f, 0.04f), cloth),
            ]));
        }
        return flags;
    }

    /// <summary>
    /// Sides 0 to 3 are south, east, north and west, as the direction for yaw 0 is +z and for 90 is
    /// +x. Centred 0.25 beyond HalfSide, each 0.5 thick wall has its inner face exactly at 40, so
    /// the whole 80 m square stays free. The extra 1 m of length takes each wall out to 40.5, which
    /// closes the corners.
    /// </summary>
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
        // The plank is the hypotenuse: its length comes from the ground length and the rise, its
        // pitch from their ratio. For length 5 and rise 1.2 that is 5.14 m at about 13.5 degrees.
        // A positive pitch lowers the +z end, so the car climbs towards local -z; with yaw 90 it
        // climbs towards -x, with 270 towards +x.
        float pitch = MathF.Atan2(rise, length) * 180f / MathF.PI;
        float slope = MathF.Sqrt(length * length + rise * rise);
        var ramp = new ContentNode(name) { Position = at, Euler = new Vector3(0f, yaw, 0f), IsStatic = true };
        // Half the plank's 0.3 thickness is taken off the centre's height, so that its upper face,
        // not its middle, runs from about 0 up to the rise.
        var plank = Shapes.Box("Plank", new Vector3(0f, rise / 2f - 0.15f, 0f), new Vector3(width, 0.3f, slope), Stripes, collide: true);
        plank.Euler = new Vector3(pitch, 0f, 0f);
        ramp.Children.Add(plank);
        // The raised end stands on a block, so the ramp ends in a drop rather than in the air.
        ramp.Children.Add(Shapes.Box("Block", new Vector3(0f, rise / 2f, -length / 2f - 0.5f), new Vector3(width, rise, 1f), Concrete, collide: true));
        return ramp;
    }

    /// <summary>
    /// A deck on posts between two ramps along the local z: up one ramp, across the deck (its top
    /// <paramref name="rise"/> high, <paramref name="deck"/> long) and down the other.
    /// </summary>
    private ContentNode Hump(string name, Vector3 at, float yaw, float ramp, float rise, float deck, float width, string top, bool posts = true)
    {
        // Each ramp's centre lies half a deck plus half a ramp from the middle, so its raised end
        // meets the deck's edge. With ramp 7 and deck 9 the centres are at z 8 and -8, the joints
        // at 4.5 and -4.5, and the hump is 23 m long in all. The second ramp is turned by 180 so
        // that it too rises towards the deck.
        var node = new ContentNode(name) { Position = at, Euler = new Vector3(0f, yaw, 0f), IsStatic = true };
        var up = Ramp("RampS", new Vector3(0f, 0f, (deck + ramp) / 2f), 0f, ramp, rise, width);
        var down = Ramp("RampN", new Vector3(0f, 0f, -(deck + ramp) / 2f), 180f, ramp, rise, width);
        // Ramp's end block would reach 1 m in under the deck, with its top level with the deck's
        // own. It is found by name, so renaming it in Ramp would bring it back here and under the
        // roof ramp.
        up.Children.RemoveAll(c => c.Name == "Block");
        down.Children.RemoveAll(c => c.Name == "Block");
        node.Children.Add(up);
        node.Children.Add(down);
        const float slab = 0.35f;
        // The slab hangs down from the rise, so its top is level with the ramp ends, and the posts
        // below fill only the rise less the slab: 0.85 m for a rise of 1.2.
        node.Children.Add(Shapes.Box("Deck", new Vector3(0f, rise - slab / 2f, 0f), new Vector3(width, slab, deck), top, collide: true));
        var edge = palette.Get("fun:deckedge", "#f2c230", emission: "#302000", gloss: 0.4f);
        foreach (float side in new[] { -1f, 1f })
        {
            node.Children.Add(Shapes.Box(side < 0 ? "EdgeW" : "EdgeE", new Vector3(side * (width / 2f - 0.06f), rise + 0.01f, 0f), new Vector3(0.12f, 0.02f, deck), edge));
            if (!posts) continue;
            foreach (float z in new[] { -deck / 2f + 0.4f, deck / 2f - 0.4f })
                node.Children.Add(Shapes.Box($"Post{(side < 0 ? 'W' : 'E')}{(z < 0 ? 'N' : 'S')}", new Vector3(side * (width / 2f - 0.3f), (rise - slab) / 2f, z), new Vector3(0.4f, rise - slab, 0.4f), Concrete));
        }
        return node;
    }

    /// <summary>Two decks to drive up onto, with a kicker on each side of the field to jump from and cones to weave through.</summary>
    private void Ramps(ContentNode node)
    {
        var top = palette.Get("fun:humptop", "#ffffff", texture: "stripes:#3a6ea8:#2e5a8a:8", scale: new Vector2(1f, 3f));
        // Two stops in FunPark.All lie at the centres of these decks, at height HumpRise, so a
        // hump and its stop must move together.
        node.Children.Add(Hump("HumpW", new Vector3(-14f, 0f, 0f), 0f, 7f, HumpRise, 9f, 5f, top));
        node.Children.Add(Hump("HumpE", new Vector3(14f, 0f, -10f), 90f, 7f, HumpRise, 9f, 5f, top));
        node.Children.Add(Ramp("KickerS", new Vector3(16f, 0f, 24f), 90f, 5f, 0.8f, 4f));
        node.Children.Add(Ramp("KickerN", new Vector3(-16f, 0f, -26f), 270f, 5f, 0.8f, 4f));
        for (int i = 0; i < 5; i++) node.Children.Add(props.Cone($"Cone{i + 1}", new Vector3(-4f + i * 2f, 0f, -18f + (i % 2) * 1.5f)));
    }

    /// <summary>A canal across the playground, walled along its banks, crossed by two narrow humpback bridges.</summary>
    private void Bridge(ContentNode node)
    {
        var water = palette.Get("fun:water", "#2f6f9a", gloss: 0.9f, emission: "#0a1a28");
        var rail = palette.Get("fun:rail", "#d8d8d4", gloss: 0.5f);
        var deck = palette.Get("fun:deck", "#ffffff", texture: "stripes:#8a6a48:#6a4e34:12", scale: new Vector2(1f, 4f));
        node.Children.Add(Shapes.Flat("Water", new Vector3(0f, 0.01f, 0f), new Vector2(2f * HalfSide, 8f), water));
        // Keep these in ascending order: the bank walls are built from west to east, each starting
        // where the last bridge's opening ended.
        float[] bridges = [-15f, 15f];
        const float width = 4.4f, gap = width / 2f + 0.25f;
        foreach (float bank in new[] { -4.25f, 4.25f })
        {
            float from = -HalfSide;
            int n = 0;
            // The appended value stands for a bridge past the east fence, so that the last wall
            // ends at 40 once the gap is taken off. With the gap of 2.45 each bank gets three
            // walls: -40 to -17.45, -12.55 to 12.55, and 17.45 to 40.
            foreach (float b in bridges.Append(HalfSide + gap))
            {
                float to = b - gap;
                node.Children.Add(Shapes.Box($"Bank{(bank < 0 ? 'N' : 'S')}{++n}", new Vector3((from + to) / 2f, 0.45f, bank), new Vector3(to - from, 0.9f, 0.5f), Concrete, collide: true));
                from = b + gap;
            }
        }
        foreach (float b in bridges)
        {
            // The deck's 8.5 is the distance between the centre lines of the banks at -4.25 and
            // 4.25, so both ramps stand on dry ground. Posts are left out because they would stand
            // at z 3.85 and -3.85, in the water.
            var bridge = Hump($"Bridge{(b < 0 ? 'W' : 'E')}", new Vector3(b, 0f, 0f), 0f, 6f, BridgeRise, 8.5f, width, deck, posts: false);
            // Railings stand beside the deck, not on it.
            foreach (float side in new[] { -1f, 1f })
                bridge.Children.Add(Shapes.Box($"Rail{(side < 0 ? 'W' : 'E')}", new Vector3(side * (width / 2f + 0.12f), BridgeRise + 0.35f, 0f), new Vector3(0.16f, 0.7f, 8.5f), rail, collide: true));
            node.Children.Add(bridge);
        }
        for (int i = 0; i < 4; i++)
        {
            float x = -33f + i * 22f;
            if (MathF.Abs(MathF.Abs(x) - 15f) < 5f) x += 6f;
            node.Children.Add(props.Bench($"Bench{i + 1}", new Vector3(x, 0f, 6.2f), 180f));
        }
    }

    /// <summary>Two kickers to jump from, each with open ground to land on beyond it, a slalom of cones and a ring of tyre stacks.</summary>
    private void StuntPark(ContentNode node)
    {
        // KickerW throws the car north, towards the stop at (-15, -28), and KickerE throws it
        // east, towards the one at (29, 15). Their yaws and the clear ground beyond them belong
        // together.
        node.Children.Add(Ramp("KickerW", new Vector3(-15f, 0f, -15f), 0f, 5f, 1.2f, 3.5f));
        node.Children.Add(Ramp("KickerE", new Vector3(15f, 0f, 15f), 270f, 5f, 1.2f, 3.5f));
        for (int i = 0; i <= 8; i++) node.Children.Add(props.Cone($"Slalom{i + 1}", new Vector3(0f, 0f, -20f + i * 5f)));
        var tyre = palette.Get("fun:tyre", "#151515");
        var rim = palette.Get("fun:tyrestripe", "#e8e8e4");
        // Eight stacks, 45 degrees apart on a circle of radius 5, leave about 3 m between
        // neighbours, enough to drive through into the ring.
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            var stack = Shapes.Parts($"Tyres{i + 1}", new Vector3(15f + 5f * MathF.Cos(a), 0f, -15f + 5f * MathF.Sin(a)), 0f,
            [
                new("cylinder:12", new Vector3(0f, 0.2f, 0f), new Vector3(0.8f, 0.4f, 0.8f), tyre),
                new("cylinder:12", new Vector3(0f, 0.6f, 0f), new Vector3(0.8f, 0.4f, 0.8f), rim),
                new("cylinder:12", new Vector3(0f, 1f, 0f), new Vector3(0.8f, 0.4f, 0.8f), tyre),
            ]);
            // One box covers all three tyres, 0 to 1.2 m high; change it with the number or height
            // of the layers.
            Shapes.Collider(stack, new Vector3(0f, 0.6f, 0f), new Vector3(0.8f, 1.2f, 0.8f));
            node.Children.Add(stack);
        }
    }

    /// <summary>A two-storey block in the north-east corner with bays on its roof, reached by a long ramp from the south.</summary>
    private void RoofCarPark(ContentNode node)
    {
        // The block spans x 5 to 35 and z -38 to -20, inside the fence at 40. The walls, deck,
        // parapets and ramp derive from these constants, but the parked cars' spacing and the roof
        // stops in FunPark.All do not follow a change of size.
        const float roof = Roof, x0 = 5f, x1 = 35f, z0 = -38f, z1 = -20f, mid = (x0 + x1) / 2f;
        var wall = palette.Get("fun:building", "#ffffff", texture: "windows:#cfae7e:#3a5470:#f2e8d6:2", scale: new Vector2(4f, 1f));
        var top = palette.Get("fun:roofbays", "#ffffff", texture: "parking_bay:#4a4c50:#f2d22e", scale: new Vector2(8f, 1f));
        node.Children.Add(Shapes.Box("Building", new Vector3(mid, roof / 2f, (z0 + z1) / 2f), new Vector3(x1 - x0, roof, z1 - z0), wall, collide: true));
        var deck = palette.Get("fun:roofdeck", "#ffffff", texture: "asphalt:#55575c", scale: new Vector2(6f, 4f));
        node.Children.Add(Shapes.Flat("RoofDeck", new Vector3(mid, roof + 0.005f, (z0 + z1) / 2f), new Vector2(x1 - x0, z1 - z0), deck));
        node.Children.Add(Shapes.Flat("RoofBays", new Vector3(mid, roof + 0.01f, BayZ), new Vector2(24f, 5.5f), top));
        // The south parapet is in two pieces, which leave an opening of 6.4 m round the middle, x
        // 16.8 to 23.2, for the ramp 6 m wide. Widening the ramp means widening the 3.2 in both
        // pieces.
        foreach (var (name, at, size) in new[]
        {
            ("ParapetN", new Vector3(mid, roof + 0.4f, z0 + 0.15f), new Vector3(x1 - x0, 0.8f, 0.3f)),
            ("ParapetW", new Vector3(x0 + 0.15f, roof + 0.4f, (z0 + z1) / 2f), new Vector3(0.3f, 0.8f, z1 - z0)),
            ("ParapetE", new Vector3(x1 - 0.15f, roof + 0.4f, (z0 + z1) / 2f), new Vector3(0.3f, 0.8f, z1 - z0)),
            ("ParapetSW", new Vector3((x0 + mid - 3.2f) / 2f, roof + 0.4f, z1 - 0.15f), new Vector3(mid - 3.2f - x0, 0.8f, 0.3f)),
            ("ParapetSE", new Vector3((x1 + mid + 3.2f) / 2f, roof + 0.4f, z1 - 0.15f), new Vector3(x1 - mid - 3.2f, 0.8f, 0.3f)),
        })
            node.Children.Add(Shapes.Box(name, at, size, Concrete, collide: true));
        // The cars stand at x 11, 17, 23 and 29; the stops at x 14 and 26 in the same row lie
        // midway between two of them.
        for (int i = 0; i < 4; i++)
            node.Children.Add(props.ParkedCar($"RoofCar{i + 1}", new Vector3(mid - 9f + i * 6f, roof, BayZ), 0f, i + 1));
        for (int i = 0; i < 3; i++)
            node.Children.Add(props.ParkedCar($"YardCar{i + 1}", new Vector3(-35f, 0f, -8f + i * 6f), 0f, i + 3));
        // The ramp rises northwards from the ground to the roof's south edge.
        const float length = 31f;
        // With a length of 31 the ramp runs from z 11 on the ground to the building's edge at -20,
        // about 9 degrees steep. Raising Roof without lengthening it makes the climb steeper.
        var ramp = Ramp("Ramp", new Vector3(mid, 0f, z1 + length / 2f), 0f, length, roof, 6f);
        ramp.Children.RemoveAll(c => c.Name == "Block");
        node.Children.Add(ramp);
    }

    /// <summary>The row of bays on the roof, clear of its north parapet for the longest car.</summary>
    private const float BayZ = -32f;

    /// <summary>
    /// The local function Box shares the counter n: the colour is chosen before n goes up and the
    /// name after, so Container1 takes the first colour and the five colours repeat through all
    /// three walls.
    /// </summary>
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
            // A single collider covers the stack: two tiers give a box 5.2 m high centred at 2.6.
            Shapes.Collider(c, new Vector3(0f, 1.3f * tiers, 0f), new Vector3(2.5f, 2.6f * tiers, 12f));
            return c;
        }
        // Three walls of containers across the yard, each with a way through at one end, east and west by turns:
        // the lanes between them wind to the far end.
        float[] east = [-34f, -22f, -10f, 2f, 14f, 24f], west = [-24f, -12f, 0f, 12f, 24f, 34f];
        // Turned by 90, each container is 12 m long along x, so the "east" row covers -40 to 30
        // and the "west" row -30 to 40, each leaving 10 m open at the end it is named for. The
        // last two centres of a row are only 10 apart, which makes those containers overlap by 2 m
        // and the row end there.
        int row = 0;
        foreach (var (z, centres) in new[] { (-18f, east), (0f, west), (18f, east) })
        {
            // Adding the row number shifts the pattern of heights: the first wall starts 1, 2, 3
            // tiers, the second 2, 3, 1, the third 3, 1, 2.
            for (int i = 0; i < centres.Length; i++) node.Children.Add(Box(new Vector3(centres[i], 0f, z), 90f, 1 + (i + row) % 3));
            row++;
        }
    }

    /// <summary>
    /// The driving lane is the ring between the kerb, of radius 6, and the cones, of radius 14: 8 m
    /// wide, with the cones 30 degrees or about 7.2 m apart.
    /// </summary>
    private void SkidPad(ContentNode node)
    {
        var island = palette.Get("fun:island", "#ffffff", texture: "grass:#4e8a34", scale: new Vector2(2f, 2f));
        var kerb = palette.Get("fun:kerb", "#ffffff", texture: "kerb:#d01818:#f4f4f4:16", scale: new Vector2(1f, 1f));
        // A round kerb; its box collider is the square that fits inside it.
        var round = Shapes.Box("IslandKerb", new Vector3(0f, 0.15f, 0f), new Vector3(12f, 0.3f, 12f), kerb, shape: "cylinder:24");
        // This collider is given as fractions of the kerb's own size, unlike the ones in metres
        // added to Parts elsewhere: 0.72 of 12 is about 8.6 m, and 1 is the full height of 0.3.
        Shapes.Collider(round, Vector3.Zero, new Vector3(0.72f, 1f, 0.72f));
        node.Children.Add(round);
        // The grass disc rests on the kerb's top at 0.3 and is 0.6 narrower, so a ring of kerb 0.3
        // wide stays in view.
        node.Children.Add(Shapes.Box("Island", new Vector3(0f, 0.31f, 0f), new Vector3(11.4f, 0.02f, 11.4f), island, shape: "cylinder:24"));
        node.Children.Add(props.Tree("IslandTree", new Vector3(0f, 0.3f, 0f), 1.2f));
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI / 6f;
            node.Children.Add(props.Cone($"Ring{i + 1}", new Vector3(14f * MathF.Cos(a), 0f, 14f * MathF.Sin(a))));
        }
        // Yaw 90 makes the jump rise towards -x, in line with the stop at (-16, -24). Its end
        // block is kept, since nothing stands behind it.
        node.Children.Add(Ramp("Jump", new Vector3(0f, 0f, -24f), 90f, 7f, 1.5f, 4f));
    }
}
