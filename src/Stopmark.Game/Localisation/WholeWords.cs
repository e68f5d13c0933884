namespace Stopmark.Game.Localisation;

/// <summary>
/// Finds and replaces a phrase only where it stands as whole words: a phrase that begins or ends with a letter or a
/// digit must not touch another letter or digit there, so "ON" matches in "SOUND: ON" but not in "CONDUCIR".
/// </summary>
public static class WholeWords
{
    /// <summary>The first whole-word place of <paramref name="phrase"/> in <paramref name="text"/> from <paramref name="start"/>, or -1.</summary>
    public static int IndexOf(string text, string phrase, int start = 0)
    {
        if (phrase.Length == 0) return -1;
        bool openStart = char.IsLetterOrDigit(phrase[0]);
        bool openEnd = char.IsLetterOrDigit(phrase[^1]);
        for (int at = text.IndexOf(phrase, start, StringComparison.Ordinal); at >= 0; at = text.IndexOf(phrase, at + 1, StringComparison.Ordinal))
        {
            int end = at + phrase.Length;
            bool clearBefore = !openStart || at == 0 || !char.IsLetterOrDigit(text[at - 1]);
            bool clearAfter = !openEnd || end == text.Length || !char.IsLetterOrDigit(text[end]);
            if (clearBefore && clearAfter) return at;
        }
        return -1;
    }

    public static bool Contains(string text, string phrase) => IndexOf(text, phrase) >= 0;

    /// <summary>The text with every whole-word place of the phrase replaced; the text itself when there is none.</summary>
    public static string Replace(string text, string phrase, string replacement)
    {
        int at = IndexOf(text, phrase);
        if (at < 0) return text;
        var result = new System.Text.StringBuilder(text.Length + replacement.Length);
        int from = 0;
        while (at >= 0)
        {
            result.Append(text, from, at - from).Append(replacement);
            from = at + phrase.Length;
            at = IndexOf(text, phrase, from);
        }
        return result.Append(text, from, text.Length - from).ToString();
    }
}
