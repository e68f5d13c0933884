using System.Globalization;
using System.Runtime.CompilerServices;
using Stopmark.Engine.Platform;
using Stopmark.Engine.Runtime;

namespace Stopmark.Engine.Rendering;

/// <summary>
/// Textures painted in code, asked for by name. A name is a pattern followed by optional parameters, all
/// separated by colons: <c>pattern[:param]…</c>. A parameter is a colour (<c>#rrggbb</c>, <c>#rrggbbaa</c> or one
/// of white, black, grey, silver, red, orange, yellow, green, blue, navy, purple, pink, brown) that fills the
/// pattern's colour slots in order, or a whole number that sets its count. Left-out parameters keep the
/// defaults below. Examples: "checks", "checks:#ff0000:#ffffff", "checks:black:white:4", "windows:#d0c8b8::6"
/// (an empty parameter keeps that slot's default).
/// <list type="table">
/// <item><term>solid</term><description>one colour</description></item>
/// <item><term>checks</term><description>a, b; count squares per side (8)</description></item>
/// <item><term>stripes</term><description>a, b; count horizontal bands (8)</description></item>
/// <item><term>kerb</term><description>a, b; count blocks along the length (2)</description></item>
/// <item><term>flames</term><description>base, outer flame, inner flame; flames lick from the right (front) edge</description></item>
/// <item><term>camo</term><description>four colours</description></item>
/// <item><term>carbon</term><description>dark, light weave</description></item>
/// <item><term>metal</term><description>brushed metal</description></item>
/// <item><term>asphalt, concrete, grass</term><description>ground surfaces, one colour each</description></item>
/// <item><term>brick</term><description>brick, mortar</description></item>
/// <item><term>pavement</term><description>stone, joint; count slabs per side (4)</description></item>
/// <item><term>road_lines</term><description>asphalt, edge lines, dashed centre line; across the road is U</description></item>
/// <item><term>parking_bay</term><description>asphalt, line; one bay open at the bottom edge</description></item>
/// <item><term>crossing</term><description>asphalt, stripe; count stripes (6)</description></item>
/// <item><term>windows</term><description>wall, glass, frame; count windows per row and column (4)</description></item>
/// <item><term>gradient</term><description>top, bottom</description></item>
/// <item><term>noise</term><description>a, b</description></item>
/// <item><term>lens_dirt</term><description>smudges with transparency, for the camera's lens-dirt overlay</description></item>
/// <item><term>shadow_blob</term><description>a soft round shadow, opaque in the middle and clear at the rim</description></item>
/// <item><term>sign_stop, sign_yield</term><description>the stop and give-way signs</description></item>
/// <item><term>sign_ring</term><description>a prohibition ring; count 1 plain, 3 no overtaking, 4 no entry, 5 no parking, 6 no stopping</description></item>
/// <item><term>sign_mandatory</term><description>blue round sign; count 1 ahead only, 2 turn right, 3 turn left, 4 roundabout</description></item>
/// <item><term>sign_warning</term><description>warning triangle; count 1 danger, 2 children, 3 pedestrians, 4 blank</description></item>
/// <item><term>sign_priority</term><description>priority road; count 2 its end</description></item>
/// <item><term>sign_square</term><description>blue square sign; count 1 one-way, 2 motorway, 3 pedestrian crossing, 4 parking</description></item>
/// <item><term>traffic_light</term><description>count 1 red, 2 amber, 3 green, 4 red and amber</description></item>
/// <item><term>road_sketch</term><description>roads from above; count 1 crossroads, 2 T-junction, 3 roundabout, 4 motorway slip road, 5 two-lane road</description></item>
/// </list>
/// Unknown patterns give no texture; a parameter that cannot be read is logged and its default kept.
/// </summary>
public static class TextureFactory
{
    private const int Size = 256;
    private static bool installed;
    private static readonly object Gate = new();

    private delegate void Painter(Texture2D t, Color[] c, int count, PatternNoise noise);

    private sealed record Pattern(Color[] Defaults, int Count, int Size, Painter Paint);

    private static readonly Dictionary<string, Pattern> Patterns = new(StringComparer.Ordinal)
    {
        ["solid"] = new([Color.White], 1, 4, PaintSolid),
        ["checks"] = new([Hex("#202020"), Hex("#f0f0f0")], 8, Size, PaintChecks),
        ["stripes"] = new([Hex("#d02020"), Hex("#f0f0f0")], 8, Size, PaintStripes),
        ["kerb"] = new([Hex("#c81e1e"), Hex("#f0f0f0")], 2, Size, PaintKerb),
        ["flames"] = new([Hex("#141a2e"), Hex("#e8400c"), Hex("#ffd21e")], 5, Size, PaintFlames),
        ["camo"] = new([Hex("#5a6b3a"), Hex("#3b4a2a"), Hex("#7a6a48"), Hex("#23281c")], 4, Size, PaintCamo),
        ["carbon"] = new([Hex("#151515"), Hex("#3c3c3e")], 16, Size, PaintCarbon),
        ["metal"] = new([Hex("#a8adb3")], 1, Size, PaintMetal),
        ["asphalt"] = new([Hex("#3c3d40")], 1, Size, PaintAsphalt),
        ["concrete"] = new([Hex("#a6a49e")], 1, Size, PaintConcrete),
        ["grass"] = new([Hex("#4e8a34")], 1, Size, PaintGrass),
        ["brick"] = new([Hex("#9a4a32"), Hex("#c9c0b0")], 8, Size, PaintBrick),
        ["pavement"] = new([Hex("#b9b5ab"), Hex("#85817a")], 4, Size, PaintPavement),
        ["road_lines"] = new([Hex("#3c3d40"), Hex("#eeeeee"), Hex("#f2c230")], 1, Size, PaintRoadLines),
        ["parking_bay"] = new([Hex("#3c3d40"), Hex("#eeeeee")], 1, Size, PaintParkingBay),
        ["crossing"] = new([Hex("#3c3d40"), Hex("#eeeeee")], 6, Size, PaintCrossing),
        ["windows"] = new([Hex("#c8beb0"), Hex("#35506a"), Hex("#e8e4dc")], 4, Size, PaintWindows),
        ["gradient"] = new([Color.White, Color.Black], 1, Size, PaintGradient),
        ["noise"] = new([Color.Black, Color.White], 4, Size, PaintNoise),
        ["lens_dirt"] = new([new Color(1f, 0.95f, 0.85f)], 40, Size, PaintLensDirt),
        ["shadow_blob"] = new([Color.Black], 1, 64, PaintBlob),
        ["sign_stop"] = new([], 1, Size, RoadSignPatterns.Stop),
        ["sign_yield"] = new([], 1, Size, RoadSignPatterns.Yield),
        ["sign_ring"] = new([], 1, Size, RoadSignPatterns.Ring),
        ["sign_mandatory"] = new([], 1, Size, RoadSignPatterns.Mandatory),
        ["sign_warning"] = new([], 1, Size, RoadSignPatterns.Warning),
        ["sign_priority"] = new([], 1, Size, RoadSignPatterns.Priority),
        ["sign_square"] = new([], 1, Size, RoadSignPatterns.Square),
        ["traffic_light"] = new([], 1, Size, RoadSignPatterns.TrafficLight),
        ["road_sketch"] = new([], 1, Size, RoadSignPatterns.Junction),
    };

    private static readonly Dictionary<string, Color> NamedColours = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White, ["black"] = Color.Black, ["grey"] = Hex("#808080"), ["gray"] = Hex("#808080"),
        ["silver"] = Hex("#c0c4c8"), ["red"] = Hex("#d01c1c"), ["orange"] = Hex("#f07818"), ["yellow"] = Hex("#f4d020"),
        ["green"] = Hex("#2a9a3a"), ["blue"] = Hex("#1e5ad0"), ["navy"] = Hex("#142850"), ["purple"] = Hex("#7a2aa8"),
        ["pink"] = Hex("#f080b0"), ["brown"] = Hex("#6a4424"),
    };

    /// <summary>Every pattern name this factory knows.</summary>
    public static IEnumerable<string> PatternNames => Patterns.Keys;

    /// <summary>
    /// Whether a texture the content names is painted at once on a worker, so it is ready when it is first drawn
    /// (a host with a window); when clear (a headless host, which never draws) it is painted only if its pixels are
    /// asked for.
    /// </summary>
    public static bool PaintAhead { get; set; } = true;

    /// <summary>Serves named textures to the asset library (for every loop); safe to call more than once.</summary>
    public static void Install()
    {
        lock (Gate)
        {
            if (installed) return;
            installed = true;
            AssetTable<Texture2D>.AddSharedGenerator(CreateForContent, static t => t.Copy());
        }
    }

    private static Texture2D? CreateForContent(string name)
    {
        var texture = Create(name);
        if (texture is not null && PaintAhead) ThreadPool.QueueUserWorkItem(static t => _ = t.Pixels, texture, preferLocal: false);
        return texture;
    }

    /// <summary>A new texture for the name, or null when its pattern is unknown; painted when it is first drawn.</summary>
    public static Texture2D? Create(string name)
    {
        var parts = name.Split(':');
        if (!Patterns.TryGetValue(parts[0].Trim().ToLowerInvariant(), out var pattern)) return null;
        var colours = (Color[])pattern.Defaults.Clone();
        int count = pattern.Count;
        int slot = 0;
        for (int i = 1; i < parts.Length; i++)
        {
            var p = parts[i].Trim();
            if (p.Length == 0) { slot++; continue; }
            if (int.TryParse(p, NumberStyles.None, CultureInfo.InvariantCulture, out int n))
            {
                if (n is >= 1 and <= 64) count = n;
                else Log.Warning($"texture '{name}': count {n} is outside 1 … 64, keeping {count}");
                continue;
            }
            if (TryColour(p, out var c))
            {
                if (slot < colours.Length) colours[slot] = c;
                else Log.Warning($"texture '{name}': pattern '{parts[0]}' takes {colours.Length} colours, '{p}' is one too many");
                slot++;
                continue;
            }
            Log.Warning($"texture '{name}': '{p}' is neither a colour nor a count");
            slot++;
        }
        var noise = new PatternNoise(Seed(name));
        var texture = Texture2D.Painted(name, pattern.Size, pattern.Size, t => pattern.Paint(t, colours, count, noise));
        texture.Apply();
        return texture;
    }

    private static bool TryColour(string text, out Color c)
    {
        if (NamedColours.TryGetValue(text, out c)) return true;
        return text.StartsWith('#') && Color.TryParseHex(text, out c);
    }

    private static Color Hex(string hex)
    {
        return Color.TryParseHex(hex, out var c) ? c : throw new ArgumentException("not a colour: " + hex, nameof(hex));
    }

    private static uint Seed(string name)
    {
        uint h = 2166136261;
        foreach (char ch in name) { h ^= ch; h *= 16777619; }
        return h;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Fill(Texture2D t, Func<float, float, int, int, Color> colourAt)
    {
        for (int y = 0; y < t.Height; y++)
        {
            float v = (y + 0.5f) / t.Height;
            for (int x = 0; x < t.Width; x++) t.SetPixel(x, y, colourAt((x + 0.5f) / t.Width, v, x, y));
        }
    }

    private static float Frac(float x) => x - MathF.Floor(x);
    private static float Smooth(float e0, float e1, float x) { float t = Math.Clamp((x - e0) / (e1 - e0), 0, 1); return t * t * (3 - 2 * t); }

    // ---- patterns ----

    private static void PaintSolid(Texture2D t, Color[] c, int n, PatternNoise noise) => Fill(t, (_, _, _, _) => c[0]);

    private static void PaintChecks(Texture2D t, Color[] c, int n, PatternNoise noise) =>
        Fill(t, (u, v, _, _) => (((int)(u * n) + (int)(v * n)) & 1) == 0 ? c[0] : c[1]);

    private static void PaintStripes(Texture2D t, Color[] c, int n, PatternNoise noise) =>
        Fill(t, (_, v, _, _) => ((int)(v * n) & 1) == 0 ? c[0] : c[1]);

    private static void PaintKerb(Texture2D t, Color[] c, int n, PatternNoise noise) =>
        Fill(t, (u, v, _, _) =>
        {
            var baseColour = ((int)(u * n * 2) & 1) == 0 ? c[0] : c[1];
            float grime = 0.88f + 0.12f * noise.Fractal(u, v, 8, 3);
            float edge = v < 0.04f || v > 0.96f ? 0.8f : 1f;
            return baseColour.Scaled(grime * edge);
        });

    private static void PaintFlames(Texture2D t, Color[] c, int n, PatternNoise noise) =>
        Fill(t, (u, v, _, _) =>
        {
            float wobble = 0.03f * MathF.Sin(v * 37f + u * 9f) + 0.04f * (noise.Fractal(u, v, 4, 2) - 0.5f);
            float band = Frac(v * n + wobble * 3);
            float peak = MathF.Pow(1 - MathF.Abs(2 * band - 1), 1.4f);
            float reach = 0.2f + 0.62f * peak * (0.75f + 0.25f * noise.Hash((int)(v * n), 7));
            float d = (1 - u + wobble) / reach;
            if (d >= 1) return c[0];
            if (d > 0.92f) return c[0].Scaled(0.6f);
            var flame = Color.Lerp(c[2], c[1], Smooth(0.25f, 0.75f, d));
            return flame;
        });

    private static void PaintCamo(Texture2D t, Color[] c, int n, PatternNoise noise)
    {
        var second = new PatternNoise(noise.Hash(1, 2) > 0.5f ? 0x9e3779b9u : 0x7f4a7c15u);
        Fill(t, (u, v, _, _) =>
        {
            float a = noise.Fractal(u, v, n, 3);
            float b = second.Fractal(u, v, n, 3);
            if (a > 0.58f) return c[1];
            if (b > 0.6f) return c[2];
            if (a < 0.36f) return c[3];
            return c[0];
        });
    }

    private static void PaintCarbon(Texture2D t, Color[] c, int n, PatternNoise noise) =>
        Fill(t, (u, v, _, _) =>
        {
            float cu = u * n, cv = v * n;
            int i = (int)cu, j = (int)cv;
            bool across = ((i + (j >> 1)) & 1) == 0;
            float along = across ? Frac(cv) : Frac(cu);
            float shade = 0.5f + 0.5f * MathF.Sin(along * MathF.PI);
            float fibre = 0.9f + 0.1f * MathF.Sin((across ? cu : cv) * 60f);
            return Color.Lerp(c[0], c[1], shade * fibre);
        });

    private static void PaintMetal(Texture2D t, Color[] c, int n, PatternNoise noise) =>
        Fill(t, (u, v, _, _) => c[0].Scaled(0.86f + 0.14f * noise.Value(u * 2, v * 128, 128) + 0.04f * noise.Fractal(u, v, 4, 2)));

    private static Color AsphaltAt(Color c, float u, float v, int x, int y, PatternNoise noise)
    {
        float k = 0.82f + 0.3f * noise.Fractal(u, v, 8, 4);
        float speck = noise.Hash(x, y);
        if (speck > 0.985f) k *= 1.35f;
        else if (speck < 0.02f) k *= 0.7f;
        return c.Scaled(k);
    }

    private static void PaintAsphalt(Texture2D t, Color[] c, int n, PatternNoise noise) =>
        Fill(t, (u, v, x, y) => AsphaltAt(c[0], u, v, x, y, noise));

    private static void PaintConcrete(Texture2D t, Color[] c, int n, PatternNoise noise) =>
        Fill(t, (u, v, x, y) =>
        {
            float k = 0.9f + 0.14f * noise.Fractal(u, v, 4, 5) + 0.04f * (noise.Hash(x, y) - 0.5f);
            if (x < 2 || y < 2) k *= 0.72f;
            return c[0].Scaled(k);
        });

    private static void PaintGrass(Texture2D t, Color[] c, int n, PatternNoise noise) =>
        Fill(t, (u, v, x, y) =>
        {
            float k = 0.72f + 0.42f * noise.Fractal(u, v, 6, 4);
            float blade = noise.Value(u * 96, v * 24, 24);
            k *= 0.85f + 0.3f * blade;
            var col = c[0].Scaled(k);
            return noise.Hash(x, y) > 0.992f ? Color.Lerp(col, Hex("#d8d070"), 0.6f) : col;
        });

    private static void PaintBrick(Texture2D t, Color[] c, int n, PatternNoise noise) =>
        Fill(t, (u, v, x, y) =>
        {
            float row = v * n;
            int r = (int)row;
            float col = u * (n / 2f) + ((r & 1) == 0 ? 0 : 0.5f);
            int ci = (int)MathF.Floor(col);
            float fu = Frac(col), fv = Frac(row);
            if (fv < 0.12f || fu < 0.06f) return c[1].Scaled(0.9f + 0.1f * noise.Hash(x, y));
            float tint = 0.8f + 0.3f * noise.Hash(ci % Math.Max(1, n / 2), r);
            return c[0].Scaled(tint * (0.92f + 0.1f * noise.Fractal(u, v, 16, 2)));
        });

    private static void PaintPavement(Texture2D t, Color[] c, int n, PatternNoise noise) =>
        Fill(t, (u, v, x, y) =>
        {
            float fu = Frac(u * n), fv = Frac(v * n);
            float joint = 1.5f / t.Width * n;
            if (fu < joint || fv < joint) return c[1];
            float tint = 0.92f + 0.12f * noise.Hash((int)(u * n), (int)(v * n));
            return c[0].Scaled(tint * (0.94f + 0.1f * noise.Fractal(u, v, 8, 3)));
        });

    private static Color Worn(Color line, Color under, float u, float v, PatternNoise noise) =>
        Color.Lerp(line, under, Smooth(0.62f, 0.8f, noise.Fractal(u, v, 16, 3)) * 0.7f);

    private static void PaintRoadLines(Texture2D t, Color[] c, int n, PatternNoise noise) =>
        Fill(t, (u, v, x, y) =>
        {
            var road = AsphaltAt(c[0], u, v, x, y, noise);
            if ((u > 0.04f && u < 0.065f) || (u > 0.935f && u < 0.96f)) return Worn(c[1], road, u, v, noise);
            if (u > 0.488f && u < 0.512f && v > 0.1f && v < 0.6f) return Worn(c[2], road, u, v, noise);
            return road;
        });

    private static void PaintParkingBay(Texture2D t, Color[] c, int n, PatternNoise noise) =>
        Fill(t, (u, v, x, y) =>
        {
            var road = AsphaltAt(c[0], u, v, x, y, noise);
            if (u < 0.04f || u > 0.96f || v < 0.04f) return Worn(c[1], road, u, v, noise);
            return road;
        });

    private static void PaintCrossing(Texture2D t, Color[] c, int n, PatternNoise noise) =>
        Fill(t, (u, v, x, y) =>
        {
            var road = AsphaltAt(c[0], u, v, x, y, noise);
            float f = Frac(u * n);
            return f > 0.2f && f < 0.8f && v > 0.05f && v < 0.95f ? Worn(c[1], road, u, v, noise) : road;
        });

    private static void PaintWindows(Texture2D t, Color[] c, int n, PatternNoise noise) =>
        Fill(t, (u, v, x, y) =>
        {
            float cu = u * n, cv = v * n;
            float fu = Frac(cu), fv = Frac(cv);
            var wall = c[0].Scaled(0.92f + 0.1f * noise.Fractal(u, v, 8, 3));
            const float mx = 0.2f, my = 0.22f, frame = 0.045f;
            if (fu < mx - frame || fu > 1 - mx + frame || fv < my - frame || fv > 1 - my + frame) return wall;
            if (fu < mx || fu > 1 - mx || fv < my || fv > 1 - my) return c[2];
            float light = noise.Hash((int)cu, (int)cv);
            float sky = 1.25f - 0.5f * (fv - my) / (1 - 2 * my);
            float streak = MathF.Abs(fu - fv * 0.6f - 0.15f) < 0.08f ? 1.25f : 1f;
            var glass = c[1].Scaled(sky * streak);
            return light > 0.85f ? Color.Lerp(glass, Hex("#f2dca0"), 0.55f) : glass;
        });

    private static void PaintGradient(Texture2D t, Color[] c, int n, PatternNoise noise) =>
        Fill(t, (_, v, _, _) => Color.Lerp(c[0], c[1], v));

    private static void PaintNoise(Texture2D t, Color[] c, int n, PatternNoise noise) =>
        Fill(t, (u, v, _, _) => Color.Lerp(c[0], c[1], noise.Fractal(u, v, n, 4)));

    private static void PaintBlob(Texture2D t, Color[] c, int n, PatternNoise noise)
    {
        t.Repeat = false;
        Fill(t, (u, v, _, _) =>
        {
            float r = MathF.Sqrt((u - 0.5f) * (u - 0.5f) + (v - 0.5f) * (v - 0.5f)) * 2;
            return c[0].WithAlpha(1 - Smooth(0.45f, 1f, r));
        });
    }

    private static void PaintLensDirt(Texture2D t, Color[] c, int n, PatternNoise noise)
    {
        var alpha = new float[t.Width * t.Height];
        for (int i = 0; i < n; i++)
        {
            float cx = noise.Hash(i, 11) * t.Width, cy = noise.Hash(i, 23) * t.Height;
            float r = (0.02f + 0.09f * noise.Hash(i, 37)) * t.Width;
            float strength = 0.08f + 0.22f * noise.Hash(i, 41);
            int x0 = Math.Max(0, (int)(cx - r)), x1 = Math.Min(t.Width - 1, (int)(cx + r));
            int y0 = Math.Max(0, (int)(cy - r)), y1 = Math.Min(t.Height - 1, (int)(cy + r));
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                {
                    float d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) / r;
                    if (d < 1) alpha[y * t.Width + x] += strength * (1 - Smooth(0.5f, 1f, d));
                }
        }
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
            {
                float u = (x + 0.5f) / t.Width, v = (y + 0.5f) / t.Height;
                float a = alpha[y * t.Width + x] * (0.6f + 0.6f * noise.Fractal(u, v, 6, 3));
                if (noise.Hash(x, y) > 0.996f) a += 0.35f;
                t.SetPixel(x, y, c[0].WithAlpha(Math.Clamp(a, 0, 0.7f)));
            }
    }
}
