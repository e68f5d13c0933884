/*
 * Paints signs, traffic lights and road sketches as stacks of flat shapes, where each later shape
 * covers the earlier ones, so the order of the Paint calls makes the picture. The sign methods
 * hand their drawing to the private Paint helper, which starts from a clear background and
 * finishes the painter; Junction does this itself because it starts from grass. The argument n
 * picks the variant. Coordinates are centred on zero with y growing downwards, and the signs stay
 * within about 1 of the centre.
 */
using System.Numerics;
using static Stopmark.Engine.Rendering.SignPainter;

namespace Stopmark.Engine.Rendering;

/// <summary>
/// Road signs, traffic lights and road sketches seen from above, painted for the texture factory. Signs are on a
/// clear background so they can sit on any card; the number after a sketch's name picks its layout.
/// </summary>
internal static class RoadSignPatterns
{
    private static readonly Color SignRed = new(0.8f, 0.08f, 0.1f);
    private static readonly Color SignBlue = new(0.05f, 0.3f, 0.7f);
    private static readonly Color SignYellow = new(0.98f, 0.78f, 0.1f);
    private static readonly Color Ink = new(0.08f, 0.08f, 0.1f);
    private static readonly Color Road = new(0.33f, 0.34f, 0.36f);
    private static readonly Color Verge = new(0.36f, 0.55f, 0.27f);
    private static readonly Color Line = new(0.95f, 0.95f, 0.95f);

    public static void Stop(Texture2D t, Color[] c, int n, PatternNoise noise) => Paint(t, p =>
    {
        // The border is the white shape left showing around a smaller red one. The 22.5 degree
        // turn, half of an octagon's 45 degree step, puts flat edges at the top and bottom.
        p.Paint(Regular(Vector2.Zero, 0.98f, 8, 22.5f), Color.White);
        p.Paint(Regular(Vector2.Zero, 0.9f, 8, 22.5f), SignRed);
    });

    public static void Yield(Texture2D t, Color[] c, int n, PatternNoise noise) => Paint(t, p =>
    {
        // At 90 degrees the triangle points down, as y grows downwards. A triangle reaches twice
        // as far to its tip as to its opposite edge, so the centre is moved up to balance it: the
        // tip lies at -0.2 + 1.06 = 0.86 and the top edge at -0.2 - 0.53 = -0.73.
        p.Paint(Regular(new Vector2(0f, -0.2f), 1.06f, 3, 90f), Color.White);
        p.Paint(Regular(new Vector2(0f, -0.2f), 0.98f, 3, 90f), SignRed);
        p.Paint(Regular(new Vector2(0f, -0.2f), 0.6f, 3, 90f), Color.White);
    });

    /// <summary>A prohibition ring: count 1 plain (a speed limit's number goes on top), 2 no entry for vehicles,
    /// 3 no overtaking, 4 no entry, 5 no parking, 6 no stopping.</summary>
    public static void Ring(Texture2D t, Color[] c, int n, PatternNoise noise) => Paint(t, p =>
    {
        if (n == 4)
        {
            p.Paint(Circle(Vector2.Zero, 0.97f), SignRed);
            p.Paint(Box(Vector2.Zero, new Vector2(0.66f, 0.17f)), Color.White);
            // This leaves only the drawing callback; the Paint helper still finishes the texture.
            return;
        }
        var face = n is 5 or 6 ? SignBlue : Color.White;
        p.Paint(Circle(Vector2.Zero, 0.97f), Color.White);
        p.Paint(Circle(Vector2.Zero, 0.94f), SignRed);
        // The face goes over the red disc and leaves a red band from 0.72 to 0.94. Counts 1 and 2
        // add nothing more, so they paint the same empty ring.
        p.Paint(Circle(Vector2.Zero, 0.72f), face);
        if (n == 3)
        {
            Car(p, new Vector2(-0.27f, 0.02f), SignRed);
            Car(p, new Vector2(0.27f, 0.02f), Ink);
        }
        // The bars come after the face so that they cross it; count 6 adds a second one at the
        // opposite angle to make an X.
        if (n is 5 or 6) p.Paint(Box(Vector2.Zero, new Vector2(0.78f, 0.1f), 45f), SignRed);
        if (n == 6) p.Paint(Box(Vector2.Zero, new Vector2(0.78f, 0.1f), -45f), SignRed);
    });

    /// <summary>A blue round sign with a white arrow: count 1 ahead only, 2 turn right, 3 turn left, 4 roundabout.</summary>
    public static void Mandatory(Texture2D t, Color[] c, int n, PatternNoise noise) => Paint(t, p =>
    {
        p.Paint(Circle(Vector2.Zero, 0.97f), Color.White);
        p.Paint(Circle(Vector2.Zero, 0.93f), SignBlue);
        if (n == 4)
        {
            for (int i = 0; i < 3; i++)
            {
                // Three straight arrows start 120 degrees apart, the first at the top. Each spans
                // 1.45 radians, about 83 degrees, which leaves a gap of about 37 degrees before
                // the next. Growing angles run clockwise on screen because y points down.
                float a = (i * 120f - 90f) * MathF.PI / 180f;
                float b = a + 1.45f;
                var from = 0.48f * new Vector2(MathF.Cos(a), MathF.Sin(a));
                var to = 0.48f * new Vector2(MathF.Cos(b), MathF.Sin(b));
                p.Paint(Arrow(from, to, 0.08f), Color.White);
            }
            return;
        }
        // The turns are a shaft from the bottom up to y = -0.05 joined to a sideways arrow that
        // starts at the same point, so the bend has no gap. Any other count gives the straight
        // arrow.
        var shape = n switch
        {
            2 => Union(Stroke(new Vector2(-0.15f, 0.6f), new Vector2(-0.15f, -0.05f), 0.11f), Arrow(new Vector2(-0.15f, -0.05f), new Vector2(0.62f, -0.05f), 0.11f)),
            3 => Union(Stroke(new Vector2(0.15f, 0.6f), new Vector2(0.15f, -0.05f), 0.11f), Arrow(new Vector2(0.15f, -0.05f), new Vector2(-0.62f, -0.05f), 0.11f)),
            _ => Arrow(new Vector2(0f, 0.62f), new Vector2(0f, -0.66f), 0.12f),
        };
        p.Paint(shape, Color.White);
    });

    /// <summary>A red warning triangle: count 1 with an exclamation mark, 2 children, 3 pedestrians, 4 blank.</summary>
    public static void Warning(Texture2D t, Color[] c, int n, PatternNoise noise) => Paint(t, p =>
    {
        // Moved down for the same balance as the yield sign, but here -90 degrees points the tip
        // up, to 0.18 - 1.06 = -0.88.
        var at = new Vector2(0f, 0.18f);
        p.Paint(Regular(at, 1.06f, 3, -90f), Color.White);
        p.Paint(Regular(at, 0.98f, 3, -90f), SignRed);
        p.Paint(Regular(at, 0.64f, 3, -90f), Color.White);
        if (n == 1)
        {
            p.Paint(Stroke(new Vector2(0f, -0.22f), new Vector2(0f, 0.18f), 0.07f), Ink);
            p.Paint(Circle(new Vector2(0f, 0.36f), 0.075f), Ink);
        }
        else if (n is 2 or 3)
        {
            // With two children the second is smaller and set lower, so that their feet stay
            // nearly level: 0.14 + 0.85 × 0.24 = 0.344 against 0.2 + 0.65 × 0.24 = 0.356.
            Walker(p, new Vector2(n == 2 ? -0.12f : 0f, 0.14f), n == 2 ? 0.85f : 1f);
            if (n == 2) Walker(p, new Vector2(0.14f, 0.2f), 0.65f);
        }
    });

    /// <summary>A priority road (yellow diamond); count 2 crosses it out, ending the priority.</summary>
    public static void Priority(Texture2D t, Color[] c, int n, PatternNoise noise) => Paint(t, p =>
    {
        // Turned by 45 degrees, a square with half-side 0.68 reaches 0.68 × √2, about 0.96, so its
        // corners stay inside the picture.
        p.Paint(Box(Vector2.Zero, new Vector2(0.68f), 45f, 0.04f), Color.White);
        p.Paint(Box(Vector2.Zero, new Vector2(0.45f), 45f), SignYellow);
        if (n == 2)
            for (int i = -2; i <= 2; i++)
                p.Paint(Box(new Vector2(i * 0.1f, -i * 0.1f), new Vector2(0.02f, 0.8f), 45f), Ink);
    });

    /// <summary>A blue square sign: count 1 one-way street, 2 motorway, 3 pedestrian crossing, 4 parking.</summary>
    public static void Square(Texture2D t, Color[] c, int n, PatternNoise noise) => Paint(t, p =>
    {
        p.Paint(Box(Vector2.Zero, new Vector2(0.92f), 0f, 0.12f), Color.White);
        p.Paint(Box(Vector2.Zero, new Vector2(0.86f), 0f, 0.09f), SignBlue);
        // A count outside 1 to 4 leaves the plain blue square.
        switch (n)
        {
            case 1:
                p.Paint(Arrow(new Vector2(-0.62f, 0f), new Vector2(0.68f, 0f), 0.13f), Color.White);
                break;
            case 2:
                // Two mirrored carriageways narrow towards the top, which makes them seem to run
                // into the distance; the two bars above them form a bridge.
                p.Paint(Polygon(new(-0.62f, 0.72f), new(-0.12f, 0.72f), new(-0.06f, -0.1f), new(-0.28f, -0.1f)), Color.White);
                p.Paint(Polygon(new(0.62f, 0.72f), new(0.12f, 0.72f), new(0.06f, -0.1f), new(0.28f, -0.1f)), Color.White);
                p.Paint(Box(new Vector2(0f, -0.36f), new Vector2(0.7f, 0.1f)), Color.White);
                p.Paint(Box(new Vector2(0f, -0.52f), new Vector2(0.7f, 0.05f)), Color.White);
                break;
            case 3:
                p.Paint(Regular(new Vector2(0f, 0.12f), 0.8f, 3, -90f), Color.White);
                // Four dark stripes at x = -0.33, -0.11, 0.11 and 0.33, painted before the walker
                // so that the figure stands over them.
                for (int i = 0; i < 4; i++) p.Paint(Box(new Vector2(-0.33f + i * 0.22f, 0.38f), new Vector2(0.06f, 0.08f)), Ink);
                Walker(p, new Vector2(0f, 0.02f), 0.85f);
                break;
            case 4:
                p.Paint(Stroke(new Vector2(-0.28f, -0.6f), new Vector2(-0.28f, 0.62f), 0.12f), Color.White);
                // The class name is needed because this class has its own Ring method, which hides
                // the imported one.
                p.Paint(SignPainter.Ring(new Vector2(0.02f, -0.3f), 0.42f, 0.2f), Color.White);
                // Blue wipes out the left part of the ring to leave the bowl of the P. The two
                // strokes after it must come later, as they cross the wiped area to join the bowl
                // to the stem. They follow the middle of the ring's band, radius 0.31 around y =
                // -0.3, so they lie at about -0.6 and 0.01.
                p.Paint(Box(new Vector2(-0.1f, -0.3f), new Vector2(0.12f, 0.24f)), SignBlue);
                p.Paint(Stroke(new Vector2(-0.28f, -0.6f), new Vector2(0.02f, -0.6f), 0.11f), Color.White);
                p.Paint(Stroke(new Vector2(-0.28f, 0.01f), new Vector2(0.02f, 0.01f), 0.11f), Color.White);
                break;
        }
    });

    /// <summary>A traffic light: count 1 red, 2 amber, 3 green, 4 red and amber together, 5 amber flashing (amber only, dimmer housing).</summary>
    public static void TrafficLight(Texture2D t, Color[] c, int n, PatternNoise noise) => Paint(t, p =>
    {
        p.Paint(Box(Vector2.Zero, new Vector2(0.36f, 0.95f), 0f, 0.18f), Ink);
        var lamps = new[] { new Color(1f, 0.15f, 0.12f), new Color(1f, 0.68f, 0.05f), new Color(0.1f, 0.9f, 0.35f) };
        for (int i = 0; i < 3; i++)
        {
            // Lamps run red, amber, green from the top, at y = -0.6, 0 and 0.6. Counts 2 and 5
            // both light amber alone; a count outside 1 to 5 lights none.
            bool lit = (n == 1 && i == 0) || (n is 2 or 5 && i == 1) || (n == 3 && i == 2) || (n == 4 && i < 2);
            var centre = new Vector2(0f, -0.6f + i * 0.6f);
            // The faint halo is wider than the lamp and goes first, so the solid lamp covers its
            // middle.
            if (lit) p.Paint(Circle(centre, 0.34f), lamps[i] with { A = 0.35f });
            // An unlit lamp keeps its hue at 22% strength, with alpha set back to 1 so that it
            // stays solid.
            p.Paint(Circle(centre, 0.24f), lit ? lamps[i] : lamps[i].Scaled(0.22f) with { A = 1f });
        }
    });

    /// <summary>A road sketch from above on grass: count 1 crossroads, 2 T-junction (no road to the top), 3 roundabout,
    /// 4 a motorway with a slip road joining from the bottom, 5 a two-lane road.</summary>
    public static void Junction(Texture2D t, Color[] c, int n, PatternNoise noise)
    {
        // Roads are drawn out to 1.2, past the picture's edge, so that they seem to carry on
        // beyond it.
        var painter = new SignPainter(t, Verge);
        const float half = 0.3f;
        switch (n)
        {
            case 3:
                painter.Paint(Box(new Vector2(0f, 0f), new Vector2(1.2f, half)), Road);
                painter.Paint(Box(new Vector2(0f, 0f), new Vector2(half, 1.2f)), Road);
                // The disc widens the crossing, the island then brings the grass back in its
                // middle, and the thin white ring covers the edge between them.
                painter.Paint(Circle(Vector2.Zero, 0.62f), Road);
                painter.Paint(Circle(Vector2.Zero, 0.3f), Verge);
                painter.Paint(SignPainter.Ring(Vector2.Zero, 0.31f, 0.28f), Line);
                break;
            case 4:
                // The road spans y = -0.62 to 0.22, and the slip road's polygon ends at 0.22 to
                // meet its lower edge. The solid line at -0.2 halves the road; the dashes at 0.01
                // and the line at -0.41 halve each side again.
                painter.Paint(Box(new Vector2(0f, -0.2f), new Vector2(1.2f, 0.42f)), Road);
                painter.Paint(Polygon(new(-1.1f, 0.9f), new(-0.6f, 0.9f), new(0.45f, 0.22f), new(-0.1f, 0.22f)), Road);
                painter.Paint(Box(new Vector2(0f, -0.2f), new Vector2(1.2f, 0.012f)), Line);
                for (int i = -5; i <= 5; i++)
                    painter.Paint(Box(new Vector2(i * 0.22f, 0.01f), new Vector2(0.06f, 0.01f)), Line);
                painter.Paint(Box(new Vector2(0f, -0.41f), new Vector2(1.2f, 0.01f)), Line);
                break;
            case 5:
                painter.Paint(Box(Vector2.Zero, new Vector2(1.2f, 0.42f)), Road);
                for (int i = -5; i <= 5; i++) painter.Paint(Box(new Vector2(i * 0.22f, 0f), new Vector2(0.06f, 0.012f)), Line);
                break;
            default:
                painter.Paint(Box(Vector2.Zero, new Vector2(1.2f, half)), Road);
                // The T-junction's stem covers only y = 0 to 1.2, so nothing leads to the top; its
                // dashes there are skipped below as well.
                if (n == 2) painter.Paint(Box(new Vector2(0f, 0.6f), new Vector2(half, 0.6f)), Road);
                else painter.Paint(Box(Vector2.Zero, new Vector2(half, 1.2f)), Road);
                for (int i = 0; i < 4; i++)
                {
                    // Dashes sit 0.42, 0.62, 0.82 and 1.02 from the centre. The first begins at
                    // 0.36, outside the roads' half-width of 0.3, so the crossing itself stays
                    // unmarked.
                    float s = 0.42f + i * 0.2f;
                    painter.Paint(Box(new Vector2(s, 0f), new Vector2(0.06f, 0.012f)), Line);
                    painter.Paint(Box(new Vector2(-s, 0f), new Vector2(0.06f, 0.012f)), Line);
                    painter.Paint(Box(new Vector2(0f, s), new Vector2(0.012f, 0.06f)), Line);
                    if (n != 2) painter.Paint(Box(new Vector2(0f, -s), new Vector2(0.012f, 0.06f)), Line);
                }
                break;
        }
        painter.Finish();
    }

    /// <summary>
    /// Runs the drawing on a clear background and calls Finish once, after the last shape.
    /// </summary>
    private static void Paint(Texture2D t, Action<SignPainter> draw)
    {
        var painter = new SignPainter(t, Color.Clear);
        draw(painter);
        painter.Finish();
    }

    /// <summary>
    /// The body goes first and the slightly see-through white panel over it, a little towards the
    /// top, so the car seems to point up.
    /// </summary>
    private static void Car(SignPainter p, Vector2 at, Color colour)
    {
        p.Paint(Box(at, new Vector2(0.16f, 0.3f), 0f, 0.08f), colour);
        p.Paint(Box(at + new Vector2(0f, -0.05f), new Vector2(0.11f, 0.09f), 0f, 0.03f), Color.White with { A = 0.85f });
    }

    /// <summary>A walking figure: head, body, arms and legs in strokes.</summary>
    private static void Walker(SignPainter p, Vector2 at, float scale)
    {
        // Maps figure coordinates to the sign. The stroke width is scaled too, so a small figure
        // keeps its proportions; at scale 1 it reaches from -0.415 at the top of the head to about
        // 0.24 at the feet.
        Vector2 P(float x, float y) => at + scale * new Vector2(x, y);
        float w = 0.055f * scale;
        p.Paint(Circle(P(0.02f, -0.34f), 0.075f * scale), Ink);
        p.Paint(Stroke(P(0.0f, -0.24f), P(-0.04f, 0.02f), w), Ink);
        p.Paint(Stroke(P(-0.04f, 0.02f), P(-0.16f, 0.24f), w), Ink);
        p.Paint(Stroke(P(-0.04f, 0.02f), P(0.12f, 0.22f), w), Ink);
        p.Paint(Stroke(P(0.0f, -0.18f), P(-0.14f, -0.04f), w * 0.8f), Ink);
        p.Paint(Stroke(P(0.0f, -0.18f), P(0.14f, -0.06f), w * 0.8f), Ink);
    }
}
