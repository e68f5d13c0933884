using System.Text.Json;

namespace Stopmark.Desktop.Tests.Support;

/// <summary>Reads a settings file the game wrote, the way a test checks what is on disk.</summary>
internal static class SavedSettings
{
    /// <summary>The integer entries of the file, by key.</summary>
    public static Dictionary<string, int> Ints(string file)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
        var ints = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var entry in doc.RootElement.GetProperty("entries").EnumerateArray())
            if (entry.TryGetProperty("int", out var v)) ints[entry.GetProperty("key").GetString()!] = v.GetInt32();
        return ints;
    }

    /// <summary>The stored integer under <paramref name="key"/>, or null while the file is missing or lacks it.</summary>
    public static int? Int(string file, string key) =>
        File.Exists(file) && Ints(file).TryGetValue(key, out var value) ? value : null;
}
