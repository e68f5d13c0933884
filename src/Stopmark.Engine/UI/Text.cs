namespace Stopmark.Engine.UI;

/// <summary>
/// A text label. <see cref="FontSize"/> is in UI units (scaled with the canvas). Long lines wrap at word
/// boundaries when <see cref="Wrap"/> is set; explicit line breaks always break. With <see cref="BestFit"/>, on
/// unless a scene turns it off, a text too large for its rectangle shrinks (never below <see cref="MinFontSize"/>)
/// and takes further lines where the rectangle has room, until it fits without splitting a word.
/// </summary>
public sealed class Text : Graphic
{
    private string value = "";
    private int fontSize = 24;

    public Text() => RaycastTarget = false;

    public string Value { get => value; set => this.value = value ?? ""; }

    public int FontSize { get => fontSize; set => fontSize = Math.Clamp(value, 1, 512); }

    public FontStyle FontStyle { get; set; }
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    public bool Wrap { get; set; } = true;

    /// <summary>Distance between baselines as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.15f;

    public bool BestFit { get; set; } = true;
    public int MinFontSize { get; set; } = 10;

    /// <summary>A soft drop shadow under the glyphs; transparent for none.</summary>
    public Rendering.Color ShadowColor { get; set; } = Rendering.Color.Clear;
}
