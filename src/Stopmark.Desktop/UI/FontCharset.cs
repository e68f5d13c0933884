using System.Text;
using Stopmark.Engine.Content;
using Stopmark.Engine.Platform;

namespace Stopmark.Desktop.UI;

/// <summary>
/// The characters baked into the UI fonts: Latin with its extensions (Turkish included), Cyrillic, common
/// punctuation and a few icon shapes, plus every other letter the language tables in content/lang use.
/// </summary>
public static class FontCharset
{
    public static readonly int[] Codepoints = Build(LanguageTableTexts());

    /// <summary>The base set and every character of <paramref name="texts"/> beyond it, in ascending order.</summary>
    public static int[] Build(IEnumerable<string> texts)
    {
        var set = new SortedSet<int>();
        for (int c = 32; c <= 126; c++) set.Add(c);
        for (int c = 0xA0; c <= 0x17F; c++) set.Add(c);     // Latin-1 Supplement, Latin Extended-A (ğ ş ı İ Ğ Ş …)
        for (int c = 0x218; c <= 0x21B; c++) set.Add(c);    // ș ț
        for (int c = 0x400; c <= 0x45F; c++) set.Add(c);    // Cyrillic (Russian, Ukrainian, Bulgarian, Serbian)
        set.UnionWith([0x2013, 0x2014, 0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E, 0x2022, 0x2026, 0x2030,
            0x2039, 0x203A, 0x20AC, 0x20BA, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x21BA, 0x21BB, 0x2212, 0x2713, 0x2715,
            0x2716]);
        // shapes that controls use as icons: ▲ ▶ ▼ ◀ ▸ ◂ ● ○ ■ □ ★ ☆ ♪
        set.UnionWith([0x25A0, 0x25A1, 0x25B2, 0x25B4, 0x25B6, 0x25B8, 0x25BC, 0x25BE, 0x25C0, 0x25C2, 0x25CB, 0x25CF,
            0x2605, 0x2606, 0x266A]);
        foreach (var text in texts)
            foreach (var rune in text.EnumerateRunes())
                if (rune.Value >= 32 && !Rune.IsControl(rune)) set.Add(rune.Value);
        return [.. set];
    }

    private static List<string> LanguageTableTexts()
    {
        var folder = Path.Combine(ContentPaths.Root, "lang");
        if (!Directory.Exists(folder)) return [];
        var texts = new List<string>();
        foreach (var file in Directory.GetFiles(folder, "*.txt"))
        {
            try
            {
                texts.Add(File.ReadAllText(file, Encoding.UTF8));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning("ui: " + ContentPaths.Display(file) + ": " + e.Message + "; its letters may be missing from the fonts");
            }
        }
        return texts;
    }
}
