using Stopmark.Engine.Runtime;

namespace Stopmark.Engine.Content;

/// <summary>
/// Scene files parsed once and kept: loading the same scene again (a level restarted, the next level of the same
/// city) makes its objects from the kept blueprint instead of reading and checking the file again. A file that
/// changed on disk since (its length or its time) is read anew. Parsing may run on a load's worker while the frame
/// runs, so the cache is locked.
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
        var stamp = Stamp.Of(full);
        lock (gate)
        {
            if (stamp is { } s && byPath.TryGetValue(full, out var kept) && kept.Stamp == s) return kept.Blueprint;
        }
        // Parsed outside the lock: a broken file throws here and nothing is kept.
        var blueprint = SceneBlueprint.Load(path);
        if (stamp is { } taken)
            lock (gate) byPath[full] = new Entry(taken, blueprint);
        return blueprint;
    }

    public int Count
    {
        get { lock (gate) return byPath.Count; }
    }

    private readonly record struct Entry(Stamp Stamp, SceneBlueprint Blueprint);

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
