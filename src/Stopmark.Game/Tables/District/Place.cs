namespace Stopmark.Game.Tables.District;

/// <summary>
/// The places in the district that only some levels use: parked cars along a kerb, cone lanes, a fuel station,
/// loading docks, a glass corridor, a gated garage door, bays walled in either side with a narrow lane in front, in a car park and in the garage. Each is built as one "mekan" group shared by its levels.
/// </summary>
public enum Place
{
    ParallelStreetA,
    ParallelStreetB,
    ParallelStreetC,
    ConeLaneA,
    ConeLaneB,
    Chicane,
    FuelStationA,
    FuelStationB,
    DocksA,
    DocksB,
    GlassCorridor,
    GarageGate,
    GarageNeighbours,
    CarParkNeighbours,
    WalledBay,
    WalledGarageBay,
}
