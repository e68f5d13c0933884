namespace Stopmark.Game.Autoplay;

/// <summary>
/// A shortest path for a car that turns no tighter than <see cref="Radius"/>, as a value: up to five pieces, each a
/// full-lock arc or a straight, driven forwards (positive length, metres) or backwards (negative).
/// </summary>
public readonly struct ReedsSheppWord
{
    private readonly SteerKind[] kinds;
    private readonly float l0, l1, l2, l3, l4;

    public ReedsSheppWord(Pose2 start, float radius, SteerKind[] kinds, float l0, float l1, float l2, float l3 = 0f, float l4 = 0f)
    {
        Start = start;
        Radius = radius;
        this.kinds = kinds;
        this.l0 = l0;
        this.l1 = l1;
        this.l2 = l2;
        this.l3 = l3;
        this.l4 = l4;
        Length = MathF.Abs(l0) + MathF.Abs(l1) + MathF.Abs(l2) + (kinds.Length > 3 ? MathF.Abs(l3) : 0f) + (kinds.Length > 4 ? MathF.Abs(l4) : 0f);
    }

    public Pose2 Start { get; }
    public float Radius { get; }
    /// <summary>Metres driven, forwards and backwards alike.</summary>
    public float Length { get; }
    public int Count => kinds?.Length ?? 0;

    public float LengthOf(int piece) => piece switch { 0 => l0, 1 => l1, 2 => l2, 3 => l3, _ => l4 };

    public float CurvatureOf(int piece) => (int)kinds[piece] / Radius;

    public Pose2 End
    {
        get
        {
            var p = Start;
            for (int i = 0; i < Count; i++) p = p.Advance(LengthOf(i), CurvatureOf(i));
            return p;
        }
    }

    /// <summary>Poses every <paramref name="spacing"/> metres along the path, each with its direction of travel and curvature.</summary>
    public void Sample(float spacing, List<PathPoint> into)
    {
        var p = Start;
        for (int i = 0; i < Count; i++)
        {
            float len = LengthOf(i);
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
