using Stopmark.Engine.Hosting;

namespace Stopmark.Engine.Storage;

/// <summary>
/// The game's settings store, reachable from anywhere. It starts as an empty store in memory; the desktop host
/// calls <see cref="Open"/> with the player's data folder and <see cref="SaveIfDirty"/> on quit. An engine reset
/// saves a folder store's pending changes and goes back to a fresh store in memory, so each test starts clean.
/// </summary>
public static class Prefs
{
    private static SettingsStore store = SettingsStore.InMemory();

    static Prefs() => EngineLoop.RegisterStaticReset(static () =>
    {
        if (store.FilePath is not null) store.SaveIfDirty();
        Replace(SettingsStore.InMemory());
    });

    /// <summary>The store every read and write goes to.</summary>
    public static SettingsStore Store => store;

    /// <summary>Raised after the current store is replaced (by <see cref="Open"/>, <see cref="UseInMemory"/> or a reset).</summary>
    public static event Action? StoreReplaced;

    /// <summary>Opens the store saved in <paramref name="directory"/> and makes it the current one.</summary>
    public static SettingsStore Open(string directory)
    {
        var opened = SettingsStore.Open(directory);
        Replace(opened);
        return opened;
    }

    /// <summary>Makes a fresh, empty store in memory the current one.</summary>
    public static SettingsStore UseInMemory()
    {
        var fresh = SettingsStore.InMemory();
        Replace(fresh);
        return fresh;
    }

    public static int GetInt(string key, int defaultValue = 0) => store.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => store.SetInt(key, value);
    public static float GetFloat(string key, float defaultValue = 0f) => store.GetFloat(key, defaultValue);
    public static void SetFloat(string key, float value) => store.SetFloat(key, value);
    public static string GetString(string key, string defaultValue = "") => store.GetString(key, defaultValue);
    public static void SetString(string key, string value) => store.SetString(key, value);
    public static bool HasKey(string key) => store.HasKey(key);
    public static void DeleteKey(string key) => store.DeleteKey(key);
    public static void DeleteAll() => store.DeleteAll();

    /// <summary>Writes all pending changes to disk; false (and a log line) when that failed.</summary>
    public static bool Save() => store.Save();

    /// <summary>Saves only when something changed since the last save; the desktop host calls it on quit.</summary>
    public static bool SaveIfDirty() => store.SaveIfDirty();

    private static void Replace(SettingsStore next)
    {
        store = next;
        StoreReplaced?.Invoke();
    }
}
