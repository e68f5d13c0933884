using System.Numerics;
using static Stopmark.Game.Tables.District.CityLayout;

namespace Stopmark.Game.Tables.District;

/// <summary>
/// Where the shared places stand in the district and where their stops are, so the levels and the props agree.
/// Lanes follow <see cref="CityLayout"/>: a car heading -z keeps to road + 3, +z to road - 3, -x to road - 3 and
/// +x to road + 3.
/// </summary>
public static class PlaceSpots
{
    /// <summary>Centre line of a car parked at the kerb: 1.4 m in from the road's edge.</summary>
    public const float KerbLine = RoadWidth / 2f - 1.4f;

    // ---- parked cars along a kerb, with one gap to park in ----

    /// <summary>Length of a parked car's body along the kerb, bumper to bumper.</summary>
    public const float ParkedCarLength = 4.35f;
    /// <summary>Bumper to bumper between two cars parked one behind the other away from the gap.</summary>
    public const float ParkedCarSpacing = 0.55f;

    /// <summary>Street z = 80, eastbound kerb: a roomy gap.</summary>
    public static readonly Vector3 ParallelA = new(-40f, 0f, Road(3) + KerbLine);
    /// <summary>Free kerb between the bumpers either side of gap A.</summary>
    public const float ParallelAGap = 8.6f;
    /// <summary>Avenue x = -80, northbound kerb: a closer gap.</summary>
    public static readonly Vector3 ParallelB = new(Road(1) + KerbLine, 0f, 40f);
    public const float ParallelBGap = 8.1f;
    /// <summary>Avenue x = 0, southbound kerb: the tightest gap.</summary>
    public static readonly Vector3 ParallelC = new(Road(2) - KerbLine, 0f, 120f);
    public const float ParallelCGap = 7.6f;

    /// <summary>Distance along the kerb from a gap's centre to the centre of the k-th parked car beyond it (k = 0, 1, …).</summary>
    public static float KerbCarOffset(float gap, int k) => (gap + ParkedCarLength) / 2f + k * (ParkedCarLength + ParkedCarSpacing);

    // ---- narrow lanes of cones ----

    /// <summary>Base width of a cone, which a lane's width between cone centres loses.</summary>
    public const float ConeWidth = 0.4f;
    /// <summary>Avenue x = 80, northbound lane from z = 140 to 96, 3.4 m between the cones' centres.</summary>
    public const float ConeLaneAX = 83f, ConeLaneAHalf = 1.7f, ConeLaneAFrom = 96f, ConeLaneATo = 140f;
    public static readonly Vector3 ConeLaneAStop = new(ConeLaneAX, 0f, 104f);
    /// <summary>Street z = -80, westbound lane from x = 62 to 12, 3.2 m between the cones' centres.</summary>
    public const float ConeLaneBZ = -83f, ConeLaneBHalf = 1.6f, ConeLaneBFrom = 12f, ConeLaneBTo = 62f;
    public static readonly Vector3 ConeLaneBStop = new(20f, 0f, ConeLaneBZ);

    /// <summary>Street z = 0 between avenues 0 and 80: barriers across alternate halves of the road.</summary>
    public static readonly Vector3[] ChicaneBarriers = [new(20f, 0f, -3.5f), new(32f, 0f, 3.5f), new(44f, 0f, -3.5f), new(56f, 0f, 3.5f)];
    public static readonly Vector3 ChicaneStop = new(68f, 0f, 3f);

    // ---- fuel stations: a pump island on the centre line, a stop beside it either way ----

    /// <summary>Street z = 0 between avenues -80 and 0; the island runs along x.</summary>
    public static readonly Vector3 FuelA = new(-40f, 0f, 0f);
    /// <summary>Avenue x = 80 between streets 0 and 80; the island runs along z.</summary>
    public static readonly Vector3 FuelB = new(80f, 0f, 40f);

    // ---- loading docks against the south edge of the district ----

    public const float DockZ = Extent - 3.1f;
    public static readonly float[] DocksA = [20f, 23.3f, 26.6f];
    public static readonly float[] DocksB = [-104f, -100.9f, -97.8f];

    // ---- the glass corridor down the middle aisle of the car park at block (2, 2) ----

    public static Vector3 GlassCorridorCentre => new(BlockCentre(2, 2).X, 0f, BlockCentre(2, 2).Y);
    public const float GlassHalf = 2.3f, GlassFrom = -28f, GlassTo = 22f;
    public static Vector3 GlassStop => GlassCorridorCentre + new Vector3(10f, 0f, 0f);

    // ---- the garage door with a barrier that opens for the player's car ----

    public static Vector3 GateStop => new(BlockCentre(3, 1).X - GarageHalf - 6.5f, 0f, BlockCentre(3, 1).Y + GarageDoorZ);
    public static Vector3 GateBarrier => new(BlockCentre(3, 1).X - GarageHalf - 1.2f, 0f, BlockCentre(3, 1).Y + GarageDoorZ);

    // ---- bays with a car either side ----

    /// <summary>A garage bay against the south wall, kept a little off it, between a parked car and one more.</summary>
    public static Vector3 GarageTightA => GarageBay(3, 1, 3, 4) - new Vector3(0f, 0f, 0.6f);
    /// <summary>A garage bay in the second row between two cars.</summary>
    public static Vector3 GarageTightB => GarageBay(3, 1, 2, 7) + new Vector3(0f, 0f, 0.5f);
    public static readonly (int Row, int Column, float Yaw)[] GarageNeighbourCars = [(3, 5, 180f), (2, 6, 0f), (2, 8, 0f)];

    public static Vector3 CarParkTightA => OpenBay(2, 2, 1, 10);
    public static Vector3 CarParkTightB => OpenBay(2, 2, 4, 5);

    /// <summary>
    /// A car-park bay's stop, moved half a metre towards the bay's open end, so that a car standing anywhere in its
    /// box keeps clear of the car parked back to back with it.
    /// </summary>
    public static Vector3 OpenBay(int i, int j, int row, int column) =>
        CarParkBay(i, j, row, column) + new Vector3(0f, 0f, CarParkRows[row].OpensSouth ? 0.5f : -0.5f);
    public static readonly (int Row, int Column, float Yaw)[] CarParkNeighbourCars = [(1, 9, 180f), (1, 11, 180f), (4, 4, 0f), (4, 6, 0f)];

    // ---- bays walled in either side, with a wall across the aisle a narrow lane in front of them: too narrow to
    // ---- swing into nose first in one go in the car park, where it is reversed into; roomier in the garage ----

    /// <summary>Car park (2, 2), row 3 (open to the north), moved towards its mouth like an open bay.</summary>
    public static Vector3 WalledBay => OpenBay(2, 2, 3, 4);

    /// <summary>The garage's bay against its north wall (row 0, open to the south), kept off the wall.</summary>
    public static Vector3 WalledGarageBay => GarageBay(3, 1, 0, 3) + new Vector3(0f, 0f, 0.9f);

    /// <summary>From a walled bay's stop to the middle of its side walls, and along it to the slot's ends.</summary>
    public const float WalledBayHalfWidth = 1.85f, WalledBayHalfLength = 3.7f;

    /// <summary>The width of the lane between a walled bay's mouth and the wall across the aisle, in the car park and the garage.</summary>
    public const float WalledBayLane = 5.5f, WalledGarageBayLane = 7f;

    /// <summary>How far the wall across the aisle reaches either side of the bay.</summary>
    public const float WalledBayReach = 5.5f * BayWidth;
}
