using System.Numerics;
using Stopmark.ContentGen.City;
using Stopmark.Game.Tables;

namespace Stopmark.ContentGen.Playgrounds;

/// <summary>
/// The playgrounds of the fun park, one per fun map, each a fenced square of its own: where it lies, what stands in
/// it, where its car starts and the stops the mission draws from at random. Stops sit on the flat, so every one
/// can be reached without leaving the ground; the ramps, the bridge and the roof are there to play on.
/// </summary>
public static class FunPark
{
    /// <summary>HalfSide the side of a playground, inside its fence.</summary>
    public const float HalfSide = 40f;
    public const float Gap = 10f;
    public const float Pitch = 2f * HalfSide + Gap;

    public enum Theme { Ramps, Bridge, StuntPark, RoofCarPark, Containers, SkidPad }

    /// <summary>One playground: its level, theme, centre, start (local), start yaw, stops (local, yaw) and its clock; its pay is the game's <see cref="FunMapTable"/>.</summary>
    public sealed record Ground(string Level, string Idea, Theme Theme, Vector2 Centre, Vector2 Start, float StartYaw,
        (Vector2 At, float Yaw)[] Stops, float Time, int TimeGain);

    private static Vector2 C(int column, int row) => new((column - 1) * Pitch, (row - 0.5f) * Pitch);

    public static readonly Ground[] All =
    [
        new("FunMap1", "a field of ramps", Theme.Ramps, C(0, 0), new(0f, 0f), 0f,
            [(new(-28f, -28f), 0f), (new(28f, -28f), 90f), (new(28f, 28f), 0f), (new(-28f, 28f), 90f),
             (new(0f, -28f), 90f), (new(0f, 28f), 90f), (new(-28f, 0f), 0f), (new(28f, 0f), 0f)], 120f, 30),
        new("FunMap2", "a canal with two narrow bridges", Theme.Bridge, C(1, 0), new(-10f, -30f), 270f,
            [(new(-28f, -20f), 90f), (new(0f, -20f), 90f), (new(28f, -20f), 90f), (new(-28f, 20f), 270f),
             (new(0f, 20f), 270f), (new(28f, 20f), 270f), (new(-15f, 0f), 0f), (new(15f, 0f), 0f)], 120f, 30),
        new("FunMap3", "a stunt park: kickers, a slalom and a ring of tyres", Theme.StuntPark, C(2, 0), new(-15f, 32f), 270f,
            [(new(-28f, -28f), 0f), (new(28f, -30f), 90f), (new(28f, 28f), 0f), (new(-28f, 28f), 90f),
             (new(-8f, 0f), 0f), (new(8f, 0f), 0f), (new(-28f, 0f), 90f), (new(0f, -30f), 90f)], 120f, 30),
        new("FunMap4", "a car park on a roof, and the yard round it", Theme.RoofCarPark, C(0, 1), new(-10f, 34f), 270f,
            [(new(-28f, -28f), 0f), (new(-28f, 0f), 0f), (new(-28f, 28f), 90f), (new(0f, 28f), 90f),
             (new(28f, 28f), 0f), (new(30f, 0f), 0f), (new(0f, 0f), 0f), (new(-5f, -28f), 0f)], 120f, 30),
        new("FunMap5", "a maze of containers", Theme.Containers, C(1, 1), new(-20f, 30f), 270f,
            [(new(-26f, 0f), 90f), (new(26f, 0f), 90f), (new(0f, -28f), 90f), (new(0f, 28f), 90f),
             (new(-28f, -28f), 0f), (new(28f, 28f), 0f), (new(-6f, 0f), 0f), (new(6f, 0f), 0f)], 120f, 30),
        new("FunMap6", "a skid pad round an island, and a jump", Theme.SkidPad, C(2, 1), new(14f, 34f), 270f,
            [(new(-28f, -28f), 0f), (new(28f, -28f), 0f), (new(-28f, 28f), 0f), (new(28f, 28f), 0f),
             (new(-24f, 0f), 0f), (new(24f, 0f), 0f), (new(0f, 26f), 90f), (new(0f, -33f), 90f)], 120f, 30),
    ];

    /// <summary>The mission plan of a playground: free-roaming, in world coordinates, roomy boxes.</summary>
    public static LevelRecord Plan(Ground g)
    {
        var centre = new Vector3(g.Centre.X, 0f, g.Centre.Y);
        var stops = g.Stops.Select(s => StopTolerance.R2.At(centre + new Vector3(s.At.X, 0f, s.At.Y), s.Yaw)).ToArray();
        var map = FunMapTable.Named(g.Level) ?? throw new InvalidOperationException($"{g.Level} is not in the fun map table");
        return new LevelRecord(g.Level, g.Idea, g.Time, map.StopGold, 0, centre + new Vector3(g.Start.X, 0f, g.Start.Y), g.StartYaw, stops)
        {
            FreeMap = true,
            TimeGain = g.TimeGain,
            Par = map.Par,
        };
    }
}
