using System.Numerics;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Physics;
using Stopmark.Game.Mission;
using Stopmark.Game.Tables.District;
using static Stopmark.Game.Tables.District.CityLayout;
using static Stopmark.Game.Tables.District.PlaceSpots;

namespace Stopmark.ContentGen.City;

/// <summary>
/// Builds each shared place as one group tagged "mekan", named by the levels that use it (levels that use no place
/// get none). Glass panels and fuel pumps end the mission when touched; the garage gate's barrier lifts when the
/// player's car rolls onto the stop in front of it; the walled bay of the car park stands off a lane too narrow to
/// swing into it nose first in one go.
/// </summary>
public sealed class PlaceBuilder(Palette palette, Props props)
{
    public IEnumerable<ContentNode> Build(IReadOnlyDictionary<Place, List<string>> uses)
    {
        foreach (var (place, levels) in uses.OrderBy(u => u.Key))
        {
            if (levels.Count == 0) continue;
            var group = new ContentNode(string.Join(',', levels)) { Tag = LevelSelectorTag };
            Fill(group, place);
            yield return group;
        }
    }

    private const string LevelSelectorTag = Game.Flow.LevelSelector.SharedTag;

    private void Fill(ContentNode group, Place place)
    {
        switch (place)
        {
            case Place.ParallelStreetA: KerbCars(group, ParallelA, ParallelAGap, 270f, alongX: true); break;
            case Place.ParallelStreetB: KerbCars(group, ParallelB, ParallelBGap, 0f, alongX: false); break;
            case Place.ParallelStreetC: KerbCars(group, ParallelC, ParallelCGap, 180f, alongX: false); break;
            case Place.ConeLaneA:
                for (float z = ConeLaneAFrom; z <= ConeLaneATo + 0.01f; z += 2.5f)
                {
                    group.Children.Add(props.Cone($"ConeW{z:0}", new Vector3(ConeLaneAX - ConeLaneAHalf, 0f, z)));
                    group.Children.Add(props.Cone($"ConeE{z:0}", new Vector3(ConeLaneAX + ConeLaneAHalf, 0f, z)));
                }
                break;
            case Place.ConeLaneB:
                for (float x = ConeLaneBFrom; x <= ConeLaneBTo + 0.01f; x += 2.5f)
                {
                    group.Children.Add(props.Cone($"ConeN{x:0}", new Vector3(x, 0f, ConeLaneBZ - ConeLaneBHalf)));
                    group.Children.Add(props.Cone($"ConeS{x:0}", new Vector3(x, 0f, ConeLaneBZ + ConeLaneBHalf)));
                }
                break;
            case Place.Chicane:
                for (int i = 0; i < ChicaneBarriers.Length; i++)
                    group.Children.Add(props.Barrier($"Barrier{i + 1}", ChicaneBarriers[i], 90f, 5f));
                break;
            case Place.FuelStationA: FuelStation(group, FuelA, 0f); break;
            case Place.FuelStationB: FuelStation(group, FuelB, 90f); break;
            case Place.DocksA: Docks(group, DocksA); break;
            case Place.DocksB: Docks(group, DocksB); break;
            case Place.GlassCorridor: GlassCorridor(group); break;
            case Place.GarageGate: Gate(group); break;
            case Place.GarageNeighbours:
                foreach (var (row, col, yaw) in GarageNeighbourCars)
                    group.Children.Add(props.ParkedCar($"Parked{row + 1}_{col + 1}", GarageBay(3, 1, row, col), yaw, row * 3 + col));
                break;
            case Place.CarParkNeighbours:
                foreach (var (row, col, yaw) in CarParkNeighbourCars)
                    group.Children.Add(props.ParkedCar($"Parked{row + 1}_{col + 1}", CarParkBay(2, 2, row, col), yaw, row + col));
                break;
            case Place.WalledBay: WalledIn(group, WalledBay, mouth: -1f, WalledBayLane, backWall: true); break;
            case Place.WalledGarageBay: WalledIn(group, WalledGarageBay, mouth: 1f, WalledGarageBayLane, backWall: false); break;
        }
    }

    /// <summary>
    /// Walls either side of the walled bay whose stop is <paramref name="stop"/> (and behind it when the bay has no
    /// wall of its own), clear of the painted bay, and one across the aisle <paramref name="laneWidth"/> from its mouth, which
    /// lies towards +z or -z as <paramref name="mouth"/> says.
    /// </summary>
    private void WalledIn(ContentNode group, Vector3 stop, float mouth, float laneWidth, bool backWall)
    {
        var stripes = palette.Get("place:dockwall", "#ffffff", texture: "stripes:#f2c230:#202020:6", scale: new Vector2(2f, 1f));
        const float height = 0.9f, t = 0.2f;
        var c = stop + new Vector3(0f, height / 2f, 0f);
        float sideLength = 2f * WalledBayHalfLength;
        if (backWall)
            group.Children.Add(Shapes.Box("BackWall", c - new Vector3(0f, 0f, mouth * (WalledBayHalfLength + t / 2f)), new Vector3(2f * WalledBayHalfWidth + t, height, t), stripes, collide: true));
        else
            sideLength += 1f; // up to the wall the bay stands against
        var along = new Vector3(0f, 0f, -mouth * (sideLength / 2f - WalledBayHalfLength));
        foreach (float side in new[] { -1f, 1f })
            group.Children.Add(Shapes.Box($"SideWall{(side < 0 ? 'W' : 'E')}", c + along + new Vector3(side * WalledBayHalfWidth, 0f, 0f), new Vector3(t, height, sideLength), stripes, collide: true));
        float lane = WalledBayHalfLength + laneWidth + t / 2f;
        group.Children.Add(Shapes.Box("LaneWall", c + new Vector3(0f, 0f, mouth * lane), new Vector3(2f * WalledBayReach, height, t), stripes, collide: true));
    }

    /// <summary>Cars parked nose to tail at the kerb either side of one gap centred on <paramref name="gap"/>, <paramref name="length"/> long between their bumpers.</summary>
    private void KerbCars(ContentNode group, Vector3 gap, float length, float yaw, bool alongX)
    {
        int n = 0;
        foreach (float side in new[] { -1f, 1f })
            for (int i = 0; i < 3; i++)
            {
                float d = side * KerbCarOffset(length, i);
                var at = alongX ? gap + new Vector3(d, 0f, 0f) : gap + new Vector3(0f, 0f, d);
                group.Children.Add(props.ParkedCar($"Kerbside{++n}", at, yaw, n + (int)yaw / 90));
            }
    }

    /// <summary>A pump island on the road's centre line with a canopy over it; the pumps are fatal to touch.</summary>
    private void FuelStation(ContentNode group, Vector3 at, float yaw)
    {
        var kerb = palette.Get("place:island", "#ffffff", texture: "kerb:#d01818:#f4f4f4:6", scale: new Vector2(4f, 1f));
        var canopy = palette.Get("place:canopy", "#e8e8e4", emission: "#303030");
        var pump = palette.Get("place:pump", "#c81e1e", gloss: 0.6f);
        var panel = palette.Get("place:pumppanel", "#f4f4f4", emission: "#404040");
        var station = new ContentNode("FuelStation") { Position = at, Euler = new Vector3(0f, yaw, 0f), IsStatic = true };
        station.Children.Add(Shapes.Box("Island", new Vector3(0f, 0.1f, 0f), new Vector3(10f, 0.2f, 1.2f), kerb, collide: true));
        foreach (float x in new[] { -4.5f, 4.5f })
            station.Children.Add(Shapes.Box($"Post{(x < 0 ? 'W' : 'E')}", new Vector3(x, 2.4f, 0f), new Vector3(0.3f, 4.8f, 0.3f), canopy, collide: true));
        // Solid, like every roof a car drives under: the chase camera stays below it and the top-down view cuts it away.
        station.Children.Add(Shapes.Box("Canopy", new Vector3(0f, 4.9f, 0f), new Vector3(12f, 0.3f, 8f), canopy, collide: true));
        foreach (float x in new[] { -2.5f, 2.5f })
        {
            var p = Shapes.Parts($"Pump{(x < 0 ? 'W' : 'E')}", new Vector3(x, 0.2f, 0f), 0f,
            [
                new("box", new Vector3(0f, 0.8f, 0f), new Vector3(0.7f, 1.6f, 0.5f), pump),
                new("box", new Vector3(0f, 1.2f, -0.26f), new Vector3(0.5f, 0.4f, 0.02f), panel),
                new("box", new Vector3(0f, 1.2f, 0.26f), new Vector3(0.5f, 0.4f, 0.02f), panel),
            ]);
            Shapes.Collider(p, new Vector3(0f, 0.8f, 0f), new Vector3(0.7f, 1.6f, 0.5f));
            p.Add<OnCollideLostGame>();
            station.Children.Add(p);
        }
        group.Children.Add(station);
    }

    /// <summary>Slots between low walls in the road's south edge, each ending at a loading platform.</summary>
    private void Docks(ContentNode group, float[] slots)
    {
        var wall = palette.Get("place:dockwall", "#ffffff", texture: "stripes:#f2c230:#202020:6", scale: new Vector2(2f, 1f));
        var deck = palette.Get("place:dockdeck", "#ffffff", texture: "concrete:#9a958c", scale: new Vector2(4f, 1f));
        float pitch = slots[1] - slots[0];
        const float from = Extent - 5f, to = Extent, t = 0.3f;
        for (int i = 0; i <= slots.Length; i++)
        {
            float x = slots[0] - pitch / 2f + i * pitch;
            group.Children.Add(Shapes.Box($"DockWall{i + 1}", new Vector3(x, 0.7f, (from + to) / 2f), new Vector3(t, 1.4f, to - from), wall, collide: true));
        }
        float width = pitch * slots.Length + t;
        group.Children.Add(Shapes.Box("Platform", new Vector3((slots[0] + slots[^1]) / 2f, 0.6f, to + 0.6f), new Vector3(width, 1.2f, 1.1f), deck, collide: true));
    }

    /// <summary>Panes of glass either side of the car park's middle aisle: touching one ends the mission.</summary>
    private void GlassCorridor(ContentNode group)
    {
        var glass = palette.Get("place:glass", "#bfe3f266", gloss: 1f, emission: "#10202a");
        var frame = palette.Get("place:glassframe", "#3a3e44", gloss: 0.5f);
        var c = GlassCorridorCentre;
        int n = 0;
        foreach (float side in new[] { -1f, 1f })
            for (float x = GlassFrom; x < GlassTo - 0.01f; x += 2.5f)
            {
                var pane = Shapes.Parts($"Glass{++n}", c + new Vector3(x + 1.25f, 0f, side * GlassHalf), 0f,
                [
                    new("box", new Vector3(0f, 1.15f, 0f), new Vector3(2.4f, 2f, 0.06f), glass),
                    new("box", new Vector3(0f, 0.08f, 0f), new Vector3(2.5f, 0.16f, 0.14f), frame),
                    new("box", new Vector3(0f, 2.2f, 0f), new Vector3(2.5f, 0.1f, 0.1f), frame),
                ]);
                Shapes.Collider(pane, new Vector3(0f, 1.1f, 0f), new Vector3(2.5f, 2.2f, 0.14f));
                pane.Add<OnCollideLostGame>();
                group.Children.Add(pane);
            }
    }

    /// <summary>A barrier across the garage door; the stop before it is a trigger that lifts the arm for the player.</summary>
    private void Gate(ContentNode group)
    {
        var gate = new ContentNode("Gate") { Position = GateBarrier };
        var closed = props.Barrier("ArmClosed", Vector3.Zero, 90f, 2f * GarageDoorHalf);
        closed.IsStatic = false;
        gate.Children.Add(closed);
        var stripes = palette.Get("city:barrier", "#ffffff", texture: "kerb:#d01818:#f4f4f4:6", scale: new Vector2(1f, 1f), gloss: 0.3f);
        var open = Shapes.Parts("ArmOpen", new Vector3(0f, 0f, GarageDoorHalf - 0.2f), 90f,
            [new("box", new Vector3(0f, 2.3f, 0f), new Vector3(0.12f, 3f, 0.3f), stripes)], isStatic: false);
        open.Active = false;
        gate.Children.Add(open);
        var sensor = new ContentNode("Sensor") { Position = GateStop - GateBarrier };
        sensor.Add<BoxCollider>().Set(nameof(BoxCollider.Center), new Vector3(0f, 1f, 0f)).Set(nameof(BoxCollider.Size), new Vector3(7f, 2f, 6f)).Set(nameof(BoxCollider.IsTrigger), true);
        string path = $"{MissionBuilder.Root}/{group.Name}/Gate/";
        sensor.Add<ColliderTrigger>().Set(nameof(ColliderTrigger.tag), "Player").Set(nameof(ColliderTrigger.enter), new[]
        {
            new Dictionary<string, object?> { ["target"] = path + "ArmClosed", ["component"] = nameof(GameObject), ["operation"] = nameof(GameObject.SetActive), ["argument"] = false },
            new Dictionary<string, object?> { ["target"] = path + "ArmOpen", ["component"] = nameof(GameObject), ["operation"] = nameof(GameObject.SetActive), ["argument"] = true },
        });
        gate.Children.Add(sensor);
        group.Children.Add(gate);
    }
}
