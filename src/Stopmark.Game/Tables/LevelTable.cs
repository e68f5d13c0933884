using System.Globalization;
using System.Numerics;
using Stopmark.Game.Tables.District;
using static Stopmark.Game.Tables.District.CityLayout;
using static Stopmark.Game.Tables.District.PlaceSpots;
using static Stopmark.Game.Tables.HarbourTolerance;
using static Stopmark.Game.Tables.StopTolerance;
using H = Stopmark.Game.Tables.District.HarbourLayout;

namespace Stopmark.Game.Tables;

/// <summary>
/// The levels of the city, in play order; the level menu, the unlock order and the city scene's level groups all
/// come from this list, so a new level is one more line at the end. The first ten teach: single road stops with
/// roomy boxes, a bay in a car park, reversing into a bay, the garage, routes of three stops. Each ten after brings
/// new places and tighter boxes: kerbside gaps between parked cars, loading docks, cone lanes, fuel pumps and glass
/// that end the mission when touched, a garage door whose barrier lifts for the car, bays with a car either side;
/// routes grow to four, five and six stops. From level 36 the levels play in the harbour east of the city
/// (<see cref="HarbourLayout"/>): the quay and its pier, the truck docks, the container yard's lane and dead end,
/// the roundabout, the car wash, the sheds' alley, the one-way street and the multi-storey's ground floor, where the
/// layout itself makes the player reverse. Time and lives shrink as the boxes tighten, and every few levels an easier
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

        // ---- 31 to 35: the tightest kerb, pumps on the avenue, places strung together ----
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
        // ---- 36 to 40: the harbour. Over the causeway to the roundabout, the quay's bays, the truck docks and the
        // one-way street ----
        L(36, "the harbour: over the causeway and up the docks road", 120f, 3, P(120f, 3f), East,
            [H1.At(P(215f, 3f), East), H1.At(P(253f, -40f), North)]),
        L(37, "nose first into a bay on the quay", 90f, 3, P(247f, -40f), South, [HB3.At(H.QuayBay(0), South)]),
        L(38, "round the roundabout and out to the south", 140f, 3, P(200f, 3f), East,
        [
            H1.At(P(250f, 9f), East), H1.At(P(259f, 0f), North), H1.At(P(250f, -9f), West), H1.At(P(247f, 30f), South),
        ]),
        L(39, "back into a truck dock", 40f, 3, P(300f, -77f), East, [HD1.At(H.TruckDock(5), South)]),
        L(40, "down the one-way street to a bay between cars", 110f, 3, P(340f, -3f), West,
            [H2.At(H.OneWayStop, South), HB3.At(H.QuayBay(15), South)]),

        // ---- 41 to 50: the car wash, dead ends, the container yard, the pier and the multi-storey ----
        L(41, "through the car wash to the quay", 90f, 3, P(215f, -3f), West,
            [H2.At(H.WashStop, South), H2.At(P(230f, 45f), East)]),
        L(42, "back into the dead-end alley between the sheds", 50f, 2, P(240f, 45f), West, [HB4.At(H.ShedAlleyStop, South)]),
        L(43, "the narrow lane through the containers", 200f, 2, P(253f, -60f), North,
            [H3.At(H.LaneStopWest, East), H3.At(H.LaneStopEast, East), H3.At(P(359f, -50f), North)]),
        L(44, "to the end of the narrow pier, then back out", 110f, 2, P(270f, 44f), East,
            [H2.At(H.PierTip, South), H2.At(H.PierRoot, South)]),
        L(45, "a dead end among the containers: turn round in three moves", 150f, 2, P(247f, -50f), South,
            [H2.At(H.AlleyEndStop, West), H3.At(P(253f, -45f), North)]),
        L(46, "the multi-storey: a bay between a pillar and the wall", 120f, 2, P(236f, -3f), West,
            [HB2.At(H.NorthWallBay(0), North)]),
        L(47, "into the roundabout and out east", 90f, 2, P(247f, -40f), South,
            [H3.At(P(241f, 0f), South), H3.At(P(252f, 9f), East), H3.At(P(300f, 3f), East)]),
        L(48, "two truck docks", 110f, 2, P(340f, -83f), West, [HD1.At(H.TruckDock(9), South), HD1.At(H.TruckDock(3), South)]),
        L(49, "quay bays between cars, nose first and reversed", 60f, 2, P(350f, 45f), West,
            [HB3.At(H.QuayBay(24), South), HB3.At(H.QuayBay(20), North)]),
        L(50, "the car wash, the sheds' alley and the quay", 220f, 2, P(210f, -20f), East,
            [HB3.At(H.WashAt(20f), South), HB3.At(H.ShedAlleyAt(18f), South), HB3.At(H.QuayBay(5), South)]),

        // ---- 51 to 60: reversing the pier, the car park's rows, the whole roundabout, docks between lorries ----
        L(51, "the pier's end, then reverse halfway back", 80f, 2, P(330f, 44f), West,
            [H3.At(H.PierAt(92f), South), H3.At(H.PierMiddle, South)]),
        L(52, "a multi-storey bay beside a parked car, then out", 170f, 2, P(222f, -25f), North,
            [HB3.At(H.WestWallBay(4), West), H3.At(P(205f, 3f), East)]),
        L(53, "the whole roundabout, exactly", 90f, 2, P(290f, -3f), West,
        [
            H4.At(P(246f, -9f), West), H4.At(P(241f, 2f), South), H4.At(P(254f, 9f), East), H4.At(P(259f, -2f), North),
        ]),
        L(54, "back into a dock beside a lorry", 120f, 2, P(262f, -77f), East,
            [HD2.At(H.TruckDock(12), South), H4.At(P(353f, -20f), South)]),
        L(55, "breather: a tour of the harbour roads", 170f, 3, P(359f, 20f), North,
        [
            H2.At(P(359f, -40f), North), H2.At(P(320f, -83f), West), H2.At(P(275f, -83f), West), H2.At(P(247f, -55f), South),
        ]),
        L(56, "the container dead end, then the lane", 200f, 2, P(253f, -30f), North,
            [H4.At(H.AlleyAt(295f), West), H4.At(H.LaneAt(316f), East)]),
        L(57, "the pillar bay, then reverse into a bay between cars", 170f, 2, P(180f, 3f), East,
            [HB4.At(H.NorthWallBay(0), North), HB4.At(H.WestWallBay(7), East)]),
        L(58, "the one-way street, the pier and a quay bay", 120f, 2, P(330f, -3f), West,
            [H4.At(H.OneWayEndStop, South), H4.At(H.PierAt(68f), South), HB4.At(H.QuayBay(7), South)]),
        L(59, "two bays between cars on the car park's north wall", 100f, 2, P(200f, -25f), East,
            [HB4.At(H.NorthWallBay(3), North), HB4.At(H.NorthWallBay(6), South)]),
        L(60, "five stops round the harbour", 390f, 2, P(230f, 45f), East,
        [
            HB4.At(H.QuayBay(11), South), H4.At(P(359f, 10f), North), H4.At(P(300f, -83f), West), H4.At(P(247f, -62f), South),
            HB4.At(H.WestWallBay(10), West),
        ]),

        // ---- 61 to 70: the tightest boxes, reversing wherever the layout demands it ----
        L(61, "reverse into the bay between the pillar and the wall", 140f, 1, P(230f, -25f), West,
            [HB5.At(H.NorthWallBay(0), South), H5.At(P(253f, -25f), North)]),
        L(62, "nose into the container dead end, then turn round", 120f, 1, P(247f, -20f), South,
            [H5.At(H.AlleyAt(297.5f), East), H5.At(H.AlleyMouthStop, West)]),
        L(63, "reverse into a quay bay between cars, then the pier", 160f, 1, P(359f, 30f), North,
            [HB5.At(H.QuayBay(2), North), H5.At(H.PierAt(82f), South)]),
        L(64, "two docks beside lorries and the lane back", 190f, 1, P(353f, -60f), South,
            [HD2.At(H.TruckDock(10), South), HD2.At(H.TruckDock(6), South), H5.At(H.LaneAt(330f), West)]),
        L(65, "breather: from the harbour back into town", 150f, 2, P(253f, 30f), North,
            [H2.At(P(200f, -3f), West), H2.At(P(140f, -3f), West), H2.At(P(83f, -30f), North)]),
        L(66, "the car wash the other way, then back into the alley", 100f, 1, P(212f, 47f), West,
            [HB5.At(H.WashAt(26f), North), HB5.At(H.ShedAlleyAt(20.5f), South)]),
        L(67, "two multi-storey bays, one reversed", 80f, 1, P(240f, -25f), West,
            [HB5.At(H.WestWallBay(1), East), HB5.At(H.WestWallBay(5), West)]),
        L(68, "a dock, the lane, the dead end and the roundabout", 310f, 1, P(330f, -77f), East,
        [
            HD3.At(H.TruckDock(4), South), H5.At(H.LaneAt(336f), West), H5.At(H.AlleyAt(270f), East), H5.At(P(259.5f, 3f), North),
        ]),
        L(69, "reverse the whole pier to its end, then drive out", 70f, 1, P(320f, 46f), West,
            [H6.At(H.PierAt(88f), North), H6.At(H.PierAt(70f), North)]),
        L(70, "the last: from town to the pillar bay, the alley and the pier's end", 440f, 1, P(100f, 3f), East,
            [HB6.At(H.NorthWallBay(0), North), HB6.At(H.ShedAlleyStop, South), H6.At(H.PierAt(85f), South)]),
    ];

    /// <summary>How many levels there are: "1" … this.</summary>
    public static int Count => All.Count;
}
