/*
 * Turns a car's design figures into closed side outlines for body, glass, roof and doors, plus
 * points for a collision hull. The constructor fixes the positions along the car, then builds the
 * top edge of the lower body, and from that the body and glass. Roof, doors and hull points are
 * worked out on each call from the same stored values. The top edge is the shared piece: glass and
 * doors ask it for heights, so a change to it moves them as well. Nothing changes after
 * construction.
 */
using System.Numerics;

namespace Stopmark.ContentGen;

/// <summary>
/// The side views of one car in the model's frame: U runs forward (the nose is at +U), V is up, the ground is at
/// V = 0 and U = 0 lies midway between the axles. Extruded across the car these make its body, glass and doors.
/// </summary>
public sealed class CarShape
{
    /// <summary>
    /// Straight pieces per wheel opening. Being odd, it puts no point at the very top, so the
    /// golf's opening peaks near 0.661 rather than at ArchTop, 0.67.
    /// </summary>
    private const int ArchSteps = 7;

    /// <summary>
    /// The order matters. Design and Nose come first because At reads them, the axles, arch radius
    /// and cabin positions must be set before the top line, and the top line before body and glass,
    /// which read it. Cabin with fewer than four entries throws here.
    /// </summary>
    public CarShape(CarDesign s)
    {
        Design = s;
        Nose = s.Wheelbase / 2 + s.FrontOverhang;
        Tail = Nose - s.Length;
        FrontAxle = s.Wheelbase / 2;
        RearAxle = -s.Wheelbase / 2;
        ArchRadius = s.WheelRadius + 0.05f;
        WindscreenBase = At(s.Cabin[0]);
        RoofFront = At(s.Cabin[1]);
        RoofRear = At(s.Cabin[2]);
        RearGlassBase = At(s.Cabin[3]);
        TopLine = BuildTopLine();
        Body = BuildBody();
        Glass = BuildGlass();
    }

    public CarDesign Design { get; }
    public float Nose { get; }
    public float Tail { get; }
    public float FrontAxle { get; }
    public float RearAxle { get; }
    public float ArchRadius { get; }
    public float WindscreenBase { get; }
    public float RoofFront { get; }
    public float RoofRear { get; }
    public float RearGlassBase { get; }
    public float Bottom => Design.Clearance;
    public float ArchTop => Design.WheelRadius + ArchRadius;

    /// <summary>The top edge of the lower body from the nose back to the tail.</summary>
    public IReadOnlyList<Vector2> TopLine { get; }
    public IReadOnlyList<Vector2> Body { get; }
    public IReadOnlyList<Vector2> Glass { get; }

    /// <summary>A point along the car as a fraction of the length from the nose.</summary>
    public float At(float fraction) => Nose - fraction * Design.Length;

    /// <summary>Height of the lower body's top edge at <paramref name="u"/>.</summary>
    public float TopAt(float u)
    {
        // Relies on the line running from nose to tail with falling X. Beyond either end the end
        // height is returned.
        var line = TopLine;
        if (u >= line[0].X) return line[0].Y;
        for (int i = 1; i < line.Count; i++)
        {
            if (u >= line[i].X)
            {
                var a = line[i - 1];
                var b = line[i];
                float t = (a.X - u) / MathF.Max(1e-5f, a.X - b.X);
                return a.Y + (b.Y - a.Y) * t;
            }
        }
        return line[^1].Y;
    }

    private List<Vector2> BuildTopLine()
    {
        var s = Design;
        var raw = new List<Vector2>
        {
            new(Nose, s.NoseHeight - 0.06f),
            new(Nose - 0.1f, s.NoseHeight + 0.03f),
            new(WindscreenBase, s.HoodHeight),
            new(RearGlassBase, s.BeltHeight),
            new(Tail + 0.1f, s.TailHeight),
        };
        // Fenders always clear the arches, so low noses and tails bulge over the wheels.
        float fender = ArchTop + 0.07f;
        // Both edges and the centre of each wheel opening, with 15% to spare. Golf: the fender
        // height is 0.74; at U = 1.724 the raw line is only about 0.714, so a point is added,
        // while over the axle it is already 0.791.
        var extra = new[] { FrontAxle + ArchRadius * 1.15f, FrontAxle, FrontAxle - ArchRadius * 1.15f,
            RearAxle + ArchRadius * 1.15f, RearAxle, RearAxle - ArchRadius * 1.15f };
        var all = new List<Vector2>(raw);
        foreach (var u in extra)
        {
            float h = Interpolate(raw, u);
            if (h < fender) all.Add(new Vector2(u, fender));
        }
        // Raising the added points is not enough: an original point that falls over a wheel would
        // still dip between them.
        for (int i = 0; i < all.Count; i++)
        {
            var p = all[i];
            bool overArch = MathF.Abs(p.X - FrontAxle) <= ArchRadius * 1.15f || MathF.Abs(p.X - RearAxle) <= ArchRadius * 1.15f;
            if (overArch && p.Y < fender) all[i] = new Vector2(p.X, fender);
        }
        // Restores nose-to-tail order, also where the raw points lack it: the jeep's glass base,
        // at 0.995 of the length, lies behind the Tail + 0.1 point.
        all.Sort((a, b) => b.X.CompareTo(a.X));
        return Dedupe(all);
    }

    /// <summary>
    /// Same reading as TopAt, but on a list passed in, because TopLine is not yet set while it is
    /// being built.
    /// </summary>
    private static float Interpolate(List<Vector2> line, float u)
    {
        if (u >= line[0].X) return line[0].Y;
        for (int i = 1; i < line.Count; i++)
            if (u >= line[i].X)
            {
                var a = line[i - 1];
                var b = line[i];
                return a.Y + (b.Y - a.Y) * (a.X - u) / MathF.Max(1e-5f, a.X - b.X);
            }
        return line[^1].Y;
    }

    /// <summary>
    /// Of points within 2 cm along the car the one nearer the nose survives. On the range rover the
    /// tail point thus replaces the glass base 2.4 mm behind it.
    /// </summary>
    private static List<Vector2> Dedupe(List<Vector2> pts)
    {
        var result = new List<Vector2>();
        foreach (var p in pts)
            if (result.Count == 0 || MathF.Abs(result[^1].X - p.X) > 0.02f) result.Add(p);
        return result;
    }

    /// <summary>
    /// Runs from under the nose over the top to the tail, then back along the sill. The rear arch
    /// must come before the front one, or the outline would cross itself.
    /// </summary>
    private Vector2[] BuildBody()
    {
        var s = Design;
        float low = Bottom;
        var pts = new List<Vector2>
        {
            new(Nose - 0.07f, low),
            new(Nose, low + 0.16f),
        };
        pts.AddRange(TopLine);
        pts.Add(new Vector2(Tail, s.TailHeight - 0.12f));
        pts.Add(new Vector2(Tail, low + 0.16f));
        pts.Add(new Vector2(Tail + 0.07f, low));
        Arch(pts, RearAxle);
        Arch(pts, FrontAxle);
        return Round(pts);
    }

    /// <summary>Along the sill, rear to front: up one side of the wheel opening, over it and down the other.</summary>
    private void Arch(List<Vector2> pts, float axle)
    {
        float r = ArchRadius;
        float centre = Design.WheelRadius;
        pts.Add(new Vector2(axle - r, Bottom));
        for (int i = 0; i <= ArchSteps; i++)
        {
            // Falls from π to 0, so the points go from the rear edge over the top to the front
            // edge.
            float a = MathF.PI * (1f - i / (float)ArchSteps);
            pts.Add(new Vector2(axle + r * MathF.Cos(a), centre + r * MathF.Sin(a)));
        }
        pts.Add(new Vector2(axle + r, Bottom));
    }

    /// <summary>
    /// The lower corners sit 2 cm below the body's edge, leaving no gap. TopAt is used because
    /// fenders may have raised that edge above HoodHeight.
    /// </summary>
    private Vector2[] BuildGlass()
    {
        var s = Design;
        float roofFront = RoofFront;
        float roofRear = RoofRear;
        var pts = new List<Vector2>
        {
            new(WindscreenBase, TopAt(WindscreenBase) - 0.02f),
            new(roofFront, s.Height),
            new(roofRear, s.Height),
            new(RearGlassBase, TopAt(RearGlassBase) - 0.02f),
        };
        return Round(pts);
    }

    /// <summary>The thin painted roof that caps the glass.</summary>
    public IReadOnlyList<Vector2> Roof()
    {
        float h = Design.Height;
        // Metres along the car per metre of height, so the lower roof corners follow the glass.
        // Golf: -0.5525 / 0.55 ≈ -1.0, which puts the front one 0.07 m ahead of RoofFront. The
        // floor of 0.01 avoids dividing by zero.
        float slopeFront = (RoofFront - WindscreenBase) / MathF.Max(0.01f, h - Design.HoodHeight);
        float slopeRear = (RoofRear - RearGlassBase) / MathF.Max(0.01f, h - Design.BeltHeight);
        const float drop = 0.07f;
        return Round(new Vector2[]
        {
            new(RoofFront + 0.02f, h + 0.015f),
            new(RoofRear - 0.02f, h + 0.015f),
            new(RoofRear - slopeRear * drop, h - drop),
            new(RoofFront - slopeFront * drop, h - drop),
        });
    }

    /// <summary>Door panels of one side, front to back.</summary>
    public IReadOnlyList<IReadOnlyList<Vector2>> Doors()
    {
        float front = FrontAxle - ArchRadius - 0.06f;
        float back = Design.DoorsPerSide == 1
            ? MathF.Max(RearAxle + ArchRadius + 0.08f, RoofRear - 0.1f)
            : RearAxle + ArchRadius + 0.06f;
        // Keeps at least 0.6 m for the doors together, even if that reaches into the rear arch.
        back = MathF.Min(back, front - 0.6f);
        float low = Bottom + 0.07f;
        var result = new List<IReadOnlyList<Vector2>>();
        int n = Math.Max(1, Design.DoorsPerSide);
        float step = (front - back) / n;
        for (int i = 0; i < n; i++)
        {
            // Trims 15 mm from each side of an inner joint, giving a 3 cm gap; the outer edges
            // stay put.
            float u0 = front - step * i - (i > 0 ? 0.015f : 0f);
            float u1 = front - step * (i + 1) + (i < n - 1 ? 0.015f : 0f);
            result.Add(Round(new Vector2[]
            {
                new(u0, low),
                new(u0, TopAt(u0) - 0.05f),
                new(u1, TopAt(u1) - 0.05f),
                new(u1, low),
            }));
        }
        return result;
    }

    /// <summary>Side-view points of the whole car for its collision hull (the wheel openings left out).</summary>
    public IEnumerable<(Vector2 Point, float HalfWidth)> HullPoints()
    {
        // Repeats the corner offsets of BuildBody, so change both together. The roof points use
        // the narrower cabin width: 0.752 against 0.895 for the golf.
        float body = Design.Width / 2;
        float cabin = Design.Width * Design.CabinWidth / 2;
        yield return (new Vector2(Nose - 0.07f, Bottom), body);
        yield return (new Vector2(Nose, Bottom + 0.16f), body);
        foreach (var p in TopLine) yield return (p, body);
        yield return (new Vector2(Tail, Design.TailHeight - 0.12f), body);
        yield return (new Vector2(Tail, Bottom + 0.16f), body);
        yield return (new Vector2(Tail + 0.07f, Bottom), body);
        yield return (new Vector2(RoofFront, Design.Height), cabin);
        yield return (new Vector2(RoofRear, Design.Height), cabin);
    }

    /// <summary>
    /// Rounds to whole millimetres. TopLine itself stays unrounded, so heights read from it are
    /// exact until this last step.
    /// </summary>
    private static Vector2[] Round(IEnumerable<Vector2> pts) =>
        pts.Select(p => new Vector2(MathF.Round(p.X, 3), MathF.Round(p.Y, 3))).ToArray();
}
