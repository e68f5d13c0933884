using System.Globalization;
using System.Numerics;
using Stopmark.Game.Tables.District;
using static Stopmark.Game.Tables.District.CityLayout;
using static Stopmark.Game.Tables.District.PlaceSpots;
using static Stopmark.Game.Tables.StopTolerance;

namespace Stopmark.Game.Tables;

/// <summary>
/// The levels of the city, in play order; the level menu, the unlock order and the city scene's level groups all
/// come from this list, so a new level is one more line at the end. The first ten teach: single road stops with
/// roomy boxes, a bay in a car park, reversing into a bay, the garage, routes of three stops. Each ten after brings
/// new places and tighter boxes: kerbside gaps between parked cars, loading docks, cone lanes, fuel pumps and glass
/// that end the mission when touched, a garage door whose barrier lifts for the car, bays with a car either side;
/// routes grow to four, five and six stops. Time and lives shrink as the boxes tighten, and every few levels an easier
/// one (a "breather") lets the player breathe. A level's gold follows from its stops and route (<see cref="LevelPay"/>),
/// its par time from the bot's drive (<see cref="LevelParTimes"/>).
/// </summary>
public static class LevelTable
{
    private const float North = 0f, West = 90f, South = 180f, East = 270f;

    /// <summary>Bays against the garage's back wall are marked a little forward, so a car in the box clears the wall.</summary>
    private static readonly Vector3 OffWall = new(0f, 0f, 0.9f);

    private static Vector3 P(float x, float z) => new(x, 0f, z);

    private static LevelRecord L(int n, string idea, float time, int lives, Vector3 start, float yaw, StopRecord[] stops, params Place[] places) =>
        new(n.ToString(CultureInfo.InvariantCulture), idea, time, LevelPay.FirstWin(start, stops), lives, start, yaw, stops)
        {
            Places = places,
            Par = LevelParTimes.Seconds[n - 1],
        };

    private static StopRecord Dock(StopTolerance t, float[] docks, int slot) => t.At(P(docks[slot], DockZ), North);

    public static readonly IReadOnlyList<LevelRecord> All =
    [
        // ---- 1 to 10: single road stops with roomy boxes first, then a bay in a car park, reversing into a bay,
        // the garage, and routes of three stops with tighter boxes and less time ----
        L(1, "one stop straight ahead on the road", 55f, 5, P(3f, 64f), North, [T1.At(P(3f, 28f), North)]),
        L(2, "two stops up the east edge", 110f, 5, P(163f, 150f), North, [T2.At(P(163f, 112f), North), T2.At(P(163f, 50f), North)]),
        L(3, "a stop, then a right turn and a stop", 120f, 4, P(-66f, 3f), East, [T3.At(P(-34f, 3f), East), T3.At(P(-3f, 36f), South)]),
        L(4, "into a car park and nose first into a bay", 70f, 4, P(-3f, -66f), South, [TB1.At(CarParkBay(1, 1, 2, 11), North)]),
        L(5, "reverse into a walled bay from a narrow lane", 90f, 4, P(3f, 66f), North, [TB1.At(WalledBay, North)], Place.WalledBay),
        L(6, "a walled bay inside the garage", 95f, 4, P(83f, -10f), North, [B1.At(WalledGarageBay, North)], Place.WalledGarageBay),
        L(7, "a route of three stops ending in a car park", 215f, 3, P(-3f, -130f), South,
            [T4.At(P(-3f, -100f), South), T4.At(P(-50f, -83f), West), B1.At(CarParkBay(1, 1, 3, 8), South)]),
        L(8, "a road stop, the garage, and out again", 290f, 3, P(-30f, -77f), East,
            [T4.At(P(30f, -77f), East), B1.At(GarageBay(3, 1, 0, 6) + OffWall, North), T4.At(P(77f, -20f), South)]),
        L(9, "two car parks and the avenue between them", 290f, 3, P(-77f, 140f), North,
            [TB2.At(CarParkBay(0, 2, 3, 9), North), T5.At(P(-77f, 12f), North), TB2.At(CarParkBay(1, 1, 3, 1), South)]),
        L(10, "the final test: tight boxes in a car park and the garage", 335f, 3, P(130f, 77f), West,
            [T6.At(P(100f, 77f), West), TB3.At(CarParkBay(2, 2, 3, 10), North), TB3.At(GarageBay(3, 1, 1, 2), North)]),

        // ---- 11 to 20: cars either side, the kerb, the docks, the first lanes and pumps ----
        L(11, "a bay between two parked cars", 100f, 3, P(-77f, -70f), North, [B1.At(OpenBay(1, 1, 2, 1), North)]),
        L(12, "parallel parking at the kerb, a roomy gap", 95f, 3, P(-100f, 83f), East, [K1.At(ParallelA, East)], Place.ParallelStreetA),
        L(13, "a route of four road stops", 300f, 3, P(3f, 100f), North,
        [
            R2.At(P(3f, 30f), North), R2.At(P(-30f, -3f), West), R2.At(P(-77f, -40f), North), R2.At(P(-40f, -77f), East),
        ]),
        L(14, "along the edge road, then back into a loading dock", 135f, 3, P(-75f, 163f), East,
            [R2.At(P(-50f, 163f), East), Dock(D1, DocksA, 1)], Place.DocksA),
        L(15, "breather: three roomy stops down the west edge", 170f, 3, P(-157f, 64f), North,
            [R1.At(P(-157f, 20f), North), R1.At(P(-157f, -40f), North), R1.At(P(-120f, -77f), East)]),
        L(16, "a lane of cones up the avenue, then a stop beyond", 75f, 3, P(83f, 150f), North,
            [C1.At(ConeLaneAStop, North), R2.At(P(83f, 65f), North)], Place.ConeLaneA),
        L(17, "a stop beside the fuel pump, then round the corner", 105f, 3, P(-10f, -3f), West,
            [F1.At(FuelA + new Vector3(0f, 0f, -3f), West), R2.At(P(-83f, 40f), South)], Place.FuelStationA),
        L(18, "through the garage gate to a bay inside", 75f, 3, P(83f, -20f), North,
            [B1.At(GateStop, East), B1.At(GarageBay(3, 1, 1, 4), North)], Place.GarageGate),
        L(19, "between parked cars in a car park, then out", 170f, 3, P(-83f, 10f), South,
            [B1.At(OpenBay(0, 2, 2, 5), North), R2.At(P(-77f, 20f), North)]),
        L(20, "five stops from the street to the docks", 245f, 3, P(-60f, -77f), East,
        [
            R3.At(P(-25f, -77f), East), R3.At(P(-3f, -30f), South), R3.At(P(-3f, 40f), South), R3.At(P(-3f, 120f), South),
            Dock(D1, DocksA, 0),
        ], Place.DocksA),

        // ---- 21 to 30: closer gaps, glass, a chicane, the garage between cars ----
        L(21, "parallel parking on the avenue, a closer gap, then on", 125f, 3, P(-77f, 70f), North,
            [K2.At(ParallelB, North), R3.At(P(-77f, -20f), North)], Place.ParallelStreetB),
        L(22, "down a corridor of glass: touch it and the level is lost", 135f, 3, P(-3f, 10f), South,
            [G1.At(GlassStop, East), R3.At(P(83f, 10f), North)], Place.GlassCorridor),
        L(23, "both sides of the pump island", 160f, 3, P(-3f, -45f), South,
            [F1.At(FuelA + new Vector3(0f, 0f, -3f), West), F1.At(FuelA + new Vector3(0f, 0f, 3f), East), R3.At(P(30f, 3f), East)], Place.FuelStationA),
        L(24, "a stop on the street, then a garage bay beside the parked cars", 125f, 3, P(130f, -83f), West,
            [R3.At(P(100f, -83f), West), B2.At(GarageTightA, South)], Place.GarageNeighbours),
        L(25, "breather: three easy stops round a corner", 175f, 3, P(-157f, 140f), North,
            [R2.At(P(-157f, 100f), North), R2.At(P(-120f, 83f), East), R2.At(P(-77f, 40f), North)]),
        L(26, "a narrow lane of cones along the street, then two stops", 170f, 3, P(83f, -50f), North,
            [C2.At(ConeLaneBStop, West), R3.At(P(-30f, -83f), West), R3.At(P(-77f, -120f), North)], Place.ConeLaneB),
        L(27, "parallel parking, then down the avenue", 165f, 3, P(-77f, 125f), North,
            [K2.At(ParallelA, East), R3.At(P(-3f, 130f), South)], Place.ParallelStreetA),
        L(28, "a stop and the narrow western docks", 70f, 3, P(-150f, 163f), East,
            [R3.At(P(-130f, 163f), East), Dock(D2, DocksB, 1)], Place.DocksB),
        L(29, "six stops across the district", 300f, 3, P(3f, 64f), North,
        [
            R3.At(P(3f, 20f), North), R3.At(P(40f, 3f), East), R3.At(P(83f, -40f), North), R3.At(P(83f, -120f), North),
            R3.At(P(40f, -163f), West), R3.At(P(-40f, -163f), West),
        ]),
        L(30, "the gate, a garage bay between two cars and out again", 190f, 3, P(77f, -140f), South,
            [B2.At(GateStop, East), B2.At(GarageTightB, North), R3.At(P(83f, -25f), North)], Place.GarageGate, Place.GarageNeighbours),

        // ---- 31 to 40: the tightest kerb, pumps on the avenue, places strung together ----
        L(31, "parallel parking in the tightest gap, then down the avenue", 95f, 2, P(-3f, 90f), South,
            [K3.At(ParallelC, South), R4.At(P(-3f, 145f), South)], Place.ParallelStreetC),
        L(32, "the avenue's pumps, one side then the other", 100f, 2, P(83f, 70f), North,
            [F1.At(FuelB + new Vector3(3f, 0f, 0f), North), F1.At(FuelB + new Vector3(-3f, 0f, 0f), South), R4.At(P(77f, 70f), South)], Place.FuelStationB),
        L(33, "the glass corridor, then a dock", 310f, 2, P(-3f, -15f), South,
            [G1.At(GlassCorridorCentre + new Vector3(-5f, 0f, 0f), East), Dock(D1, DocksA, 2)], Place.GlassCorridor, Place.DocksA),
        L(34, "the cone lane, then the pump", 185f, 2, P(77f, -130f), South,
            [C2.At(new Vector3(40f, 0f, ConeLaneBZ), West), R4.At(P(-3f, -40f), South), F1.At(FuelA + new Vector3(0f, 0f, -3f), West)], Place.ConeLaneB, Place.FuelStationA),
        L(35, "breather: a bay and a road stop", 195f, 3, P(-83f, 10f), South,
            [B2.At(OpenBay(0, 2, 4, 3), North), R3.At(P(-77f, -25f), North)]),
        L(36, "a chicane of barriers", 130f, 2, P(-20f, 3f), East,
            [R4.At(ChicaneStop, East), R4.At(P(83f, -40f), North)], Place.Chicane),
        L(37, "a garage bay, then a car park bay, both between cars", 270f, 2, P(83f, -20f), North,
            [B3.At(GarageTightA, South), R4.At(P(77f, -20f), South), B3.At(CarParkTightB, North)], Place.GarageNeighbours, Place.CarParkNeighbours),
        L(38, "a kerbside gap and three stops round the block", 250f, 2, P(-77f, 70f), North,
            [K2.At(ParallelB, North), R4.At(P(-40f, 3f), East), R4.At(P(-3f, 40f), South), R4.At(P(-40f, 77f), West)], Place.ParallelStreetB),
        L(39, "the tight western dock after a run down the edge", 120f, 2, P(-163f, 90f), South,
            [R4.At(P(-163f, 130f), South), Dock(D2, DocksB, 0)], Place.DocksB),
        L(40, "the gate, a tight garage bay and the pumps", 230f, 2, P(83f, -20f), North,
        [
            B3.At(GateStop, East), B3.At(GarageTightB, North), F1.At(FuelB + new Vector3(-3f, 0f, 0f), South), R4.At(P(40f, 77f), West),
        ], Place.GarageGate, Place.GarageNeighbours, Place.FuelStationB),

        // ---- 41 to 50: exact headings, the places two and three at a time ----
        L(41, "forward into a bay between two cars", 100f, 2, P(-83f, 10f), South, [B3.At(OpenBay(0, 2, 5, 3), North)]),
        L(42, "four road stops with a tight heading", 170f, 2, P(-157f, -10f), North,
            [R5.At(P(-157f, -50f), North), R5.At(P(-120f, -77f), East), R5.At(P(-40f, -77f), East), R5.At(P(-3f, -40f), South)]),
        L(43, "a kerbside gap, then the pump", 250f, 2, P(-100f, 83f), East,
            [K3.At(ParallelA, East), F2.At(FuelA + new Vector3(0f, 0f, -3f), West)], Place.ParallelStreetA, Place.FuelStationA),
        L(44, "the cone lane, then the glass corridor", 180f, 2, P(83f, 150f), North,
            [C2.At(ConeLaneAStop, North), R5.At(P(40f, 77f), West), G2.At(GlassStop, East)], Place.ConeLaneA, Place.GlassCorridor),
        L(45, "breather: a bay and two road stops", 220f, 3, P(-3f, -70f), South,
            [B2.At(OpenBay(1, 1, 5, 2), North), R3.At(P(-77f, -60f), North), R3.At(P(-120f, -83f), West)]),
        L(46, "the tightest kerb, then a dock", 120f, 2, P(-3f, 90f), South,
            [K3.At(ParallelC, South), Dock(D1, DocksA, 0)], Place.ParallelStreetC, Place.DocksA),
        L(47, "the gate and both garage bays", 120f, 2, P(83f, -20f), North,
            [B3.At(GateStop, East), B3.At(GarageTightA, South), B3.At(GarageTightB, North)], Place.GarageGate, Place.GarageNeighbours),
        L(48, "the pump, the chicane and a tight stop", 140f, 2, P(-70f, 3f), East,
            [F2.At(FuelA + new Vector3(0f, 0f, 3f), East), R5.At(ChicaneStop, East), R5.At(P(83f, -30f), North)], Place.FuelStationA, Place.Chicane),
        L(49, "five stops from the cone lane to the docks", 220f, 2, P(83f, -50f), North,
        [
            C2.At(ConeLaneBStop, West), R5.At(P(-3f, -40f), South), R5.At(P(-3f, 40f), South), R5.At(P(-3f, 120f), South), Dock(D1, DocksA, 2),
        ], Place.ConeLaneB, Place.DocksA),
        L(50, "the gate, a garage bay and a car park bay, all between cars", 240f, 2, P(83f, -20f), North,
        [
            B4.At(GateStop, East), B4.At(GarageTightA, South), R5.At(P(77f, -20f), South), B4.At(CarParkTightA, North),
        ], Place.GarageGate, Place.GarageNeighbours, Place.CarParkNeighbours),

        // ---- 51 to 60: two lives, exact boxes, longer strings of places ----
        L(51, "a close kerbside gap, exactly", 110f, 2, P(-77f, 70f), North, [K3.At(ParallelB, North), R5.At(P(-77f, -40f), North)], Place.ParallelStreetB),
        L(52, "two of the narrow western docks", 90f, 2, P(-150f, 163f), East, [Dock(D2, DocksB, 0), Dock(D2, DocksB, 2)], Place.DocksB),
        L(53, "the glass corridor there and back", 100f, 2, P(-3f, 10f), South, [G2.At(GlassStop, East), G2.At(GlassCorridorCentre + new Vector3(-20f, 0f, 0f), West)], Place.GlassCorridor),
        L(54, "both pumps on the avenue, exactly", 110f, 2, P(83f, 70f), North,
            [F2.At(FuelB + new Vector3(3f, 0f, 0f), North), F2.At(FuelB + new Vector3(-3f, 0f, 0f), South), R5.At(P(40f, 77f), West)], Place.FuelStationB),
        L(55, "breather: a long easy run down the east edge", 190f, 3, P(163f, 140f), North,
            [R3.At(P(163f, 100f), North), R3.At(P(163f, 20f), North), R3.At(P(120f, -3f), West), R3.At(P(40f, -3f), West)]),
        L(56, "the cone lane, then the tightest kerb", 130f, 2, P(83f, 150f), North,
            [C2.At(ConeLaneAStop, North), R5.At(P(40f, 77f), West), K3.At(ParallelC, South)], Place.ConeLaneA, Place.ParallelStreetC),
        L(57, "the chicane, the gate and a garage bay between cars", 160f, 2, P(-20f, 3f), East,
            [R5.At(ChicaneStop, East), B4.At(GateStop, East), B4.At(GarageTightB, North)], Place.Chicane, Place.GarageGate, Place.GarageNeighbours),
        L(58, "six stops with a small heading tolerance", 210f, 2, P(-60f, -157f), East,
        [
            R6.At(P(-20f, -157f), East), R6.At(P(40f, -157f), East), R6.At(P(77f, -120f), South), R6.At(P(77f, -40f), South),
            R6.At(P(40f, -3f), West), R6.At(P(-3f, 40f), South),
        ]),
        L(59, "a dock, then the pump across town", 180f, 2, P(-20f, 163f), East,
            [Dock(D2, DocksA, 1), R5.At(P(3f, 120f), North), F2.At(FuelA + new Vector3(0f, 0f, -3f), West)], Place.DocksA, Place.FuelStationA),
        L(60, "kerb, glass, the cone lane and on", 270f, 2, P(-100f, 83f), East,
            [K3.At(ParallelA, East), G2.At(GlassStop, East), R6.At(P(83f, -50f), North), C2.At(ConeLaneBStop, West), R6.At(P(-30f, -83f), West)],
            Place.ParallelStreetA, Place.GlassCorridor, Place.ConeLaneB),

        // ---- 61 to 70: one life, the tightest boxes, the whole district ----
        L(61, "two car park bays between cars", 100f, 1, P(77f, 10f), South, [B5.At(CarParkTightB, North), B5.At(CarParkTightA, North)], Place.CarParkNeighbours),
        L(62, "two kerbside gaps on opposite sides of town", 270f, 1, P(-100f, 83f), East,
            [K3.At(ParallelA, East), R5.At(P(-3f, 120f), South), R5.At(P(-40f, 157f), West), K3.At(ParallelB, North)], Place.ParallelStreetA, Place.ParallelStreetB),
        L(63, "the gate, a tight bay and the avenue pumps", 180f, 1, P(83f, -20f), North,
            [B5.At(GateStop, East), B5.At(GarageTightA, South), F2.At(FuelB + new Vector3(-3f, 0f, 0f), South)], Place.GarageGate, Place.GarageNeighbours, Place.FuelStationB),
        L(64, "both cone lanes", 220f, 1, P(83f, -50f), North,
            [C2.At(ConeLaneBStop, West), R5.At(P(-3f, 40f), South), R5.At(P(-3f, 130f), South), R5.At(P(40f, 163f), East), C2.At(ConeLaneAStop, North)], Place.ConeLaneB, Place.ConeLaneA),
        L(65, "breather: roomy bays in two car parks", 260f, 2, P(-3f, -70f), South,
            [B2.At(OpenBay(1, 1, 2, 1), North), R3.At(P(-83f, -20f), South), B2.At(OpenBay(0, 2, 4, 5), North)]),
        L(66, "the glass corridor, then the cone lane", 150f, 1, P(-3f, 10f), South,
            [G2.At(GlassStop, East), R6.At(P(83f, 10f), North), C2.At(ConeLaneBStop, West)], Place.GlassCorridor, Place.ConeLaneB),
        L(67, "the tightest kerb, then a narrow dock", 150f, 1, P(-3f, 90f), South,
            [K3.At(ParallelC, South), Dock(D2, DocksB, 1)], Place.ParallelStreetC, Place.DocksB),
        L(68, "six exact stops: kerb, road and pump", 240f, 1, P(-100f, 83f), East,
        [
            K3.At(ParallelA, East), R6.At(P(-3f, 120f), South), R6.At(P(40f, 163f), East), R6.At(P(83f, 120f), North),
            F2.At(FuelB + new Vector3(3f, 0f, 0f), North), R6.At(P(83f, -30f), North),
        ], Place.ParallelStreetA, Place.FuelStationB),
        L(69, "the gate, both garage bays and a car park bay", 210f, 1, P(83f, -20f), North,
        [
            B5.At(GateStop, East), B5.At(GarageTightA, South), B5.At(GarageTightB, North), R6.At(P(77f, -20f), South), B5.At(CarParkTightA, North),
        ], Place.GarageGate, Place.GarageNeighbours, Place.CarParkNeighbours),
        L(70, "the last: across the district from the kerb to the garage", 280f, 1, P(-77f, 70f), North,
        [
            K3.At(ParallelB, North), F2.At(FuelA + new Vector3(0f, 0f, 3f), East), R6.At(ChicaneStop, East), B5.At(GateStop, East),
            B5.At(GarageTightB, North), R6.At(P(77f, -10f), South),
        ], Place.ParallelStreetB, Place.FuelStationA, Place.Chicane, Place.GarageGate, Place.GarageNeighbours),
    ];

    /// <summary>How many levels there are: "1" … this.</summary>
    public static int Count => All.Count;
}
