using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;

namespace Stopmark.Engine.Storage;

/// <summary>
/// The on-disk form of the settings store: a JSON object with a format marker, a version and one entry per key.
/// <code>
/// { "format": "stopmark-settings", "version": 1,
///   "entries": [ { "key": "Gold", "int": 2000 }, { "key": "Rate", "float": 0.05 }, { "key": "Name", "string": "…" } ] }
/// </code>
/// Floats that a JSON number cannot carry exactly (NaN, infinities, negative zero) are written as their bit
/// pattern ("floatBits": "7FC00000"). Text that is not well-formed UTF-16 (a lone surrogate) cannot be a JSON
/// string, so such a key or value is written as base64 of its UTF-16LE code units ("keyUtf16", "stringUtf16"), and
/// so is text whose escapes (control characters) would make the plain string longer than that.
/// </summary>
internal static class SettingsFile
{
    public const string FormatMarker = "stopmark-settings";
    public const int FormatVersion = 1;

    /// <summary>Files above this size are not a settings store; reading them would only exhaust memory.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    private static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    private static readonly JsonWriterOptions IndentedOptions = new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private static readonly JsonWriterOptions CompactOptions = new() { Indented = false, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private static readonly JsonDocumentOptions ReaderOptions = new()
    {
        MaxDepth = 8,
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
    };

    /// <summary>
    /// The file for <paramref name="values"/>: indented for a person to read, or, when that would pass
    /// <see cref="MaxFileBytes"/>, compact. The compact form spells every value as short as the reader allows it
    /// (text as raw UTF-8, the shorter of plain and UTF-16 base64), so a file that loads is never written back
    /// larger than it was read, unless the values themselves grew. A result above the limit is not to be written.
    /// </summary>
    public static byte[] Serialize(IReadOnlyDictionary<string, StoredValue> values)
    {
        var keys = new string[values.Count];
        int n = 0;
        foreach (var k in values.Keys) keys[n++] = k;
        Array.Sort(keys, StringComparer.Ordinal);

        var indented = Write(keys, values, indented: true);
        return indented.Length <= MaxFileBytes ? indented : Write(keys, values, indented: false);
    }

    private static byte[] Write(string[] keys, IReadOnlyDictionary<string, StoredValue> values, bool indented)
    {
        var buffer = new ArrayBufferWriter<byte>(256 + values.Count * (indented ? 48 : 24));
        var scratch = new ArrayBufferWriter<byte>(64);
        using (var w = new Utf8JsonWriter(buffer, indented ? IndentedOptions : CompactOptions))
        {
            w.WriteStartObject();
            w.WriteString("format", FormatMarker);
            w.WriteNumber("version", FormatVersion);
            w.WriteStartArray("entries");
            foreach (var key in keys)
            {
                var v = values[key];
                w.WriteStartObject();
                WriteText(w, scratch, "key", "keyUtf16", key);
                switch (v.Kind)
                {
                    case StoredKind.Int:
                        w.WriteNumber("int", v.Bits);
                        break;
                    case StoredKind.Float:
                        float f = v.Float;
                        if (float.IsFinite(f) && !(f == 0 && float.IsNegative(f)))
                        {
                            w.WritePropertyName("float");
                            w.WriteRawValue(ShortNumber(f), skipInputValidation: true);
                        }
                        else w.WriteString("floatBits", ((uint)v.Bits).ToString("X8", CultureInfo.InvariantCulture));
                        break;
                    default:
                        WriteText(w, scratch, "string", "stringUtf16", v.Text ?? "");
                        break;
                }
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        // The closing newline is for a person's editor; the compact form has no byte to spare.
        if (indented) buffer.Write("\n"u8);
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>The shortest text that reads back as <paramref name="f"/>, its exponent without a plus sign.</summary>
    private static string ShortNumber(float f) =>
        f.ToString("R", CultureInfo.InvariantCulture).Replace("E+", "e", StringComparison.Ordinal).Replace("E-", "e-", StringComparison.Ordinal);

    /// <summary>Reads a whole file's bytes; on any fault returns false with a short reason for the log.</summary>
    public static bool TryParse(ReadOnlySpan<byte> bytes, out Dictionary<string, StoredValue> values, out string reason)
    {
        values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        if (bytes.StartsWith(ByteOrderMark)) bytes = bytes[ByteOrderMark.Length..];
        if (bytes.IsEmpty) { reason = "the file is empty"; return false; }
        if (!Utf8.IsValid(bytes)) { reason = "it is not UTF-8 text"; return false; }
        try
        {
            using var doc = JsonDocument.Parse(bytes.ToArray(), ReaderOptions);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object ||
                !root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String ||
                format.GetString() != FormatMarker)
            {
                reason = "it is not a settings file of this game";
                return false;
            }
            if (!root.TryGetProperty("version", out var version) || !version.TryGetInt32(out int ver))
            {
                reason = "it has no format version";
                return false;
            }
            if (ver != FormatVersion)
            {
                reason = $"it has format version {ver.ToString(CultureInfo.InvariantCulture)}, which this build does not know";
                return false;
            }
            if (!root.TryGetProperty("entries", out var entries) || entries.ValueKind != JsonValueKind.Array)
            {
                reason = "it has no list of entries";
                return false;
            }
            int index = 0;
            foreach (var entry in entries.EnumerateArray())
            {
                if (!TryReadEntry(entry, out var key, out var value, out var fault))
                {
                    reason = $"entry {index.ToString(CultureInfo.InvariantCulture)}: {fault}";
                    return false;
                }
                if (!values.TryAdd(key, value))
                {
                    reason = $"entry {index.ToString(CultureInfo.InvariantCulture)}: the key appears twice";
                    return false;
                }
                index++;
            }
            reason = "";
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            reason = "it is not valid JSON (" + FirstLine(e.Message) + ")";
            return false;
        }
    }

    private static bool TryReadEntry(JsonElement entry, out string key, out StoredValue value, out string fault)
    {
        key = "";
        value = default;
        if (entry.ValueKind != JsonValueKind.Object) { fault = "not an object"; return false; }
        string? k = null;
        StoredValue? v = null;
        foreach (var p in entry.EnumerateObject())
        {
            switch (p.Name)
            {
                case "key":
                case "keyUtf16":
                    if (k is not null) { fault = "more than one key"; return false; }
                    if (!TryReadText(p, "keyUtf16", out k)) { fault = "the key is not text"; return false; }
                    break;
                case "int":
                case "float":
                case "floatBits":
                case "string":
                case "stringUtf16":
                    if (v is not null) { fault = "more than one value"; return false; }
                    if (!TryReadValue(p, out var read)) { fault = $"the value of \"{p.Name}\" is malformed"; return false; }
                    v = read;
                    break;
                default:
                    fault = $"unknown field \"{p.Name}\"";
                    return false;
            }
        }
        if (k is null) { fault = "no key"; return false; }
        if (v is null) { fault = "no value"; return false; }
        key = k;
        value = v.Value;
        fault = "";
        return true;
    }

    private static bool TryReadValue(JsonProperty p, out StoredValue value)
    {
        value = default;
        var e = p.Value;
        switch (p.Name)
        {
            case "int":
                if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out int i)) return false;
                value = StoredValue.OfInt(i);
                return true;
            case "float":
                if (e.ValueKind != JsonValueKind.Number || !e.TryGetSingle(out float f)) return false;
                value = StoredValue.OfFloat(f);
                return true;
            case "floatBits":
                if (e.ValueKind != JsonValueKind.String ||
                    !uint.TryParse(e.GetString(), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint bits) ||
                    e.GetString()!.Length != 8)
                    return false;
                value = StoredValue.OfFloat(BitConverter.Int32BitsToSingle((int)bits));
                return true;
            default:
                if (!TryReadText(p, "stringUtf16", out var s)) return false;
                value = StoredValue.OfString(s);
                return true;
        }
    }

    private static bool TryReadText(JsonProperty p, string encodedName, out string text)
    {
        text = "";
        if (p.Value.ValueKind != JsonValueKind.String) return false;
        if (p.Name != encodedName)
        {
            text = p.Value.GetString() ?? "";
            return true;
        }
        if (!p.Value.TryGetBytesFromBase64(out var raw) || raw.Length % 2 != 0) return false;
        var chars = new char[raw.Length / 2];
        for (int i = 0; i < chars.Length; i++) chars[i] = (char)(raw[2 * i] | (raw[2 * i + 1] << 8));
        text = new string(chars);
        return true;
    }

    /// <summary>
    /// Writes text as a JSON string with only the escapes JSON requires, or, when it is not well-formed UTF-16 or
    /// its escapes make that longer, as base64 of its UTF-16LE code units under <paramref name="encodedName"/>.
    /// </summary>
    private static void WriteText(Utf8JsonWriter w, ArrayBufferWriter<byte> scratch, string plainName, string encodedName, string text)
    {
        // Most text (every key the game writes) is printable ASCII without a quote or backslash: nothing to escape.
        var span = text.AsSpan();
        if (span.IndexOfAnyExceptInRange(' ', '~') < 0 && span.IndexOfAny('"', '\\') < 0)
        {
            w.WriteString(plainName, text);
            return;
        }
        long base64Length = (text.Length * 2L + 2) / 3 * 4 + (encodedName.Length - plainName.Length);
        if (IsWellFormed(text) && PlainLength(text) <= base64Length)
        {
            scratch.ResetWrittenCount();
            WritePlain(scratch, text);
            w.WritePropertyName(plainName);
            w.WriteRawValue(scratch.WrittenSpan, skipInputValidation: true);
            return;
        }
        var raw = new byte[text.Length * 2];
        for (int i = 0; i < text.Length; i++)
        {
            raw[2 * i] = (byte)text[i];
            raw[2 * i + 1] = (byte)(text[i] >> 8);
        }
        w.WriteBase64String(encodedName, raw);
    }

    /// <summary>The length of the quoted string <see cref="WritePlain"/> writes, without its quotes.</summary>
    private static long PlainLength(string text)
    {
        long length = 0;
        foreach (char c in text) length += EscapeLength(c);
        return length;
    }

    /// <summary>UTF-8 bytes of one UTF-16 unit, or its escape; a surrogate pair is four bytes, two per half.</summary>
    private static int EscapeLength(char c) => c switch
    {
        '"' or '\\' or '\b' or '\f' or '\n' or '\r' or '\t' => 2,
        < ' ' => 6,
        < (char)0x80 => 1,
        < (char)0x800 => 2,
        _ when char.IsSurrogate(c) => 2,
        _ => 3,
    };

    /// <summary>
    /// A quoted JSON string: quote, backslash and control characters escaped, everything else as raw UTF-8. The
    /// writer's own escaping would also escape characters outside the basic plane, tripling their size.
    /// </summary>
    private static void WritePlain(ArrayBufferWriter<byte> output, string text)
    {
        output.Write("\""u8);
        Span<byte> one = stackalloc byte[6];
        int start = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c >= ' ' && c != '"' && c != '\\') continue;
            WriteUtf8(output, text.AsSpan(start, i - start));
            ReadOnlySpan<byte> escape = c switch
            {
                '"' => "\\\""u8,
                '\\' => "\\\\"u8,
                '\b' => "\\b"u8,
                '\f' => "\\f"u8,
                '\n' => "\\n"u8,
                '\r' => "\\r"u8,
                '\t' => "\\t"u8,
                _ => UnicodeEscape(one, c),
            };
            output.Write(escape);
            start = i + 1;
        }
        WriteUtf8(output, text.AsSpan(start));
        output.Write("\""u8);
    }

    private static ReadOnlySpan<byte> UnicodeEscape(Span<byte> into, char c)
    {
        "\\u00"u8.CopyTo(into);
        into[4] = (byte)"0123456789abcdef"[c >> 4];
        into[5] = (byte)"0123456789abcdef"[c & 0xF];
        return into;
    }

    private static void WriteUtf8(ArrayBufferWriter<byte> output, ReadOnlySpan<char> text)
    {
        if (text.IsEmpty) return;
        var span = output.GetSpan(Encoding.UTF8.GetMaxByteCount(text.Length));
        output.Advance(Encoding.UTF8.GetBytes(text, span));
    }

    /// <summary>True when every surrogate in the text is part of a pair, so it can be written as UTF-8.</summary>
    private static bool IsWellFormed(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c))
            {
                if (i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) { i++; continue; }
                return false;
            }
            if (char.IsLowSurrogate(c)) return false;
        }
        return true;
    }

    private static string FirstLine(string message)
    {
        int nl = message.IndexOf('\n');
        return (nl >= 0 ? message[..nl] : message).Trim();
    }
}
