using System.Runtime.CompilerServices;
using Stopmark.Engine.UI;

namespace Stopmark.Game.Localisation;

/// <summary>
/// What one running loop shows of the language table: the column, its rows and its phrases, shared by every
/// <see cref="Dil"/> and by the texts code sets (<see cref="Dil.Translate"/>).
/// </summary>
internal sealed class ShownLanguage
{
    /// <summary>The table column shown; 0 while the texts are shown as written.</summary>
    public int Column { get; set; }

    public IReadOnlyList<string[]> Rows { get; set; } = [];

    /// <summary>Phrase → text of the language shown last.</summary>
    public Dictionary<string, string> Dictionary { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// The last translation made of each widget by any language component, so a widget that lives on across scenes
    /// (or is translated twice) is translated again from its text as written, never from a translation.
    /// </summary>
    public ConditionalWeakTable<Text, SafeText> LastTranslation { get; } = new();

    public Action? LanguageChanged { get; set; }
}
