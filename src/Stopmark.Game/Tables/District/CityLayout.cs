using System.Numerics;

namespace Stopmark.Game.Tables.District;

/// <summary>
/// The plan of the district: a square grid of <see cref="Blocks"/> × <see cref="Blocks"/> blocks between two-lane
/// roads. Roads run along x = <see cref="Road"/>(k) ("avenues", north–south) and z = <see cref="Road"/>(k)
/// ("streets", east–west). Traffic keeps right: a car heading -z drives at x = road + 3, heading +z at road - 3,
/// heading -x at z = road - 3 and heading +x at z = road + 3. Yaw 0 faces -z, 90 faces -x, 180 faces +z, 270 +x.
/// </summary>
public static class CityLayout
{
    public const int Blocks = 4;
    public const float Pitch = 80f;
    public const float RoadWidth = 12f;
    public const float Lane = 3f;
    public const float PavementWidth = 4f;
    public const float KerbHeight = 0.12f;
    /// <summary>Half the width of a block from its centre to the road edge.</summary>
    public const float BlockHalf = (Pitch - RoadWidth) / 2f;
    /// <summary>Half the width of a block's interior, inside its pavement.</summary>
    public const float InnerHalf = BlockHalf - PavementWidth;
    public const float Extent = Blocks * Pitch / 2f + RoadWidth / 2f;

    /// <summary>Centre line of road k, 0 … <see cref="Blocks"/>.</summary>
    public static float Road(int k) => -Blocks * Pitch / 2f + k * Pitch;

    public static Vector2 BlockCentre(int i, int j) => new(Road(i) + Pitch / 2f, Road(j) + Pitch / 2f);

    /// <summary>Rows are north to south (j), columns west to east (i).</summary>
    private static readonly BlockKind[,] Kinds =
    {
        { BlockKind.Buildings, BlockKind.Buildings, BlockKind.Park, BlockKind.Buildings },
        { BlockKind.Buildings, BlockKind.CarPark, BlockKind.Buildings, BlockKind.Garage },
        { BlockKind.CarPark, BlockKind.Buildings, BlockKind.CarPark, BlockKind.Buildings },
        { BlockKind.Buildings, BlockKind.Park, BlockKind.Buildings, BlockKind.Buildings },
    };

    public static BlockKind Kind(int i, int j) => Kinds[j, i];

    // ---- car parks: rows of 3 m bays along x, cars parked along z ----

    public const float BayWidth = 3f;
    public const float BayLength = 5.5f;
    public const int BaysPerRow = 14;
    /// <summary>Local z of each row's centre and whether its open end faces +z (south).</summary>
    public static readonly (float Z, bool OpensSouth)[] CarParkRows =
    [
        (-25.75f, true), (-12.25f, false), (-6.75f, true), (6.75f, false), (12.25f, true), (25.75f, false),
    ];
    /// <summary>Half-width of the gap in the west and east pavements where cars drive in, on the middle aisle.</summary>
    public const float EntranceHalf = 4f;

    public static float BayX(int column) => -(BaysPerRow - 1) * BayWidth / 2f + column * BayWidth;

    /// <summary>World centre of a car-park bay: block, row index and column.</summary>
    public static Vector3 CarParkBay(int i, int j, int row, int column)
    {
        var c = BlockCentre(i, j);
        return new Vector3(c.X + BayX(column), 0f, c.Y + CarParkRows[row].Z);
    }

    // ---- the multi-storey garage: ground floor open to the west ----

    public const float GarageHalf = 22f;
    public const float GarageFloorHeight = 3.1f;
    public const float GarageDeckTop = 13f;
    public const int GarageBays = 10;
    /// <summary>Local z of the door's middle and its half-width.</summary>
    public const float GarageDoorZ = -10.5f, GarageDoorHalf = 4f;
    public static readonly (float Z, bool OpensSouth)[] GarageRows = [(-18.25f, true), (-2.75f, false), (2.75f, true), (18.25f, false)];

    public static float GarageBayX(int column) => -(GarageBays - 1) * BayWidth / 2f + column * BayWidth;

    public static Vector3 GarageBay(int i, int j, int row, int column)
    {
        var c = BlockCentre(i, j);
        return new Vector3(c.X + GarageBayX(column), 0f, c.Y + GarageRows[row].Z);
    }
}
