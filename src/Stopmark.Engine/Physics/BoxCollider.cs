/*
 * Keeps a box's local size and turns it, times the world scale, into a physics box; a changed size
 * is reported so that an enabled collider gets a new shape.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Stopmark.Engine.Geometry;

namespace Stopmark.Engine.Physics;

/// <summary>A box of <see cref="Size"/> (local units) around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set
        {
            if (size == value) return;
            size = value;
            GeometryChanged();
        }
    }

    public override Bounds Bounds => new Bounds(Center, size).Transformed(Transform.LocalToWorld);

    internal override RigidBodyShape CreateShape(Vector3 scale, out Quaternion localRotation)
    {
        localRotation = Quaternion.Identity;
        var s = size * scale;
        // Positive drops the sign and lifts zero or non-finite edges to 0.0001, so size 1 at scale
        // -2 gives 2.
        return new BoxShape(Positive(s.X), Positive(s.Y), Positive(s.Z));
    }
}
