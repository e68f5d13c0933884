using System.Text;

namespace Stopmark.Engine.UI;

/// <summary>
/// Breaks a text into lines: at every line feed, and with wrapping on, before a word that would run past the width
/// (a word longer than the whole width is broken between letters). Spaces at a wrap point are dropped; carriage
/// returns are ignored. <see cref="FitFontSize"/> finds the largest size whose lines fit a box without breaking a
/// word; <see cref="Arrange"/> lays a label out the way it is drawn.
/// </summary>
public static class TextLayout
{
    public static void Break(string text, float fontSize, float maxWidth, bool wrap, IGlyphMetrics metrics, List<TextLine> lines)
    {
        lines.Clear();
        if (!wrap || !(maxWidth > 0)) maxWidth = float.PositiveInfinity;
        int lineStart = 0;
        float lineWidth = 0f;
        int lastBreak = -1;          // index of the space where the line could end
        int i = 0;
        while (i < text.Length)
        {
            char ch = text[i];
            if (ch == '\n')
            {
                lines.Add(new TextLine(lineStart, TrimEnd(text, lineStart, i), Measure(text, lineStart, TrimEnd(text, lineStart, i), fontSize, metrics)));
                i++;
                lineStart = i;
                lineWidth = 0f;
                lastBreak = -1;
                continue;
            }
            Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out int used);
            float adv = ch == '\r' ? 0f : metrics.Advance(rune.Value, fontSize);
            if (ch == ' ')
            {
                lastBreak = i;
            }
            else if (lineWidth + adv > maxWidth && i > lineStart)
            {
                if (lastBreak > lineStart)
                {
                    int kept = TrimEnd(text, lineStart, lastBreak);
                    lines.Add(new TextLine(lineStart, kept, Measure(text, lineStart, kept, fontSize, metrics)));
                    int next = lastBreak;
                    while (next < text.Length && text[next] == ' ') next++;
                    lineStart = next;
                    lineWidth = Measure(text, lineStart, i - lineStart, fontSize, metrics);
                }
                else
                {
                    lines.Add(new TextLine(lineStart, i - lineStart, lineWidth));
                    lineStart = i;
                    lineWidth = 0f;
                }
                lastBreak = -1;
            }
            lineWidth += adv;
            i += used;
        }
        int len = TrimEnd(text, lineStart, text.Length);
        lines.Add(new TextLine(lineStart, len, Measure(text, lineStart, len, fontSize, metrics)));
    }

    /// <summary>
    /// Lays out a label in a box of <paramref name="width"/> × <paramref name="height"/> as it is drawn: at its own
    /// size, or with <see cref="Text.BestFit"/> at the size <see cref="FitFontSize"/> picks. Returns the size;
    /// <paramref name="lines"/> holds the lines.
    /// </summary>
    public static int Arrange(Text text, float width, float height, IGlyphMetrics metrics, List<TextLine> lines)
    {
        int size = text.BestFit
            ? FitFontSize(text.Value, text.FontSize, text.MinFontSize, width, height, text.Wrap, text.LineSpacing, metrics, lines)
            : text.FontSize;
        Break(text.Value, size, width, text.Wrap, metrics, lines);
        return size;
    }

    /// <summary>
    /// The largest size from <paramref name="maxSize"/> down to <paramref name="minSize"/> whose lines fit the box
    /// with every break between words: a label shrinks, taking further lines where the box has room for them, before
    /// a word is split.
    /// </summary>
    public static int FitFontSize(string text, int maxSize, int minSize, float width, float height, bool wrap,
        float lineSpacing, IGlyphMetrics metrics, List<TextLine> scratch)
    {
        for (int size = maxSize; size > minSize; size--)
        {
            Break(text, size, width, wrap, metrics, scratch);
            if (Fits(scratch, size, width, height, lineSpacing) && !BreaksInsideAWord(text, scratch)) return size;
        }
        return Math.Min(minSize, maxSize);
    }

    /// <summary>True when the lines at <paramref name="size"/> are no wider and no taller than the box.</summary>
    public static bool Fits(List<TextLine> lines, float size, float width, float height, float lineSpacing)
    {
        float widest = 0f;
        foreach (var l in lines) widest = MathF.Max(widest, l.Width);
        return widest <= width + 0.01f && BlockHeight(lines.Count, size, lineSpacing) <= height + 0.01f;
    }

    /// <summary>The height of <paramref name="lineCount"/> lines from the first line's top to the last one's bottom.</summary>
    public static float BlockHeight(int lineCount, float size, float lineSpacing) => size + (lineCount - 1) * size * lineSpacing;

    /// <summary>True when a line of <paramref name="lines"/> starts in the middle of a word of <paramref name="text"/>.</summary>
    public static bool BreaksInsideAWord(string text, List<TextLine> lines)
    {
        for (int i = 1; i < lines.Count; i++)
        {
            int start = lines[i].Start;
            if (start > 0 && start < text.Length && text[start - 1] is not (' ' or '\n' or '\r')) return true;
        }
        return false;
    }

    private static int TrimEnd(string text, int start, int end)
    {
        while (end > start && (text[end - 1] == ' ' || text[end - 1] == '\r')) end--;
        return end - start;
    }

    private static float Measure(string text, int start, int length, float fontSize, IGlyphMetrics metrics)
    {
        float w = 0f;
        int i = start, end = start + length;
        while (i < end)
        {
            Rune.DecodeFromUtf16(text.AsSpan(i, end - i), out var rune, out int used);
            if (text[i] != '\r') w += metrics.Advance(rune.Value, fontSize);
            i += used;
        }
        return w;
    }
}
