using System.Linq.Expressions;
using System.Reflection;

namespace Stopmark.Engine.Content;

/// <summary>
/// One settable member of a type that content files may name: a public field or a public property with a public
/// setter, or a read-only event member whose calls are added to the existing instance. Its setter and getter are
/// compiled once, on first use.
/// </summary>
internal sealed class MemberBinding
{
    private Action<object, object?>? setter;
    private Func<object, object?>? getter;

    public MemberBinding(Type owner, MemberInfo member, Type type, bool writable)
    {
        Owner = owner;
        Member = member;
        Type = type;
        Writable = writable;
    }

    public Type Owner { get; }
    public MemberInfo Member { get; }
    public string Name => Member.Name;
    public Type Type { get; }
    public bool Writable { get; }

    public Action<object, object?> Setter => setter ??= CompileSetter();

    /// <summary>How a file's value for this member is read; null when content files cannot set its type.</summary>
    public ValueReader? Reader => readerLooked ? reader : LookUpReader();

    private ValueReader? reader;
    private volatile bool readerLooked;

    private ValueReader? LookUpReader()
    {
        reader = ValueReaders.For(Type);
        readerLooked = true;
        return reader;
    }
    public Func<object, object?> Getter => getter ??= CompileGetter();

    private UnaryExpression Target(ParameterExpression obj) =>
        Owner.IsValueType ? Expression.Unbox(obj, Owner) : Expression.Convert(obj, Owner);

    private MemberExpression Access(Expression target) => Member switch
    {
        FieldInfo f => Expression.Field(target, f),
        PropertyInfo p => Expression.Property(target, p),
        _ => throw new InvalidOperationException(),
    };

    private Action<object, object?> CompileSetter()
    {
        var obj = Expression.Parameter(typeof(object), "obj");
        var value = Expression.Parameter(typeof(object), "value");
        var assign = Expression.Assign(Access(Target(obj)), Expression.Convert(value, Type));
        return Expression.Lambda<Action<object, object?>>(assign, obj, value).Compile();
    }

    private Func<object, object?> CompileGetter()
    {
        var obj = Expression.Parameter(typeof(object), "obj");
        var read = Expression.Convert(Access(Target(obj)), typeof(object));
        return Expression.Lambda<Func<object, object?>>(read, obj).Compile();
    }
}
