using Stopmark.Engine.UI;

namespace Stopmark.Desktop.UI;

/// <summary>
/// The metrics the UI draws its texts with, without a window: the faces <see cref="UiFonts"/> finds, read at the bake
/// size it would pick for a pixel size. Null from <see cref="Get"/> when the machine has no TrueType font.
/// </summary>
public sealed class UiFontMetrics
{
    private readonly string? regularPath = FontLocator.FindRegular();
    private readonly string? boldPath;
    private readonly MeasuredFont?[,] read = new MeasuredFont?[2, UiFonts.BakeSizes.Length];

    public UiFontMetrics() => boldPath = FontLocator.FindBold() ?? regularPath;

    public string? RegularPath => regularPath;

    public IGlyphMetrics? Get(FontStyle style, float pixelSize)
    {
        int s = style == FontStyle.Bold ? 1 : 0;
        var path = s == 1 ? boldPath : regularPath;
        if (path is null) return null;
        int i = UiFonts.BakeIndexFor(pixelSize);
        return read[s, i] ??= MeasuredFont.Read(path, UiFonts.BakeSizes[i]);
    }
}
