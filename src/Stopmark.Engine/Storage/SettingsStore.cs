using System.Globalization;
using Stopmark.Engine.Platform;

namespace Stopmark.Engine.Storage;

/// <summary>
/// Integers, floats and strings under string keys. A key never written reads as 0, 0.0 or the empty string, and
/// so does a key read as a type other than the one last written under it. Writes stay in memory until
/// <see cref="Save"/>, which replaces the whole file atomically: a crash or a full disk leaves the previous save.
/// A file that is damaged is kept under a new name and the store starts empty; one that cannot be read at all,
/// or is no file, is left as it is and nothing is saved over it. A store from a folder holds that folder while
/// it lives, so a second copy of the game on the same save reads it but never writes. Opening never throws.
/// The store is used from the main thread; only the file write of a <see cref="TakeSnapshot"/> may run elsewhere,
/// one at a time (see <see cref="AutoSaver"/>).
/// </summary>
public sealed class SettingsStore : IDisposable
{
    public const string FileName = "settings.json";

    private readonly Dictionary<string, StoredValue> values;
    private readonly object writeGate = new();
    private readonly string? blockedReason;
    private readonly string? target;
    private readonly SaveFolderLock? folderLock;
    private long changeCount;
    private long savedCount;
    private bool blockedSaid;
    private bool closed;
    private string? writeProblem;
    private int failedWrites;

    private SettingsStore(string? directory, string? target, Dictionary<string, StoredValue> values, string? blockedReason, bool onDisk, SaveFolderLock? folderLock)
    {
        Directory = directory;
        FilePath = directory is null ? null : System.IO.Path.Combine(directory, FileName);
        this.target = target ?? FilePath;
        this.values = values;
        this.blockedReason = blockedReason;
        this.folderLock = folderLock;
        IsOnDisk = onDisk;
        if (blockedReason is null) return;
        folderLock?.Dispose();
        this.folderLock = null;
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
    /// Why this store's progress cannot be kept (its folder or file refuses to be written or read, or another copy
    /// of the game holds the folder), or null when it can. Set when opening finds it so; a store that cannot save
    /// never tries again and says so once.
    /// </summary>
    public string? CannotSaveReason => blockedReason;

    /// <summary>Why the last write failed (a full disk, say), or null once one has succeeded; read from any thread.</summary>
    public string? WriteProblem => Volatile.Read(ref writeProblem);

    /// <summary>How many writes have failed so far; it grows with each try, so a watcher can tell a new failure.</summary>
    public int FailedWrites => Volatile.Read(ref failedWrites);

    public int Count => values.Count;

    /// <summary>Called after this store's temporary file is written and flushed, before it replaces the save (crash tests).</summary>
    internal Action<string>? AfterTempWritten { get; set; }

    public static SettingsStore InMemory() => new(null, null, new Dictionary<string, StoredValue>(StringComparer.Ordinal), null, false, null);

    /// <summary>Opens the store saved in <paramref name="directory"/>; a missing file gives an empty store.</summary>
    public static SettingsStore Open(string directory)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        directory = System.IO.Path.GetFullPath(directory);
        var path = System.IO.Path.Combine(directory, FileName);
        if (Refusal(path, out var target) is string refused)
            return new SettingsStore(directory, path, Empty(), refused, true, null);

        var folderLock = TakeFolder(directory, out bool heldElsewhere);
        if (heldElsewhere)
        {
            // Another copy plays on this save: show its progress, and write nothing, not even a damaged file aside.
            var seen = SaveFileReader.TryRead(target, out var shown, out _) == SaveFileReader.Outcome.Read &&
                       SettingsFile.TryParse(shown, out var loaded, out _) ? loaded : Empty();
            return new SettingsStore(directory, target, seen, $"the game is already running on the save in \"{directory}\"", true, null);
        }

        RecoverTemp(target, TempPath(target));
        switch (SaveFileReader.TryRead(target, out var bytes, out var fault))
        {
            case SaveFileReader.Outcome.Missing:
                return new SettingsStore(directory, target, Empty(), ProbeWritable(directory, path, target), false, folderLock);
            case SaveFileReader.Outcome.TooLarge:
                return SetAside(directory, target, "it is too large to be a settings file", folderLock);
            case SaveFileReader.Outcome.Unreadable:
                // Not damaged, only out of reach: once its permission is mended, the next start has the progress back.
                return new SettingsStore(directory, target, Empty(), $"the save \"{target}\" cannot be read ({fault})", true, folderLock);
        }
        if (!SettingsFile.TryParse(bytes, out var values, out var reason)) return SetAside(directory, target, reason, folderLock);
        return new SettingsStore(directory, target, values, ProbeWritable(directory, path, target), true, folderLock);
    }

    /// <summary>Lets go of the save folder; the store saves nothing after this.</summary>
    public void Dispose()
    {
        lock (writeGate)
        {
            closed = true;
            folderLock?.Dispose();
        }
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
    /// A snapshot larger than the game reads back is not written: the previous save stays.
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
            if (closed) return false;
            var temp = TempPath(target!);
            try
            {
                if (snapshot.Bytes.Length > SettingsFile.MaxFileBytes)
                {
                    throw new IOException(string.Create(CultureInfo.InvariantCulture,
                        $"the save would be {snapshot.Bytes.Length:N0} bytes, more than the {SettingsFile.MaxFileBytes:N0} the game reads back"));
                }
                System.IO.Directory.CreateDirectory(Directory);
                using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
                {
                    stream.Write(snapshot.Bytes);
                    stream.Flush(flushToDisk: true);
                }
                AfterTempWritten?.Invoke(temp);
                File.Move(temp, target!, overwrite: true);
                DirectorySync.TryFlush(System.IO.Path.GetDirectoryName(target!)!);
                IsOnDisk = true;
                if (snapshot.Changes > savedCount) Volatile.Write(ref savedCount, snapshot.Changes);
                Volatile.Write(ref writeProblem, null);
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                string kept = IsOnDisk ? "the previous save is kept" : "there is no earlier save";
                Log.Warning($"settings: could not save \"{FilePath}\" ({e.Message}); {kept}");
                TryDelete(temp);
                Volatile.Write(ref writeProblem, $"could not save \"{FilePath}\" ({e.Message})");
                Interlocked.Increment(ref failedWrites);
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
    private static string? ProbeWritable(string directory, string path, string target)
    {
        var temp = TempPath(target);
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
            return $"the save folder \"{System.IO.Path.GetDirectoryName(target)}\" cannot be written ({e.Message})";
        }
    }

    /// <summary>
    /// Why the save's place cannot hold a save this game reads and writes, or null; <paramref name="target"/> is
    /// the file to read and replace: the save itself, or the final target of a link there, so that saving writes
    /// through the link instead of putting a plain file in its place.
    /// </summary>
    private static string? Refusal(string path, out string target)
    {
        target = path;
        switch (FileEntry.Of(path))
        {
            case EntryKind.Special:
                return $"\"{path}\" is not a regular file";
            case EntryKind.Link:
                break;
            default:
                return null;
        }
        try
        {
            var final = File.ResolveLinkTarget(path, returnFinalTarget: true);
            if (final is null) return null;
            target = final.FullName;
        }
        catch (IOException e)
        {
            return $"\"{path}\" is a link that cannot be followed ({e.Message})";
        }
        return FileEntry.Of(target) switch
        {
            EntryKind.Missing => $"\"{path}\" is a link to \"{target}\", which does not exist",
            EntryKind.Folder => $"\"{path}\" is a link to the folder \"{target}\", not to a file",
            EntryKind.Special => $"\"{path}\" is a link to \"{target}\", which is not a regular file",
            _ => null,
        };
    }

    private static SaveFolderLock? TakeFolder(string directory, out bool heldElsewhere)
    {
        heldElsewhere = false;
        try
        {
            System.IO.Directory.CreateDirectory(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return null; // the folder's own fault, which the write probe names
        }
        return SaveFolderLock.TryTake(directory, out heldElsewhere);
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
            if (FileEntry.Of(temp) is EntryKind.Missing or EntryKind.Folder) return;
            if (FileEntry.Of(path) == EntryKind.Missing && FileEntry.Of(temp) == EntryKind.RegularFile &&
                SaveFileReader.TryRead(temp, out var bytes, out _) == SaveFileReader.Outcome.Read &&
                SettingsFile.TryParse(bytes, out _, out _))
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
    private static SettingsStore SetAside(string directory, string path, string reason, SaveFolderLock? folderLock)
    {
        string stamp = App.LocalNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = path + ".damaged-" + stamp;
        for (int n = 2; File.Exists(aside) || System.IO.Directory.Exists(aside); n++)
            aside = path + ".damaged-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            File.Move(path, aside);
            Log.Warning($"settings: \"{path}\" could not be loaded ({reason}); kept it as \"{aside}\" and started a fresh game");
            var save = System.IO.Path.Combine(directory, FileName);
            return new SettingsStore(directory, path, Empty(), ProbeWritable(directory, save, path), false, folderLock);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"settings: \"{path}\" could not be loaded ({reason}) nor moved aside ({e.Message}); " +
                      "started a fresh game that will not be saved over it");
            return new SettingsStore(directory, path, Empty(), "the damaged save there could not be moved aside", true, folderLock);
        }
    }

    private static void TryDelete(string file)
    {
        try { File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
