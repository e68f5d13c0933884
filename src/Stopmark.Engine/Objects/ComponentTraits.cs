/*
 * Finds by reflection which per-frame callbacks a component type overrides and caches it per type,
 * so ObjectWorld puts a component only on the lists it needs.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Stopmark.Engine.Objects;

/// <summary>Which per-frame callbacks a component type overrides, found once per type.</summary>
internal sealed class ComponentTraits
{
    private static readonly ConcurrentDictionary<Type, ComponentTraits> Cache = new();

    public bool HasUpdate { get; private init; }
    public bool HasLateUpdate { get; private init; }
    public bool HasFixedUpdate { get; private init; }

    public static ComponentTraits For(Type type) => Cache.GetOrAdd(type, static t => new ComponentTraits
    {
        HasUpdate = Overrides(t, "Update"),
        HasLateUpdate = Overrides(t, "LateUpdate"),
        HasFixedUpdate = Overrides(t, "FixedUpdate"),
    });

    private static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // The lookup yields the most derived match, so an override in an intermediate base class
        // counts too, while an untouched callback is still declared by Component.
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
