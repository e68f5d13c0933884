using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Stopmark.Engine.Geometry;
using Stopmark.Engine.Platform;

namespace Stopmark.Engine.Physics;

/// <summary>
/// The convex hull of <see cref="Points"/> (local coordinates, offset by <see cref="Collider.Center"/>): ramps, wedges
/// and other solid shapes without holes. Fewer than four points, or points that enclose no volume, make a thin box
/// around them instead.
/// </summary>
public sealed class ConvexCollider : Collider
{
    private Vector3[] points = [];

    /// <summary>Hull points; assign a new array to change the shape.</summary>
    public Vector3[] Points
    {
        get => points;
        set { points = value ?? []; GeometryChanged(); }
    }

    public override Bounds Bounds
    {
        get
        {
            var m = Transform.LocalToWorld;
            if (points.Length == 0) return new Bounds(WorldCenter, Vector3.Zero);
            var first = Vector3.Transform(points[0] + Center, m);
            var b = new Bounds(first, Vector3.Zero);
            for (int i = 1; i < points.Length; i++) b.Encapsulate(Vector3.Transform(points[i] + Center, m));
            return b;
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale, out Quaternion localRotation)
    {
        localRotation = Quaternion.Identity;
        if (points.Length >= 4)
        {
            var scaled = new JVector[points.Length];
            for (int i = 0; i < points.Length; i++) scaled[i] = (points[i] * scale).ToJ();
            try { return new PointCloudShape(scaled); }
            catch (Exception e) when (e is InvalidOperationException or ArgumentException)
            {
                Log.Warning($"{GameObject.Path}: convex collider points enclose no volume; using a box around them");
            }
        }
        else if (points.Length > 0)
        {
            Log.Warning($"{GameObject.Path}: convex collider needs at least four points; using a box around them");
        }
        return FallbackBox(scale);
    }

    private RigidBodyShape FallbackBox(Vector3 scale)
    {
        if (points.Length == 0) return new BoxShape(Positive(0));
        var b = new Bounds(points[0] * scale, Vector3.Zero);
        foreach (var p in points) b.Encapsulate(p * scale);
        var s = b.Size;
        var box = new BoxShape(Positive(s.X), Positive(s.Y), Positive(s.Z));
        return b.Center == Vector3.Zero ? box : new TransformedShape(box, b.Center.ToJ());
    }
}
