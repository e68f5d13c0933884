/*
 * Checks the code points the fonts are baked with, once against the language table on disk and
 * once on a set built from two short strings.
 */
using System.Text;
using Stopmark.Desktop.UI;
using Stopmark.Engine.Content;

namespace Stopmark.Desktop.Tests.UI;

/// <summary>The fonts are baked with every letter the game's language tables use.</summary>
public class FontCharsetTests
{
    [Fact]
    public void EveryCharacterOfTheLanguageTableIsBaked()
    {
        var baked = FontCharset.Codepoints.ToHashSet();
        var table = File.ReadAllText(Path.Combine(ContentPaths.Root, "lang", "languages.txt"), Encoding.UTF8);
        // Runes keep a surrogate pair as one code point; control characters below 32, such as line
        // breaks, are not required.
        var missing = table.EnumerateRunes().Where(r => r.Value >= 32 && !baked.Contains(r.Value)).Select(r => r.ToString()).Distinct();
        Assert.Empty(missing);
        Assert.Contains('Ж', baked.Select(c => (char)c));
    }

    [Fact]
    public void LettersBeyondTheBaseSetAreAddedOnceAndInOrder()
    {
        var set = FontCharset.Build(["ψψ", "ა"]);
        // Sorting leaves an ordered set unchanged.
        Assert.Equal(set.Order(), set);
        Assert.Equal(set.Length, set.Distinct().Count());
        Assert.Contains('ψ', set.Select(c => (char)c));
        Assert.Contains('ა', set.Select(c => (char)c));
    }
}
