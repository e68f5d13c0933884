namespace Stopmark.Engine.Runtime;

/// <summary>
/// The named assets of one kind (meshes, textures, materials, clips) in one loop: those registered by name, and
/// those made on first request by the generators. The generators are code, registered once at start-up and shared
/// by every loop; what they make belongs to the loop that asked, so no loop sees another's assets.
/// </summary>
internal sealed class AssetTable<T> : IInheritedState where T : class
{
    private static readonly Lock GeneratorGate = new();
    private static Func<string, T?>[] generators = [];

    private readonly Lock gate = new();
    private readonly Dictionary<string, T?> byName = new(StringComparer.Ordinal);

    /// <summary>Adds a generator for every loop: it makes the asset of a name it knows, or returns null.</summary>
    public static void AddGenerator(Func<string, T?> generator)
    {
        ArgumentNullException.ThrowIfNull(generator);
        lock (GeneratorGate) generators = [.. generators, generator];
    }

    /// <summary>
    /// Adds a generator whose assets are made once for the whole process and kept where no loop can reach them;
    /// each loop that asks gets its own copy (<paramref name="copyForLoop"/>), so painting or synthesizing happens
    /// once however many loops run, and no loop sees another's changes.
    /// </summary>
    public static void AddSharedGenerator(Func<string, T?> generator, Func<T, T> copyForLoop)
    {
        ArgumentNullException.ThrowIfNull(generator);
        ArgumentNullException.ThrowIfNull(copyForLoop);
        var masters = new MadeOnce<string, T>();
        AddGenerator(name => masters.Get(name, generator) is { } master ? copyForLoop(master) : null);
    }

    /// <summary>Whether loops made while this one is current use this table too (bulk runs that reuse their content).</summary>
    public bool Shared { get; set; }

    public object CopyForNewLoop() => Shared ? this : new AssetTable<T>();

    public void Register(string name, T asset)
    {
        lock (gate) byName[name] = asset;
    }

    /// <summary>
    /// The asset of this name: registered or made before, else the first generator's that knows it. A name no
    /// generator knows is remembered as missing unless <paramref name="rememberOnlyFound"/>.
    /// </summary>
    public T? Get(string name, bool rememberOnlyFound)
    {
        if (string.IsNullOrEmpty(name)) return null;
        lock (gate)
        {
            if (byName.TryGetValue(name, out var found)) return found;
            T? made = null;
            foreach (var g in Volatile.Read(ref generators))
            {
                made = g(name);
                if (made is not null) break;
            }
            if (made is not null || !rememberOnlyFound) byName[name] = made;
            return made;
        }
    }
}
