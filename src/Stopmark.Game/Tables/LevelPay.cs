using System.Numerics;

namespace Stopmark.Game.Tables;

/// <summary>
/// A level's first-win gold by effort: so much a stop, more the tighter its box and heading, and so much a metre of
/// the route from the start through every stop. The numbers are <see cref="Economy"/>'s.
/// </summary>
public static class LevelPay
{
    /// <summary>The roomiest stop of the game, one step of precision.</summary>
    private static readonly StopTolerance Roomiest = StopTolerance.T1;

    public static int FirstWin(Vector3 start, IReadOnlyList<StopRecord> stops)
    {
        float gold = Economy.GoldPerMetre * RouteMetres(start, stops);
        foreach (var stop in stops) gold += Economy.StopGold + Economy.PrecisionGold * Precision(stop);
        return (int)MathF.Round(gold / Economy.PayStep) * Economy.PayStep;
    }

    /// <summary>Metres from the start through the stops in order, in straight lines on the ground.</summary>
    public static float RouteMetres(Vector3 start, IReadOnlyList<StopRecord> stops)
    {
        float metres = 0f;
        var from = new Vector2(start.X, start.Z);
        foreach (var stop in stops)
        {
            var to = new Vector2(stop.At.X, stop.At.Z);
            metres += Vector2.Distance(from, to);
            from = to;
        }
        return metres;
    }

    /// <summary>How exact a stop is: the roomiest stop's sideways slack and heading error over this one's, averaged (1 for the roomiest).</summary>
    public static float Precision(StopRecord stop) =>
        (Roomiest.Side / MathF.Max(stop.Side, 0.05f) + Roomiest.Angle / MathF.Max(stop.Angle, 0.5f)) / 2f;
}
