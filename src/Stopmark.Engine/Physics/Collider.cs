using System.Numerics;
using Jitter2.Collision.Shapes;
using Stopmark.Engine.Geometry;
using Stopmark.Engine.Objects;

namespace Stopmark.Engine.Physics;

/// <summary>
/// A collision volume on an object. It belongs to the <see cref="Rigidbody"/> on its own object or its nearest ancestor
/// (all colliders of that hierarchy together make up the body's shape); with no rigid body above it, it is a static
/// obstacle. A trigger reports overlaps through the trigger callbacks and never pushes anything.
/// Colliders follow their transform's position, rotation and scale.
/// </summary>
public abstract class Collider : Component
{
    private bool isTrigger;
    private Vector3 center;

    // Owned by the physics world.
    internal PhysicsWorld? world;
    internal BodyProxy? proxy;
    /// <summary>The shape attached to the body: the plain shape for a static collider, a placed copy for a rigid body's.</summary>
    internal RigidBodyShape? shape;
    /// <summary>The shape in the collider's own frame (before placing on a rigid body).</summary>
    internal RigidBodyShape? baseShape;
    internal bool shapeIsTrigger;
    internal bool geometryDirty = true;
    internal Vector3 builtScale;
    internal int transformVersion = -1;
    /// <summary>Pose of the shape relative to the body's transform origin (rigid bodies only).</summary>
    internal Vector3 relativePosition;
    internal Quaternion relativeRotation = Quaternion.Identity;
    /// <summary>Turn from the shape's own axes into the collider's (capsules along X or Z).</summary>
    internal Quaternion shapeRotation = Quaternion.Identity;

    /// <summary>A trigger overlaps without contacts and reports enter, stay and exit.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            GeometryChanged();
        }
    }

    /// <summary>The volume's centre in the object's local coordinates.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            if (center == value) return;
            center = value;
            PlacementChanged();
        }
    }

    /// <summary>The rigid body this collider belongs to, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => proxy is not null ? proxy.Component : FindOwner(this);

    /// <summary>The world axis-aligned box around the volume as it stands now.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>The point of <see cref="Bounds"/> nearest to <paramref name="point"/>; the point itself when it lies inside.</summary>
    public Vector3 ClosestPointOnBounds(Vector3 point) => Bounds.ClosestPoint(point);

    /// <summary>
    /// Builds the shape for the given world scale, centred on the collider's origin (the centre offset is applied by
    /// the caller); <paramref name="localRotation"/> turns it into the collider's axes (capsules along X or Z).
    /// </summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale, out Quaternion localRotation);

    /// <summary>World position of the volume's centre.</summary>
    internal Vector3 WorldCenter => Transform.TransformPoint(center);

    protected internal sealed override void OnEnable() => PhysicsWorld.Current.AddCollider(this);

    protected internal sealed override void OnDisable() => world?.RemoveCollider(this);

    /// <summary>Size, radius, trigger flag or points changed: the shape is rebuilt.</summary>
    protected void GeometryChanged()
    {
        geometryDirty = true;
        world?.ColliderChanged(this);
    }

    /// <summary>Only where the shape sits changed.</summary>
    private void PlacementChanged() => world?.ColliderChanged(this);

    /// <summary>The enabled rigid body on the collider's object or its nearest ancestor that has one.</summary>
    internal static Rigidbody? FindOwner(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Rigidbody rb && !rb.IsDestroyed && !rb.leaving && rb.IsActiveAndEnabled) return rb;
            }
        }
        return null;
    }

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    internal static float Positive(float v) => float.IsFinite(v) ? MathF.Max(MathF.Abs(v), 1e-4f) : 1e-4f;
}
