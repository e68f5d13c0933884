namespace Stopmark.Engine.UI;

/// <summary>How far the pen moves for a character at a font size; supplied by whoever draws the text.</summary>
public interface IGlyphMetrics
{
    float Advance(int codepoint, float fontSize);
}
