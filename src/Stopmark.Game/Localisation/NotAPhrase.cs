using Stopmark.Game.Tables;

namespace Stopmark.Game.Localisation;

/// <summary>
/// Texts the language table is not asked about: numbers, times, prices, versions and signs (no word of two letters
/// or more), the game's own name and the names of the cars, which stay as written in every language.
/// </summary>
public static class NotAPhrase
{
    /// <summary>The game's name, as its title shows it.</summary>
    public const string GameName = "Stopmark";

    public static bool Holds(string text) => !HasWord(text) || text.AsSpan().Trim().Equals(GameName, StringComparison.Ordinal) || IsCarName(text);

    private static bool HasWord(string text)
    {
        for (int i = 1; i < text.Length; i++)
            if (char.IsLetter(text[i]) && char.IsLetter(text[i - 1])) return true;
        return false;
    }

    /// <summary>A car's display name, in any case, with spaces around it or not.</summary>
    private static bool IsCarName(string text)
    {
        var shown = text.AsSpan().Trim();
        foreach (var car in CarTable.All)
            if (shown.Equals(car.DisplayName, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }
}
