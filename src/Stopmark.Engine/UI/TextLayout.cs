using System.Text;

namespace Stopmark.Engine.UI;

/// <summary>
/// Breaks a text into lines: at every line feed, and with wrapping on, before a word that would run past the width
/// (a word longer than the whole width is broken between letters). Spaces at a wrap point are dropped; carriage
/// returns are ignored. <see cref="FitFontSize"/> finds the largest size whose lines fit a box.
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

    /// <summary>The largest size from <paramref name="maxSize"/> down to <paramref name="minSize"/> whose lines fit the box.</summary>
    public static int FitFontSize(string text, int maxSize, int minSize, float width, float height, bool wrap,
        float lineSpacing, IGlyphMetrics metrics, List<TextLine> scratch)
    {
        for (int size = maxSize; size > minSize; size--)
        {
            Break(text, size, width, wrap, metrics, scratch);
            float widest = 0f;
            foreach (var l in scratch) widest = MathF.Max(widest, l.Width);
            float tall = size + (scratch.Count - 1) * size * lineSpacing;
            if (widest <= width + 0.01f && tall <= height + 0.01f) return size;
        }
        return Math.Min(minSize, maxSize);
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
