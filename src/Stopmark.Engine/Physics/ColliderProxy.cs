using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Stopmark.Engine.Physics;

/// <summary>
/// What the physics world keeps for one collider: the body it is part of, its shape in the simulation and the pose
/// and scale that shape was built for. The collider component itself holds none of this.
/// </summary>
internal sealed class ColliderProxy(Collider collider)
{
    public Collider Collider { get; } = collider;

    /// <summary>The body this collider is part of: its rigid body's, or its own static one.</summary>
    public BodyProxy? Body;

    /// <summary>The shape attached to the body: the plain shape for a static collider, a placed copy for a rigid body's.</summary>
    public RigidBodyShape? Shape;

    /// <summary>The shape in the collider's own frame (before placing on a rigid body).</summary>
    public RigidBodyShape? BaseShape;

    public bool ShapeIsTrigger;

    /// <summary>Size, radius, trigger flag or points changed since the shape was built.</summary>
    public bool GeometryDirty = true;

    public Vector3 BuiltScale;

    /// <summary><see cref="Objects.Transform.Version"/> of the collider's transform when the physics last read it.</summary>
    public int TransformVersion = -1;

    /// <summary>Pose of the shape relative to the body's transform origin (rigid bodies only).</summary>
    public Vector3 RelativePosition;
    public Quaternion RelativeRotation = Quaternion.Identity;

    /// <summary>Turn from the shape's own axes into the collider's (capsules along X or Z).</summary>
    public Quaternion ShapeRotation = Quaternion.Identity;
}
