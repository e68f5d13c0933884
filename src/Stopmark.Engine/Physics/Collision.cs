using System.Numerics;
using Stopmark.Engine.Objects;

namespace Stopmark.Engine.Physics;

/// <summary>A contact as seen from one side: what was touched, where, and how hard the two met.</summary>
public sealed class Collision
{
    internal Collision(Collider self, Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        ThisCollider = self;
        Collider = other;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other side's collider.</summary>
    public Collider Collider { get; }

    /// <summary>The collider of the receiving side that made the contact.</summary>
    public Collider ThisCollider { get; }

    /// <summary>The other side's rigid body, or null when it is static.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;

    /// <summary>A world point of the contact (for an exit, the last one seen).</summary>
    public Vector3 Point { get; }

    /// <summary>Unit normal at the contact, pointing from the other collider towards this side.</summary>
    public Vector3 Normal { get; }

    /// <summary>
    /// Velocity of this side at the contact point minus the other side's, as they met (before the step resolved the contact).
    /// Its length is the impact speed.
    /// </summary>
    public Vector3 RelativeVelocity { get; }
}
