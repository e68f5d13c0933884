using Stopmark.Engine.Physics;

namespace Stopmark.Game.Autoplay;

/// <summary>
/// The top face of a deck or a ramp seen from above: a rectangle round (<see cref="X"/>, <see cref="Y"/>) with axes
/// U = (<see cref="UX"/>, <see cref="UY"/>) across and V = (−UY, UX) along, and the face's height there, rising by
/// <see cref="Slope"/> metres a metre along V (0 on a deck). A ramp built of pieces (eased ends) is one face whose
/// <see cref="Profile"/> gives its height at its creases, from one end to the other.
/// </summary>
public sealed record DriveSurface(Collider Collider, float X, float Y, float Height, float UX, float UY, float HalfU, float HalfV, float Slope)
{
    public float VX => -UY;
    public float VY => UX;

    /// <summary>(metres along V from the middle, height) at each crease, ends included, in order; null on one plane.</summary>
    public IReadOnlyList<(float Along, float Height)>? Profile { get; init; }

    /// <summary>Every collider whose top makes up the face.</summary>
    public IReadOnlyList<Collider> Colliders { get; init; } = [Collider];

    public float Across(float x, float y) => (x - X) * UX + (y - Y) * UY;
    public float Along(float x, float y) => (x - X) * VX + (y - Y) * VY;

    /// <summary>Height of the face above the point, taken to the nearest point of the face.</summary>
    public float HeightAt(float x, float y) => HeightAlong(Math.Clamp(Along(x, y), -HalfV, HalfV));

    /// <summary>Height of the face <paramref name="along"/> metres along V from its middle.</summary>
    public float HeightAlong(float along)
    {
        if (Profile is not { } p) return Height + Slope * along;
        for (int i = 1; i < p.Count; i++)
        {
            if (along > p[i].Along && i < p.Count - 1) continue;
            var (a0, h0) = p[i - 1];
            var (a1, h1) = p[i];
            return a1 - a0 < 1e-4f ? h1 : h0 + (h1 - h0) * Math.Clamp((along - a0) / (a1 - a0), 0f, 1f);
        }
        return p[0].Height;
    }

    /// <summary>Whether the point lies on the face, grown by <paramref name="pad"/> metres (negative: shrunk).</summary>
    public bool Contains(float x, float y, float pad) =>
        MathF.Abs(Across(x, y)) <= HalfU + pad && MathF.Abs(Along(x, y)) <= HalfV + pad;

    /// <summary>
    /// The face made of this one and <paramref name="other"/> when they lie in one lane, end to end at one height
    /// (the pieces of one ramp); null when they do not.
    /// </summary>
    public DriveSurface? JoinedWith(DriveSurface other)
    {
        float parallel = UX * other.UX + UY * other.UY;
        if (MathF.Abs(parallel) < 0.999f || MathF.Abs(Across(other.X, other.Y)) > 0.1f || MathF.Abs(HalfU - other.HalfU) > 0.1f) return null;
        var mine = Creases();
        var theirs = other.Creases();
        // Where the other face's knots fall on this face's axis.
        float offset = Along(other.X, other.Y), sign = MathF.Sign(parallel);
        var moved = theirs.Select(k => (Along: offset + sign * k.Along, k.Height)).OrderBy(k => k.Along).ToList();
        (float Along, float Height)? joint = null;
        if (MathF.Abs(moved[0].Along - mine[^1].Along) < 0.3f && MathF.Abs(moved[0].Height - mine[^1].Height) < 0.1f)
            joint = mine[^1];
        else if (MathF.Abs(moved[^1].Along - mine[0].Along) < 0.3f && MathF.Abs(moved[^1].Height - mine[0].Height) < 0.1f)
            joint = mine[0];
        if (joint is null) return null;
        var knots = mine.Concat(moved).OrderBy(k => k.Along).ToList();
        var merged = new List<(float Along, float Height)>();
        foreach (var k in knots)
        {
            if (merged.Count > 0 && k.Along - merged[^1].Along < 0.3f)
                merged[^1] = ((merged[^1].Along + k.Along) / 2f, (merged[^1].Height + k.Height) / 2f);
            else merged.Add(k);
        }
        float from = merged[0].Along, to = merged[^1].Along, middle = (from + to) / 2f, half = (to - from) / 2f;
        var profile = merged.Select(k => (k.Along - middle, k.Height)).ToList();
        var joined = this with
        {
            X = X + VX * middle,
            Y = Y + VY * middle,
            HalfU = MathF.Max(HalfU, other.HalfU),
            HalfV = half,
            Slope = (merged[^1].Height - merged[0].Height) / (2f * half),
            Profile = profile,
            Colliders = [.. Colliders, .. other.Colliders],
        };
        return joined with { Height = joined.HeightAlong(0f) };
    }

    private List<(float Along, float Height)> Creases() =>
        Profile is { } p ? [.. p] : [(-HalfV, Height - Slope * HalfV), (HalfV, Height + Slope * HalfV)];
}
