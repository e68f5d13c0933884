using System.Numerics;
using Stopmark.Engine.Runtime;

namespace Stopmark.Engine.Objects;

/// <summary>A named, tagged node of a scene with a transform, components and ordered children.</summary>
public sealed class GameObject
{
    private readonly List<Component> components = new(4);
    private bool activeSelf = true;
    internal bool destroyPending;
    internal bool destroyed;

    private readonly ObjectWorld world;

    /// <summary>A new root object in the current loop's active scene.</summary>
    public GameObject(string name = "GameObject") : this(name, null, null) { }

    /// <summary>An object under <paramref name="parent"/> (in its loop), else a root of <paramref name="scene"/>, else of the current loop's active scene.</summary>
    internal GameObject(string name, Transform? parent, Scene? scene)
    {
        world = parent?.GameObject.world ?? ObjectWorld.Current;
        scene ??= parent is null ? world.ActiveScene : null;
        Name = name ?? "";
        Transform = new Transform { GameObject = this };
        components.Add(Transform);
        Scene = parent?.GameObject.Scene ?? scene;
        if (parent is not null) Transform.AttachInitial(parent);
        else Scene?.AddNewRoot(this);
        Transform.awoken = true;
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }
    public Scene? Scene { get; internal set; }

    /// <summary>Objects that never move; their renderers may be merged into batches.</summary>
    public bool IsStatic { get; set; }

    public bool IsDestroyed => destroyed;
    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            if (destroyed) return false;
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.GameObject.activeSelf) return false;
            return Scene is null || Scene.IsLoaded;
        }
    }

    /// <summary>The objects of the loop this object was made in; null once it is destroyed.</summary>
    internal ObjectWorld? Runtime => destroyed ? null : world;

    /// <summary>The objects of the loop this object was made in.</summary>
    internal ObjectWorld World => world;

    /// <summary>The state of the loop this object was made in.</summary>
    internal LoopContext Context => world.Context;

    public IReadOnlyList<Component> Components => components;

    public void SetActive(bool value)
    {
        if (activeSelf == value || destroyed) return;
        bool was = ActiveInHierarchy;
        activeSelf = value;
        OnHierarchyActiveMaybeChanged(was);
    }

    /// <summary>Sets the own active flag of an object that was just made and has no components or children yet.</summary>
    internal void InitActiveSelf(bool value) => activeSelf = value;

    internal void OnHierarchyActiveMaybeChanged(bool wasActive)
    {
        bool now = ActiveInHierarchy;
        if (now == wasActive) return;
        world.HierarchyActivationChanged(this, now);
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var c in Transform.Children) c.GameObject.SetSceneRecursive(scene);
    }

    public bool CompareTag(string tag) => Tag == tag;

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Attaches a component made elsewhere (the content loader uses this); it wakes now if the object is active.</summary>
    public Component AddComponent(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.GameObject is not null) throw new InvalidOperationException("component already attached");
        if (component is Transform) throw new InvalidOperationException("an object has exactly one transform");
        component.GameObject = this;
        components.Add(component);
        world.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < components.Count; i++)
            if (type.IsInstanceOfType(components[i]) && !components[i].destroyed) return components[i];
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var go = child.GameObject;
            if (!includeInactive && !go.activeSelf) continue;
            var found = go.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeSelf) return;
        GetComponents(results);
        foreach (var child in Transform.Children) child.GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        if (includeInactive || ActiveInHierarchy) GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>The component on this object or its nearest ancestor that has one.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    internal void RemoveComponentEntry(Component c) => components.Remove(c);

    // ---- lookups across the loaded scenes ----

    /// <summary>The first active object with this name (or path "Root/Child") in the loaded scenes.</summary>
    public static GameObject? Find(string name) => ObjectWorld.Current.FindActive(name);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        ObjectWorld.Current.FindObjectOfType<T>(includeInactive);

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        ObjectWorld.Current.FindObjectsOfType<T>(includeInactive);

    public static GameObject[] FindGameObjectsWithTag(string tag) => ObjectWorld.Current.FindWithTag(tag);

    // ---- creation and destruction ----

    public static GameObject Instantiate(Prefab prefab, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        prefab.Instantiate(parent, position, rotation);

    public static GameObject Instantiate(Prefab prefab, Transform? parent = null) => prefab.Instantiate(parent, null, null);

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public static void Destroy(GameObject? obj)
    {
        if (obj is null || obj.destroyed || obj.destroyPending) return;
        obj.destroyPending = true;
        obj.world.QueueDestroy(obj);
    }

    public static void Destroy(Component? component)
    {
        if (component is null || component.destroyed || component is Transform) return;
        component.GameObject.world.QueueDestroy(component);
    }

    /// <summary>Keeps a root object alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj) => obj.world.MakePersistent(obj);

    public string Path
    {
        get
        {
            var parent = Transform.Parent;
            return parent is null ? Name : parent.GameObject.Path + "/" + Name;
        }
    }

    public override string ToString() => Name;
}
