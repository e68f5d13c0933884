using Stopmark.Engine.Content;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Storage;

namespace Stopmark.Game.Localisation;

/// <summary>
/// Finds and reads language tables in the content folder's "lang" folder. A table is read once per running loop and
/// kept; a name that could leave the folder is refused.
/// </summary>
public static class LanguageFiles
{
    public const string Default = "languages.txt";

    /// <summary>The largest language table read, in bytes: many times the size of the shipped one.</summary>
    public const int MaxFileBytes = 16 << 20;

    public static string Folder => Path.Combine(ContentPaths.Root, "lang");

    public static string PathOf(string name) => Path.Combine(Folder, name);

    public static string Display(string name) => ContentPaths.Display(PathOf(name));

    /// <summary>The table of that name, or null with the reason when it cannot be read.</summary>
    public static LanguageTable? Load(string name, out string? error)
    {
        error = null;
        if (!ContentPaths.IsSafeName(name))
        {
            error = "language table '" + name + "' is not a file name of the lang folder";
            return null;
        }
        var path = PathOf(name);
        var loaded = Loaded;
        if (loaded.TryGetValue(path, out var kept)) return kept;
        if (!BoundedFile.TryRead(path, MaxFileBytes, out var bytes, out var fault))
        {
            error = Display(name) + ": " + fault;
            return null;
        }
        // Skip a byte-order mark, as a text reader would.
        int start = bytes.AsSpan().StartsWith("\uFEFF"u8) ? 3 : 0;
        var text = System.Text.Encoding.UTF8.GetString(bytes, start, bytes.Length - start);
        var table = LanguageTable.Parse(text);
        loaded[path] = table;
        return table;
    }

    /// <summary>Forgets the tables read so far, so the next load reads the file again.</summary>
    public static void Forget() => Loaded.Clear();

    /// <summary>The running loop's tables read so far, by path.</summary>
    private static Dictionary<string, LanguageTable> Loaded => EngineLoop.Current.State<ReadTables>().ByPath;

    private sealed class ReadTables
    {
        public Dictionary<string, LanguageTable> ByPath { get; } = new(StringComparer.Ordinal);
    }
}
