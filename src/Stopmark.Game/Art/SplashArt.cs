using Stopmark.Engine.Content;
using Stopmark.Engine.Rendering;

namespace Stopmark.Game.Art;

/// <summary>
/// The pictures of the start-up screens, drawn in code and served by name through <see cref="Assets"/>: a dark
/// night-blue backdrop, a tyre with tread blocks and a five-spoke rim (drawn on the same square so the two sit
/// one inside the other when spun in opposite directions).
/// </summary>
public static class SplashArt
{
    public const string Background = "splash/background";
    public const string Tyre = "splash/tyre";
    public const string Rim = "splash/rim";

    private const int WheelSize = 256;
    // Registered once per process (the generators are shared by every loop); GameRegistry.RegisterAll's lock keeps
    // tests on other threads from calling this at the same time.
    private static bool registered;

    public static void Register()
    {
        if (registered) return;
        registered = true;
        Assets.AddTextureGenerator(Make);
    }

    public static Texture2D? Make(string name) => name switch
    {
        Background => MakeBackground(),
        Tyre => MakeTyre(),
        Rim => MakeRim(),
        _ => null,
    };

    private static readonly Color Amber = Color.FromBytes(255, 181, 36);

    private static Texture2D MakeBackground()
    {
        const int w = 320, h = 180;
        var tex = new Texture2D(Background, w, h) { Repeat = false };
        var top = Color.FromBytes(26, 36, 66);
        var bottom = Color.FromBytes(6, 8, 16);
        uint noise = 0x9E3779B9;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float v = y / (h - 1f);
                var c = Color.Lerp(top, bottom, v * v * (3 - 2 * v));
                // a soft glow behind the wheel
                float dx = (x - w * 0.5f) / (w * 0.45f), dy = (y - h * 0.58f) / (h * 0.55f);
                float glow = MathF.Max(0f, 1f - (dx * dx + dy * dy));
                c = Color.Lerp(c, Color.FromBytes(44, 62, 108), glow * glow * 0.6f);
                // a little grain hides banding in the gradient
                noise ^= noise << 13; noise ^= noise >> 17; noise ^= noise << 5;
                float grain = ((noise & 0xFF) / 255f - 0.5f) / 255f;
                tex.SetPixel(x, y, new Color(c.R + grain, c.G + grain, c.B + grain));
            }
        tex.Apply();
        return tex;
    }

    private static Texture2D MakeTyre()
    {
        var tex = new Texture2D(Tyre, WheelSize, WheelSize) { Repeat = false };
        var rubber = Color.FromBytes(34, 38, 47);
        var tread = Color.FromBytes(70, 78, 94);
        const int blocks = 18;
        Paint(tex, (r, a) =>
        {
            // rubber band with tread blocks on its outer part and an amber sidewall stripe round most of it
            float band = Coverage(r, 88f, 124f);
            if (band <= 0f) return Color.Clear;
            float cell = a / (MathF.Tau / blocks);
            float inCell = cell - MathF.Floor(cell);
            float treadMask = Coverage(r, 106f, 124f) * Edge(MathF.Min(inCell, 0.62f - inCell) * 40f);
            var c = Color.Lerp(rubber, tread, treadMask);
            float along = a <= 5.2f ? MathF.Min(a, 5.2f - a) : -MathF.Min(a - 5.2f, MathF.Tau - a);
            float stripe = Coverage(r, 95f, 99f) * Edge(along * 97f);
            c = Color.Lerp(c, Amber, stripe);
            return c.WithAlpha(band);
        });
        return tex;
    }

    private static Texture2D MakeRim()
    {
        var tex = new Texture2D(Rim, WheelSize, WheelSize) { Repeat = false };
        var silver = Color.FromBytes(214, 221, 232);
        var shade = Color.FromBytes(140, 150, 168);
        const int spokes = 5;
        Paint(tex, (r, a) =>
        {
            float lip = Coverage(r, 70f, 84f);
            float hub = Coverage(r, -1f, 22f);
            float sector = a / (MathF.Tau / spokes);
            float off = (sector - MathF.Round(sector)) * (MathF.Tau / spokes) * r;  // distance from the spoke's centre line
            float spoke = Coverage(r, 12f, 74f) * Edge(7f - MathF.Abs(off));
            float metal = MathF.Max(lip, MathF.Max(hub, spoke));
            if (metal <= 0f) return Color.Clear;
            var c = Color.Lerp(shade, silver, 0.5f + 0.5f * MathF.Cos(a - 0.8f));
            float cap = Coverage(r, -1f, 12f);
            c = Color.Lerp(c, Amber, cap);
            float bolt = Coverage(r, -1f, 4f);
            c = Color.Lerp(c, Color.FromBytes(30, 32, 38), bolt);
            return c.WithAlpha(metal);
        });
        return tex;
    }

    /// <summary>Fills the square from a function of radius (pixels from the centre) and angle (0 … 2π, clockwise from the top).</summary>
    private static void Paint(Texture2D tex, Func<float, float, Color> shade)
    {
        float c = (tex.Width - 1) * 0.5f;
        for (int y = 0; y < tex.Height; y++)
            for (int x = 0; x < tex.Width; x++)
            {
                float dx = x - c, dy = y - c;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                float a = MathF.Atan2(dx, -dy);
                if (a < 0) a += MathF.Tau;
                tex.SetPixel(x, y, shade(r, a));
            }
        tex.Apply();
    }

    /// <summary>How much of a one-pixel step at radius r lies inside [inner, outer] (soft edges, no jaggies).</summary>
    private static float Coverage(float r, float inner, float outer) => Edge(r - inner) * Edge(outer - r);

    private static float Edge(float d) => Math.Clamp(d + 0.5f, 0f, 1f);
}
