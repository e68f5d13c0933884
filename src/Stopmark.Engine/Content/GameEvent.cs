using Stopmark.Engine.Objects;
using Stopmark.Engine.Platform;

namespace Stopmark.Engine.Content;

/// <summary>
/// What a control or a trigger does when it fires: a list of calls run in order. A call either names an operation
/// on a target object (set in a content file: target path, optional component type, operation, optional argument)
/// or is a listener added from code. A call that fails is logged and the rest still run; changes made while the
/// event runs take effect from its next run.
/// </summary>
public sealed class GameEvent
{
    private abstract class Entry
    {
        public abstract void Run();
        public abstract bool Holds(Action listener);
    }

    private sealed class ListenerEntry(Action listener) : Entry
    {
        public override void Run() => listener();
        public override bool Holds(Action l) => listener == l;
        public override string ToString() => "listener " + listener.Method.Name;
    }

    private sealed class OperationEntry(GameObject target, Type? componentType, string operation, object? argument) : Entry
    {
        private Type? lastType;
        private Action<object, object?>? lastOp;
        private object? lastArgument;

        public override bool Holds(Action l) => false;

        public override void Run()
        {
            if (target.IsDestroyed)
            {
                Log.Warning($"event call '{operation}' skipped: its target '{target.Name}' is destroyed");
                return;
            }
            if (componentType is not null)
            {
                object? receiver = componentType == typeof(GameObject) ? target : target.GetComponent(componentType);
                if (receiver is null)
                {
                    Log.Warning($"event call '{operation}' skipped: '{target.Path}' has no {componentType.Name}");
                    return;
                }
                Call(receiver);
                return;
            }
            var components = target.Components;
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c.IsDestroyed) continue;
                if (c.GetType() == lastType || OperationCache.Exists(c.GetType(), operation, argument))
                {
                    Call(c);
                    return;
                }
            }
            if (OperationCache.Exists(typeof(GameObject), operation, argument))
            {
                Call(target);
                return;
            }
            Log.Warning($"event call '{operation}' skipped: nothing on '{target.Path}' has that operation");
        }

        private void Call(object receiver)
        {
            var t = receiver.GetType();
            if (t != lastType)
            {
                lastOp = OperationCache.Resolve(t, operation, argument, out lastArgument);
                lastType = t;
            }
            if (lastOp is null)
            {
                Log.Warning($"event call skipped: {t.Name} has no operation '{operation}' for {Describe(argument)}");
                return;
            }
            lastOp(receiver, lastArgument);
        }

        public override string ToString() => $"{target.Path}.{operation}";
    }

    private Entry[] entries = [];

    /// <summary>How many calls and listeners the event holds.</summary>
    public int Count => entries.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        Append(new ListenerEntry(listener));
    }

    public void RemoveListener(Action listener)
    {
        int i = Array.FindIndex(entries, e => e.Holds(listener));
        if (i < 0) return;
        var copy = new List<Entry>(entries);
        copy.RemoveAt(i);
        entries = copy.ToArray();
    }

    /// <summary>
    /// Adds a call of a public operation by name. Without a component type the first component of the target (or
    /// the object itself) that has the operation receives it. The argument is null, an int, a float, a string or a bool.
    /// </summary>
    public void AddCall(GameObject target, string operation, object? argument = null, Type? componentType = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentException.ThrowIfNullOrEmpty(operation);
        if (argument is not (null or int or float or string or bool))
            throw new ArgumentException("an event argument is an int, a float, a string or a bool", nameof(argument));
        Append(new OperationEntry(target, componentType, operation, argument));
    }

    /// <summary>Adds the calls of another event after this one's own.</summary>
    public void AddCalls(GameEvent other)
    {
        if (other.entries.Length == 0) return;
        entries = [.. entries, .. other.entries];
    }

    private void Append(Entry e) => entries = [.. entries, e];

    public void Invoke()
    {
        var run = entries;
        for (int i = 0; i < run.Length; i++)
        {
            try { run[i].Run(); }
            catch (Exception e) { Log.Warning($"event call {run[i]} failed: {e}"); }
        }
    }

    internal static string Describe(object? argument) => argument switch
    {
        null => "no argument",
        string => "a string argument",
        int => "an int argument",
        float => "a float argument",
        bool => "a bool argument",
        _ => "its argument",
    };
}
