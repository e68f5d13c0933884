using System.Globalization;
using Stopmark.Engine.Platform;

namespace Stopmark.Engine.Storage;

/// <summary>
/// Integers, floats and strings under string keys. A key never written reads as 0, 0.0 or the empty string, and
/// so does a key read as a type other than the one last written under it. Writes stay in memory until
/// <see cref="Save"/>, which replaces the whole file atomically: a crash or a full disk leaves the previous save.
/// A file that cannot be read is kept under a new name and the store starts empty; opening never throws.
/// The store is used from the main thread; only the file write of a <see cref="TakeSnapshot"/> may run elsewhere,
/// one at a time (see <see cref="AutoSaver"/>).
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    private readonly Dictionary<string, StoredValue> values;
    private readonly object writeGate = new();
    private readonly string? blockedReason;
    private long changeCount;
    private long savedCount;
    private bool blockedSaid;

    private SettingsStore(string? directory, Dictionary<string, StoredValue> values, string? blockedReason, bool onDisk)
    {
        Directory = directory;
        FilePath = directory is null ? null : System.IO.Path.Combine(directory, FileName);
        this.values = values;
        this.blockedReason = blockedReason;
        IsOnDisk = onDisk;
        if (blockedReason is null) return;
        Log.Warning($"settings: this run's progress will not be kept: {blockedReason}");
        blockedSaid = true;
    }

    /// <summary>The folder the store saves into, or null for a store that lives only in memory.</summary>
    public string? Directory { get; }

    /// <summary>The save file, or null for a store that lives only in memory.</summary>
    public string? FilePath { get; }

    /// <summary>True when there are changes that <see cref="Save"/> has not yet written.</summary>
    public bool IsDirty => changeCount != Volatile.Read(ref savedCount);

    /// <summary>True once the save file exists: it was there when opened, or a save has written it.</summary>
    public bool IsOnDisk { get; private set; }

    /// <summary>
    /// Why this store's progress cannot be kept (its folder or file refuses to be written), or null when it can.
    /// Set when opening finds it so; a store that cannot save never tries again and says so once.
    /// </summary>
    public string? CannotSaveReason => blockedReason;

    public int Count => values.Count;

    /// <summary>Called after this store's temporary file is written and flushed, before it replaces the save (crash tests).</summary>
    internal Action<string>? AfterTempWritten { get; set; }

    public static SettingsStore InMemory() => new(null, new Dictionary<string, StoredValue>(StringComparer.Ordinal), null, false);

    /// <summary>Opens the store saved in <paramref name="directory"/>; a missing file gives an empty store.</summary>
    public static SettingsStore Open(string directory)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        directory = System.IO.Path.GetFullPath(directory);
        var path = System.IO.Path.Combine(directory, FileName);
        var temp = TempPath(path);
        RecoverTemp(path, temp);

        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return new SettingsStore(directory, Empty(), ProbeWritable(directory, path), false);
            if (new FileInfo(path).Length > SettingsFile.MaxFileBytes)
                return SetAside(directory, path, "it is too large to be a settings file");
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return SetAside(directory, path, "it cannot be read: " + e.Message);
        }

        if (!SettingsFile.TryParse(bytes, out var loaded, out var reason)) return SetAside(directory, path, reason);
        return new SettingsStore(directory, loaded, ProbeWritable(directory, path), true);
    }

    // ---- reads: one dictionary lookup, no allocation ----

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v.Kind == StoredKind.Int ? v.Bits : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v.Kind == StoredKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v.Kind == StoredKind.String ? v.Text! : defaultValue;

    public bool HasKey(string key) => values.ContainsKey(key);

    // ---- writes: in memory until saved ----

    public void SetInt(string key, int value) => Put(key, StoredValue.OfInt(value));

    public void SetFloat(string key, float value) => Put(key, StoredValue.OfFloat(value));

    public void SetString(string key, string value) => Put(key, StoredValue.OfString(value ?? ""));

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) changeCount++;
    }

    public void DeleteAll()
    {
        if (values.Count == 0) return;
        values.Clear();
        changeCount++;
    }

    private void Put(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old.Equals(value)) return;
        values[key] = value;
        changeCount++;
    }

    // ---- saving ----

    /// <summary>Writes the whole store; true when it is safely on disk. A failure is logged and keeps the old file.</summary>
    public bool Save()
    {
        if (FilePath is null || Directory is null)
        {
            savedCount = changeCount;
            return true;
        }
        return Write(TakeSnapshot());
    }

    /// <summary>The whole store as file bytes, taken on the main thread; <see cref="Write"/> may then run on any thread.</summary>
    public StoreSnapshot TakeSnapshot() => new(SettingsFile.Serialize(values), changeCount);

    /// <summary>
    /// Writes a snapshot atomically (temporary file, flush, rename, folder flush); true when it is safely on disk.
    /// Writes never overlap: a second one waits for the first. An older snapshot never replaces a newer one, and one
    /// already on disk is not written again: a worker's write that starts only after the quit's own save has written
    /// the same changes would otherwise put them back over whatever came to the file since.
    /// </summary>
    public bool Write(StoreSnapshot snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        if (FilePath is null || Directory is null) return true;
        lock (writeGate)
        {
            if (snapshot.Changes < savedCount || (snapshot.Changes == savedCount && IsOnDisk)) return true;
            if (blockedReason is not null)
            {
                if (!blockedSaid) Log.Warning($"settings: not saving to \"{FilePath}\": {blockedReason}; this run's progress is not kept");
                blockedSaid = true;
                return false;
            }
            var temp = TempPath(FilePath);
            try
            {
                System.IO.Directory.CreateDirectory(Directory);
                using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
                {
                    stream.Write(snapshot.Bytes);
                    stream.Flush(flushToDisk: true);
                }
                AfterTempWritten?.Invoke(temp);
                File.Move(temp, FilePath, overwrite: true);
                DirectorySync.TryFlush(Directory);
                IsOnDisk = true;
                if (snapshot.Changes > savedCount) Volatile.Write(ref savedCount, snapshot.Changes);
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                string kept = IsOnDisk ? "the previous save is kept" : "there is no earlier save";
                Log.Warning($"settings: could not save \"{FilePath}\" ({e.Message}); {kept}");
                TryDelete(temp);
                return false;
            }
        }
    }

    public bool SaveIfDirty() => !IsDirty || Save();

    // ---- opening ----

    private static Dictionary<string, StoredValue> Empty() => new(StringComparer.Ordinal);

    /// <summary>
    /// Tries, at opening, what a save will do: make the folder, write and remove the temporary file, and find
    /// no folder where the save file goes. Null when a save can be written; else why not, for the player.
    /// </summary>
    private static string? ProbeWritable(string directory, string path)
    {
        var temp = TempPath(path);
        try
        {
            if (File.Exists(directory)) return $"\"{directory}\" is a file, not a folder";
            if (System.IO.Directory.Exists(path)) return $"\"{path}\" is a folder, not a file";
            System.IO.Directory.CreateDirectory(directory);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.WriteByte((byte)'\n');
                stream.Flush(flushToDisk: true);
            }
            File.Delete(temp);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            TryDelete(temp);
            return $"the save folder \"{directory}\" cannot be written ({e.Message})";
        }
    }

    internal static string TempPath(string path) => path + ".tmp";

    /// <summary>
    /// A temporary file is left only by a save that stopped before its rename. The save it was meant to replace
    /// is the one to keep; only when there is none (the very first save was cut short) is a complete temporary
    /// file taken in its place.
    /// </summary>
    private static void RecoverTemp(string path, string temp)
    {
        try
        {
            if (!File.Exists(temp)) return;
            if (!File.Exists(path) && new FileInfo(temp).Length <= SettingsFile.MaxFileBytes &&
                SettingsFile.TryParse(File.ReadAllBytes(temp), out _, out _))
            {
                File.Move(temp, path);
                return;
            }
            File.Delete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover that cannot be removed is harmless: the next save overwrites it.
        }
    }

    /// <summary>Keeps a damaged file under a dated name and starts empty; if it cannot be moved, never saves over it.</summary>
    private static SettingsStore SetAside(string directory, string path, string reason)
    {
        string stamp = App.LocalNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = path + ".damaged-" + stamp;
        for (int n = 2; File.Exists(aside) || System.IO.Directory.Exists(aside); n++)
            aside = path + ".damaged-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            File.Move(path, aside);
            Log.Warning($"settings: \"{path}\" could not be loaded ({reason}); kept it as \"{aside}\" and started a fresh game");
            return new SettingsStore(directory, Empty(), ProbeWritable(directory, path), false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"settings: \"{path}\" could not be loaded ({reason}) nor moved aside ({e.Message}); " +
                      "started a fresh game that will not be saved over it");
            return new SettingsStore(directory, Empty(), "the damaged save there could not be moved aside", true);
        }
    }

    private static void TryDelete(string file)
    {
        try { File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
