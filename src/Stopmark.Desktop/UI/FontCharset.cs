namespace Stopmark.Desktop.UI;

/// <summary>The characters baked into the UI fonts: Latin with its extensions (Turkish included), common punctuation and a few icon shapes.</summary>
public static class FontCharset
{
    public static readonly int[] Codepoints = Build();

    private static int[] Build()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 0xA0; c <= 0x17F; c++) list.Add(c);     // Latin-1 Supplement, Latin Extended-A (ğ ş ı İ Ğ Ş …)
        for (int c = 0x218; c <= 0x21B; c++) list.Add(c);    // ș ț
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E, 0x2022, 0x2026, 0x2030,
            0x2039, 0x203A, 0x20AC, 0x20BA, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x21BA, 0x21BB, 0x2212, 0x2713, 0x2715,
            0x2716]);
        // shapes that controls use as icons: ▲ ▶ ▼ ◀ ▸ ◂ ● ○ ■ □ ★ ☆ ♪
        list.AddRange([0x25A0, 0x25A1, 0x25B2, 0x25B4, 0x25B6, 0x25B8, 0x25BC, 0x25BE, 0x25C0, 0x25C2, 0x25CB, 0x25CF,
            0x2605, 0x2606, 0x266A]);
        return list.ToArray();
    }
}
