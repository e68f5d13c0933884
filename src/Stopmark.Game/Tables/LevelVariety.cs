using System.Numerics;

namespace Stopmark.Game.Tables;

/// <summary>
/// How different the levels are from one another: the spots their stops use, their openings (where the car starts
/// and where it stops first), the stops two levels share, and whether a level starts where the one before did.
/// </summary>
public static class LevelVariety
{
    /// <summary>Stops closer than this are the same spot.</summary>
    public const float SameSpot = 1.5f;

    /// <summary>A start this far from the previous level's, or facing another way, looks different.</summary>
    public const float OtherStart = 20f;

    public static bool Same(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z)) < SameSpot;

    /// <summary>How many distinct spots the levels' stops use.</summary>
    public static int Spots(IEnumerable<LevelRecord> levels) => Distinct(levels.SelectMany(l => l.Stops.Select(s => s.At)));

    /// <summary>How many distinct openings the levels have: start, start heading and first stop.</summary>
    public static int Openings(IEnumerable<LevelRecord> levels)
    {
        var seen = new List<LevelRecord>();
        foreach (var level in levels)
            if (!seen.Any(s => SameOpening(s, level))) seen.Add(level);
        return seen.Count;
    }

    public static bool SameOpening(LevelRecord a, LevelRecord b) =>
        Same(a.Start, b.Start) && SameHeading(a.StartYaw, b.StartYaw) && Same(a.Stops[0].At, b.Stops[0].At);

    /// <summary>How many of <paramref name="a"/>'s stops are at a spot <paramref name="b"/> stops at too.</summary>
    public static int SharedStops(LevelRecord a, LevelRecord b) => a.Stops.Count(s => b.Stops.Any(t => Same(s.At, t.At)));

    /// <summary>Whether <paramref name="level"/> starts far enough from <paramref name="previous"/>'s start, or faces another way.</summary>
    public static bool StartsElsewhere(LevelRecord previous, LevelRecord level) =>
        !SameHeading(previous.StartYaw, level.StartYaw)
        || Vector2.Distance(new Vector2(previous.Start.X, previous.Start.Z), new Vector2(level.Start.X, level.Start.Z)) >= OtherStart;

    private static bool SameHeading(float a, float b) => MathF.Abs(((a - b) % 360f + 540f) % 360f - 180f) < 1f;

    private static int Distinct(IEnumerable<Vector3> points)
    {
        var seen = new List<Vector3>();
        foreach (var p in points)
            if (!seen.Any(s => Same(s, p))) seen.Add(p);
        return seen.Count;
    }
}
