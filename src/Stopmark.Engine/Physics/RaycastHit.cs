using System.Numerics;
using Stopmark.Engine.Objects;

namespace Stopmark.Engine.Physics;

/// <summary>What a ray struck: the collider, the point, the surface normal there, and the distance from the origin.</summary>
public struct RaycastHit
{
    public Collider Collider;
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;

    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;
    public readonly Transform? Transform => Collider?.Transform;
}
