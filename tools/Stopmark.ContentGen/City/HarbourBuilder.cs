/*
 * Assembles one static "Harbour" node from positions in HarbourLayout, in scene coordinates where
 * x grows eastwards and z southwards, so North is the smallest z. Build calls one method per area,
 * and each returns a finished subtree. Solid ground has its top at height 0, and painted surfaces
 * lie a few millimetres above it in a fixed order. Visible parts and colliders are often listed
 * separately, with colliders simpler than what is drawn, so moving a shape usually means changing
 * both. Materials come from the shared palette under string keys, some of them requested in more
 * than one method.
 */
using System.Numerics;
using static Stopmark.ContentGen.City.HarbourShapes;
using static Stopmark.Game.Tables.District.HarbourLayout;

namespace Stopmark.ContentGen.City;

/// <summary>
/// Builds the harbour quarter from <see cref="Game.Tables.District.HarbourLayout"/>: its ground, walls and water, the
/// roads and yards under "Drivable", the roundabout, the quay with its bollards and bays, the pier, the sheds with
/// the car wash and the dead-end alley, the one-way street, and (through their own builders) the container yard with
/// the truck docks and the multi-storey car park. Scenery of many parts is merged into one mesh where it can be.
/// </summary>
public sealed class HarbourBuilder(Palette palette, Props props)
{
    /// <summary>
    /// Heights above the ground that keep flat layers from flickering through each other: paving at
    /// 0.004, roads at 0.008, then quay bays at 0.010 and one-way arrows at 0.011. A new layer
    /// needs a height of its own wherever it overlaps one of these.
    /// </summary>
    private const float Lift = 0.004f, Paint = 0.008f;

    /// <summary>
    /// Both materials are properties, so each use asks the palette again under the same key.
    /// </summary>
    private string Wall => palette.Get("harbour:wall", "#ffffff", texture: "concrete:#b9b4aa", scale: new Vector2(40f, 1f));
    private string Asphalt => palette.Get("harbour:asphalt", "#ffffff", texture: "asphalt:#3a3c40", scale: new Vector2(8f, 8f));

    public ContentNode Build()
    {
        var harbour = new ContentNode("Harbour") { IsStatic = true };
        harbour.Children.Add(Edges());
        harbour.Children.Add(Water());
        harbour.Children.Add(Drivable());
        harbour.Children.Add(RoundaboutIsland());
        harbour.Children.Add(Quay());
        harbour.Children.Add(Pier());
        harbour.Children.Add(Sheds());
        harbour.Children.Add(new HarbourYardBuilder(palette).Build());
        harbour.Children.Add(new HarbourCarParkBuilder(palette, props).Build());
        return harbour;
    }

    /// <summary>Walls round the quarter's land and along the causeway from the city.</summary>
    private ContentNode Edges()
    {
        var edges = new ContentNode("Edges") { IsStatic = true };
        // Height and thickness. The walls stand outside the land's limits, with the inner face
        // exactly on them, so they take no room from the yards.
        const float h = 1.2f, t = 0.5f;
        edges.Children.Add(Span("WallN", West, East, 0f, h, North - t, North, Wall, collide: true));
        edges.Children.Add(Span("WallE", East, East + t, 0f, h, North, QuayEdge, Wall, collide: true));
        // The west side is two walls with a gap of twice LinkHalf around z = 0, where the causeway
        // enters. The south side has none here; the quay's kerb closes it.
        edges.Children.Add(Span("WallW1", West - t, West, 0f, h, North, -LinkHalf, Wall, collide: true));
        edges.Children.Add(Span("WallW2", West - t, West, 0f, h, LinkHalf, QuayEdge, Wall, collide: true));
        float from = Stopmark.Game.Tables.District.CityLayout.Extent + 1.75f;
        // The causeway's walls continue from the edges of that gap, so both must keep using
        // LinkHalf or a hole would open at the corner.
        edges.Children.Add(Span("CausewayN", from, West, 0f, h, -LinkHalf - t, -LinkHalf, Wall, collide: true));
        edges.Children.Add(Span("CausewayS", from, West, 0f, h, LinkHalf, LinkHalf + t, Wall, collide: true));
        return edges;
    }

    /// <summary>The sea south of the quay, with a bed under it so nothing falls for ever.</summary>
    private ContentNode Water()
    {
        var water = new ContentNode("Water") { IsStatic = true };
        // The bed is only there to be landed on, never seen: a collider without a mesh.
        var bed = new ContentNode("SeaBed") { IsStatic = true, Position = new Vector3((West + East) / 2f + 10f, -4.5f, QuayEdge + 45f), Scale = new Vector3(East - West + 60f, 1f, 90f) };
        // A unit box stretched by the node's scale. It reaches from West - 20 to East + 40 and 90
        // out from the quay, the same area as the sea sheet below. Its top is at -4, so a falling
        // car passes the surface at -1.4 and comes to rest 2.6 under it.
        bed.Add<Stopmark.Engine.Physics.BoxCollider>().Set(nameof(Stopmark.Engine.Physics.BoxCollider.Size), Vector3.One);
        water.Children.Add(bed);
        var sea = palette.Get("harbour:sea", "#ffffff", texture: "noise:#1f4d66:#2c6a86:10", scale: new Vector2(20f, 8f), gloss: 0.6f);
        var wall = palette.Get("harbour:seawall", "#ffffff", texture: "concrete:#7e7a72", scale: new Vector2(40f, 1f));
        water.Children.Add(Flat("Sea", West - 20f, East + 40f, QuayEdge, QuayEdge + 90f, -1.4f, sea));
        // Covers the drop from the quay to the water. It starts 0.01 inside the ground slab's edge
        // so that no slit shows between them, and it asks for no collider.
        water.Children.Add(Span("SeaWall", West, East, -1.4f, 0f, QuayEdge - 0.01f, QuayEdge + 0.2f, wall));
        return water;
    }

    /// <summary>
    /// Everything a car drives on at ground level: the ground itself, paved as a yard all over (so no second layer of
    /// yard is drawn on it), and on it the roads, the roundabout's plaza, the apron and the pier's deck.
    /// </summary>
    private ContentNode Drivable()
    {
        var d = new ContentNode("Drivable") { IsStatic = true };
        // Two slabs, each 1 thick with the top at 0, meet at ApronFrom. They carry the cars; the
        // sheets laid on them below are only surface.
        d.Children.Add(Span("Ground", West, East, -1f, 0f, North, ApronFrom, palette.Get("harbour:ground", "#ffffff", texture: "concrete:#8f8c86", scale: new Vector2(60f, 50f)), collide: true));
        d.Children.Add(Span("Ground", West, East, -1f, 0f, ApronFrom, QuayEdge, palette.Get("harbour:apron", "#ffffff", texture: "asphalt:#3a3c40", scale: new Vector2(60f, 5f)), collide: true));
        var roadX = palette.Get("harbour:road", "#ffffff", texture: "road_lines:#3a3c40:#eeeeee:#f2c230", scale: new Vector2(1f, 6f));
        float half = RoadWidth / 2f;
        // Quay Road: causeway, then both sides of the roundabout.
        float westOfPlaza = Roundabout.X - PlazaHalf, eastOfPlaza = Roundabout.X + PlazaHalf;
        // Roads stop at the plaza's edges instead of running through it. Quay Road's eastern part
        // and North Road also end at East Road's near edge, since two sheets at the same height
        // would flicker where they overlap.
        Road(d, "QuayRoadLink", QuayRoadFrom, westOfPlaza, QuayRoadZ, alongX: true, roadX);
        Road(d, "QuayRoadEast", eastOfPlaza, EastRoadX - half, QuayRoadZ, alongX: true, roadX);
        Road(d, "DockRoadNorth", NorthRoadZ + half, Roundabout.Y - PlazaHalf, DockRoadX, alongX: false, roadX);
        Road(d, "DockRoadSouth", Roundabout.Y + PlazaHalf, ApronFrom, DockRoadX, alongX: false, roadX);
        Road(d, "EastRoad", NorthRoadZ - half, ApronFrom, EastRoadX, alongX: false, roadX);
        Road(d, "NorthRoad", DockRoadX + half, EastRoadX - half, NorthRoadZ, alongX: true, roadX);
        d.Children.Add(Flat("Plaza", Roundabout.X - PlazaHalf, Roundabout.X + PlazaHalf, Roundabout.Y - PlazaHalf, Roundabout.Y + PlazaHalf, Lift, Asphalt));
        // Squares as wide as a road, centred on the junctions. They lie at Lift, below the roads.
        // At CornerNW, Dock Road and North Road both stop half a width short, and the square paves
        // the space between them.
        foreach (var (name, x, z) in new[] { ("CornerNW", DockRoadX, NorthRoadZ), ("CornerNE", EastRoadX, NorthRoadZ), ("CornerE", EastRoadX, QuayRoadZ) })
            d.Children.Add(Flat(name, x - half, x + half, z - half, z + half, Lift, Asphalt));
        var oneWay = palette.Get("harbour:oneway", "#ffffff", texture: "road_lines:#3a3c40:#eeeeee:#eeeeee", scale: new Vector2(0.5f, 3f));
        // Starts at Quay Road's southern edge, not its centre line, to avoid covering it at the
        // same height.
        d.Children.Add(Flat("OneWay", OneWayX - OneWayHalf, OneWayX + OneWayHalf, QuayRoadZ + half, ApronFrom, Paint, oneWay));
        // Only the planks on top; the solid deck and its collider come from Pier, whose top is at
        // 0 like the ground.
        d.Children.Add(Flat("PierDeck", PierX - PierHalf, PierX + PierHalf, QuayEdge, PierEnd, Lift,
            palette.Get("harbour:planks", "#ffffff", texture: "stripes:#7a5a3a:#6a4c30:24", scale: new Vector2(1f, 8f))));
        return d;
    }

    /// <summary>
    /// Lays one straight road sheet between two ends, with its centre line at the given coordinate
    /// on the other axis. The ends must be in ascending order, because their difference is the
    /// length: 10 to 30 gives a centre of 20 and a length of 20. A road along x is the same sheet
    /// turned by 90 degrees, so the lane lines still run lengthwise.
    /// </summary>
    private static void Road(ContentNode into, string name, float from, float to, float at, bool alongX, string material)
    {
        into.Children.Add(alongX
            ? Shapes.Flat(name, new Vector3((from + to) / 2f, Paint, at), new Vector2(RoadWidth, to - from), material, 90f)
            : Shapes.Flat(name, new Vector3(at, Paint, (from + to) / 2f), new Vector2(RoadWidth, to - from), material));
    }

    /// <summary>The roundabout's island (an octagon of two boxes) with a beacon, and planters in the plaza's corners.</summary>
    private ContentNode RoundaboutIsland()
    {
        var kerb = palette.Get("harbour:islandkerb", "#ffffff", texture: "kerb:#d01818:#f4f4f4:8", scale: new Vector2(4f, 1f));
        var grass = palette.Get("city:lawn", "#ffffff", texture: "grass:#4e8a34", scale: new Vector2(8f, 8f));
        var beacon = palette.Get("harbour:beacon", "#f4f4f0", gloss: 0.5f);
        var lamp = palette.Get("harbour:beaconlight", "#ffe8a0", emission: "#ffc840");
        // The side of a square whose corners lie on the kerb's circle: its diagonal is the
        // diameter, so a radius of 5 would give about 7.07.
        float side = IslandRadius * MathF.Sqrt(2f);
        // Roundabout is a two-dimensional point, and its Y is the scene's z.
        var c = new Vector3(Roundabout.X, 0f, Roundabout.Y);
        // Parts are placed relative to the centre and stacked without gaps: kerb to 0.4, beacon
        // from 0.4 to 6.4, lamp to 7.2. The grass is 0.6 narrower than the kerb, which leaves a
        // ring of 0.3 showing.
        var island = Shapes.Parts("Island", c, 0f,
        [
            new("cylinder:16", new Vector3(0f, 0.2f, 0f), new Vector3(2f * IslandRadius, 0.4f, 2f * IslandRadius), kerb),
            new("cylinder:16", new Vector3(0f, 0.42f, 0f), new Vector3(2f * IslandRadius - 0.6f, 0.04f, 2f * IslandRadius - 0.6f), grass),
            new("cylinder:8", new Vector3(0f, 3.4f, 0f), new Vector3(1.2f, 6f, 1.2f), beacon),
            new("cylinder:8", new Vector3(0f, 6.8f, 0f), new Vector3(1f, 0.8f, 1f), lamp),
        ]);
        // Four squares inscribed in the kerb's circle, each turned a further 22.5°: together they keep the car
        // within half a metre of the kerb all round and never outside it.
        Shapes.Collider(island, new Vector3(0f, 0.5f, 0f), new Vector3(side, 1f, side));
        // Adds the squares turned by 22.5, 45 and 67.5 degrees to the unturned one above. A square
        // repeats every 90 degrees, so these steps spread 16 corners evenly round the circle. Each
        // needs a child node because the rotation is set on the node.
        for (int k = 1; k < 4; k++)
        {
            var turned = new ContentNode($"IslandTurned{k}") { IsStatic = true, Euler = new Vector3(0f, k * 22.5f, 0f) };
            Shapes.Collider(turned, new Vector3(0f, 0.5f, 0f), new Vector3(side, 1f, side));
            island.Children.Add(turned);
        }
        var node = new ContentNode("Roundabout") { IsStatic = true };
        node.Children.Add(island);
        var planter = palette.Get("harbour:planter", "#ffffff", texture: "brick:#8a4a32:#c9c0b0", scale: new Vector2(3f, 1f));
        // Each planter fills the square between these two distances from the centre on both axes.
        // With 10 and 14 it would be centred at 12 and be 4 wide.
        float a = PlanterFrom, b = PlazaHalf;
        // A negative z sign means north and a negative x sign west, which gives names such as
        // "PlanterNW".
        foreach (var (sx, sz) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
        {
            var centre = c + new Vector3(sx * (a + b) / 2f, 0f, sz * (a + b) / 2f);
            var p = Shapes.Parts($"Planter{(sz < 0 ? 'N' : 'S')}{(sx < 0 ? 'W' : 'E')}", centre, 0f,
            [
                new("box", new Vector3(0f, 0.3f, 0f), new Vector3(b - a, 0.6f, b - a), planter),
                new("box", new Vector3(0f, 0.61f, 0f), new Vector3(b - a - 0.4f, 0.02f, b - a - 0.4f), grass),
            ]);
            Shapes.Collider(p, new Vector3(0f, 0.3f, 0f), new Vector3(b - a, 0.6f, b - a));
            node.Children.Add(p);
            // Raised by 0.6 so that the tree stands on the planter's top instead of inside the
            // box.
            node.Children.Add(props.Tree($"PlanterTree{(sz < 0 ? 'N' : 'S')}{(sx < 0 ? 'W' : 'E')}", centre + new Vector3(0f, 0.6f, 0f), 0.9f));
        }
        return node;
    }

    /// <summary>The quay's kerb with bollards and chains (one solid along each stretch), its painted bays and parked cars.</summary>
    private ContentNode Quay()
    {
        var quay = new ContentNode("Quay") { IsStatic = true };
        var kerb = palette.Get("harbour:quaykerb", "#ffffff", texture: "stripes:#f2c230:#202020:10", scale: new Vector2(30f, 1f));
        var iron = palette.Get("harbour:bollard", "#2c3036", gloss: 0.6f);
        var chain = palette.Get("harbour:chain", "#7a7f86", gloss: 0.7f);
        float z0 = QuayEdge - QuayKerbDepth, z1 = QuayEdge;
        // The two stretches leave an opening for the pier, wider than its lane by 0.3 on each
        // side. That 0.3 is the pier's kerb width, k in Pier, and the two must change together.
        foreach (var (name, x0, x1) in new[] { ("QuayEdgeW", West, PierX - PierHalf - 0.3f), ("QuayEdgeE", PierX + PierHalf + 0.3f, East) })
        {
            var parts = new List<ShapePart> { Part(x0, x1, 0f, 0.3f, z0, z1, kerb) };
            // Bollards stand every 4, starting 1 from the west end and stopping at least 0.5
            // before the east end. A stretch from 0 to 10 would get them at 1, 5 and 9.
            for (float x = x0 + 1f; x < x1 - 0.5f; x += 4f)
                parts.Add(new("cylinder:8", new Vector3(x, 0.55f, (z0 + z1) / 2f), new Vector3(0.3f, 0.5f, 0.3f), iron));
            // The chain is one thin strip along the whole stretch, at a height where it passes
            // through the bollards, which reach from 0.3 to 0.8.
            parts.Add(Part(x0, x1, 0.62f, 0.66f, (z0 + z1) / 2f - 0.02f, (z0 + z1) / 2f + 0.02f, chain));
            // The single collider is 0.9 high, well above the drawn kerb of 0.3, so a car cannot
            // slip between bollards or climb over into the water.
            quay.Children.Add(Merged(name, parts, [(new Vector3(x0, 0f, z0), new Vector3(x1, 0.9f, z1))]));
        }
        var bays = palette.Get("harbour:quaybays", "#ffffff", texture: "parking_bay:#3a3c40:#eeeeee", scale: new Vector2(12f, 1f));
        var baysEast = palette.Get("harbour:quaybayseast", "#ffffff", texture: "parking_bay:#3a3c40:#eeeeee", scale: new Vector2(14f, 1f));
        float bayZ = z0 - QuayBayLength / 2f;
        // Covers bays 0 to 11, centred between the middles of the first and last. The count of 12
        // appears in the width and in the material's scale, and both must agree with the indices
        // for the lines to fall on the bays.
        quay.Children.Add(Shapes.Flat("BaysW", new Vector3((QuayBayX(0) + QuayBayX(11)) / 2f, Paint + 0.002f, bayZ), new Vector2(12f * QuayBayPitch, QuayBayLength), bays, 180f));
        // Takes the bays from 12 to the last, with a fixed count of 14, so it fits only while
        // QuayBays is 26.
        quay.Children.Add(Shapes.Flat("BaysE", new Vector3((QuayBayX(12) + QuayBayX(QuayBays - 1)) / 2f, Paint + 0.002f, bayZ), new Vector2(14f * QuayBayPitch, QuayBayLength), baysEast, 180f));
        // The layout lists bays from 0 but the names count from 1, so index 0 becomes
        // "QuayParked1". Cars are placed 2.5 north of the kerb's inner edge.
        foreach (int k in QuayParked)
            quay.Children.Add(props.ParkedCar($"QuayParked{k + 1}", new Vector3(QuayBayX(k), 0f, z0 - 0.3f - 2.2f), 0f, k));
        // A gantry crane at the quay's east end, its legs clear of the bays.
        var steel = palette.Get("harbour:crane", "#d9a514", gloss: 0.4f);
        var cab = palette.Get("harbour:cranecab", "#2a2c30", gloss: 0.5f);
        // The x positions are fixed numbers, unlike the z positions, which follow the apron and
        // the quay. If the layout shifts east or west, the crane has to be moved by hand.
        float cx0 = 358f, cx1 = 368f, cz0 = ApronFrom + 1f, cz1 = QuayEdge - 1f;
        var crane = new List<ShapePart>();
        foreach (float x in new[] { cx0, cx1 })
            foreach (float z in new[] { cz0, cz1 })
                crane.Add(Part(x - 0.5f, x + 0.5f, 0f, 22f, z - 0.5f, z + 0.5f, steel));
        // Two beams join the legs along x at the top, then two long ones cross them, reaching 8
        // inland of the northern legs and 30 beyond the southern ones over the water. The cab
        // hangs below these, from 19 to 22.
        crane.Add(Part(cx0 - 0.5f, cx1 + 0.5f, 22f, 24f, cz0 - 0.5f, cz0 + 0.5f, steel));
        crane.Add(Part(cx0 - 0.5f, cx1 + 0.5f, 22f, 24f, cz1 - 0.5f, cz1 + 0.5f, steel));
        crane.Add(Part(cx0, cx0 + 1.6f, 22f, 24f, cz0 - 8f, cz1 + 30f, steel));
        crane.Add(Part(cx1 - 1.6f, cx1, 22f, 24f, cz0 - 8f, cz1 + 30f, steel));
        crane.Add(Part(cx0 + 2f, cx1 - 2f, 19f, 22f, cz1 + 4f, cz1 + 8f, cab));
        // Only the four legs are solid. The beams and cab have no colliders, and they begin at 19
        // or higher.
        quay.Children.Add(Merged("Crane", crane,
        [
            (new Vector3(cx0 - 0.5f, 0f, cz0 - 0.5f), new Vector3(cx0 + 0.5f, 22f, cz0 + 0.5f)),
            (new Vector3(cx1 - 0.5f, 0f, cz0 - 0.5f), new Vector3(cx1 + 0.5f, 22f, cz0 + 0.5f)),
            (new Vector3(cx0 - 0.5f, 0f, cz1 - 0.5f), new Vector3(cx0 + 0.5f, 22f, cz1 + 0.5f)),
            (new Vector3(cx1 - 0.5f, 0f, cz1 - 0.5f), new Vector3(cx1 + 0.5f, 22f, cz1 + 0.5f)),
        ]));
        return quay;
    }

    /// <summary>A narrow pier on piles: a deck the width of one car with kerbs and bollards down both sides, closed at its end.</summary>
    private ContentNode Pier()
    {
        var deck = palette.Get("harbour:pierdeck", "#ffffff", texture: "concrete:#8a7a66", scale: new Vector2(1f, 8f));
        var kerb = palette.Get("harbour:quaykerb", "#ffffff", texture: "stripes:#f2c230:#202020:10", scale: new Vector2(30f, 1f));
        var iron = palette.Get("harbour:bollard", "#2c3036", gloss: 0.6f);
        // Kerb width on both sides and at the end. It lies outside the lane, so the full two
        // PierHalf remain to drive on.
        const float k = 0.3f;
        float x0 = PierX - PierHalf - k, x1 = PierX + PierHalf + k;
        var parts = new List<ShapePart>
        {
            Part(x0, x1, -1f, 0f, QuayEdge, PierEnd + k, deck),
            Part(x0, PierX - PierHalf, 0f, 0.3f, QuayEdge, PierEnd, kerb),
            Part(PierX + PierHalf, x1, 0f, 0.3f, QuayEdge, PierEnd, kerb),
            Part(x0, x1, 0f, 0.3f, PierEnd, PierEnd + k, kerb),
        };
        // Starts 4 from the quay and repeats every 6 until the end: a pier 20 long would get rows
        // at 4, 10 and 16.
        for (float z = QuayEdge + 4f; z < PierEnd; z += 6f)
        {
            parts.Add(new("cylinder:8", new Vector3(x0 + k / 2f, 0.55f, z), new Vector3(0.3f, 0.5f, 0.3f), iron));
            parts.Add(new("cylinder:8", new Vector3(x1 - k / 2f, 0.55f, z), new Vector3(0.3f, 0.5f, 0.3f), iron));
            // Piles run from -1, the deck's underside, down to -5, so they go through the water
            // and past the top of the sea bed at -4.
            parts.Add(new("cylinder:8", new Vector3(x0 + 0.2f, -3f, z), new Vector3(0.5f, 4f, 0.5f), deck));
            parts.Add(new("cylinder:8", new Vector3(x1 - 0.2f, -3f, z), new Vector3(0.5f, 4f, 0.5f), deck));
        }
        // Four colliders: the deck, both sides and the far end. The landward end is left open, and
        // the deck's top meets the ground slab at height 0, so a car drives on without a step.
        return Merged("Pier", parts,
        [
            (new Vector3(x0, -1f, QuayEdge), new Vector3(x1, 0f, PierEnd + k)),
            (new Vector3(x0, 0f, QuayEdge), new Vector3(PierX - PierHalf, 0.9f, PierEnd)),
            (new Vector3(PierX + PierHalf, 0f, QuayEdge), new Vector3(x1, 0.9f, PierEnd)),
            (new Vector3(x0, 0f, PierEnd), new Vector3(x1, 0.9f, PierEnd + k)),
        ]);
    }

    /// <summary>
    /// The sheds either side of Quay Road's south side: the car wash tunnel, two sheds with a dead-end alley between
    /// them, and the warehouses on each side of the one-way street.
    /// </summary>
    private ContentNode Sheds()
    {
        var sheds = new ContentNode("Sheds") { IsStatic = true };
        var cladding = palette.Get("harbour:cladding", "#ffffff", texture: "stripes:#6f8a9a:#5d7686:16", scale: new Vector2(4f, 1f));
        var cladding2 = palette.Get("harbour:cladding2", "#ffffff", texture: "stripes:#a8553c:#8e4630:16", scale: new Vector2(4f, 1f));
        var roof = palette.Get("city:roof", "#ffffff", texture: "concrete:#7d7b76", scale: new Vector2(3f, 3f));
        var door = palette.Get("harbour:door", "#ffffff", texture: "stripes:#c8c8c0:#a0a098:20", scale: new Vector2(1f, 1f));
        // Adds one closed shed to the node above. The roof overhangs by 0.2 and the door is a
        // panel 5 wide on the south face, so a shed should be wider than that. The collider is the
        // walls' box alone, and the door does not open it.
        void Shed(string name, float x0, float x1, float z0, float z1, float height, string wall)
        {
            var parts = new List<ShapePart>
            {
                Part(x0, x1, 0f, height, z0, z1, wall),
                Part(x0 - 0.2f, x1 + 0.2f, height, height + 0.4f, z0 - 0.2f, z1 + 0.2f, roof),
                Part((x0 + x1) / 2f - 2.5f, (x0 + x1) / 2f + 2.5f, 0f, 4.5f, z1, z1 + 0.05f, door),
            };
            sheds.Children.Add(Merged(name, parts, [(new Vector3(x0, 0f, z0), new Vector3(x1, height, z1))]));
        }
        // North face shared by the sheds and warehouses, 4 beyond Quay Road's southern edge.
        float south = QuayRoadZ + RoadWidth / 2f + 4f;
        // West of Dock Road: the car wash by the west wall, then two sheds with the alley between them.
        Shed("ShedW", WashX + WashHalf + 5f, ShedAlleyX - ShedAlleyHalf, south, ApronFrom - 5f, 9f, cladding);
        Shed("ShedE", ShedAlleyX + ShedAlleyHalf, DockRoadX - RoadWidth / 2f - 3f, south, ApronFrom - 5f, 8f, cladding2);
        // Blocks the alley's north end between the two sheds, which makes it a dead end open only
        // towards the apron.
        sheds.Children.Add(Span("AlleyEnd", ShedAlleyX - ShedAlleyHalf, ShedAlleyX + ShedAlleyHalf, 0f, 3f, south, ShedAlleyEnd, Wall, collide: true));
        // Stands at the open end, 1 south of the sheds' faces and 0.4 west of the alley, so it is
        // out of the lane.
        sheds.Children.Add(props.Sign("AlleySign", new Vector3(ShedAlleyX - ShedAlleyHalf - 0.4f, 0f, ApronFrom - 4f), 180f, "warning"));
        // East of Dock Road: the warehouses either side of the one-way street.
        Shed("WarehouseW", DockRoadX + RoadWidth / 2f + 3f, OneWayX - OneWayHalf, south, ApronFrom - 5f, 11f, cladding2);
        // Both warehouses end exactly at the one-way street's edges, so their colliders are also
        // its side walls.
        Shed("WarehouseE", OneWayX + OneWayHalf, EastRoadX - RoadWidth / 2f - 3f, south, ApronFrom - 5f, 12f, cladding);
        // This sign stands at the Quay Road end and the no-entry sign at the apron end, which
        // makes the street run from north to south.
        sheds.Children.Add(OneWaySign("OneWayIn", new Vector3(OneWayX + OneWayHalf + 0.5f, 0f, south - 0.8f), 180f));
        sheds.Children.Add(props.Sign("NoEntryOut", new Vector3(OneWayX - OneWayHalf - 0.5f, 0f, ApronFrom - 4f), 180f, "noentry"));
        var arrow = palette.Get("harbour:arrow", "#f4f4f4");
        // Fixed z positions, also used for the names, "Arrow16" and "Arrow28"; they do not follow
        // the street if the layout moves.
        foreach (float z in new[] { 16f, 28f })
            sheds.Children.Add(Shapes.Parts($"Arrow{z:0}", new Vector3(OneWayX, Paint + 0.003f, z), 0f,
            [
                new("plane", new Vector3(0f, 0f, -1f), new Vector3(0.4f, 1f, 2.4f), arrow),
                new("plane", new Vector3(0.35f, 0f, 0.4f), new Vector3(0.3f, 1f, 1.2f), arrow, new Vector3(0f, 35f, 0f)),
                new("plane", new Vector3(-0.35f, 0f, 0.4f), new Vector3(0.3f, 1f, 1.2f), arrow, new Vector3(0f, -35f, 0f)),
            ]));
        sheds.Children.Add(CarWash());
        return sheds;
    }

    /// <summary>A blue square with a white arrow on a post.</summary>
    private ContentNode OneWaySign(string name, Vector3 at, float yaw)
    {
        var metal = palette.Get("city:metal", "#5b6068", gloss: 0.5f);
        var blue = palette.Get("harbour:signblue", "#1f55b8", gloss: 0.4f);
        var white = palette.Get("city:signwhite", "#f4f4f4", gloss: 0.4f);
        // The white bar stands 0.015 proud of the plate on its local -z side only, so the yaw
        // decides from where it is seen.
        var node = Shapes.Parts(name, at, yaw,
        [
            new("cylinder:6", new Vector3(0f, 1.2f, 0f), new Vector3(0.08f, 2.4f, 0.08f), metal),
            new("box", new Vector3(0f, 2.45f, 0f), new Vector3(0.9f, 0.45f, 0.05f), blue),
            new("box", new Vector3(0f, 2.45f, -0.03f), new Vector3(0.6f, 0.1f, 0.02f), white),
        ]);
        // Only the post is solid, in a box 0.2 wide, so passing under the plate's edge causes no
        // hit.
        Shapes.Collider(node, new Vector3(0f, 1.2f, 0f), new Vector3(0.2f, 2.4f, 0.2f));
        return node;
    }

    /// <summary>A drive-through car wash: two walls and a roof over a lane the width of a car, brushes either side.</summary>
    private ContentNode CarWash()
    {
        var panel = palette.Get("harbour:washwall", "#ffffff", texture: "stripes:#2a7ac0:#f4f4f4:6", scale: new Vector2(4f, 1f));
        var roof = palette.Get("harbour:washroof", "#e8e8e4", emission: "#202020");
        var brush = palette.Get("harbour:brush", "#ffffff", texture: "noise:#1a5ab8:#f2c230:8", scale: Vector2.One);
        // Wall thickness and clear height. Walls are added outside the lane, so the width between
        // them stays two WashHalf.
        const float t = 0.3f, h = 3.4f;
        float xw = WashX - WashHalf, xe = WashX + WashHalf;
        var parts = new List<ShapePart>
        {
            Part(xw - t, xw, 0f, h, WashFrom, WashTo, panel),
            Part(xe, xe + t, 0f, h, WashFrom, WashTo, panel),
            Part(xw - t - 0.3f, xe + t + 0.3f, h, h + 0.4f, WashFrom - 0.3f, WashTo + 0.3f, roof),
        };
        // Two pairs of brushes at fixed z positions. Each is 0.35 thick and centred 0.2 from its
        // wall, so it reaches 0.375 into the lane.
        foreach (float z in new[] { 18f, 28f })
        {
            parts.Add(new("cylinder:10", new Vector3(xw + 0.2f, 1.5f, z), new Vector3(0.35f, 3f, 0.35f), brush));
            parts.Add(new("cylinder:10", new Vector3(xe - 0.2f, 1.5f, z), new Vector3(0.35f, 3f, 0.35f), brush));
        }
        // The brushes have no colliders, so a car passes through them. The wall colliders stand
        // 0.05 into the lane, the roof is solid as well, and both ends stay open.
        return Merged("CarWash", parts,
        [
            (new Vector3(xw - t, 0f, WashFrom), new Vector3(xw + 0.05f, h, WashTo)),
            (new Vector3(xe - 0.05f, 0f, WashFrom), new Vector3(xe + t, h, WashTo)),
            (new Vector3(xw - t - 0.3f, h, WashFrom - 0.3f), new Vector3(xe + t + 0.3f, h + 0.4f, WashTo + 0.3f)),
        ]);
    }
}
