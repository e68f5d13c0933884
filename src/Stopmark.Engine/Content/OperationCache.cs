using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Stopmark.Engine.Content;

/// <summary>
/// The public operations that events may call: instance methods with no argument or one int, float, string or bool
/// argument, looked up once per type, name and argument type and compiled to a delegate.
/// </summary>
internal static class OperationCache
{
    private static readonly ConcurrentDictionary<(Type Type, string Name, Type? Param), Action<object, object?>?> Cache = new();

    /// <summary>The argument types an operation may take for an event argument of this value, best first.</summary>
    private static ReadOnlySpan<Type?> Candidates(object? argument) => argument switch
    {
        null => NoArgument,
        int => IntArgument,
        float => FloatArgument,
        string => StringArgument,
        bool => BoolArgument,
        _ => [],
    };

    private static readonly Type?[] NoArgument = [null];
    private static readonly Type?[] IntArgument = [typeof(int), typeof(float)];
    private static readonly Type?[] FloatArgument = [typeof(float)];
    private static readonly Type?[] StringArgument = [typeof(string)];
    private static readonly Type?[] BoolArgument = [typeof(bool)];

    /// <summary>Finds the operation for a receiver type; <paramref name="converted"/> is the argument in the operation's own type.</summary>
    public static Action<object, object?>? Resolve(Type type, string name, object? argument, out object? converted)
    {
        foreach (var p in Candidates(argument))
        {
            var op = Cache.GetOrAdd((type, name, p), static key => Compile(key.Type, key.Name, key.Param));
            if (op is null) continue;
            converted = p == typeof(float) && argument is int i ? (float)i : argument;
            return op;
        }
        converted = null;
        return null;
    }

    public static bool Exists(Type type, string name, object? argument) => Resolve(type, name, argument, out _) is not null;

    private static Action<object, object?>? Compile(Type type, string name, Type? param)
    {
        MethodInfo? method = null;
        foreach (var m in type.GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            if (m.Name != name || m.IsGenericMethodDefinition) continue;
            var ps = m.GetParameters();
            if (param is null ? ps.Length == 0 : ps.Length == 1 && ps[0].ParameterType == param)
            {
                method = m;
                break;
            }
        }
        if (method is null) return null;
        var receiver = Expression.Parameter(typeof(object), "receiver");
        var argument = Expression.Parameter(typeof(object), "argument");
        var target = Expression.Convert(receiver, type);
        Expression call = param is null
            ? Expression.Call(target, method)
            : Expression.Call(target, method, Expression.Convert(argument, param));
        return Expression.Lambda<Action<object, object?>>(call, receiver, argument).Compile();
    }
}
