namespace Stopmark.Game.Autoplay;

/// <summary>
/// A shortest path for a car that turns no tighter than <see cref="Radius"/>: up to five pieces, each a full-lock arc
/// or a straight, each driven forwards (positive length) or backwards (negative). Lengths are in metres.
/// </summary>
public sealed class ReedsSheppPath
{
    public ReedsSheppPath(Pose2 start, float radius, SteerKind[] kinds, float[] lengths)
    {
        Start = start;
        Radius = radius;
        Kinds = kinds;
        Lengths = lengths;
        float total = 0f;
        foreach (var l in lengths) total += MathF.Abs(l);
        Length = total;
    }

    public Pose2 Start { get; }
    public float Radius { get; }
    public SteerKind[] Kinds { get; }
    public float[] Lengths { get; }
    /// <summary>Metres driven, forwards and backwards alike.</summary>
    public float Length { get; }

    public int Count => Kinds.Length;

    public float CurvatureOf(int piece) => (int)Kinds[piece] / Radius;

    /// <summary>Where the path ends.</summary>
    public Pose2 End
    {
        get
        {
            var p = Start;
            for (int i = 0; i < Kinds.Length; i++) p = p.Advance(Lengths[i], CurvatureOf(i));
            return p;
        }
    }

    /// <summary>Poses every <paramref name="spacing"/> metres along the path, each with its direction of travel (+1 or -1) and curvature.</summary>
    public void Sample(float spacing, List<PathPoint> into)
    {
        var p = Start;
        for (int i = 0; i < Kinds.Length; i++)
        {
            float len = Lengths[i];
            if (MathF.Abs(len) < 1e-5f) continue;
            float dir = MathF.Sign(len);
            float k = CurvatureOf(i);
            int steps = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(len) / spacing));
            float ds = len / steps;
            if (into.Count == 0 || into[^1].Direction != dir) into.Add(new PathPoint(p, dir, k));
            for (int s = 1; s <= steps; s++) into.Add(new PathPoint(p.Advance(ds * s, k), dir, k));
            p = p.Advance(len, k);
        }
    }
}
