using System.Collections.Concurrent;
using System.Linq.Expressions;
using Stopmark.Engine.Objects;

namespace Stopmark.Engine.Content;

/// <summary>A component of a parsed object: its registered type and the field values the file sets.</summary>
internal sealed class ComponentTemplate(ComponentRegistry.Entry entry)
{
    public ComponentRegistry.Entry Entry { get; } = entry;
    public FieldAssignment[] Fields { get; set; } = [];

    public ComponentTemplate Shift(int offset) => new(Entry) { Fields = FieldAssignment.Shift(Fields, offset) };
}

/// <summary>One field value bound to its member. Event members that already hold an instance get the calls added.</summary>
internal readonly record struct FieldAssignment(MemberBinding Member, ValueTemplate Value)
{
    private static readonly ConcurrentDictionary<Type, Action<object, Action>> Adders = new();

    public static FieldAssignment[] Shift(FieldAssignment[] fields, int offset)
    {
        var copy = new FieldAssignment[fields.Length];
        for (int i = 0; i < copy.Length; i++) copy[i] = fields[i] with { Value = fields[i].Value.Shift(offset) };
        return copy;
    }

    public void Apply(object target, Instancing inst)
    {
        var value = Value.Produce(inst);
        if (value is not GameEvent evt)
        {
            Member.Setter(target, value);
            return;
        }
        if (Member.Type == typeof(GameEvent))
        {
            if (Member.Getter(target) is GameEvent existing) existing.AddCalls(evt);
            else if (Member.Writable) Member.Setter(target, evt);
            return;
        }
        // A listener-style event of another type (it has AddListener(Action)): the calls become one listener.
        var holder = Member.Getter(target);
        if (holder is null && Member.Writable)
        {
            holder = Activator.CreateInstance(Member.Type);
            Member.Setter(target, holder);
        }
        if (holder is not null && evt.Count > 0) AdderFor(Member.Type)(holder, evt.Invoke);
    }

    private static Action<object, Action> AdderFor(Type type) => Adders.GetOrAdd(type, static t =>
    {
        var target = Expression.Parameter(typeof(object));
        var listener = Expression.Parameter(typeof(Action));
        var call = Expression.Call(Expression.Convert(target, t), ValueReaders.ListenerAdder(t)!, listener);
        return Expression.Lambda<Action<object, Action>>(call, target, listener).Compile();
    });
}
