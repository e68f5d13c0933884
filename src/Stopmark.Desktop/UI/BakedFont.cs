using Raylib_cs;
using Stopmark.Engine.UI;

namespace Stopmark.Desktop.UI;

/// <summary>One font rasterized at one size into an atlas texture, with a fast codepoint lookup.</summary>
public sealed unsafe class BakedFont : IGlyphMetrics
{
    private readonly Dictionary<int, int> index = new();
    private readonly int fallbackIndex;

    public BakedFont(Font font, bool owned)
    {
        Font = font;
        Owned = owned;
        for (int i = 0; i < font.GlyphCount; i++) index.TryAdd(font.Glyphs[i].Value, i);
        fallbackIndex = index.TryGetValue('?', out var q) ? q : 0;
    }

    public Font Font { get; }
    /// <summary>False for raylib's built-in font, which is not ours to unload.</summary>
    public bool Owned { get; }
    public float BaseSize => Font.BaseSize;

    public int GlyphIndex(int codepoint) => index.TryGetValue(codepoint, out var i) ? i : fallbackIndex;

    public float Advance(int codepoint, float fontSize)
    {
        if (codepoint == '\t') codepoint = ' ';
        int i = GlyphIndex(codepoint);
        float scale = fontSize / Font.BaseSize;
        float adv = Font.Glyphs[i].AdvanceX;
        return (adv == 0 ? Font.Recs[i].Width : adv) * scale;
    }
}
