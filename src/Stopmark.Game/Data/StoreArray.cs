using System.Globalization;
using Stopmark.Engine.Storage;

namespace Stopmark.Game.Data;

/// <summary>
/// A whole array under one name in the settings store: the integer N + "_count" and one key N + "_" + i per
/// element. A Set writes the count and the elements and touches nothing else (elements of an earlier, longer
/// array stay but are ignored). A Get returns a new array; missing elements read as the store's default.
/// </summary>
public static class StoreArray
{
    public static void SetInt(string name, int[] array)
    {
        Prefs.SetInt(CountKey(name), array.Length);
        for (int i = 0; i < array.Length; i++) Prefs.SetInt(ElementKey(name, i), array[i]);
    }

    public static int[] GetInt(string name)
    {
        int count = Count(name);
        if (count == 0) return [];
        var array = new int[count];
        for (int i = 0; i < count; i++) array[i] = Prefs.GetInt(ElementKey(name, i));
        return array;
    }

    public static void SetFloat(string name, float[] array)
    {
        Prefs.SetInt(CountKey(name), array.Length);
        for (int i = 0; i < array.Length; i++) Prefs.SetFloat(ElementKey(name, i), array[i]);
    }

    public static float[] GetFloat(string name)
    {
        int count = Count(name);
        if (count == 0) return [];
        var array = new float[count];
        for (int i = 0; i < count; i++) array[i] = Prefs.GetFloat(ElementKey(name, i));
        return array;
    }

    public static void SetString(string name, string[] array)
    {
        Prefs.SetInt(CountKey(name), array.Length);
        for (int i = 0; i < array.Length; i++) Prefs.SetString(ElementKey(name, i), array[i] ?? "");
    }

    public static string[] GetString(string name)
    {
        int count = Count(name);
        if (count == 0) return [];
        var array = new string[count];
        for (int i = 0; i < count; i++) array[i] = Prefs.GetString(ElementKey(name, i));
        return array;
    }

    /// <summary>True when the string list holds <paramref name="value"/> (exact comparison); reads element by element.</summary>
    public static bool ContainsString(string name, string value)
    {
        int count = Count(name);
        for (int i = 0; i < count; i++)
            if (string.Equals(Prefs.GetString(ElementKey(name, i)), value, StringComparison.Ordinal)) return true;
        return false;
    }

    public static string CountKey(string name)
    {
        if (!CountKeys.TryGetValue(name, out var key)) CountKeys[name] = key = name + "_count";
        return key;
    }

    private static readonly Dictionary<string, string> CountKeys = new(StringComparer.Ordinal);

    /// <summary>name + "_" + index. The keys are made once per list and reused, since lists are read often.</summary>
    public static string ElementKey(string name, int index)
    {
        if ((uint)index >= MaxCachedElements) return MakeElementKey(name, index);
        if (!ElementKeys.TryGetValue(name, out var keys) || index >= keys.Length)
        {
            var grown = new string[Math.Min(MaxCachedElements, Math.Max(index + 1, Math.Max(16, (keys?.Length ?? 0) * 2)))];
            int known = keys?.Length ?? 0;
            if (keys is not null) Array.Copy(keys, grown, known);
            for (int i = known; i < grown.Length; i++) grown[i] = MakeElementKey(name, i);
            ElementKeys[name] = keys = grown;
        }
        return keys[index];
    }

    private const int MaxCachedElements = 1024;

    private static readonly Dictionary<string, string[]> ElementKeys = new(StringComparer.Ordinal);

    private static string MakeElementKey(string name, int index) =>
        string.Concat(name, "_", index.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// The stored count, made safe against a damaged save: a negative count reads as an empty list, and a count
    /// larger than the whole store cannot be backed by its elements, so it is cut to the store's size rather than
    /// making a huge array.
    /// </summary>
    private static int Count(string name)
    {
        int count = Prefs.GetInt(CountKey(name));
        if (count <= 0) return 0;
        return Math.Min(count, Prefs.Store.Count);
    }
}
