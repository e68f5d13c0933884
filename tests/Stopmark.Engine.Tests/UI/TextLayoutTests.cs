/*
 * Checks how text is broken into lines, how wide those lines are and which font size fits a box.
 * HalfEm stands in for a real font by making each character half the font size wide, so widths can
 * be counted by hand. TextLayout.Break fills a list supplied by the caller with start, length and
 * width, and FitFontSize searches for a size between a minimum and a maximum.
 */
using Stopmark.Engine.UI;

namespace Stopmark.Engine.Tests.UI;

public class TextLayoutTests
{
    /// <summary>Every character is half the font size wide: 10 units at size 20.</summary>
    private sealed class HalfEm : IGlyphMetrics
    {
        public float Advance(int codepoint, float fontSize) => fontSize * 0.5f;
    }

    /// <summary>
    /// Breaks at size 20, so a character takes 10 units, and cuts each line out of the source text
    /// by its start and length.
    /// </summary>
    private static string[] Lines(string text, float width, bool wrap = true)
    {
        var lines = new List<TextLine>();
        TextLayout.Break(text, 20, width, wrap, new HalfEm(), lines);
        return lines.Select(l => text.Substring(l.Start, l.Length)).ToArray();
    }

    /// <summary>
    /// "hello world" is 11 × 10 = 110 wide, so width 110 just holds it and 60 does not. A word too
    /// long for a line is split, three letters to a width of 35. An empty line is kept, \r\n counts
    /// as one break, and without wrapping the width is ignored.
    /// </summary>
    [Theory]
    [InlineData("hello world", 60f, true, new[] { "hello", "world" })]
    [InlineData("hello world", 110f, true, new[] { "hello world" })]
    [InlineData("hello   world again", 120f, true, new[] { "hello", "world again" })]
    [InlineData("abcdefghij", 35f, true, new[] { "abc", "def", "ghi", "j" })]
    [InlineData("a\n\nb", 100f, true, new[] { "a", "", "b" })]
    [InlineData("line one\r\nline two", 500f, true, new[] { "line one", "line two" })]
    [InlineData("hello world", 30f, false, new[] { "hello world" })]
    [InlineData("Çığ öğün İŞ", 40f, true, new[] { "Çığ", "öğün", "İŞ" })]
    public void BreaksAtLineFeedsAndBeforeWordsThatWouldOverflow(string text, float width, bool wrap, string[] expected) =>
        Assert.Equal(expected, Lines(text, width, wrap));

    [Fact]
    public void LineWidthsLeaveOutTheSpacesAtTheBreak()
    {
        var lines = new List<TextLine>();
        TextLayout.Break("ab cd   ef", 20, 55, true, new HalfEm(), lines);
        // "ab cd" is 5 × 10 = 50. The three spaces after it belong to neither line, so "ef" is 20.
        Assert.Equal([50f, 20f], lines.Select(l => l.Width));
    }

    [Fact]
    public void SurrogatePairIsOneCharacter()
    {
        var lines = new List<TextLine>();
        TextLayout.Break("a😀b", 20, 1000, true, new HalfEm(), lines);
        // The emoji takes two chars in the string but is one code point, so the width is 3 × 10
        // and not 40.
        Assert.Equal(30f, lines[0].Width);
    }

    /// <summary>
    /// At 18 the 11 characters take 11 × 9 = 99 of the 100 units, at 19 they would take 104.5. Two
    /// lines need twice the size in height, so a height of 30 allows only 15.
    /// </summary>
    [Theory]
    [InlineData("hello world", 30, 100f, 30f, 18)]   // one line at 18 beats two lines at 15
    [InlineData("hello world", 30, 100f, 60f, 30)]   // two lines of 30 fit
    [InlineData("hello world", 30, 10f, 10f, 8)]     // nothing fits: the minimum
    [InlineData("abcdefghij", 30, 100f, 60f, 20)]    // two lines at 30 would split the word: one line at 20
    public void BestFitFindsTheLargestSizeThatFits(string text, int max, float w, float h, int expected)
    {
        int size = TextLayout.FitFontSize(text, max, 8, w, h, wrap: true, lineSpacing: 1f, new HalfEm(), new List<TextLine>());
        Assert.Equal(expected, size);
    }
}
