using System.Runtime.CompilerServices;
using Stopmark.Engine.UI;

namespace Stopmark.Game.Localisation;

/// <summary>
/// What one running loop shows of the language table: the column, its table and its phrases, shared by every
/// <see cref="Dil"/> and by the texts code sets (<see cref="Dil.Translate"/>, <see cref="Dil.Show"/>).
/// </summary>
internal sealed class ShownLanguage
{
    /// <summary>The table column shown; 0 while the texts are shown as written.</summary>
    public int Column { get; set; }

    public LanguageTable Table { get; set; } = LanguageTable.Empty;

    /// <summary>Phrase → text of the language shown last.</summary>
    public Dictionary<string, string> Dictionary { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// The last translation made of each widget, by a language component or by code, so a widget that lives on
    /// across scenes, is translated twice or was set by code is translated again from its English text, never from
    /// a translation.
    /// </summary>
    public ConditionalWeakTable<Text, SafeText> LastTranslation { get; } = new();

    /// <summary>Texts already reported as missing from the table, so each is logged once.</summary>
    public HashSet<string> Missing { get; } = new(StringComparer.Ordinal);

    public Action? LanguageChanged { get; set; }

    public Action<string>? TableUnusable { get; set; }
}
