using Stopmark.Engine.Runtime;

namespace Stopmark.Engine.Content;

/// <summary>
/// Scene files parsed once and kept: loading the same scene again (a level restarted, the next level of the same
/// city) makes its objects from the kept blueprint instead of reading and checking the file again. A file that
/// changed on disk since (its length or its time) is read anew. Parsing runs on workers (a load's, or one reading a
/// scene ahead of time) while the frame runs; a second ask for a file being parsed waits for that parse.
/// </summary>
internal sealed class ParsedScenes : IInheritedState
{
    private readonly Lock gate = new();
    private readonly Dictionary<string, Entry> byPath = new(StringComparer.Ordinal);

    /// <summary>Whether loops made while this one is current share these blueprints (see <see cref="ContentSharing"/>).</summary>
    public bool Shared { get; set; }

    public static ParsedScenes Current => LoopContext.Current.State<ParsedScenes>();

    public object CopyForNewLoop() => Shared ? this : new ParsedScenes();

    /// <summary>The blueprint of the scene file at <paramref name="path"/>, parsed now or kept from before.</summary>
    public SceneBlueprint Load(string path)
    {
        string full = Path.GetFullPath(path);
        // Taken before the file is read, so a write during the parse makes the next load read it again.
        var stamp = Stamp.Of(full);
        if (stamp is not { } s) return SceneBlueprint.Load(path);
        Lazy<SceneBlueprint> parse;
        lock (gate)
        {
            if (!byPath.TryGetValue(full, out var kept) || kept.Stamp != s)
            {
                kept = new Entry(s, new Lazy<SceneBlueprint>(() => SceneBlueprint.Load(path), LazyThreadSafetyMode.ExecutionAndPublication));
                byPath[full] = kept;
            }
            parse = kept.Blueprint;
        }
        try { return parse.Value; }
        catch
        {
            // A broken file is not kept: the next load reads it again and says what is wrong.
            lock (gate)
                if (byPath.TryGetValue(full, out var kept) && kept.Blueprint == parse) byPath.Remove(full);
            throw;
        }
    }

    private readonly record struct Entry(Stamp Stamp, Lazy<SceneBlueprint> Blueprint);

    private readonly record struct Stamp(long Length, DateTime Written)
    {
        public static Stamp? Of(string path)
        {
            try
            {
                var info = new FileInfo(path);
                return info.Exists ? new Stamp(info.Length, info.LastWriteTimeUtc) : null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }
    }
}
