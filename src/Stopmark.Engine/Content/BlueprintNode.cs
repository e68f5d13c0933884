using System.Numerics;
using Stopmark.Engine.Objects;

namespace Stopmark.Engine.Content;

/// <summary>One object of a parsed file, with its place in the hierarchy (parents always come before children).</summary>
internal sealed class BlueprintNode
{
    [Flags]
    public enum Parts
    {
        None = 0,
        Name = 1, Tag = 2, Active = 4, Static = 8, Position = 16, Rotation = 32, Scale = 64,
        All = Name | Tag | Active | Static | Position | Rotation | Scale,
    }

    public string Name = "GameObject";
    public string Tag = "Untagged";
    public bool Active = true;
    public bool Static;
    public Vector3 Position;
    public Quaternion Rotation = Quaternion.Identity;
    public Vector3 Scale = Vector3.One;
    /// <summary>What the file set; a code prefab's copy keeps its own values for the rest.</summary>
    public Parts Set = Parts.All;
    public int Parent = -1;
    public readonly List<int> Children = new();
    public readonly List<ComponentTemplate> Components = new();
    /// <summary>Set when the object is a copy of a prefab made by code; its own components are unknown until built.</summary>
    public Prefab? CodePrefab;

    public BlueprintNode CopyShifted(int offset, int newParent)
    {
        var n = new BlueprintNode
        {
            Name = Name, Tag = Tag, Active = Active, Static = Static, Position = Position, Rotation = Rotation,
            Scale = Scale, Set = Set, Parent = newParent, CodePrefab = CodePrefab,
        };
        foreach (var c in Children) n.Children.Add(c + offset);
        foreach (var c in Components) n.Components.Add(c.Shift(offset));
        return n;
    }
}
