using Stopmark.Engine.Objects;

namespace Stopmark.Engine.Content;

/// <summary>
/// A field value read from a content file, ready to be made for each copy of the objects. Constants of value
/// types, strings and shared assets are made once; arrays, lists, records and references are made per copy, so
/// two copies of a prefab never share a mutable value and their references point inside their own copy.
/// </summary>
internal abstract class ValueTemplate
{
    public abstract object? Produce(Instancing inst);

    /// <summary>The same value for objects that were moved <paramref name="offset"/> places down (a prefab inlined into a file).</summary>
    public virtual ValueTemplate Shift(int offset) => this;

    /// <summary>True when one made value may be shared by every copy.</summary>
    public virtual bool IsShared => false;

    public static ValueTemplate[] Shift(ValueTemplate[] items, int offset)
    {
        var copy = new ValueTemplate[items.Length];
        for (int i = 0; i < items.Length; i++) copy[i] = items[i].Shift(offset);
        return copy;
    }
}

internal sealed class ConstantTemplate(object? value) : ValueTemplate
{
    public static readonly ConstantTemplate Null = new(null);
    public object? Value { get; } = value;
    public override object? Produce(Instancing inst) => Value;
    public override bool IsShared => true;
}

/// <summary>An array of shared constants: each copy gets its own clone.</summary>
internal sealed class ConstantArrayTemplate<T>(T[] template) : ValueTemplate
{
    public override object? Produce(Instancing inst) => template.Length == 0 ? template : (T[])template.Clone();
}

internal sealed class ConstantListTemplate<T>(T[] template) : ValueTemplate
{
    public override object? Produce(Instancing inst) => new List<T>(template);
}

internal sealed class ArrayTemplate<T>(ValueTemplate[] items) : ValueTemplate
{
    public override object? Produce(Instancing inst)
    {
        var a = new T[items.Length];
        for (int i = 0; i < a.Length; i++) a[i] = (T)items[i].Produce(inst)!;
        return a;
    }

    public override ValueTemplate Shift(int offset) => new ArrayTemplate<T>(Shift(items, offset));
}

internal sealed class ListTemplate<T>(ValueTemplate[] items) : ValueTemplate
{
    public override object? Produce(Instancing inst)
    {
        var l = new List<T>(items.Length);
        for (int i = 0; i < items.Length; i++) l.Add((T)items[i].Produce(inst)!);
        return l;
    }

    public override ValueTemplate Shift(int offset) => new ListTemplate<T>(Shift(items, offset));
}

/// <summary>A plain record (struct or class with public fields) with some members set.</summary>
internal sealed class RecordTemplate(TypeBinder binder, FieldAssignment[] fields) : ValueTemplate
{
    public override object? Produce(Instancing inst)
    {
        var o = binder.Create();
        for (int i = 0; i < fields.Length; i++) fields[i].Apply(o, inst);
        return o;
    }

    public override ValueTemplate Shift(int offset) => new RecordTemplate(binder, FieldAssignment.Shift(fields, offset));
}

internal sealed class ObjectRefTemplate(int node) : ValueTemplate
{
    public override object? Produce(Instancing inst) => inst.Objects[node];
    public override ValueTemplate Shift(int offset) => new ObjectRefTemplate(node + offset);
}

/// <summary>The component at a known place in an object's component list (0 is the transform).</summary>
internal sealed class ComponentRefTemplate(int node, int index) : ValueTemplate
{
    public override object? Produce(Instancing inst) => inst.ComponentAt(node, index);
    public override ValueTemplate Shift(int offset) => new ComponentRefTemplate(node + offset, index);
}

/// <summary>
/// A reference into objects that a code prefab builds: it can only be looked up once the copy exists.
/// </summary>
internal sealed class LiveRefTemplate(int node, string subPath, Type? componentType, ContentSite place) : ValueTemplate
{
    private readonly ContentSite site = place.Frozen();

    public override object? Produce(Instancing inst)
    {
        var go = inst.Objects[node];
        if (subPath.Length > 0)
        {
            go = go.Transform.Find(subPath)?.GameObject ??
                 throw site.Fail($"'{go.Path}' has no descendant '{subPath}'");
        }
        if (componentType is null) return go;
        return go.GetComponent(componentType) ??
               throw site.Fail($"'{go.Path}' has no {componentType.Name}");
    }

    public override ValueTemplate Shift(int offset) => new LiveRefTemplate(node + offset, subPath, componentType, site);
}

/// <summary>A prefab named by a field; looked up when the copy is made, so a prefab may name itself.</summary>
internal sealed class PrefabTemplate(string name, ContentSite place) : ValueTemplate
{
    private readonly ContentSite site = place.Frozen();

    public override object? Produce(Instancing inst) =>
        Resources.Find(name, out var error) ?? throw site.Fail(error ?? $"no prefab named '{name}'");
}

/// <summary>One call of an event as read from a file.</summary>
internal readonly record struct EventCallTemplate(ValueTemplate Target, Type? ComponentType, string Operation, object? Argument)
{
    public EventCallTemplate Shift(int offset) => this with { Target = Target.Shift(offset) };
}

internal sealed class EventTemplate(EventCallTemplate[] calls) : ValueTemplate
{
    public override object? Produce(Instancing inst)
    {
        var e = new GameEvent();
        foreach (var c in calls)
            e.AddCall((GameObject)c.Target.Produce(inst)!, c.Operation, c.Argument, c.ComponentType);
        return e;
    }

    public override ValueTemplate Shift(int offset)
    {
        var copy = new EventCallTemplate[calls.Length];
        for (int i = 0; i < calls.Length; i++) copy[i] = calls[i].Shift(offset);
        return new EventTemplate(copy);
    }
}
