using System.Numerics;
using static Stopmark.ContentGen.City.HarbourShapes;
using static Stopmark.Game.Tables.District.HarbourLayout;

namespace Stopmark.ContentGen.City;

/// <summary>
/// The multi-storey car park: a ground floor with bays along two walls (the first between the wall and a pillar),
/// two decks and a roof carried on pillars, and three straight ramps in two lanes along the east side — up from the
/// ground to deck 1 heading north, on to deck 2 heading south, on to the roof heading north — with a turning floor
/// at each end. Walls, slabs and ramps are solid; the parapets keep a car from dropping into the ramps' well.
/// </summary>
public sealed class HarbourCarParkBuilder(Palette palette, Props props)
{
    private const float T = WallThickness, Parapet = 1f;

    private string Concrete => palette.Get("harbour:parkwall", "#ffffff", texture: "concrete:#b3aea4", scale: new Vector2(10f, 1f));
    private string Deck => palette.Get("harbour:parkdeck", "#ffffff", texture: "concrete:#77746e", scale: new Vector2(10f, 10f));

    public ContentNode Build()
    {
        var park = new ContentNode("MultiStorey") { IsStatic = true };
        park.Children.Add(HarbourShapes.Flat("Surface", ParkWest, ParkEast, ParkNorth, ParkSouth, 0.006f, Deck));
        park.Children.Add(Structure());
        park.Children.Add(Ramps());
        park.Children.Add(Pillars());
        park.Children.Add(Bays());
        park.Children.Add(props.Sign("EntranceSign", new Vector3(EntranceFrom - 1f, 0f, ParkSouth + 1f), 180f, "parking"));
        return park;
    }

    /// <summary>Outer walls (full height on the ground floor, parapets above), the decks and roof with their ramp wells, the lane divider.</summary>
    private ContentNode Structure()
    {
        var parts = new List<ShapePart>();
        var solids = new List<(Vector3, Vector3)>();
        void Solid(float x0, float x1, float y0, float y1, float z0, float z1, string material)
        {
            parts.Add(Part(x0, x1, y0, y1, z0, z1, material));
            solids.Add((new Vector3(x0, y0, z0), new Vector3(x1, y1, z1)));
        }
        float ground = DeckHeights[1] - SlabThickness;
        float w = ParkWest - T / 2f, e = ParkEast + T / 2f, n = ParkNorth - T / 2f, s = ParkSouth + T / 2f;
        Solid(w, w + T, 0f, ground, n, s, Concrete);
        Solid(e - T, e, 0f, ground, n, s, Concrete);
        Solid(w, e, 0f, ground, n, n + T, Concrete);
        Solid(w, EntranceFrom, 0f, ground, s - T, s, Concrete);
        var light = palette.Get("city:garagelight", "#fffbe8", emission: "#fff4d0");
        for (int level = 1; level < DeckHeights.Length; level++)
        {
            float y = DeckHeights[level], under = y - SlabThickness;
            // Ramp wells: both lanes on the decks, only the lane the last ramp climbs on the roof.
            float well = level < DeckHeights.Length - 1 ? RampLaneWest : RampLaneMid;
            // The turning floors at the well's ends span the whole width, so that each is one face the ramps meet.
            Solid(w, e, under, y, n, RampNorth, Deck);
            Solid(w, e, under, y, RampSouth, s, Deck);
            Solid(w, well, under, y, RampNorth, RampSouth, Deck);
            Solid(w, w + T, y, y + Parapet, n, s, Concrete);
            Solid(e - T, e, y, y + Parapet, n, s, Concrete);
            Solid(w, e, y, y + Parapet, n, n + T, Concrete);
            Solid(w, e, y, y + Parapet, s - T, s, Concrete);
            if (level < DeckHeights.Length - 1)
            {
                // Along the well's west edge, except where the ramp meets this floor.
                bool upNorth = level == 1;
                float z0 = upNorth ? RampNorth + 4f : RampNorth, z1 = upNorth ? RampSouth : RampSouth - 4f;
                Solid(RampLaneWest - T, RampLaneWest, y, y + Parapet, z0, z1, Concrete);
            }
            // Across the well's ends wherever a ramp does not meet this floor: a drop, or a ramp too low to pass under.
            if (level == 1) Solid(RampLaneWest, e - T, y, y + Parapet, RampSouth, RampSouth + T, Concrete);
            if (level == 2) Solid(RampLaneWest, e - T, y, y + Parapet, RampNorth - T, RampNorth, Concrete);
            if (level == 3) Solid(RampLaneMid, e - T, y, y + Parapet, RampSouth, RampSouth + T, Concrete);
            foreach (float z in new[] { -90f, -70f, -50f })
                parts.Add(Part(200f, 228f, under - 0.06f, under, z - 0.25f, z + 0.25f, light));
        }
        // On the ground, the first ramp's high end is closed off from the turning floor behind it.
        Solid(RampLaneMid, e - T, 0f, ground, RampNorth - T, RampNorth, Concrete);
        foreach (float z in new[] { -90f, -70f, -50f })
            parts.Add(Part(200f, 228f, ground - 0.06f, ground, z - 0.25f, z + 0.25f, light));
        // The wall between the two ramp lanes, from the ground to the roof's parapet.
        Solid(RampLaneMid - T / 2f, RampLaneMid + T / 2f, 0f, DeckHeights[^1] + Parapet, RampNorth, RampSouth, Concrete);
        return Merged("Structure", parts, solids);
    }

    /// <summary>Ramp 1 (lane east, up northwards), ramp 2 (lane west, up southwards), ramp 3 (lane east, up northwards).</summary>
    private ContentNode Ramps()
    {
        var ramps = new ContentNode("Ramps") { IsStatic = true };
        var surface = palette.Get("harbour:ramp", "#ffffff", texture: "stripes:#8a8780:#7a7770:20", scale: new Vector2(1f, 8f));
        float run = RampSouth - RampNorth;
        float mid = (RampNorth + RampSouth) / 2f;
        float east = (RampLaneMid + ParkEast) / 2f, west = (RampLaneWest + RampLaneMid) / 2f;
        foreach (var (name, x, from, north) in new[] { ("Ramp1", east, 0, true), ("Ramp2", west, 1, false), ("Ramp3", east, 2, true) })
        {
            float rise = DeckHeights[from + 1] - DeckHeights[from];
            float pitch = MathF.Atan2(rise, run) * 180f / MathF.PI;
            float slope = MathF.Sqrt(run * run + rise * rise);
            float width = RampLaneMid - RampLaneWest - T - 0.1f;
            var plank = Shapes.Box(name, new Vector3(x, DeckHeights[from] + rise / 2f - SlabThickness / 2f, mid), new Vector3(width, SlabThickness, slope), surface, collide: true);
            plank.Euler = new Vector3(north ? pitch : -pitch, 0f, 0f);
            ramps.Children.Add(plank);
        }
        return ramps;
    }

    private ContentNode Pillars()
    {
        var parts = new List<ShapePart>();
        var solids = new List<(Vector3, Vector3)>();
        float top = DeckHeights[^1] - SlabThickness, h = PillarSide / 2f;
        var stripes = palette.Get("harbour:pillar", "#ffffff", texture: "stripes:#f2c230:#202020:6", scale: new Vector2(1f, 1f));
        var spots = new List<Vector2>();
        foreach (float x in PillarX)
            foreach (float z in PillarZ)
                spots.Add(new Vector2(x, z));
        spots.Add(new Vector2(CornerPillar.X, CornerPillar.Z));
        foreach (var p in spots)
        {
            parts.Add(Part(p.X - h, p.X + h, 0f, top, p.Y - h, p.Y + h, Concrete));
            parts.Add(Part(p.X - h - 0.01f, p.X + h + 0.01f, 0f, 1.2f, p.Y - h - 0.01f, p.Y + h + 0.01f, stripes));
            solids.Add((new Vector3(p.X - h, 0f, p.Y - h), new Vector3(p.X + h, top, p.Y + h)));
        }
        return Merged("Pillars", parts, solids);
    }

    /// <summary>Painted bays on the ground floor and on each deck, and cars parked in some of them.</summary>
    private ContentNode Bays()
    {
        var node = new ContentNode("Bays") { IsStatic = true };
        var west = palette.Get("harbour:parkbays12", "#ffffff", texture: "parking_bay:#4a4c50:#f2d22e", scale: new Vector2(WestWallBays, 1f));
        var north = palette.Get("harbour:parkbays8", "#ffffff", texture: "parking_bay:#4a4c50:#f2d22e", scale: new Vector2(NorthWallBays - 1, 1f));
        var single = palette.Get("harbour:parkbay1", "#ffffff", texture: "parking_bay:#4a4c50:#f2d22e", scale: Vector2.One);
        float wallIn = ParkWest + T / 2f, northIn = ParkNorth + T / 2f;
        for (int level = 0; level < DeckHeights.Length; level++)
        {
            float y = DeckHeights[level] + 0.012f;
            float zMid = (WestWallBay(0).Z + WestWallBay(WestWallBays - 1).Z) / 2f;
            node.Children.Add(Shapes.Flat($"WestRow{level}", new Vector3(wallIn + 2.75f, y, zMid), new Vector2(WestWallBays * 3f, 5.5f), west, 90f));
            float xMid = (NorthWallBay(1).X + NorthWallBay(NorthWallBays - 1).X) / 2f;
            node.Children.Add(Shapes.Flat($"NorthRow{level}", new Vector3(xMid, y, northIn + 2.75f), new Vector2((NorthWallBays - 1) * 3f, 5.5f), north, 180f));
            node.Children.Add(Shapes.Flat($"CornerBay{level}", new Vector3(NorthWallBay(0).X, y, northIn + 2.75f), new Vector2(3.4f, 5.5f), single, 180f));
            // The ground floor keeps the bays the levels use free; the upper floors are dressed more fully.
            int[] westCars = level == 0 ? WestWallParked : [1, 4, 5, 7, 10];
            int[] northCars = level == 0 ? NorthWallParked : [0, 3, 6, 8];
            foreach (int k in westCars)
                node.Children.Add(props.ParkedCar($"ParkedW{level}_{k + 1}", new Vector3(wallIn + 0.3f + 2.15f, DeckHeights[level], WestWallBay(k).Z), 90f, k + level));
            foreach (int k in northCars)
                node.Children.Add(props.ParkedCar($"ParkedN{level}_{k + 1}", new Vector3(NorthWallBay(k).X, DeckHeights[level], northIn + 0.3f + 2.15f), 0f, k + 2 * level));
        }
        return node;
    }
}
