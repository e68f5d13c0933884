using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using Stopmark.Engine.Objects;

namespace Stopmark.Engine.Content;

/// <summary>
/// The members of a component type (or of a plain record type inside a component) that content files can set,
/// found once per type. Names match exactly first, then ignoring case when that is unambiguous.
/// </summary>
internal sealed class TypeBinder
{
    private static readonly ConcurrentDictionary<Type, TypeBinder> Cache = new();

    private readonly Dictionary<string, MemberBinding> exact = new(StringComparer.Ordinal);
    private readonly Dictionary<string, MemberBinding?> folded = new(StringComparer.OrdinalIgnoreCase);
    private Func<object>? factory;

    private TypeBinder(Type type)
    {
        Type = type;
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly;
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            bool componentBase = t == typeof(Component);
            foreach (var f in t.GetFields(flags))
            {
                if (componentBase || f.IsLiteral) continue;
                if (f.IsInitOnly && !ValueReaders.IsEventLike(f.FieldType)) continue;
                Add(new MemberBinding(type, f, f.FieldType, !f.IsInitOnly));
            }
            foreach (var p in t.GetProperties(flags))
            {
                if (p.GetIndexParameters().Length > 0 || p.GetMethod is not { IsPublic: true }) continue;
                if (componentBase && p.Name != nameof(Component.Enabled)) continue;
                bool writable = p.SetMethod is { IsPublic: true };
                if (!writable && !ValueReaders.IsEventLike(p.PropertyType)) continue;
                Add(new MemberBinding(type, p, p.PropertyType, writable));
            }
        }
    }

    public Type Type { get; }

    public static TypeBinder For(Type type) => Cache.GetOrAdd(type, static t => new TypeBinder(t));

    private void Add(MemberBinding m)
    {
        // A member declared on a more derived type hides one of the same name further up.
        if (!exact.TryAdd(m.Name, m)) return;
        folded[m.Name] = folded.ContainsKey(m.Name) ? null : m;
    }

    public MemberBinding? Find(string name)
    {
        if (exact.TryGetValue(name, out var m)) return m;
        return folded.TryGetValue(name, out var f) ? f : null;
    }

    public IEnumerable<string> MemberNames => exact.Keys;

    /// <summary>Makes a fresh instance of a plain record type (value types boxed).</summary>
    public object Create() => (factory ??= CompileFactory())();

    private Func<object> CompileFactory() =>
        Expression.Lambda<Func<object>>(Expression.Convert(Expression.New(Type), typeof(object))).Compile();
}
