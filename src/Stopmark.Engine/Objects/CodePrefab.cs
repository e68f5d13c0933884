namespace Stopmark.Engine.Objects;

/// <summary>A prefab whose objects are made by code.</summary>
public sealed class CodePrefab(string name, Func<GameObject> build) : Prefab(name)
{
    protected override GameObject Build(Scene scene, Transform? parent)
    {
        var root = build();
        if (parent is not null) root.Transform.SetParent(parent, false);
        return root;
    }
}
