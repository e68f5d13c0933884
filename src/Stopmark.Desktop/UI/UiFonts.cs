using Raylib_cs;
using Stopmark.Engine.Platform;
using Stopmark.Engine.UI;

namespace Stopmark.Desktop.UI;

/// <summary>
/// The UI's fonts: a regular and a bold face found on the machine, each baked on first use at the size nearest
/// above the pixel size asked for, mipmapped so that smaller text stays smooth. Without any TrueType font the
/// built-in font is used, after one log line.
/// </summary>
public sealed class UiFonts
{
    /// <summary>The pixel sizes a face is baked at.</summary>
    public static readonly int[] BakeSizes = [24, 48, 96, 144];
    private readonly string? regularPath;
    private readonly string? boldPath;
    private readonly BakedFont?[,] baked = new BakedFont?[2, BakeSizes.Length];
    private readonly bool[,] failed = new bool[2, BakeSizes.Length];
    private BakedFont? builtIn;

    public UiFonts()
    {
        regularPath = FontLocator.FindRegular();
        boldPath = FontLocator.FindBold() ?? regularPath;
        if (regularPath is null)
            Log.Warning("ui: no TrueType font found (DejaVu Sans, fc-match, the usual font folders); using the built-in font, which lacks accented letters");
    }

    public string? RegularPath => regularPath;
    public string? BoldPath => boldPath;

    /// <summary>The font to draw text of <paramref name="pixelSize"/> pixels with.</summary>
    public BakedFont Get(FontStyle style, float pixelSize)
    {
        int s = style == FontStyle.Bold ? 1 : 0;
        var path = s == 1 ? boldPath : regularPath;
        if (path is null) return BuiltIn();
        for (int i = BakeIndexFor(pixelSize); i >= 0; i--)
        {
            if (baked[s, i] is { } ready) return ready;
            if (failed[s, i]) continue;
            var made = Bake(path, BakeSizes[i]);
            if (made is not null) return baked[s, i] = made;
            failed[s, i] = true;
        }
        return BuiltIn();
    }

    /// <summary>The bake size text of <paramref name="pixelSize"/> pixels is drawn from: the smallest not much below it.</summary>
    public static int BakeIndexFor(float pixelSize)
    {
        for (int i = 0; i < BakeSizes.Length; i++)
            if (BakeSizes[i] >= pixelSize * 0.85f) return i;
        return BakeSizes.Length - 1;
    }

    private static BakedFont? Bake(string path, int size)
    {
        var font = Raylib.LoadFontEx(path, size, FontCharset.Codepoints, FontCharset.Codepoints.Length);
        if (font.Texture.Id == 0 || font.GlyphCount == 0 || font.BaseSize == 0)
        {
            Log.Warning($"ui: could not load the font '{path}' at {size} px");
            return null;
        }
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return new BakedFont(font, owned: true);
    }

    private BakedFont BuiltIn() => builtIn ??= new BakedFont(Raylib.GetFontDefault(), owned: false);

    public void Unload()
    {
        foreach (var f in baked)
            if (f is { Owned: true }) Raylib.UnloadFont(f.Font);
        Array.Clear(baked);
        Array.Clear(failed);
        builtIn = null;
    }
}
