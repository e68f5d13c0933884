using System.Numerics;
using Jitter2.Collision.Shapes;
using Stopmark.Engine.Geometry;

namespace Stopmark.Engine.Physics;

/// <summary>A ball of <see cref="Radius"/> around <see cref="Collider.Center"/>; it stays round under uneven scale (the largest axis counts).</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            if (radius == value) return;
            radius = value;
            GeometryChanged();
        }
    }

    public override Bounds Bounds
    {
        get
        {
            float r = Positive(radius * MaxAbs(Transform.LossyScale));
            return new Bounds(WorldCenter, new Vector3(2 * r));
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale, out Quaternion localRotation)
    {
        localRotation = Quaternion.Identity;
        return new SphereShape(Positive(radius * MaxAbs(scale)));
    }
}
