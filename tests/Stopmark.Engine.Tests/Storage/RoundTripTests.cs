/*
 * Checks that what SettingsStore writes comes back exactly: awkward texts, float bits, the int
 * extremes and a file of the largest permitted size. Each test saves to a temporary folder and
 * reads through a newly opened store, so the values come from disk and not from memory. The size
 * test works the other way round: it builds the file by hand, loads it, changes one value and lets
 * the store write it back.
 */
using System.Globalization;
using System.Text;
using Stopmark.Engine.Storage;

namespace Stopmark.Engine.Tests.Storage;

public class RoundTripTests
{
    /// <summary>
    /// Each text strains the JSON or the encoding in its own way. The lone surrogates are the
    /// hardest: UTF-8 has no form for them, and a plain encoder would put a replacement character
    /// in their place.
    /// </summary>
    public static TheoryData<string> Texts =>
    [
        "",
        "plain",
        "say \"hi\" \\ back\\slash",
        "line one\nline two\r\nand\ttab",
        "İstanbul'da ğüşöç ı",
        "Ελληνικά, русский, 日本語, العربية",
        "emoji 🚌🅿️ and a flag 🇹🇷",
        "\0nul and \u0001 control \u007f del",
        "\u2028line separator\u2029",
        "lone high \ud800 surrogate",
        "lone low \udc00 first",
        "</script><!-- & 'quotes' -->",
        "   spaces around   ",
    ];

    [Theory]
    [MemberData(nameof(Texts))]
    public void KeysAndStringValuesRoundTripExactly(string text)
    {
        using var folder = new TempFolder();
        var store = SettingsStore.Open(folder.Path);
        store.SetString(text, text);
        // The prefix keeps this entry apart from the string above, since a key holds one value.
        // That is why the count below is 2, even for the empty text.
        store.SetInt("k:" + text, 42);
        Assert.True(store.Save());

        var back = SettingsStore.Open(folder.Path);
        Assert.Equal(2, back.Count);
        Assert.True(back.HasKey(text));
        Assert.Equal(text, back.GetString(text), StringComparer.Ordinal);
        Assert.Equal(42, back.GetInt("k:" + text));
    }

    [Fact]
    public void FloatsRoundTripBitExactly()
    {
        // Bit patterns are compared because float equality would hide losses: -0 equals 0, and
        // NaNs differ in bits that ordinary equality ignores. 16777217f is already rounded to
        // 16777216 by the compiler, as a float has 24 significant bits.
        int[] bits =
        [
            BitConverter.SingleToInt32Bits(0.05f), BitConverter.SingleToInt32Bits(0.1f),
            BitConverter.SingleToInt32Bits(1f / 3f), BitConverter.SingleToInt32Bits(-0f),
            BitConverter.SingleToInt32Bits(float.Epsilon), BitConverter.SingleToInt32Bits(float.MaxValue),
            BitConverter.SingleToInt32Bits(float.MinValue), BitConverter.SingleToInt32Bits(1.17549435e-38f),
            BitConverter.SingleToInt32Bits(float.PositiveInfinity), BitConverter.SingleToInt32Bits(float.NegativeInfinity),
            BitConverter.SingleToInt32Bits(float.NaN), 0x7FC0_1234, unchecked((int)0xFFFF_FFFF), 0x0000_0001,
            BitConverter.SingleToInt32Bits(16777217f), BitConverter.SingleToInt32Bits(123456.789f),
        ];
        using var folder = new TempFolder();
        var store = SettingsStore.Open(folder.Path);
        for (int i = 0; i < bits.Length; i++) store.SetFloat("f" + i, BitConverter.Int32BitsToSingle(bits[i]));
        store.SetInt("min", int.MinValue);
        store.SetInt("max", int.MaxValue);
        Assert.True(store.Save());

        var back = SettingsStore.Open(folder.Path);
        for (int i = 0; i < bits.Length; i++)
            Assert.Equal(bits[i].ToString("X8", CultureInfo.InvariantCulture), BitConverter.SingleToInt32Bits(back.GetFloat("f" + i)).ToString("X8", CultureInfo.InvariantCulture));
        Assert.Equal(int.MinValue, back.GetInt("min"));
        Assert.Equal(int.MaxValue, back.GetInt("max"));
    }

    [Fact]
    public void TheFileIsMarkedVersionedAndReadable()
    {
        using var folder = new TempFolder();
        var store = SettingsStore.Open(folder.Path);
        // This key differs from the file's own "version" field only in case and place, and the two
        // must not be confused.
        store.SetString("Version", "1.0.0");
        store.SetString("tr", "ğüş");
        store.Save();

        var text = File.ReadAllText(folder.SaveFile);
        Assert.Contains("\"format\": \"stopmark-settings\"", text);
        Assert.Contains("\"version\": 1", text);
        Assert.Contains("\"string\": \"ğüş\"", text);
    }

    /// <summary>
    /// A compact save of exactly the size the game reads, its texts full of what escaping would blow up (signs
    /// outside the basic plane, control characters, quotes) and its floats at their longest.
    /// </summary>
    private static byte[] SaveOfExactlyTheLimit(out int entries)
    {
        var text = new StringBuilder("""{"format":"stopmark-settings","version":1,"entries":[{"key":"Gold","int":1}""");
        const string value = "🚌🅿️ İstanbul \\n\\t \\\" ğüş 🇹🇷\\u0001";
        entries = 1;
        long size = Encoding.UTF8.GetByteCount(text.ToString());
        const long footer = 2; // ]}
        while (true)
        {
            string entry = entries % 3 == 0
                ? $$""",{"key":"f{{entries}}","float":-1.1754944e-38}"""
                : $$""",{"key":"s{{entries}}","string":"{{value}}"}""";
            long bytes = Encoding.UTF8.GetByteCount(entry);
            // The 40 spare bytes leave room for the last entry, whose fixed part takes 26. At
            // least 14 are then left for its text, so the count passed to Append cannot be
            // negative.
            if (size + bytes + footer + 40 > SettingsFile.MaxFileBytes) break;
            text.Append(entry);
            size += bytes;
            entries++;
        }
        // The last string takes up what is left, to the byte.
        long left = SettingsFile.MaxFileBytes - size - footer - Encoding.UTF8.GetByteCount(""",{"key":"pad","string":""}""");
        text.Append(",{\"key\":\"pad\",\"string\":\"").Append('x', (int)left).Append("\"}]}");
        entries++;
        return Encoding.UTF8.GetBytes(text.ToString());
    }

    [Fact]
    public void ASaveAtTheSizeLimitLoadsAndIsWrittenBackLoadable()
    {
        using var folder = new TempFolder();
        var bytes = SaveOfExactlyTheLimit(out int entries);
        Assert.Equal(SettingsFile.MaxFileBytes, bytes.Length);
        File.WriteAllBytes(folder.SaveFile, bytes);

        var store = SettingsStore.Open(folder.Path);
        Assert.Equal(entries, store.Count);
        // A changed value makes the store dirty, so Save has to write the whole file again.
        store.SetInt("Gold", 2);
        Assert.True(store.Save());
        store.Dispose();

        // The input was compact, while the store's usual layout has spaces and its own escaping.
        // The rewritten file must still fit the limit, or the next start could not load it.
        Assert.InRange(new FileInfo(folder.SaveFile).Length, 1, SettingsFile.MaxFileBytes);
        var back = SettingsStore.Open(folder.Path);
        Assert.Equal(["settings.json"], folder.FileNames());
        Assert.Equal(entries, back.Count);
        Assert.Equal(2, back.GetInt("Gold"));
        Assert.Equal("🚌🅿️ İstanbul \n\t \" ğüş 🇹🇷\u0001", back.GetString("s1"));
        Assert.Equal(-1.1754944e-38f, back.GetFloat("f3"));
    }
}
