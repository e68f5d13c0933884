/*
 * Stores each object's pose relative to its parent and works out the world pose only when it is
 * asked for. Local setters write a field and call MarkDirty, which walks down the subtree marking
 * cached poses stale; world getters call Refresh, which climbs through the parents and recomputes
 * what is stale. World setters convert the value into the parent's space and store it as a local
 * one. SetParent, AttachInitial and DetachFromParent each change both sides of the link, the
 * parent field and the parent's child list, which must agree.
 */
using System.Numerics;

namespace Stopmark.Engine.Objects;

/// <summary>
/// Position, rotation and scale of a game object relative to its parent, with the world pose cached.
/// The world is right-handed with Y up; an object's forward is -Z, its right +X.
/// </summary>
public sealed class Transform : Component
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Transform? parent;
    private readonly List<Transform> children = [];
    private Matrix4x4 world = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    private bool dirty = true;

    /// <summary>Bumped whenever this transform or an ancestor moves; renderers and bodies compare it.</summary>
    public int Version { get; private set; }

    public Transform? Parent => parent;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    internal List<Transform> Children => children;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => EulerMath.ToDegrees(localRotation);
        set => LocalRotation = EulerMath.FromDegrees(value);
    }

    public Matrix4x4 LocalToWorld
    {
        get { Refresh(); return world; }
    }

    public Matrix4x4 WorldToLocal
    {
        // Inverts on each read without caching, so hold the result when converting many points.
        get
        {
            Matrix4x4.Invert(LocalToWorld, out var inv);
            return inv;
        }
    }

    public Vector3 Position
    {
        get { Refresh(); return world.Translation; }
        set
        {
            if (parent is null) LocalPosition = value;
            else LocalPosition = Vector3.Transform(value, parent.WorldToLocal);
        }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        set
        {
            if (parent is null) LocalRotation = value;
            else LocalRotation = Quaternion.Inverse(parent.Rotation) * value;
        }
    }

    public Vector3 EulerAngles
    {
        get => EulerMath.ToDegrees(Rotation);
        set => Rotation = EulerMath.FromDegrees(value);
    }

    /// <summary>
    /// Multiplies local scales axis by axis and ignores rotations, so it is only approximate when a
    /// rotated object sits under a non-uniformly scaled parent.
    /// </summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = localScale;
            for (var p = parent; p is not null; p = p.parent) s *= p.localScale;
            return s;
        }
    }

    public Vector3 Forward => Vector3.Transform(-Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Both at once: the same pose as setting <see cref="Rotation"/> then <see cref="Position"/>, with one move told to the subtree instead of two.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        if (parent is null)
        {
            localRotation = Quaternion.Normalize(rotation);
            localPosition = position;
        }
        else
        {
            // Writes the fields directly so that MarkDirty runs once, which means the normalising
            // done by the LocalRotation setter is repeated here.
            localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation);
            localPosition = Vector3.Transform(position, parent.WorldToLocal);
        }
        MarkDirty();
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var dir = worldPoint - Position;
        // Closer than about 1e-6 units there is no usable direction, so the rotation is left
        // alone.
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = EulerMath.LookRotation(dir, worldUp);
    }

    /// <summary>
    /// A local delta is turned by the rotation but not scaled, so a delta of length 1 moves one
    /// world unit whatever the object's scale.
    /// </summary>
    public void Translate(Vector3 delta, bool worldSpace = false) =>
        Position += worldSpace ? delta : Vector3.Transform(delta, Rotation);

    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = EulerMath.FromDegrees(eulerDegrees);
        // The right-hand factor applies first: q on the left turns about world axes, q on the
        // right about the object's own.
        if (worldSpace) Rotation = q * Rotation;
        else LocalRotation = localRotation * q;
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, WorldToLocal);

    /// <summary>Finds a direct child by name, or a descendant by a path such as "Body/Door".</summary>
    public Transform? Find(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        Transform? current = this;
        int start = 0;
        while (current is not null && start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            var part = slash < 0 ? path.AsSpan(start) : path.AsSpan(start, slash - start);
            Transform? next = null;
            // Takes the first child with a matching name and never backtracks: if two children are
            // called "Body" and only the second has "Door", "Body/Door" gives null.
            foreach (var c in current.children)
            {
                if (c.GameObject.Name.AsSpan().SequenceEqual(part)) { next = c; break; }
            }
            current = next;
            if (slash < 0) break;
            start = slash + 1;
        }
        return current;
    }

    public int SiblingIndex
    {
        get => parent is null ? GameObject.Scene?.IndexOfRoot(GameObject) ?? 0 : parent.children.IndexOf(this);
        set
        {
            if (parent is null) return;
            parent.children.Remove(this);
            // The count is read after the removal, so with three children a value of 5 clamps to
            // 2, the last place.
            parent.children.Insert(Math.Clamp(value, 0, parent.children.Count), this);
        }
    }

    /// <summary>
    /// Counts the transform itself as its own child, so SetParent also rejects parenting an object
    /// to itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>Moves this object under a new parent; worldPositionStays keeps its world pose.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        // A loop in the hierarchy would make MarkDirty recurse without end.
        if (newParent is not null && newParent.IsChildOf(this))
            throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of its own descendant");
        Vector3 pos = default, scale = default;
        Quaternion rot = default;
        // Read before the link changes, because these getters go through the current parent.
        if (worldPositionStays) { pos = Position; rot = Rotation; scale = LossyScale; }
        var go = GameObject;
        bool wasActive = go.ActiveInHierarchy;
        if (parent is not null) parent.children.Remove(this);
        else go.Scene?.RemoveRoot(go);
        parent = newParent;
        if (newParent is not null)
        {
            newParent.children.Add(this);
            go.Scene = newParent.GameObject.Scene;
            go.SetSceneRecursive(newParent.GameObject.Scene);
        }
        else go.Scene?.AddRoot(go);
        if (worldPositionStays)
        {
            // The parent field is already the new one, so these setters convert the saved world
            // pose into its space.
            Rotation = rot;
            Position = pos;
            var ps = newParent?.LossyScale ?? Vector3.One;
            // A world scale of 6 under a parent scale of 3 becomes a local 2.
            LocalScale = new Vector3(Safe(scale.X, ps.X), Safe(scale.Y, ps.Y), Safe(scale.Z, ps.Z));
        }
        // Needed when the local values are kept: no setter has run, yet the world pose now depends
        // on another parent.
        MarkDirty();
        go.OnHierarchyActiveMaybeChanged(wasActive);
        go.World.OnReparented(this);
    }

    /// <summary>Told on every move of this transform or an ancestor, so a watcher need not poll <see cref="Version"/>.</summary>
    internal Action<Transform>? Moved;

    /// <summary>
    /// Returns the scale undivided when the parent's is practically zero, avoiding an infinite or
    /// NaN result.
    /// </summary>
    private static float Safe(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;

    /// <summary>
    /// Links without SetParent's checks, scene changes or notifications; local values are kept as
    /// they are.
    /// </summary>
    internal void AttachInitial(Transform? newParent)
    {
        parent = newParent;
        newParent?.children.Add(this);
        MarkDirty();
    }

    internal void DetachFromParent()
    {
        parent?.children.Remove(this);
        parent = null;
    }

    private void MarkDirty()
    {
        // Descendants are bumped on every move, even when their cached pose is already stale: a reader that
        // compares versions without reading the pose in between must still see each move.
        dirty = true;
        Version++;
        // Runs before the children are marked, so a handler can read this pose but may still get a
        // child's old one.
        Moved?.Invoke(this);
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    private void Refresh()
    {
        if (!dirty) return;
        // Vectors multiply from the left, so scale applies first, then rotation, then translation.
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) *
                    Matrix4x4.CreateTranslation(localPosition);
        if (parent is null)
        {
            world = local;
            worldRotation = localRotation;
        }
        else
        {
            world = local * parent.LocalToWorld;
            // Rotation is carried separately because a matrix with uneven scale does not give it
            // back cleanly; normalising stops rounding errors building up down the chain.
            worldRotation = Quaternion.Normalize(parent.Rotation * localRotation);
        }
        dirty = false;
    }
}
