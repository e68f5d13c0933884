/*
 * Cuts a polygon into triangles by keeping a ring of corner indices and clipping one ear at a time
 * until three corners remain. Triangulate first drops repeated corners and turns the ring
 * counter-clockwise, because both the ear test and AnyInside read a positive Cross as a left turn.
 * Only the ring shrinks; the input list is left alone, so the resulting indices refer to the
 * caller's own corners.
 */
using System.Numerics;

namespace Stopmark.Engine.Rendering;

/// <summary>Splits a simple polygon, convex or not, into triangles by clipping ears.</summary>
public static class PolygonTriangulator
{
    /// <summary>
    /// Triangles as index triples into <paramref name="polygon"/>, wound counter-clockwise. Repeated and
    /// collinear corners are skipped; a polygon that is not simple still gets a best-effort cover.
    /// </summary>
    public static int[] Triangulate(IReadOnlyList<Vector2> polygon)
    {
        var ring = new List<int>(polygon.Count);
        for (int i = 0; i < polygon.Count; i++)
        {
            if (ring.Count > 0 && Vector2.DistanceSquared(polygon[ring[^1]], polygon[i]) < 1e-12f) continue;
            ring.Add(i);
        }
        // The loop compares each corner only with the last one kept, so an outline closed by
        // repeating its first point is caught here.
        if (ring.Count > 1 && Vector2.DistanceSquared(polygon[ring[0]], polygon[ring[^1]]) < 1e-12f) ring.RemoveAt(ring.Count - 1);
        if (ring.Count < 3) return [];
        if (SignedArea(polygon, ring) < 0) ring.Reverse();

        var result = new List<int>((ring.Count - 2) * 3);
        // Every pass spends one step, whether or not it removes a corner. A self-crossing outline
        // may offer no ear at all, and this bound then ends the loop: 5 corners allow 33 passes.
        int guard = ring.Count * ring.Count + 8;
        int at = 0;
        while (ring.Count > 3 && guard-- > 0)
        {
            int n = ring.Count;
            int ip = ring[(at + n - 1) % n], ic = ring[at % n], inx = ring[(at + 1) % n];
            var a = polygon[ip]; var b = polygon[ic]; var c = polygon[inx];
            float cross = Cross(b - a, c - b);
            // The dot product tells a straight corner from a spike that doubles back: both have a
            // cross near zero, but only the straight one is dropped.
            if (MathF.Abs(cross) < 1e-9f && Vector2.Dot(b - a, c - b) >= 0)
            {
                ring.RemoveAt(at % n); // straight corner: adds nothing
                continue;
            }
            if (cross > 0 && !AnyInside(polygon, ring, ip, ic, inx, a, b, c))
            {
                result.Add(ip); result.Add(ic); result.Add(inx);
                ring.RemoveAt(at % n);
                // Clipping changed the angle at the previous corner, which may now be an ear, so
                // look there next.
                at = Math.Max(0, at - 1);
                continue;
            }
            at = (at + 1) % n;
        }
        if (ring.Count > 3)
        {
            // Not a simple polygon: cover what is left with a fan rather than leave a hole.
            for (int i = 1; i + 1 < ring.Count; i++) { result.Add(ring[0]); result.Add(ring[i]); result.Add(ring[i + 1]); }
        }
        else if (ring.Count == 3 && MathF.Abs(Cross(polygon[ring[1]] - polygon[ring[0]], polygon[ring[2]] - polygon[ring[1]])) > 1e-9f)
        {
            result.Add(ring[0]); result.Add(ring[1]); result.Add(ring[2]);
        }
        return [.. result];
    }

    /// <summary>
    /// Shoelace sum, positive for counter-clockwise: the unit square (0,0), (1,0), (1,1), (0,1)
    /// sums to 2 and gives 1. An empty polygon gives 0.
    /// </summary>
    public static float SignedArea(IReadOnlyList<Vector2> polygon)
    {
        float area = 0;
        for (int i = 0; i < polygon.Count; i++) area += Cross(polygon[i], polygon[(i + 1) % polygon.Count]);
        return area * 0.5f;
    }

    private static float SignedArea(IReadOnlyList<Vector2> p, List<int> ring)
    {
        float area = 0;
        for (int i = 0; i < ring.Count; i++) area += Cross(p[ring[i]], p[ring[(i + 1) % ring.Count]]);
        return area * 0.5f;
    }

    private static bool AnyInside(IReadOnlyList<Vector2> p, List<int> ring, int ia, int ib, int ic, Vector2 a, Vector2 b, Vector2 c)
    {
        foreach (int i in ring)
        {
            if (i == ia || i == ib || i == ic) continue;
            var q = p[i];
            // Another index at the same place as an ear's corner would pass the test below, which
            // counts the border as inside, and block the ear.
            if (q == a || q == b || q == c) continue;
            if (Cross(b - a, q - a) >= 0 && Cross(c - b, q - b) >= 0 && Cross(a - c, q - c) >= 0) return true;
        }
        return false;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
