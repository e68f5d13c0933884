using System.Numerics;

namespace Stopmark.Game.Tables.District;

/// <summary>
/// The plan of the harbour quarter east of the city, in world metres. Quay Road carries the city's street z = 0 east
/// over a walled causeway to a roundabout, from which Dock Road runs north to the container yard and the warehouse's
/// truck docks and south to the quay. The quay's edge has a kerb with bollards and chains; a narrow pier reaches out
/// over the water. West of the roundabout stand a multi-storey car park (ramps to two decks and a roof), a car wash
/// and a dead-end alley between two sheds; east of it a one-way street between warehouses leads to the quay.
/// Lanes keep right as in <see cref="CityLayout"/>: heading -z at road + 3, +z at road - 3, -x at road - 3, +x at road + 3.
/// </summary>
public static class HarbourLayout
{
    // ---- the ground and its edges ----

    public const float West = 186f, East = 370f, North = -110f, QuayEdge = 56f;
    /// <summary>Half the width of the causeway's gap in the city's east wall, either side of z = 0.</summary>
    public const float LinkHalf = 7.5f;
    public const float RoadWidth = CityLayout.RoadWidth;

    /// <summary>Quay Road along z = 0, from the city's east edge to its end at East Road.</summary>
    public const float QuayRoadZ = 0f, QuayRoadFrom = CityLayout.Extent, QuayRoadTo = 362f;
    /// <summary>Dock Road along x = 250, from North Road down to the quay apron.</summary>
    public const float DockRoadX = 250f;
    /// <summary>East Road along x = 356.</summary>
    public const float EastRoadX = 356f;
    /// <summary>North Road along z = -80, in front of the truck docks, from Dock Road to East Road.</summary>
    public const float NorthRoadZ = -80f;
    /// <summary>The apron along the water, from Quay Road's south side to the quay's edge.</summary>
    public const float ApronFrom = 40f;

    // ---- the roundabout where Quay Road crosses Dock Road ----

    public static readonly Vector2 Roundabout = new(DockRoadX, QuayRoadZ);
    public const float PlazaHalf = 18f, IslandRadius = 5.5f, PlanterFrom = 12f;

    // ---- the quay: a row of bays nose to the bollards, and the pier ----

    public const float QuayKerbDepth = 0.3f;
    public const float QuayBayPitch = 3f, QuayBayLength = 5.5f;
    /// <summary>The x of each bay along the quay, west of the pier and east of it.</summary>
    public static float QuayBayX(int k) => k < 12 ? 260f + k * QuayBayPitch : 308f + (k - 12) * QuayBayPitch;
    public const int QuayBays = 26;
    /// <summary>A quay bay's stop: kept back from the kerb so the car's nose stays off the bollards across the box.</summary>
    public static Vector3 QuayBay(int k) => new(QuayBayX(k), 0f, QuayEdge - 3.8f);
    public static readonly int[] QuayParked = [1, 3, 4, 6, 9, 10, 13, 14, 16, 19, 21, 22, 25];

    public const float PierX = 300f, PierHalf = 2.4f, PierEnd = 96f;
    public static readonly Vector3 PierTip = new(PierX, 0f, 90f);
    public static readonly Vector3 PierRoot = new(PierX, 0f, 63f);
    public static readonly Vector3 PierMiddle = new(PierX, 0f, 77f);
    /// <summary>A stop on the pier's centre line, <paramref name="z"/> from 62 (its root) to 92 (its end).</summary>
    public static Vector3 PierAt(float z) => new(PierX, 0f, z);

    // ---- the warehouse's truck docks on North Road ----

    /// <summary>The face of the loading platform and how deep the slots between its walls are.</summary>
    public const float TruckDockFace = -92f, TruckDockDepth = 6f, TruckDockPitch = 3.6f;
    public static float TruckDockX(int k) => 276f + k * TruckDockPitch;
    public const int TruckDocks = 14;
    /// <summary>A car backed into slot k: its tail a little off the platform, facing the road.</summary>
    public static Vector3 TruckDock(int k) => new(TruckDockX(k), 0f, TruckDockFace + 3.2f);
    /// <summary>Slots where a lorry stands backed in.</summary>
    public static readonly int[] TruckDockLorries = [2, 7, 11];

    // ---- the container yard between Dock Road, North Road, East Road and Quay Road ----

    /// <summary>One container: 12.2 m by 2.44 m, 2.6 m high.</summary>
    public const float ContainerLength = 12.2f, ContainerWidth = 2.44f, ContainerHeight = 2.6f;
    /// <summary>A dead-end alley among the stacks along x, closed at its east end: a car turns round in it in three moves.</summary>
    public const float AlleyZ = -60f, AlleyHalf = 3.75f, AlleyFrom = 256f, AlleyEnd = 304f;
    public static readonly Vector3 AlleyEndStop = new(AlleyEnd - 4.2f, 0f, AlleyZ);
    public static readonly Vector3 AlleyMouthStop = new(AlleyFrom + 8f, 0f, AlleyZ);
    public static Vector3 AlleyAt(float x) => new(x, 0f, AlleyZ);
    /// <summary>A narrow lane straight through the stacks along x, open at both ends.</summary>
    public const float LaneZ = -30f, LaneHalf = 2.3f, LaneFrom = 262f, LaneTo = 346f;
    public static readonly Vector3 LaneStopWest = new(280f, 0f, LaneZ);
    public static readonly Vector3 LaneStopEast = new(326f, 0f, LaneZ);
    public static Vector3 LaneAt(float x) => new(x, 0f, LaneZ);

    // ---- south-west of the roundabout: the car wash and the dead-end alley between the sheds ----

    public const float WashX = 196f, WashHalf = 2.5f, WashFrom = 13f, WashTo = 33f;
    public static readonly Vector3 WashStop = new(WashX, 0f, 23f);
    /// <summary>A stop in the car wash, <paramref name="z"/> from 18 to 28 keeps the car under its roof.</summary>
    public static Vector3 WashAt(float z) => new(WashX, 0f, z);
    public const float ShedAlleyX = 225f, ShedAlleyHalf = 3f, ShedAlleyEnd = 12f;
    /// <summary>At the closed end of the alley facing out: the car must back in.</summary>
    public static readonly Vector3 ShedAlleyStop = new(ShedAlleyX, 0f, ShedAlleyEnd + 3.6f);
    public static readonly Vector3 ShedAlleyMiddle = new(ShedAlleyX, 0f, 27f);
    /// <summary>A stop in the alley between the sheds, <paramref name="z"/> from its end (15.6) to its mouth (31).</summary>
    public static Vector3 ShedAlleyAt(float z) => new(ShedAlleyX, 0f, z);

    // ---- south-east: the one-way street between the warehouses, towards the quay ----

    public const float OneWayX = 300f, OneWayHalf = 3.5f;
    public static readonly Vector3 OneWayStop = new(OneWayX, 0f, 20f);
    public static readonly Vector3 OneWayEndStop = new(OneWayX, 0f, 32f);

    // ---- the multi-storey car park north-west of the roundabout ----

    public const float ParkWest = 192f, ParkEast = 240f, ParkNorth = -100f, ParkSouth = -40f;
    /// <summary>Height of each deck's top: ground 0, decks 1 and 2, the roof.</summary>
    public static readonly float[] DeckHeights = [0f, 3.2f, 6.4f, 9.6f];
    public const float SlabThickness = 0.3f, WallThickness = 0.3f;
    /// <summary>The ramps' lanes (x from, x to) and their run along z, between the two turning floors.</summary>
    public const float RampNorth = -84f, RampSouth = -56f, RampLaneWest = 232f, RampLaneMid = 236f;
    /// <summary>The entrance in the south wall.</summary>
    public const float EntranceFrom = 222f, EntranceTo = 240f;
    /// <summary>The grid of pillars that carries the decks.</summary>
    public static readonly float[] PillarX = [208f, 222f];
    public static readonly float[] PillarZ = [-86f, -70f, -54f];
    public const float PillarSide = 0.6f;

    /// <summary>Bays along the west wall, cars nose to the wall (heading -x): a row from z = -82 south at 3 m.</summary>
    public static Vector3 WestWallBay(int k) => new(ParkWest + WallThickness / 2f + 3.5f, 0f, -82f + k * 3f);
    public const int WestWallBays = 12;
    /// <summary>Bays along the north wall, nose to the wall (heading -z); bay 0 lies between the west wall and a pillar.</summary>
    public static Vector3 NorthWallBay(int k) => new(NorthBayX(k), 0f, ParkNorth + WallThickness / 2f + 3.5f);
    private static float NorthBayX(int k) => k == 0 ? ParkWest + WallThickness / 2f + 1.8f : 203.2f + (k - 1) * 3f;
    public const int NorthWallBays = 9;
    /// <summary>The pillar beside the first north bay, 3.6 m off the west wall.</summary>
    public static readonly Vector3 CornerPillar = new(ParkWest + WallThickness / 2f + 3.6f + PillarSide / 2f, 0f, -95f);
    public static readonly int[] WestWallParked = [0, 2, 3, 6, 8, 9];
    public static readonly int[] NorthWallParked = [2, 4, 5, 7];
}
