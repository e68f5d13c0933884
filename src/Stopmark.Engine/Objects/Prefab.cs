using System.Numerics;

namespace Stopmark.Engine.Objects;

/// <summary>
/// A template for a hierarchy of objects. <see cref="Instantiate"/> builds a fresh copy in the active scene;
/// its components are all created, then all enabled, before it returns.
/// </summary>
public abstract class Prefab
{
    protected Prefab(string name) => Name = name;

    public string Name { get; }

    /// <summary>Builds the objects under <paramref name="parent"/> (or as a root of <paramref name="scene"/>).</summary>
    protected abstract GameObject Build(Scene scene, Transform? parent);

    /// <summary>Builds a copy inside a batch someone else opened (a prefab placed in a scene or another prefab).</summary>
    internal GameObject BuildInto(Scene scene, Transform? parent) => Build(scene, parent);

    public GameObject Instantiate(Transform? parent, Vector3? position, Quaternion? rotation)
    {
        var world = parent?.GameObject.World ?? ObjectWorld.Current;
        world.BeginBatch();
        GameObject root;
        try
        {
            root = Build(parent?.GameObject.Scene ?? world.ActiveScene, parent);
            if (rotation is { } r) root.Transform.Rotation = r;
            if (position is { } p) root.Transform.Position = p;
        }
        finally { world.EndBatch(); }
        return root;
    }
}
