/*
 * Tests the harbour quarter from three sides. Layout constants are compared with the largest car's
 * size and the smallest measured turning circle, without loading a scene. The ramps are probed
 * with physics rays in the loaded main scene, so the built geometry is measured against the deck
 * heights. The level table is then searched for harbour levels that start, open or stop too much
 * like others.
 */
using System.Numerics;
using Stopmark.ContentGen;
using Stopmark.Engine.Content;
using Stopmark.Engine.Physics;
using Stopmark.Engine.Storage;
using Stopmark.Game.Tables;
using Stopmark.Testing;
using static Stopmark.Game.Tables.District.HarbourLayout;

namespace Stopmark.Game.Tests.Content;

/// <summary>
/// The harbour quarter: each of its places leaves the largest car the room a driver needs (and the dead end too little
/// to turn in one go), the multi-storey's ramps really join its floors, and its levels are each their own.
/// </summary>
public class HarbourTests
{
    private const float CarLength = LevelRecord.CarLength, CarWidth = LevelRecord.CarWidth;

    /// <summary>
    /// The smallest circle of the measured cars is the strictest limit: a dead end narrower than
    /// this stops even the most agile of them from turning in one go.
    /// </summary>
    private static float TightestTurn => MeasuredFigures.ByCar.Values.Min(f => f.TurningCircle);

    /// <summary>
    /// Layout constants named Half are half-widths and are doubled here. Where walls or pillars
    /// stand in the way, their thickness is subtracted, so each row gives free space rather than
    /// the distance between centres.
    /// </summary>
    public static TheoryData<string, float, float> Room => new()
    {
        // place, the room it leaves (m), the least the largest car needs there
        { "pier between its kerbs", 2f * PierHalf, CarWidth + 1.2f },
        { "container lane", 2f * LaneHalf, CarWidth + 1.2f },
        { "car wash between its brushes", 2f * WashHalf - 0.75f, CarWidth + 1.2f },
        { "one-way street", 2f * OneWayHalf, CarWidth + 2f },
        { "sheds' alley", 2f * ShedAlleyHalf, CarWidth + 2f },
        { "sheds' alley, end wall to mouth", ApronFrom - 5f - ShedAlleyEnd, CarLength + 10f },
        { "truck dock between its walls", TruckDockPitch - 0.3f, CarWidth + 1f },
        { "truck dock's depth", TruckDockDepth, CarLength + 0.5f },
        { "bay between the pillar and the wall", CornerPillar.X - PillarSide / 2f - (ParkWest + WallThickness / 2f), CarWidth + 1.2f },
        { "ramp lane between its walls", RampLaneMid - RampLaneWest - WallThickness, CarWidth + 1.2f },
        { "headroom under a deck", DeckHeights[1] - SlabThickness, 2.2f },
        { "roundabout's ring", PlanterFrom - IslandRadius, CarWidth + 2f },
        { "turning floor at the ramps' ends", RampNorth - ParkNorth, CarLength + 8f },
        { "container dead end, to turn in three moves", 2f * AlleyHalf, CarLength + 2f },
    };

    [Theory]
    [MemberData(nameof(Room))]
    public void EachPlaceLeavesTheLargestCarRoom(string place, float room, float needs) =>
        Assert.True(room >= needs, $"{place}: {room:0.00} m, the largest car needs {needs:0.00} m");

    [Fact]
    public void TheDeadEndsAreTooNarrowToTurnInOneGoAndTheRampsAreNotTooSteep()
    {
        Assert.True(2f * AlleyHalf < TightestTurn, $"the container dead end ({2f * AlleyHalf} m) lets a car turn in one go ({TightestTurn} m)");
        Assert.True(2f * ShedAlleyHalf < TightestTurn, "the sheds' alley lets a car turn in one go");
        // Rise over run from the lowest floor to the next; the accepted range is a gradient of 5
        // to 15 per cent.
        float slope = (DeckHeights[1] - DeckHeights[0]) / (RampSouth - RampNorth);
        Assert.InRange(slope, 0.05f, 0.15f);
    }

    /// <summary>Heights of the drivable surface along the middle of each ramp lane, from the floor below to the floor above.</summary>
    public static TheoryData<string, float, int> RampProfile()
    {
        var data = new TheoryData<string, float, int>();
        // The ramps share two lanes side by side, the first and third in the east one and the
        // second in the west one. Each x is the middle of its lane.
        float east = (RampLaneMid + ParkEast) / 2f, west = (RampLaneWest + RampLaneMid) / 2f;
        data.Add("ramp 1", east, 0);
        data.Add("ramp 2", west, 1);
        data.Add("ramp 3", east, 2);
        return data;
    }

    [Theory]
    [MemberData(nameof(RampProfile))]
    public void EachRampClimbsFromItsFloorToTheNext(string ramp, float x, int from)
    {
        using var game = new HeadlessGame();
        GameRegistry.RegisterAll();
        Prefs.UseInMemory();
        game.Loop.Scenes.AddToBuild(SceneNames.MainScene, FileSceneSource.Named(SceneNames.MainScene));
        game.Loop.Scenes.LoadScene(SceneNames.MainScene);
        game.Frame();
        // The second ramp climbs the opposite way to the other two, so its foot is at the north
        // end.
        bool upNorth = from != 1;
        float low = DeckHeights[from], high = DeckHeights[from + 1];
        var problems = new List<string>();
        // The floor before the ramp's foot, along the ramp, and the floor past its head.
        float foot = upNorth ? RampSouth : RampNorth, head = upNorth ? RampNorth : RampSouth, step = upNorth ? -1f : 1f;
        // Stepping against the climb puts this point 3 m before the foot, on the lower floor.
        var points = new List<(float Z, float Y)> { (foot - step * 3f, low) };
        // Samples at 0.1, 0.3, 0.5, 0.7 and 0.9 of the way up; the limit of 0.95 lies well clear
        // of the last one, so float rounding cannot change their number.
        for (float t = 0.1f; t < 0.95f; t += 0.2f) points.Add((foot + (head - foot) * t, low + (high - low) * t));
        points.Add((head + step * 3f, high));
        foreach (var (z, y) in points)
        {
            var origin = new Vector3(x, y + 1.2f, z);
            // The ray covers 1.2 m above to 1.2 m below the expected surface. Starting that low
            // keeps a deck higher overhead from being hit first, and the next check narrows the
            // error to 0.2 m.
            if (!PhysicsQuery.Raycast(origin, -Vector3.UnitY, out var hit, 2.4f))
                problems.Add($"{ramp}: nothing under ({x}, {z}) near {y:0.00}");
            else if (MathF.Abs(hit.Point.Y - y) > 0.2f)
                problems.Add($"{ramp}: the surface at ({x}, {z}) is at {hit.Point.Y:0.00}, not {y:0.00}");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// Skipping 35 entries makes level 36 the first; this relies on the table being in level order.
    /// </summary>
    private static readonly LevelRecord[] Harbour = LevelTable.All.Skip(35).ToArray();

    private static bool Same(StopRecord a, StopRecord b) => Vector3.Distance(a.At, b.At) < 1f;

    [Fact]
    public void TheHarbourLevelsAreEachTheirOwn()
    {
        var problems = new List<string>();
        for (int i = 0; i < Harbour.Length; i++)
        {
            var a = Harbour[i];
            if (a.Stops.Length >= 5 && a.Lives < 2) problems.Add($"level {a.Name}: {a.Stops.Length} stops with one life");
            // Level n sits at index n - 1, so its predecessor is at n - 2: level 36 reads index
            // 34, which is level 35. The first harbour level is thus compared with the one before
            // the quarter.
            var before = LevelTable.All[int.Parse(a.Name, System.Globalization.CultureInfo.InvariantCulture) - 2];
            if (Vector3.Distance(before.Start, a.Start) < 10f && before.StartYaw == a.StartYaw) problems.Add($"level {a.Name} starts where level {before.Name} does");
            for (int j = i + 1; j < Harbour.Length; j++)
            {
                var b = Harbour[j];
                if (Vector3.Distance(a.Start, b.Start) < 1f && Same(a.Stops[0], b.Stops[0])) problems.Add($"levels {a.Name} and {b.Name} open alike");
                // One stop in common is allowed, two are reported. Stops less than 1 m apart count
                // as the same, whatever their other values.
                int shared = a.Stops.Count(s => b.Stops.Any(t => Same(s, t)));
                if (shared > 1) problems.Add($"levels {a.Name} and {b.Name} share {shared} stops");
            }
        }
        // Most of them are played in the harbour, east of the city's edge; a few drive between the two.
        int inHarbour = Harbour.Count(l => l.Stops.Count(s => s.At.X > Game.Tables.District.CityLayout.Extent) * 2 > l.Stops.Length);
        if (inHarbour < Harbour.Length - 5) problems.Add($"only {inHarbour} of levels 36 to 70 are played mostly in the harbour");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
