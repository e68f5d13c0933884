using Stopmark.Engine.Objects;

namespace Stopmark.Engine.Content;

/// <summary>
/// The component types that scene and prefab files may name. Only registered types can be created from a file;
/// a type name is never looked up freely.
/// </summary>
public static class ComponentRegistry
{
    private static readonly Dictionary<string, Entry> ByName = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    public sealed record Entry(string Name, Type Type, Func<Component> Create);

    public static void Register<T>(string? name = null) where T : Component, new()
    {
        var n = name ?? typeof(T).Name;
        lock (Gate) ByName[n] = new Entry(n, typeof(T), static () => new T());
    }

    public static bool TryGet(string name, out Entry entry)
    {
        lock (Gate) return ByName.TryGetValue(name, out entry!);
    }

    public static IReadOnlyCollection<string> Names
    {
        get { lock (Gate) return ByName.Keys.ToArray(); }
    }
}
