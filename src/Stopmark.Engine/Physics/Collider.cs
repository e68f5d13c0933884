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

    // The world this collider joined when it was enabled; what the world keeps for it stays in the world.
    private PhysicsWorld? world;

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
    public Rigidbody? AttachedRigidbody =>
        world is not null && world.Bodies.TryGetOwner(this, out var owner) ? owner : BodyRegistry.FindOwner(this);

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

    /// <summary>The physics world this collider is in while enabled.</summary>
    internal PhysicsWorld? World => world is { IsDisposed: false } ? world : null;

    protected internal sealed override void OnEnable()
    {
        world = PhysicsWorld.Of(Context);
        world.Bodies.AddCollider(this);
    }

    protected internal sealed override void OnDisable()
    {
        World?.Bodies.RemoveCollider(this);
        world = null;
    }

    /// <summary>Size, radius, trigger flag or points changed: the shape is rebuilt.</summary>
    protected void GeometryChanged() => World?.Bodies.ColliderChanged(this, geometry: true);

    /// <summary>Only where the shape sits changed.</summary>
    private void PlacementChanged() => World?.Bodies.ColliderChanged(this, geometry: false);

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    internal static float Positive(float v) => float.IsFinite(v) ? MathF.Max(MathF.Abs(v), 1e-4f) : 1e-4f;
}
