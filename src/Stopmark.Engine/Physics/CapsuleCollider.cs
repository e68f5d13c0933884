/*
 * Describes a capsule by radius, full height and axis, and derives its world box and its physics
 * shape. Both take their scaled size from Measure, so they agree on it; Bounds then turns the axis
 * by the transform, while CreateShape hands back a rotation for the caller to apply. Setters
 * ignore equal values and otherwise report a geometry change.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Stopmark.Engine.Geometry;

namespace Stopmark.Engine.Physics;

/// <summary>
/// A capsule around <see cref="Collider.Center"/>: <see cref="Height"/> is the full length including both rounded ends,
/// along the local axis <see cref="Direction"/>.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;
    private CapsuleDirection direction = CapsuleDirection.Y;

    public float Radius
    {
        get => radius;
        set { if (radius == value) return; radius = value; GeometryChanged(); }
    }

    public float Height
    {
        get => height;
        set { if (height == value) return; height = value; GeometryChanged(); }
    }

    public CapsuleDirection Direction
    {
        get => direction;
        set { if (direction == value) return; direction = value; GeometryChanged(); }
    }

    public override Bounds Bounds
    {
        get
        {
            Measure(Transform.LossyScale, out float r, out float half);
            var axis = Vector3.Transform(LocalAxis, Transform.Rotation);
            // The segment reaches half along the axis and the round ends add r on all sides:
            // upright with both 0.5, the extents are (0.5, 1, 0.5).
            var e = Vector3.Abs(axis) * half + new Vector3(r);
            return new Bounds { Center = WorldCenter, Extents = e };
        }
    }

    private Vector3 LocalAxis => direction switch
    {
        CapsuleDirection.X => Vector3.UnitX,
        CapsuleDirection.Z => Vector3.UnitZ,
        _ => Vector3.UnitY,
    };

    /// <summary>Scaled radius and half the length of the straight middle part.</summary>
    private void Measure(Vector3 scale, out float r, out float halfSegment)
    {
        var s = Vector3.Abs(scale);
        (float along, float across) = direction switch
        {
            CapsuleDirection.X => (s.X, MathF.Max(s.Y, s.Z)),
            CapsuleDirection.Z => (s.Z, MathF.Max(s.X, s.Y)),
            _ => (s.Y, MathF.Max(s.X, s.Z)),
        };
        // The cross-section stays round under uneven scale because the larger of the two sideways
        // scales wins.
        r = Positive(radius * across);
        float h = float.IsFinite(height) ? MathF.Abs(height) * along : 0f;
        // Height includes the ends: height 2 with radius 0.5 leaves 0.5, and a height below the
        // diameter clamps to 0, a sphere.
        halfSegment = MathF.Max(0f, h * 0.5f - r);
    }

    internal override RigidBodyShape CreateShape(Vector3 scale, out Quaternion localRotation)
    {
        Measure(scale, out float r, out float half);
        // The physics capsule lies along Y; turn it onto the chosen axis.
        localRotation = direction switch
        {
            CapsuleDirection.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2),
            CapsuleDirection.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2),
            _ => Quaternion.Identity,
        };
        // The library's length excludes the round ends, so it gets only the straight part.
        return new CapsuleShape(r, 2 * half);
    }
}
