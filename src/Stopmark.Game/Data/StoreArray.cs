using System.Globalization;
using Stopmark.Engine.Hosting;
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
        var keys = KeysOf(name, array.Length);
        for (int i = 0; i < array.Length; i++) Prefs.SetInt(Key(keys, name, i), array[i]);
    }

    public static int[] GetInt(string name)
    {
        int count = Count(name);
        if (count == 0) return [];
        var array = new int[count];
        var keys = KeysOf(name, count);
        for (int i = 0; i < count; i++) array[i] = Prefs.GetInt(Key(keys, name, i));
        return array;
    }

    public static void SetFloat(string name, float[] array)
    {
        Prefs.SetInt(CountKey(name), array.Length);
        var keys = KeysOf(name, array.Length);
        for (int i = 0; i < array.Length; i++) Prefs.SetFloat(Key(keys, name, i), array[i]);
    }

    public static float[] GetFloat(string name)
    {
        int count = Count(name);
        if (count == 0) return [];
        var array = new float[count];
        var keys = KeysOf(name, count);
        for (int i = 0; i < count; i++) array[i] = Prefs.GetFloat(Key(keys, name, i));
        return array;
    }

    public static void SetString(string name, string[] array)
    {
        Prefs.SetInt(CountKey(name), array.Length);
        var keys = KeysOf(name, array.Length);
        for (int i = 0; i < array.Length; i++) Prefs.SetString(Key(keys, name, i), array[i] ?? "");
    }

    public static string[] GetString(string name)
    {
        int count = Count(name);
        if (count == 0) return [];
        var array = new string[count];
        var keys = KeysOf(name, count);
        for (int i = 0; i < count; i++) array[i] = Prefs.GetString(Key(keys, name, i));
        return array;
    }

    /// <summary>True when the string list holds <paramref name="value"/> (exact comparison); reads element by element.</summary>
    public static bool ContainsString(string name, string value)
    {
        int count = Count(name);
        var keys = KeysOf(name, count);
        for (int i = 0; i < count; i++)
            if (string.Equals(Prefs.GetString(Key(keys, name, i)), value, StringComparison.Ordinal)) return true;
        return false;
    }

    public static string CountKey(string name)
    {
        var countKeys = Keys.CountKeys;
        if (!countKeys.TryGetValue(name, out var key)) countKeys[name] = key = name + "_count";
        return key;
    }

    private static string Key(string[] keys, string name, int index) =>
        (uint)index < (uint)keys.Length ? keys[index] : MakeElementKey(name, index);

    /// <summary>The kept keys of the list, at least its first <paramref name="count"/> (up to the cache's size).</summary>
    private static string[] KeysOf(string name, int count)
    {
        int wanted = Math.Min(count, MaxCachedElements);
        if (wanted <= 0) return [];
        var elementKeys = Keys.ElementKeys;
        if (elementKeys.TryGetValue(name, out var keys) && wanted <= keys.Length) return keys;
        var grown = new string[Math.Min(MaxCachedElements, Math.Max(wanted, Math.Max(16, (keys?.Length ?? 0) * 2)))];
        int known = keys?.Length ?? 0;
        if (keys is not null) Array.Copy(keys, grown, known);
        for (int i = known; i < grown.Length; i++) grown[i] = MakeElementKey(name, i);
        elementKeys[name] = grown;
        return grown;
    }

    private const int MaxCachedElements = 1024;

    /// <summary>The running loop's keys made so far.</summary>
    private static KeyCache Keys => EngineLoop.Current.State<KeyCache>();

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

    private sealed class KeyCache
    {
        public Dictionary<string, string> CountKeys { get; } = new(StringComparer.Ordinal);
        public Dictionary<string, string[]> ElementKeys { get; } = new(StringComparer.Ordinal);
    }
}
