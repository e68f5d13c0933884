using Stopmark.Engine.Runtime;

namespace Stopmark.Engine.Storage;

/// <summary>
/// The current loop's settings store. Each loop starts with an empty store in memory; the desktop host calls
/// <see cref="Open"/> with the player's data folder and <see cref="SaveIfDirty"/> on quit. When a loop is thrown
/// away, a store opened from a folder saves its pending changes. A store that is replaced lets go of its folder
/// first, so the loop can open the same folder again.
/// </summary>
public static class Prefs
{
    private static StoreSlot Slot => LoopContext.Current.State<StoreSlot>();

    private static SettingsStore Current => Slot.Store;

    /// <summary>The store every read and write goes to.</summary>
    public static SettingsStore Store => Current;

    /// <summary>Opens the store saved in <paramref name="directory"/> and makes it the current one.</summary>
    public static SettingsStore Open(string directory)
    {
        Slot.Close();
        var opened = SettingsStore.Open(directory);
        Slot.Replace(opened);
        return opened;
    }

    /// <summary>Makes a fresh, empty store in memory the current one.</summary>
    public static SettingsStore UseInMemory()
    {
        Slot.Close();
        var fresh = SettingsStore.InMemory();
        Slot.Replace(fresh);
        return fresh;
    }

    public static int GetInt(string key, int defaultValue = 0) => Current.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => Current.SetInt(key, value);
    public static float GetFloat(string key, float defaultValue = 0f) => Current.GetFloat(key, defaultValue);
    public static void SetFloat(string key, float value) => Current.SetFloat(key, value);
    public static string GetString(string key, string defaultValue = "") => Current.GetString(key, defaultValue);
    public static void SetString(string key, string value) => Current.SetString(key, value);
    public static bool HasKey(string key) => Current.HasKey(key);
    public static void DeleteKey(string key) => Current.DeleteKey(key);
    public static void DeleteAll() => Current.DeleteAll();

    /// <summary>Writes all pending changes to disk; false (and a log line) when that failed.</summary>
    public static bool Save() => Current.Save();

    /// <summary>Saves only when something changed since the last save; the desktop host calls it on quit.</summary>
    public static bool SaveIfDirty() => Current.SaveIfDirty();

    /// <summary>One loop's store; a store from a folder saves what is pending when the loop is thrown away.</summary>
    private sealed class StoreSlot : IDisposable
    {
        public SettingsStore Store { get; private set; } = SettingsStore.InMemory();
        public void Replace(SettingsStore next) => Store = next;

        /// <summary>Lets go of the current store's folder (its unsaved changes are dropped, as replacing it always did).</summary>
        public void Close() => Store.Dispose();

        public void Dispose()
        {
            if (Store.FilePath is not null) Store.SaveIfDirty();
            Store.Dispose();
        }
    }
}
