using System.Numerics;
using Stopmark.ContentGen.City;
using Stopmark.Game.Tables;
using static Stopmark.Game.Tables.StopTolerance;

namespace Stopmark.ContentGen.Playgrounds;

/// <summary>
/// The playgrounds of the fun park, one per fun map, each a fenced square of its own: where it lies, what stands in
/// it, where its car starts and the stops the mission draws from at random. The stops use what the playground has:
/// the tops of its ramps, its bridges, its roof deck, the ground past its jumps, the far end of its maze; their
/// boxes run from roomy to exact. Lanes, ramps and bays leave room for the longest car of the garage.
/// </summary>
public static class FunPark
{
    /// <summary>HalfSide the side of a playground, inside its fence.</summary>
    public const float HalfSide = 40f;
    public const float Gap = 10f;
    public const float Pitch = 2f * HalfSide + Gap;

    /// <summary>Height of the decks between the ramps of the field of ramps, and of the canal's bridges.</summary>
    public const float HumpRise = 1.2f;
    public const float BridgeRise = 1f;
    /// <summary>Height of the roof of the roof car park.</summary>
    public const float Roof = 5f;

    public enum Theme { Ramps, Bridge, StuntPark, RoofCarPark, Containers, SkidPad }

    /// <summary>A stop of a playground: where (local), the car's axis (0: along z, 90: along x), its box and the height of the floor under it.</summary>
    public sealed record Spot(Vector2 At, float Yaw, StopTolerance Box, float Height = 0f);

    /// <summary>
    /// One playground: its level, theme, centre, start (local), start yaw, stops, its clock and the seconds each stop
    /// adds, enough for a player half as slow again as the bot at every stop of its drive; its pay is the game's
    /// <see cref="FunMapTable"/>.
    /// </summary>
    public sealed record Ground(string Level, string Idea, Theme Theme, Vector2 Centre, Vector2 Start, float StartYaw,
        Spot[] Stops, float Time, int TimeGain);

    private static Vector2 C(int column, int row) => new((column - 1) * Pitch, (row - 0.5f) * Pitch);

    private static Spot S(float x, float z, float yaw, StopTolerance box, float height = 0f) => new(new Vector2(x, z), yaw, box, height);

    public static readonly Ground[] All =
    [
        new("FunMap1", "a field of ramps up to decks", Theme.Ramps, C(0, 0), new(0f, 30f), 270f,
            [S(-14f, 0f, 0f, R1, HumpRise), S(14f, -10f, 90f, R2, HumpRise), S(-30f, -30f, 0f, T2), S(30f, 28f, 90f, R2),
             S(0f, -30f, 90f, B1), S(31f, 8f, 0f, R3), S(-30f, 26f, 90f, B2), S(2f, 12f, 0f, R1)], 120f, 30),
        new("FunMap2", "a canal crossed by two humpback bridges", Theme.Bridge, C(1, 0), new(-30f, -30f), 270f,
            [S(-15f, 0f, 0f, R1, BridgeRise), S(15f, 0f, 0f, R2, BridgeRise), S(-28f, 22f, 90f, T2), S(0f, 24f, 90f, B1),
             S(28f, 20f, 0f, R2), S(0f, -22f, 90f, R3), S(30f, -24f, 0f, B2), S(-30f, -14f, 90f, R1)], 120f, 30),
        new("FunMap3", "a stunt park: kickers to jump, a slalom and a ring of tyres", Theme.StuntPark, C(2, 0), new(-15f, 32f), 270f,
            [S(-15f, -28f, 0f, B1), S(29f, 15f, 90f, R2), S(0f, 30f, 0f, R3), S(-30f, 28f, 90f, T2),
             S(30f, -30f, 90f, R1), S(-8f, 0f, 0f, B2), S(-30f, 0f, 0f, R2), S(15f, -31f, 90f, B1)], 120f, 30),
        new("FunMap4", "a car park on a roof, and the yard round it", Theme.RoofCarPark, C(0, 1), new(-10f, 34f), 270f,
            [S(14f, -32f, 0f, B1, Roof), S(26f, -32f, 0f, R2, Roof), S(32.3f, -25.5f, 0f, R1, Roof), S(-28f, -28f, 0f, T2),
             S(-28f, 28f, 90f, R2), S(0f, 28f, 90f, B1), S(30f, 30f, 0f, R3), S(-5f, -28f, 0f, R2)], 150f, 30),
        new("FunMap5", "a maze of containers, deepest at its far end", Theme.Containers, C(1, 1), new(-30f, 30f), 270f,
            [S(-28f, -30f, 90f, B1), S(10f, -30f, 90f, R2), S(0f, -9f, 90f, R3), S(-20f, 9f, 90f, R2),
             S(15f, 9f, 0f, B2), S(28f, 30f, 0f, T2), S(-8f, 30f, 90f, R1), S(33f, -9f, 0f, B1)], 210f, 60),
        new("FunMap6", "a skid pad round an island, and a jump", Theme.SkidPad, C(2, 1), new(14f, 34f), 270f,
            [S(-16f, -24f, 90f, R2), S(28f, -28f, 0f, T2), S(-30f, 30f, 0f, R1), S(28f, 28f, 0f, B1),
             S(-24f, 0f, 0f, R3), S(24f, 0f, 0f, R2), S(0f, 26f, 90f, B2), S(14f, -33f, 90f, R1)], 120f, 30),
    ];

    /// <summary>The mission plan of a playground: free-roaming, in world coordinates.</summary>
    public static LevelRecord Plan(Ground g)
    {
        var centre = new Vector3(g.Centre.X, 0f, g.Centre.Y);
        var stops = g.Stops.Select(s => s.Box.At(centre + new Vector3(s.At.X, s.Height, s.At.Y), s.Yaw)).ToArray();
        var map = FunMapTable.Named(g.Level) ?? throw new InvalidOperationException($"{g.Level} is not in the fun map table");
        return new LevelRecord(g.Level, g.Idea, g.Time, map.StopGold, 0, centre + new Vector3(g.Start.X, 0f, g.Start.Y), g.StartYaw, stops)
        {
            FreeMap = true,
            TimeGain = g.TimeGain,
            Par = map.Par,
        };
    }
}
