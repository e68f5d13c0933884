/*
 * Turns the layout's constants into a tree of ContentNodes for the static city. Build makes the
 * root, adds the ground, the roads and the grid of blocks, then hands the same Palette and Props
 * to HarbourBuilder. Block picks pavement and contents by block kind, then Furniture adds lamps,
 * trees and signs, with the lamps kept out of the gaps PavementRing left. Pieces are placed in the
 * block's own coordinates, which the keep-clear test converts to the city's. Thin surfaces are
 * stacked millimetres apart so they don't flicker against each other, and variety comes from Hash,
 * so equal inputs give an equal layout.
 */
using System.Numerics;
using Stopmark.Engine.Audio;
using Stopmark.Engine.Physics;
using Stopmark.Engine.Rendering;
using Stopmark.Engine.UI;
using Stopmark.Game.Flow;
using Stopmark.Game.Mission;
using Stopmark.Game.Tables.District;
using Stopmark.Game.Vehicles;
using static Stopmark.Game.Tables.District.CityLayout;

namespace Stopmark.ContentGen.City;

/// <summary>
/// Builds the district's static geometry from <see cref="CityLayout"/>: ground, roads with their markings and
/// crossings, raised pavements, and each block's buildings, car park, garage or park with its street furniture.
/// Drivable surfaces sit under "Drivable"; everything a car can hit has a box collider. The east edge opens on street
/// z = 0 onto the causeway to the harbour (<see cref="HarbourBuilder"/>), built as part of the same city.
/// </summary>
public sealed class CityBuilder
{
    /// <summary>One look of building: footprint side, height, wall, glass and frame colours.</summary>
    private sealed record Design(float Side, float Height, string Wall, string Glass, string Frame);

    /// <summary>
    /// Sides and heights are multiples of 3.5 m, so the facade texture, one repeat per 7 m, ends on
    /// a whole or half repeat: 17.5 / 7 = 2.5. A side must stay under 20 m, the spacing of the
    /// plots in Buildings. Wall colours must stay distinct, because Building names the facade
    /// material by that colour alone. Adding or reordering entries changes which design the hash
    /// picks.
    /// </summary>
    private static readonly Design[] Designs =
    [
        new(14f, 17.5f, "#d9cdb4", "#3c5a78", "#f0ebe0"),
        new(17.5f, 10.5f, "#a8553c", "#2e4658", "#e0d6c8"),
        new(14f, 42f, "#3a4656", "#6f9ccc", "#2a323c"),
        new(17.5f, 24.5f, "#9aa0a8", "#34506c", "#dcdcdc"),
        new(14f, 10.5f, "#5f9a96", "#2c4a5a", "#e6eeea"),
        new(17.5f, 31.5f, "#cfae7e", "#3a5470", "#f2e8d6"),
        new(14f, 24.5f, "#eeeae2", "#40607e", "#c8c4bc"),
        new(17.5f, 38.5f, "#2c3440", "#5a88b4", "#1c2228"),
    ];

    private readonly Palette palette;
    private readonly Props props;
    private readonly IReadOnlyList<Vector3> keepClear;

    /// <param name="palette">Where the materials are defined.</param>
    /// <param name="keepClear">Points (stops of the levels) where no parked car may stand, nor beside or behind them.</param>
    public CityBuilder(Palette palette, IReadOnlyList<Vector3> keepClear)
    {
        this.palette = palette;
        props = new Props(palette);
        this.keepClear = keepClear;
    }

    public Props Props => props;

    /// <summary>
    /// The offset moves only the root, its Y becoming z. The keep-clear points are compared in the
    /// city's own coordinates, without this offset.
    /// </summary>
    public ContentNode Build(Vector2 offset = default)
    {
        var city = new ContentNode("City") { IsStatic = true, Position = new Vector3(offset.X, 0f, offset.Y) };
        city.Children.Add(Ground());
        city.Children.Add(Roads());
        var blocks = city.Child("Blocks");
        blocks.IsStatic = true;
        for (int j = 0; j < Blocks; j++)
            for (int i = 0; i < Blocks; i++)
                blocks.Children.Add(Block(i, j));
        city.Children.Add(new HarbourBuilder(palette, props).Build());
        return city;
    }

    /// <summary>
    /// The returned node is Edge, with the asphalt box as one child beside the verges and walls.
    /// </summary>
    private ContentNode Ground()
    {
        // Centred at y = -0.5 and 1 m thick, so its top is y = 0, the level from which the thin
        // surfaces are stacked. It carries the collider; the planes laid over it in CarPark and
        // Garage add none.
        var ground = Shapes.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(Extent * 2f + 40f, 1f, Extent * 2f + 40f),
            palette.Get("city:asphalt", "#ffffff", texture: "asphalt:#3a3c40", scale: new Vector2(60f, 60f)), collide: true);
        // Grass beyond the district's edge roads, with a low wall so a car cannot drive off the world.
        var edge = new ContentNode("Edge") { IsStatic = true };
        edge.Children.Add(ground);
        var grass = palette.Get("city:verge", "#ffffff", texture: "grass:#4e8a34", scale: new Vector2(30f, 2f));
        var wall = palette.Get("city:edgewall", "#ffffff", texture: "concrete:#b9b4aa", scale: new Vector2(40f, 1f));
        float outer = Extent + 20f;
        for (int s = 0; s < 4; s++)
        {
            // Yaw 0 points along +z, 90 along +x, 180 along -z and 270 along -x, so s = 1 is the
            // east side. Furniture numbers its sides differently, starting at north.
            float yaw = s * 90f;
            var dir = new Vector3(MathF.Sin(yaw * MathF.PI / 180f), 0f, MathF.Cos(yaw * MathF.PI / 180f));
            if (s == 1)
            {
                // The east side opens on street z = 0 for the causeway to the harbour.
                EastEdge(edge, grass, wall, outer);
                continue;
            }
            // Centred 10 m past Extent and 20 m deep, the grass fills the strip from Extent to
            // outer.
            edge.Children.Add(Shapes.Box($"Verge{s}", dir * (Extent + 10f) + new Vector3(0f, 0.05f, 0f), new Vector3(outer * 2f, 0.1f, 20f), grass, yaw));
            // The extra 3 m carry the wall 1.5 m past Extent at both ends, up to the centre lines
            // of its neighbours, which closes the corners.
            edge.Children.Add(Shapes.Box($"EdgeWall{s}", dir * (Extent + 1.5f) + new Vector3(0f, 0.6f, 0f), new Vector3(Extent * 2f + 3f, 1.2f, 0.5f), wall, yaw, collide: true));
        }
        return edge;
    }

    /// <summary>The east verge and wall in two pieces either side of the causeway, and the causeway's road.</summary>
    private static void EastEdge(ContentNode edge, string grass, string wall, float outer)
    {
        // wallTo is Extent + 1.5, the same reach as the walls built in Ground, so the east pieces
        // still meet them at the corners.
        float gap = HarbourLayout.LinkHalf, wallTo = Extent + 3f / 2f;
        // A piece is given by its two z ends: the centre is their mean, the length their
        // difference. With outer = 100 and gap = 8 the north piece runs from -100 to -8, so its
        // centre is -54 and its length 92. The smaller end must come first, or the length turns
        // negative.
        foreach (var (name, from, to) in new[] { ("N", -outer, -gap), ("S", gap, outer) })
            edge.Children.Add(Shapes.Box("Verge1" + name, new Vector3(Extent + 10f, 0.05f, (from + to) / 2f), new Vector3(20f, 0.1f, to - from), grass));
        foreach (var (name, from, to) in new[] { ("N", -wallTo, -gap), ("S", gap, wallTo) })
            edge.Children.Add(Shapes.Box("EdgeWall1" + name, new Vector3(Extent + 1.5f, 0.6f, (from + to) / 2f), new Vector3(0.5f, 1.2f, to - from), wall, collide: true));
    }

    /// <summary>
    /// Lays Blocks + 1 avenues and as many streets, cut into segments that stop at the junction
    /// squares, so the lane markings don't run across a junction.
    /// </summary>
    private ContentNode Roads()
    {
        var drivable = new ContentNode("Drivable") { IsStatic = true };
        float length = Pitch - RoadWidth;
        // The line texture repeats once per 12 m of road, so the markings keep their size if the
        // pitch changes.
        var road = palette.Get("city:road", "#ffffff", texture: "road_lines:#3a3c40:#eeeeee:#f2c230", scale: new Vector2(1f, length / 12f));
        var crossing = palette.Get("city:crossing", "#ffffff", texture: "crossing:#3a3c40:#eeeeee:6", scale: Vector2.One);
        var junction = palette.Get("city:junction", "#ffffff", texture: "asphalt:#3a3c40", scale: new Vector2(2f, 2f));
        for (int a = 0; a <= Blocks; a++)
        {
            for (int b = 0; b < Blocks; b++)
            {
                // Halfway between roads b and b + 1. One value serves as z for the avenue and as x
                // for the street, because Road gives the positions in both directions.
                float mid = Road(b) + Pitch / 2f;
                // Avenue a between streets b and b+1, and street a between avenues b and b+1.
                drivable.Children.Add(Shapes.Flat($"Avenue{a}_{b}", new Vector3(Road(a), 0.004f, mid), new Vector2(RoadWidth, length), road));
                drivable.Children.Add(Shapes.Flat($"Street{a}_{b}", new Vector3(mid, 0.004f, Road(a)), new Vector2(RoadWidth, length), road, 90f));
                foreach (float end in new[] { -1f, 1f })
                {
                    // The crossing's centre is 2 m in from the segment's end and the crossing 3 m
                    // deep, so it covers 0.5 m to 3.5 m from the junction. It lies at 0.008, above
                    // the road's 0.004, or the two would flicker.
                    float at = mid + end * (length / 2f - 2f);
                    drivable.Children.Add(Shapes.Flat($"CrossingA{a}_{b}_{(end < 0 ? 'N' : 'S')}", new Vector3(Road(a), 0.008f, at), new Vector2(RoadWidth, 3f), crossing));
                    drivable.Children.Add(Shapes.Flat($"CrossingS{a}_{b}_{(end < 0 ? 'W' : 'E')}", new Vector3(at, 0.008f, Road(a)), new Vector2(RoadWidth, 3f), crossing, 90f));
                }
            }
            // Inclusive, because a row of n blocks has n + 1 roads: 4 blocks would give 5
            // junctions per road.
            for (int b = 0; b <= Blocks; b++)
                drivable.Children.Add(Shapes.Flat($"Junction{a}_{b}", new Vector3(Road(a), 0.004f, Road(b)), new Vector2(RoadWidth, RoadWidth), junction));
        }
        return drivable;
    }

    /// <summary>
    /// The node carries the block's position (the Y of BlockCentre is z), so everything added to it
    /// is measured from the block's centre.
    /// </summary>
    private ContentNode Block(int i, int j)
    {
        var c = BlockCentre(i, j);
        var kind = Kind(i, j);
        var block = new ContentNode($"Block{i}_{j}") { IsStatic = true, Position = new Vector3(c.X, 0f, c.Y) };
        // Buildings and parks stand on one raised slab. Car parks and garages stay at road level
        // inside, so cars can drive in through the gaps in the ring.
        switch (kind)
        {
            case BlockKind.Buildings:
                block.Children.Add(PavementSlab());
                Buildings(block, i, j);
                break;
            case BlockKind.Park:
                block.Children.Add(PavementSlab());
                Park(block);
                break;
            case BlockKind.CarPark:
                // The gap given here, half-width and z, must agree with the case for the same kind
                // in OnEntrance, or a lamp could stand in the entrance.
                PavementRing(block, west: true, east: true, EntranceHalf, 0f);
                CarPark(block, i, j);
                break;
            case BlockKind.Garage:
                PavementRing(block, west: true, east: false, GarageDoorHalf, GarageDoorZ);
                Garage(block, i, j);
                break;
        }
        Furniture(block, kind, i, j);
        return block;
    }

    /// <summary>
    /// The length is part of the material's name because the texture repeat depends on it: one
    /// repeat per 4 m keeps the paving the same size on long and short strips.
    /// </summary>
    private string PavementMaterial(float length) =>
        palette.Get($"city:pavement:{length:0.##}", "#ffffff", texture: "pavement:#bdb8ae:#8a867e:4", scale: new Vector2(1f, length / 4f));

    /// <summary>
    /// The slab's top is at KerbHeight, so whatever stands on it has to start at that height.
    /// </summary>
    private ContentNode PavementSlab()
    {
        float side = BlockHalf * 2f;
        var slab = Shapes.Box("Pavement", new Vector3(0f, KerbHeight / 2f, 0f), new Vector3(side, KerbHeight, side),
            palette.Get("city:pavementblock", "#ffffff", texture: "pavement:#bdb8ae:#8a867e:4", scale: new Vector2(side / 4f, side / 4f)), collide: true);
        return slab;
    }

    /// <summary>The pavement around a block whose inside is at road level, with a gap on the west or east side.</summary>
    private void PavementRing(ContentNode block, bool west, bool east, float gapHalf, float gapZ)
    {
        float side = BlockHalf * 2f;
        // Centre line of a strip, chosen so that its outer edge falls on BlockHalf.
        float mid = BlockHalf - PavementWidth / 2f;
        // A strip has its length along z; a yaw of 90 lays it along x for the north and south
        // sides.
        void Strip(string name, float x, float z, float length, float yaw) =>
            block.Children.Add(Shapes.Box(name, new Vector3(x, KerbHeight / 2f, z), new Vector3(PavementWidth, KerbHeight, length), PavementMaterial(length), yaw, collide: true));
        // The north and south strips take the corners, so the other two are shorter by a pavement
        // width at either end and no tops overlap.
        float inner = side - 2f * PavementWidth;
        Strip("PavementN", 0f, -mid, side, 90f);
        Strip("PavementS", 0f, mid, side, 90f);
        foreach (var (name, x, gap) in new[] { ("PavementW", -mid, west), ("PavementE", mid, east) })
        {
            if (!gap)
            {
                Strip(name, x, 0f, inner, 0f);
                continue;
            }
            // The side is split into a piece before the gap and one after it. With inner = 60,
            // gapHalf = 4 and gapZ = 10 the gap runs from 6 to 14; the first piece is 36 long at z
            // = -12, the second 16 long at z = 22. The gap must lie within the inner length, or a
            // piece gets a negative size.
            float top = -inner / 2f, bottom = inner / 2f;
            float a = gapZ - gapHalf, b = gapZ + gapHalf;
            Strip(name + "1", x, (top + a) / 2f, a - top, 0f);
            Strip(name + "2", x, (b + bottom) / 2f, bottom - b, 0f);
        }
    }

    private void Buildings(ContentNode block, int i, int j)
    {
        int n = 0;
        for (int cz = -1; cz <= 1; cz++)
            for (int cx = -1; cx <= 1; cx++)
            {
                if (cx == 0 && cz == 0) continue;
                // cx * 3 + cz is different for each cell of the grid (-4 to 4), so the plots draw
                // separately, though neighbours may still get the same design. Hash is never
                // negative, so the remainder is a valid index.
                var d = Designs[Hash(i, j, cx * 3 + cz) % Designs.Length];
                block.Children.Add(Building($"Building{++n}", new Vector3(cx * 20f, KerbHeight, cz * 20f), d));
            }
        // A courtyard tree in the middle.
        block.Children.Add(props.Tree("CourtyardTree", new Vector3(0f, KerbHeight, 0f), 1.3f));
    }

    private ContentNode Building(string name, Vector3 at, Design d)
    {
        var wall = palette.Get($"city:facade:{d.Wall}", "#ffffff", texture: $"windows:{d.Wall}:{d.Glass}:{d.Frame}:2",
            scale: new Vector2(d.Side / 7f, d.Height / 7f));
        var roof = palette.Get("city:roof", "#ffffff", texture: "concrete:#7d7b76", scale: new Vector2(3f, 3f));
        var shop = palette.Get("city:shopfront", "#ffffff", texture: "windows:#3a3430:#5a7890:#202020:3", scale: new Vector2(d.Side / 6f, 1f));
        // The roof cap overhangs the walls by 0.25 m. The shopfront box is 0.1 m wider than the
        // building, so it stands 0.05 m proud of the walls and hides the facade up to 3.2 m.
        var node = Shapes.Parts(name, at, 0f,
        [
            new("box", new Vector3(0f, d.Height / 2f, 0f), new Vector3(d.Side, d.Height, d.Side), wall),
            new("box", new Vector3(0f, d.Height + 0.3f, 0f), new Vector3(d.Side + 0.5f, 0.6f, d.Side + 0.5f), roof),
            new("box", new Vector3(0f, 1.6f, 0f), new Vector3(d.Side + 0.1f, 3.2f, d.Side + 0.1f), shop),
        ]);
        // One collider matches the wall box; the small overhangs of roof and shopfront are left
        // out of it.
        Shapes.Collider(node, new Vector3(0f, d.Height / 2f, 0f), new Vector3(d.Side, d.Height, d.Side));
        return node;
    }

    private void Park(ContentNode block)
    {
        float inner = InnerHalf * 2f;
        // The lawn's underside rests on the pavement and its top is 0.02 m higher. The paths reach
        // 0.03 m, so they show above the grass.
        block.Children.Add(Shapes.Box("Lawn", new Vector3(0f, KerbHeight + 0.01f, 0f), new Vector3(inner, 0.02f, inner),
            palette.Get("city:lawn", "#ffffff", texture: "grass:#4e8a34", scale: new Vector2(8f, 8f))));
        var path = palette.Get("city:path", "#ffffff", texture: "concrete:#c8bfa8", scale: new Vector2(1f, 10f));
        block.Children.Add(Shapes.Box("PathNS", new Vector3(0f, KerbHeight + 0.02f, 0f), new Vector3(3f, 0.02f, inner), path));
        block.Children.Add(Shapes.Box("PathEW", new Vector3(0f, KerbHeight + 0.02f, 0f), new Vector3(3f, 0.02f, inner), path, 90f));
        int n = 0;
        for (int gz = -2; gz <= 2; gz++)
            for (int gx = -2; gx <= 2; gx++)
            {
                // Leaving out the middle row and column keeps the trees off the paths: 16 of the
                // 25 places remain.
                if (gx == 0 || gz == 0) continue;
                // Shifts each tree by -2 to 2 m. With 11 m spacing a trunk stays at least 9 m from
                // the paths' centre lines and 7 m from the next. The swapped arguments and other
                // third number keep jz from copying jx.
                float jx = (Hash(gx, gz, 7) % 5) - 2f, jz = (Hash(gz, gx, 9) % 5) - 2f;
                block.Children.Add(props.Tree($"Tree{++n}", new Vector3(gx * 11f + jx, KerbHeight, gz * 11f + jz), 0.9f + (Hash(gx, gz, 3) % 4) * 0.12f));
            }
        block.Children.Add(props.Bench("Bench1", new Vector3(3f, KerbHeight, 6f), 90f));
        block.Children.Add(props.Bench("Bench2", new Vector3(-3f, KerbHeight, -6f), 270f));
    }

    /// <summary>An open-air car park: rows of painted bays either side of three aisles, parked cars in some bays.</summary>
    private void CarPark(ContentNode block, int i, int j)
    {
        // One texture repeat per bay, so the painted bays follow BaysPerRow.
        var bays = palette.Get("city:bays", "#ffffff", texture: "parking_bay:#3a3c40:#eeeeee", scale: new Vector2(BaysPerRow, 1f));
        var centre = BlockCentre(i, j);
        for (int r = 0; r < CarParkRows.Length; r++)
        {
            var (z, south) = CarParkRows[r];
            block.Children.Add(Shapes.Flat($"Row{r + 1}", new Vector3(0f, 0.01f, z), new Vector2(BaysPerRow * BayWidth, BayLength), bays, south ? 0f : 180f));
            for (int col = 0; col < BaysPerRow; col++)
            {
                var world = new Vector3(centre.X + BayX(col), 0f, centre.Y + z);
                // Remainders 0 to 3 out of 10 get a car, so roughly four bays in ten are filled; a
                // 7 leaves the bay empty. A nearby stop empties the bay whatever the hash says.
                if (Hash(i * 31 + r, j * 17 + col, 5) % 10 >= 4 || NearStop(world)) continue;
                // Cars stand nose in: nose towards the bay's closed end.
                block.Children.Add(props.ParkedCar($"Parked{r + 1}_{col + 1}", new Vector3(BayX(col), 0f, z), south ? 0f : 180f, Hash(col, r, i + j)));
            }
        }
        // Barriers and no-entry signs close the north end of the side aisles.
        block.Children.Add(props.Barrier("BarrierW", new Vector3(-25.5f, 0f, -InnerHalf + 0.6f), 0f, 6f));
        block.Children.Add(props.Barrier("BarrierE", new Vector3(25.5f, 0f, -InnerHalf + 0.6f), 0f, 6f));
        block.Children.Add(props.Sign("NoEntryW", new Vector3(-25.5f, KerbHeight, -InnerHalf - 1.2f), 180f, "noentry"));
        block.Children.Add(props.Sign("NoEntryE", new Vector3(25.5f, KerbHeight, -InnerHalf - 1.2f), 180f, "noentry"));
        // The lot's surface lies at 0.002, above the ground's top at 0 and below the bay markings
        // at 0.01.
        var surface = block.Child("Surface");
        surface.IsStatic = true;
        surface.Add<MeshFilter>().Set(nameof(MeshFilter.Shape), "plane");
        surface.Scale = new Vector3(InnerHalf * 2f, 1f, InnerHalf * 2f);
        surface.Position = new Vector3(0f, 0.002f, 0f);
        surface.Add<MeshRenderer>().Set(nameof(MeshRenderer.Materials), new object[] { palette.Get("city:lot", "#ffffff", texture: "asphalt:#43454a", scale: new Vector2(12f, 12f)) });
    }

    /// <summary>A multi-storey garage: a ground floor of bays under a roof, open to the west, decks above.</summary>
    private void Garage(ContentNode block, int i, int j)
    {
        const float h = GarageHalf, t = 0.4f, wallH = GarageFloorHeight;
        var concrete = palette.Get("city:garagewall", "#ffffff", texture: "concrete:#b3aea4", scale: new Vector2(6f, 1f));
        var decks = palette.Get("city:garagedecks", "#ffffff", texture: "stripes:#c4beb2:#30343a:6", scale: new Vector2(1f, 1f));
        var bays = palette.Get("city:garagebays", "#ffffff", texture: "parking_bay:#4a4c50:#f2d22e", scale: new Vector2(GarageBays, 1f));
        var light = palette.Get("city:garagelight", "#fffbe8", emission: "#fff4d0");
        var g = block.Child("Garage");
        g.IsStatic = true;
        // The north and south walls are longer by t, so they fill the corners, where the east and
        // west walls end at their centre lines.
        g.Children.Add(Shapes.Box("WallN", new Vector3(0f, wallH / 2f, -h), new Vector3(2f * h + t, wallH, t), concrete, collide: true));
        g.Children.Add(Shapes.Box("WallS", new Vector3(0f, wallH / 2f, h), new Vector3(2f * h + t, wallH, t), concrete, collide: true));
        g.Children.Add(Shapes.Box("WallE", new Vector3(h, wallH / 2f, 0f), new Vector3(t, wallH, 2f * h), concrete, collide: true));
        // The west wall is split round the door as PavementRing splits the pavement. Both use
        // GarageDoorZ and GarageDoorHalf, so the two openings line up.
        float a = GarageDoorZ - GarageDoorHalf, b = GarageDoorZ + GarageDoorHalf;
        g.Children.Add(Shapes.Box("WallW1", new Vector3(-h, wallH / 2f, (-h + a) / 2f), new Vector3(t, wallH, a + h), concrete, collide: true));
        g.Children.Add(Shapes.Box("WallW2", new Vector3(-h, wallH / 2f, (b + h) / 2f), new Vector3(t, wallH, h - b), concrete, collide: true));
        // The upper storeys are one solid box from the top of the walls to GarageDeckTop; only the
        // ground floor is hollow.
        g.Children.Add(Shapes.Box("Decks", new Vector3(0f, (wallH + GarageDeckTop) / 2f, 0f), new Vector3(2f * h + 1f, GarageDeckTop - wallH, 2f * h + 1f), decks, collide: true));
        g.Children.Add(Shapes.Box("Roof", new Vector3(0f, GarageDeckTop + 0.25f, 0f), new Vector3(2f * h + 1.6f, 0.5f, 2f * h + 1.6f),
            palette.Get("city:roof", "#ffffff", texture: "concrete:#7d7b76", scale: new Vector2(3f, 3f))));
        for (int r = 0; r < GarageRows.Length; r++)
        {
            var (z, south) = GarageRows[r];
            g.Children.Add(Shapes.Flat($"Row{r + 1}", new Vector3(0f, 0.01f, z), new Vector2(GarageBays * BayWidth, BayLength), bays, south ? 0f : 180f));
        }
        var centre = BlockCentre(i, j);
        // Puts a car in every third bay (columns 0, 3, 6 and so on) unless a stop is near. Index 3
        // needs at least four entries in GarageRows, and the fixed 180 degrees matches the painted
        // bays only while that row's south flag is false.
        for (int col = 0; col < GarageBays; col += 3)
        {
            var world = new Vector3(centre.X + GarageBayX(col), 0f, centre.Y + GarageRows[3].Z);
            if (!NearStop(world)) g.Children.Add(props.ParkedCar($"Parked{col + 1}", new Vector3(GarageBayX(col), 0f, GarageRows[3].Z), 180f, col + 2));
        }
        // The strips are 0.06 m thick and centred 0.05 m below the ceiling, which leaves a 0.02 m
        // gap to the deck.
        foreach (float z in new[] { -10.5f, 0f, 10.5f })
            g.Children.Add(Shapes.Box($"Light{z:0}", new Vector3(0f, wallH - 0.05f, z), new Vector3(2f * h - 4f, 0.06f, 0.5f), light));
        // Columns between the middle rows' ends, clear of the bays.
        foreach (float x in new[] { -16.5f, 16.5f })
            g.Children.Add(Shapes.Box($"Column{(x < 0 ? 'W' : 'E')}", new Vector3(x, wallH / 2f, 0f), new Vector3(0.6f, wallH, 0.6f), concrete, collide: true));
        g.Children.Add(props.Sign("DoorSign", new Vector3(-h - 1.5f, KerbHeight, GarageDoorZ - GarageDoorHalf - 0.8f), 90f, "parking"));
        var floor = g.Child("Surface");
        floor.IsStatic = true;
        floor.Position = new Vector3(0f, 0.002f, 0f);
        floor.Scale = new Vector3(2f * h, 1f, 2f * h);
        floor.Add<MeshFilter>().Set(nameof(MeshFilter.Shape), "plane");
        floor.Add<MeshRenderer>().Set(nameof(MeshRenderer.Materials), new object[] { palette.Get("city:garagefloor", "#ffffff", texture: "concrete:#6f6e6a", scale: new Vector2(8f, 8f)) });
        var drive = g.Child("Driveway");
        drive.IsStatic = true;
        // Position and Scale work as a pair: the strip runs from x = -h + PavementWidth / 2,
        // inside the door, out to x = -InnerHalf - PavementWidth / 2 - 4, through the gap in the
        // ring. Changing one alone moves both ends.
        drive.Position = new Vector3(-(h + InnerHalf) / 2f - 2f, 0.002f, GarageDoorZ);
        drive.Scale = new Vector3(InnerHalf - h + PavementWidth + 4f, 1f, GarageDoorHalf * 2f);
        drive.Add<MeshFilter>().Set(nameof(MeshFilter.Shape), "plane");
        drive.Add<MeshRenderer>().Set(nameof(MeshRenderer.Materials), new object[] { palette.Get("city:lot", "#ffffff", texture: "asphalt:#43454a", scale: new Vector2(12f, 12f)) });
    }

    /// <summary>Lamps and trees along the pavements, signs at the car park entrances.</summary>
    private void Furniture(ContentNode block, BlockKind kind, int i, int j)
    {
        float edge = BlockHalf - 1.2f;
        int n = 0;
        for (int s = 0; s < 4; s++)
        {
            // Side s: 0 north (-z), 1 east (+x), 2 south (+z), 3 west (-x); the lamp's arm reaches over the road.
            float yaw = s * -90f;
            var outward = s switch { 0 => new Vector3(0f, 0f, -1f), 1 => new Vector3(1f, 0f, 0f), 2 => new Vector3(0f, 0f, 1f), _ => new Vector3(-1f, 0f, 0f) };
            // A quarter turn of outward, clockwise seen from above: +x on the north side, +z on
            // the east. So t = -17 is the western lamp on the north side but the eastern one on
            // the south side.
            var along = new Vector3(-outward.Z, 0f, outward.X);
            foreach (float t in new[] { -17f, 17f })
            {
                var at = outward * edge + along * t + new Vector3(0f, KerbHeight, 0f);
                // A skipped lamp doesn't advance n, so the lamp numbers stay consecutive.
                if (OnEntrance(kind, s, at)) continue;
                block.Children.Add(props.Lamp($"Lamp{++n}", at, yaw));
            }
            // These kinds have an unbroken pavement, so the trees need no entrance test. At -27, 0
            // and 27 they stand 10 m or more from the lamps at -17 and 17.
            if (kind is BlockKind.Buildings or BlockKind.Park)
                foreach (float t in new[] { -27f, 0f, 27f })
                    block.Children.Add(props.Tree($"StreetTree{s}_{t:0}", outward * (BlockHalf - 1.6f) + along * t + new Vector3(0f, KerbHeight, 0f), 0.85f));
        }
        if (kind == BlockKind.CarPark)
        {
            // The signs stand 0.8 m past the entrance's edge, north of it on the west side and
            // south of it on the east, a half turn of one another.
            block.Children.Add(props.Sign("SignW", new Vector3(-BlockHalf + 1f, KerbHeight, -EntranceHalf - 0.8f), 270f, "parking"));
            block.Children.Add(props.Sign("SignE", new Vector3(BlockHalf - 1f, KerbHeight, EntranceHalf + 0.8f), 90f, "parking"));
        }
        // Roughly one block in three gets the sign at its north-west corner, fixed by the block's
        // indices.
        if (Hash(i, j, 11) % 3 == 0)
            block.Children.Add(props.Sign("Warning", new Vector3(-BlockHalf + 1f, KerbHeight, -BlockHalf + 1f), 45f, "warning"));
    }

    /// <summary>
    /// Compares a place in block coordinates with the gap PavementRing left, widened by 1 m at
    /// either end. If EntranceHalf were 4, a lamp at z = 4.5 would be dropped and one at 17 kept.
    /// Sides are numbered as in Furniture: 1 is east, 3 is west.
    /// </summary>
    private static bool OnEntrance(BlockKind kind, int side, Vector3 at) => kind switch
    {
        BlockKind.CarPark => (side == 1 || side == 3) && MathF.Abs(at.Z) < EntranceHalf + 1f,
        BlockKind.Garage => side == 3 && MathF.Abs(at.Z - GarageDoorZ) < GarageDoorHalf + 1f,
        _ => false,
    };

    /// <summary>
    /// A box test on x and z that ignores height. A place 4 m to the side of a stop and 6 m along z
    /// is refused, one 5 m to the side is free. The reach is longer in z because the bays lie
    /// lengthwise that way. An empty list refuses nothing.
    /// </summary>
    private bool NearStop(Vector3 world)
    {
        foreach (var p in keepClear)
            if (MathF.Abs(p.X - world.X) < 4.5f && MathF.Abs(p.Z - world.Z) < 6.5f) return true;
        return false;
    }

    /// <summary>
    /// Mixes three integers into a repeatable number from 0 to int.MaxValue. Unlike
    /// HashCode.Combine, whose seed changes with each process, it gives the same result in every
    /// run, so generating again doesn't reshuffle buildings, trees and cars. Changing a constant
    /// here does.
    /// </summary>
    private static int Hash(int a, int b, int c)
    {
        // The products overflow and have to wrap, even where the build checks arithmetic. Negative
        // arguments, such as cx = -1, become large unsigned values.
        unchecked
        {
            uint h = (uint)(a * 73856093) ^ (uint)(b * 19349663) ^ (uint)(c * 83492791);
            h ^= h >> 13;
            h *= 0x5bd1e995;
            h ^= h >> 15;
            // Clearing the top bit keeps the result non-negative; a negative remainder would fall
            // outside Designs and push the tree shifts in Park past their range.
            return (int)(h & 0x7fffffff);
        }
    }
}
