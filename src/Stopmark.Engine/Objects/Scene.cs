namespace Stopmark.Engine.Objects;

/// <summary>A loaded scene: its root objects in order.</summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }
    public int BuildIndex { get; }
    public bool IsLoaded { get; internal set; } = true;
    public IReadOnlyList<GameObject> RootObjects => roots;

    internal void AddRoot(GameObject go)
    {
        if (!roots.Contains(go)) roots.Add(go);
    }

    /// <summary>A root that was just made (it cannot be in the list yet).</summary>
    internal void AddNewRoot(GameObject go) => roots.Add(go);

    internal void RemoveRoot(GameObject go)
    {
        if (!unloading) roots.Remove(go);
    }

    private bool unloading;

    /// <summary>Destroys every root object and marks the scene unloaded (one pass, whatever the number of roots).</summary>
    internal void Unload(Action<GameObject> destroy)
    {
        unloading = true;
        try
        {
            foreach (var root in roots.ToArray()) destroy(root);
        }
        finally
        {
            unloading = false;
            roots.RemoveAll(static r => r.IsDestroyed);
        }
        IsLoaded = false;
    }
    internal int IndexOfRoot(GameObject go) => roots.IndexOf(go);

    /// <summary>An object by path from this scene's roots ("Canvas/Panel/Button"), active or not.</summary>
    public GameObject? FindByPath(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        int slash = path.IndexOf('/');
        var first = slash < 0 ? path : path[..slash];
        foreach (var r in roots)
        {
            if (r.Name != first) continue;
            if (slash < 0) return r;
            var t = r.Transform.Find(path[(slash + 1)..]);
            if (t is not null) return t.GameObject;
        }
        return null;
    }

    public override string ToString() => Name;
}
