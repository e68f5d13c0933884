using Stopmark.Engine.UI;

namespace Stopmark.Game.Localisation;

/// <summary>
/// A text widget changed by a translation, with what it showed before (<see cref="first"/>, its font size) and what
/// the translation made of it, so that restoring puts back exactly what was there and leaves alone a widget whose
/// text code has changed since.
/// </summary>
public sealed class SafeText
{
    public Text text;
    public string first;
    public int firstSize;
    public string translatedText = "";
    public int translatedSize;

    public SafeText(Text text, string first)
    {
        this.text = text;
        this.first = first;
        firstSize = text.FontSize;
    }
}
