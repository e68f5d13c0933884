using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Stopmark.Engine.Objects;

/// <summary>A component's own parameterless operations, looked up by name once per type and compiled to delegates.</summary>
public static class MethodCache
{
    private static readonly ConcurrentDictionary<(Type, string), NamedMethod> Cache = new();

    public static NamedMethod Get(Type type, string name) =>
        Cache.GetOrAdd((type, name), static key => Build(key.Item1, key.Item2));

    private static NamedMethod Build(Type type, string name)
    {
        MethodInfo? m = null;
        for (var t = type; t is not null && m is null; t = t.BaseType)
            m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                Type.EmptyTypes);
        if (m is null) return new NamedMethod(name, null, $"'{type.Name}' has no operation '{name}'");
        var p = Expression.Parameter(typeof(object));
        var call = Expression.Call(Expression.Convert(p, type), m);
        Expression body = m.ReturnType == typeof(void) ? call : Expression.Block(call, Expression.Empty());
        var del = Expression.Lambda<Action<object>>(body, p).Compile();
        return new NamedMethod(name, del, null);
    }
}

/// <summary>A named operation of a component type; <see cref="Invoke"/> is null when the type lacks it.</summary>
public sealed record NamedMethod(string Name, Action<object>? Invoke, string? Error);
