using Stopmark.Engine.Objects;
using Stopmark.Engine.Platform;
using Stopmark.Engine.Runtime;

namespace Stopmark.Engine.Content;

/// <summary>
/// Prefabs by name: registered ones first (made by code, for tests and tools), else the file
/// <c>&lt;content&gt;/prefabs/&lt;name&gt;.json</c>, parsed once and kept. Names that would reach outside the
/// prefab folder are refused. Each loop has its own: what one registers or parses, another never sees.
/// </summary>
public static class Resources
{
    private static PrefabLibrary Library => LoopContext.Current.State<PrefabLibrary>();

    private sealed class PrefabLibrary : IInheritedState
    {
        public bool Shared;
        public object CopyForNewLoop() => Shared ? this : new PrefabLibrary();

        public readonly Lock Gate = new();
        public readonly Dictionary<string, Prefab> Registered = new(StringComparer.Ordinal);
        public readonly Dictionary<string, JsonPrefab> Files = new(StringComparer.Ordinal);
    }

    /// <summary>The prefab of this name, or null (with one log line saying why).</summary>
    public static Prefab? Load(string name)
    {
        var p = Find(name, out var error);
        if (p is null) Log.Warning($"Resources.Load(\"{name}\"): {error}");
        return p;
    }

    /// <summary>The prefab of this name, or null with <paramref name="error"/> saying why (the file and the place).</summary>
    public static Prefab? TryLoad(string name, out string? error) => Find(name, out error);

    /// <summary>Makes a prefab available under its name, in front of any file of that name.</summary>
    public static void Register(Prefab prefab)
    {
        ArgumentNullException.ThrowIfNull(prefab);
        var lib = Library;
        lock (lib.Gate) lib.Registered[prefab.Name] = prefab;
    }

    /// <summary>Registers a prefab built by code: <paramref name="build"/> makes a fresh hierarchy each time.</summary>
    public static CodePrefab Register(string name, Func<GameObject> build)
    {
        var p = new CodePrefab(name, build);
        Register(p);
        return p;
    }

    public static bool Exists(string name)
    {
        var lib = Library;
        lock (lib.Gate)
            if (lib.Registered.ContainsKey(name)) return true;
        return ContentPaths.IsSafeName(name) && File.Exists(PathOf(name));
    }

    /// <summary>Loops made while <paramref name="context"/> is current find its prefabs (see <see cref="ContentSharing"/>).</summary>
    internal static void ShareWithNewLoops(LoopContext context) => context.State<PrefabLibrary>().Shared = true;

    /// <summary>Forgets registered prefabs and parsed files.</summary>
    public static void Clear()
    {
        var lib = Library;
        lock (lib.Gate)
        {
            lib.Registered.Clear();
            lib.Files.Clear();
        }
    }

    public static string PathOf(string name) => Path.Combine(ContentPaths.Prefabs, name + ".json");

    internal static Prefab? Find(string name, out string? error)
    {
        try
        {
            error = null;
            return FindForContent(name, [], null);
        }
        catch (ContentLoadException e)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>The prefab for a placement in a file; <paramref name="chain"/> holds the prefabs being read around it.</summary>
    internal static Prefab FindForContent(string name, IReadOnlyList<string> chain, ContentSite? site)
    {
        var lib = Library;
        lock (lib.Gate)
        {
            if (lib.Registered.TryGetValue(name, out var registered)) return registered;
            if (!ContentPaths.IsSafeName(name))
                throw Fail(site, $"'{name}' is not a prefab name (no folders, no \"..\")");
            if (chain.Contains(name))
                throw Fail(site, $"prefab '{name}' contains itself ({string.Join(" > ", chain)} > {name})");
            var path = Path.GetFullPath(PathOf(name));
            if (lib.Files.TryGetValue(path, out var cached)) return cached;
            if (!File.Exists(path))
                throw Fail(site, $"no prefab named '{name}' (no file {ContentPaths.Display(path)})");
            var prefab = new JsonPrefab(name, SceneBlueprint.Load(path, ContentKind.Prefab, [.. chain, name]));
            lib.Files[path] = prefab;
            return prefab;
        }
    }

    private static ContentLoadException Fail(ContentSite? site, string problem) =>
        site is { } s ? s.Fail(problem) : new ContentLoadException(ContentPaths.Display(ContentPaths.Prefabs), null, null, null, problem);
}
