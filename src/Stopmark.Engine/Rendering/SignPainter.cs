using System.Numerics;

namespace Stopmark.Engine.Rendering;

/// <summary>
/// Paints flat shapes with smooth edges into a square texture, layer over layer, for road signs and road sketches.
/// Shapes are signed distance functions over a square from (−1, −1) at the top left to (1, 1) at the bottom right.
/// </summary>
internal sealed class SignPainter
{
    private readonly Texture2D texture;
    private readonly Color[] pixels;
    private readonly int size;

    public SignPainter(Texture2D texture, Color background)
    {
        this.texture = texture;
        size = texture.Width;
        pixels = new Color[size * size];
        Array.Fill(pixels, background);
    }

    /// <summary>Lays a colour over every point where <paramref name="distance"/> is below zero, edges smoothed over a pixel.</summary>
    public void Paint(Func<Vector2, float> distance, Color colour)
    {
        float pixel = 2f / size;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2((x + 0.5f) * pixel - 1f, (y + 0.5f) * pixel - 1f);
                float cover = Math.Clamp(0.5f - distance(p) / pixel, 0f, 1f);
                if (cover <= 0f) continue;
                ref var under = ref pixels[y * size + x];
                under = Over(under, colour, cover * colour.A);
            }
        }
    }

    public void Finish()
    {
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++) texture.SetPixel(x, y, pixels[y * size + x]);
    }

    private static Color Over(Color under, Color over, float a)
    {
        float outA = a + under.A * (1f - a);
        if (outA <= 0f) return Color.Clear;
        float Mix(float u, float o) => (o * a + u * under.A * (1f - a)) / outA;
        return new Color(Mix(under.R, over.R), Mix(under.G, over.G), Mix(under.B, over.B), outA);
    }

    // ---- shapes ----

    public static Func<Vector2, float> Circle(Vector2 centre, float radius) => p => Vector2.Distance(p, centre) - radius;

    public static Func<Vector2, float> Ring(Vector2 centre, float outer, float inner) =>
        p => { float d = Vector2.Distance(p, centre); return MathF.Max(d - outer, inner - d); };

    /// <summary>A stroke from a to b with round ends.</summary>
    public static Func<Vector2, float> Stroke(Vector2 a, Vector2 b, float halfWidth) => p =>
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + t * ab) - halfWidth;
    };

    /// <summary>A box of the given half size turned by <paramref name="degrees"/>, its corners rounded by <paramref name="round"/>.</summary>
    public static Func<Vector2, float> Box(Vector2 centre, Vector2 half, float degrees = 0f, float round = 0f)
    {
        float r = degrees * MathF.PI / 180f;
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return p =>
        {
            var d = p - centre;
            var q = new Vector2(MathF.Abs(c * d.X + s * d.Y), MathF.Abs(-s * d.X + c * d.Y)) - half + new Vector2(round);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - round;
        };
    }

    /// <summary>A convex polygon, its corners listed in either turning order.</summary>
    public static Func<Vector2, float> Polygon(params Vector2[] corners)
    {
        var normals = new Vector2[corners.Length];
        var offsets = new float[corners.Length];
        var centre = Vector2.Zero;
        foreach (var c in corners) centre += c / corners.Length;
        for (int i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % corners.Length];
            var n = Vector2.Normalize(new Vector2(b.Y - a.Y, a.X - b.X));
            if (Vector2.Dot(n, centre - a) > 0) n = -n;
            normals[i] = n;
            offsets[i] = Vector2.Dot(n, a);
        }
        return p =>
        {
            float d = float.MinValue;
            for (int i = 0; i < normals.Length; i++) d = MathF.Max(d, Vector2.Dot(normals[i], p) - offsets[i]);
            return d;
        };
    }

    /// <summary>A regular polygon of <paramref name="sides"/> corners on a circle, the first at <paramref name="degrees"/>.</summary>
    public static Func<Vector2, float> Regular(Vector2 centre, float radius, int sides, float degrees)
    {
        var corners = new Vector2[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = (degrees + 360f * i / sides) * MathF.PI / 180f;
            corners[i] = centre + radius * new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return Polygon(corners);
    }

    /// <summary>An arrow from a to b: a shaft and a triangular head.</summary>
    public static Func<Vector2, float> Arrow(Vector2 a, Vector2 b, float halfWidth)
    {
        var dir = Vector2.Normalize(b - a);
        var side = new Vector2(-dir.Y, dir.X);
        float head = halfWidth * 3.2f;
        var neck = b - dir * head * 1.1f;
        var shaft = Stroke(a, neck, halfWidth);
        var tip = Polygon(b, neck + side * head, neck - side * head);
        return p => MathF.Min(shaft(p), tip(p));
    }

    public static Func<Vector2, float> Union(params Func<Vector2, float>[] shapes) => p =>
    {
        float d = float.MaxValue;
        foreach (var s in shapes) d = MathF.Min(d, s(p));
        return d;
    };
}
