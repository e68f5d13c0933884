using Raylib_cs;
using Stopmark.Engine.UI;

namespace Stopmark.Desktop.UI;

/// <summary>
/// The advances of one face at one bake size, read from the font file on the CPU with no window: the same figures
/// <see cref="BakedFont"/> lays text out with, for measuring labels headless.
/// </summary>
public sealed unsafe class MeasuredFont : IGlyphMetrics
{
    private readonly Dictionary<int, float> advances = new();

    private MeasuredFont(int baseSize) => BaseSize = baseSize;

    public int BaseSize { get; }

    /// <summary>The face in <paramref name="path"/> at <paramref name="baseSize"/> pixels, or null when it cannot be read.</summary>
    public static MeasuredFont? Read(string path, int baseSize)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        var codepoints = FontCharset.Codepoints;
        GlyphInfo* glyphs;
        fixed (byte* file = data)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(file, data.Length, baseSize, cps, codepoints.Length, FontType.Default);
        if (glyphs is null) return null;
        var font = new MeasuredFont(baseSize);
        for (int i = 0; i < codepoints.Length; i++)
        {
            var g = glyphs[i];
            font.advances.TryAdd(g.Value, g.AdvanceX == 0 ? g.Image.Width : g.AdvanceX);
        }
        Raylib.UnloadFontData(glyphs, codepoints.Length);
        return font;
    }

    public float Advance(int codepoint, float fontSize)
    {
        if (codepoint == '\t') codepoint = ' ';
        float adv = advances.TryGetValue(codepoint, out var a) ? a : advances.GetValueOrDefault('?');
        return adv * fontSize / BaseSize;
    }
}
