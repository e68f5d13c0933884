using System.Numerics;
using Jitter2.Dynamics;
using Stopmark.Engine.Objects;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Stopmark.Engine.Physics;

/// <summary>
/// One body in the physics world and the colliders that make it up: a <see cref="Rigidbody"/> with the colliders of its
/// hierarchy, or a single static collider. Kept by the world; the components only ask the world for it.
/// </summary>
internal sealed class BodyProxy
{
    public BodyProxy(JitterBody body, Rigidbody? component, Transform transform)
    {
        Body = body;
        Component = component;
        Transform = transform;
        body.Tag = this;
    }

    public JitterBody Body { get; }

    /// <summary>The rigid body component, or null for a static collider.</summary>
    public Rigidbody? Component { get; }

    /// <summary>The transform the body follows: the rigid body's object, or the static collider's.</summary>
    public Transform Transform { get; }

    public bool IsStatic => Component is null;
    public bool IsKinematic => Component is { IsKinematic: true };

    public readonly List<ColliderProxy> Colliders = new(2);

    /// <summary>False once the body has left the simulation; its library body must not be read after that.</summary>
    public bool InWorld = true;

    /// <summary>Velocity changes from forces and impulses, applied at the start of the next step.</summary>
    public Vector3 PendingVelocity, PendingAngularVelocity;

    /// <summary><see cref="Objects.Transform.Version"/> when the physics last read or wrote the transform.</summary>
    public int TransformVersion = -1;

    /// <summary>From the transform's origin to the centre of mass, along the transform's axes, in world units.</summary>
    public Vector3 CenterOfMass;

    /// <summary>Number of trigger colliders on this body.</summary>
    public int TriggerCount;

    /// <summary>Motion before the last step (for the impact speed of new contacts).</summary>
    public Vector3 PreVelocity, PreAngularVelocity, PrePosition;

    public float AppliedLinearDamping = -1, AppliedAngularDamping = -1;

    /// <summary>Position in the registry's list of static bodies, or -1 for a rigid body or one that has left.</summary>
    public int StaticIndex = -1;

    /// <summary>A static body whose transform moved since the last step, waiting to be placed again.</summary>
    public bool MoveQueued;

    /// <summary>The registry's handler on the static body's transform, kept to be taken off again.</summary>
    public Action<Transform>? MoveHandler;

    /// <summary>The transform's pose was not a number when last looked at (reported once).</summary>
    public bool ReportedBadPose;

    /// <summary>Velocity of the body's material at a world point, as it was before the last step.</summary>
    public Vector3 PrePointVelocity(Vector3 point) =>
        IsStatic ? Vector3.Zero : PreVelocity + Vector3.Cross(PreAngularVelocity, point - PrePosition);
}
