using System.Numerics;
using Stopmark.Engine.Content;
using Stopmark.Engine.Objects;
using Stopmark.Game;

namespace Stopmark.ContentGen;

/// <summary>One object of a generated scene or prefab: name, tag, pose, components and children, in file order.</summary>
public sealed class ContentNode(string name)
{
    public string Name { get; } = name;
    public string Tag { get; set; } = "Untagged";
    public bool Active { get; set; } = true;
    public bool IsStatic { get; set; }
    public Vector3 Position { get; set; }
    /// <summary>Degrees, applied about Z, then X, then Y.</summary>
    public Vector3 Euler { get; set; }
    public Vector3 Scale { get; set; } = Vector3.One;
    public List<ContentComponent> Components { get; } = new();
    public List<ContentNode> Children { get; } = new();

    public ContentNode Child(string name, Vector3 position = default, Vector3 euler = default)
    {
        var c = new ContentNode(name) { Position = position, Euler = euler };
        Children.Add(c);
        return c;
    }

    /// <summary>Adds a component under the name its type is registered by, so a type the game does not register fails here.</summary>
    public ContentComponent Add<T>() where T : Component
    {
        var c = new ContentComponent(RegisteredName(typeof(T)));
        Components.Add(c);
        return c;
    }

    private static string RegisteredName(Type type)
    {
        GameRegistry.RegisterAll();
        foreach (var name in ComponentRegistry.Names)
            if (ComponentRegistry.TryGet(name, out var entry) && entry.Type == type) return name;
        throw new InvalidOperationException($"{type.Name} is not a registered component type");
    }
}

/// <summary>A component by its registered type name, with field values in the order they are written.</summary>
public sealed class ContentComponent(string type)
{
    public string Type { get; } = type;
    public List<KeyValuePair<string, object?>> Fields { get; } = new();

    public ContentComponent Set(string field, object? value)
    {
        Fields.Add(new(field, value));
        return this;
    }
}

/// <summary>A reference to another object of the same file ("Body/Door_L"), or to a component on it.</summary>
public sealed record ObjectRef(string Path, string? Component = null);
