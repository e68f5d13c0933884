using System.Globalization;
using System.Text;

namespace Stopmark.Engine.Scripting;

/// <summary>
/// What of a script's own text a message repeats: at most a given number of characters, cut with "…", and every
/// control character or line break shown as "?", so a message stays one readable line whatever the script holds.
/// </summary>
internal static class ScriptEcho
{
    /// <summary>The longest piece of a line a message repeats: a whole line, or a name or value in it.</summary>
    public const int Line = 80, Word = 40, FileName = 200;

    public static string Cut(string text, int max)
    {
        ArgumentNullException.ThrowIfNull(text);
        int n = Math.Min(text.Length, max);
        bool clean = n == text.Length;
        for (int i = 0; clean && i < n; i++) clean = !Unprintable(text[i]);
        if (clean) return text;
        // Never half of a character that takes two.
        if (n < text.Length && n > 0 && char.IsHighSurrogate(text[n - 1])) n--;
        var sb = new StringBuilder(n + 1);
        for (int i = 0; i < n; i++) sb.Append(text[i] == '\t' ? ' ' : Unprintable(text[i]) ? '?' : text[i]);
        if (n < text.Length) sb.Append('…');
        return sb.ToString();
    }

    private static bool Unprintable(char c) =>
        char.IsControl(c) || char.GetUnicodeCategory(c) is UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;
}
