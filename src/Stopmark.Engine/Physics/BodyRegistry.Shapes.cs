using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Stopmark.Engine.Objects;

namespace Stopmark.Engine.Physics;

// Shapes: each collider's shape made, attached to its body and placed.
internal sealed partial class BodyRegistry
{
    private void DetachShape(ColliderProxy cp)
    {
        if (cp.Shape is null) return;
        var p = cp.Body;
        byShape.Remove(cp.Shape.ShapeId);
        triggerShapes.Remove(cp.Shape.ShapeId);
        if (p is not null && !disposed && cp.Shape.RigidBody == p.Body)
        {
            p.Body.RemoveShape(cp.Shape, MassInertiaUpdateMode.Preserve);
            if (cp.ShapeIsTrigger) p.TriggerCount--;
        }
        cp.Shape = null;
        cp.BaseShape = null;
        cp.GeometryDirty = true;
    }

    /// <summary>Makes the collider's shape if its geometry changed; returns whether a new one was made.</summary>
    private bool BuildShape(ColliderProxy cp, BodyProxy p, Vector3 scale)
    {
        var c = cp.Collider;
        if (!cp.GeometryDirty && cp.Shape is not null && cp.BuiltScale == scale && cp.ShapeIsTrigger == c.IsTrigger) return false;
        DetachShape(cp);
        var baseShape = c.CreateShape(scale, out var localRotation);
        cp.BaseShape = baseShape;
        cp.Shape = p.IsStatic ? baseShape : new TransformedShape(baseShape, JVector.Zero, JMatrix.Identity);
        cp.BuiltScale = scale;
        cp.ShapeIsTrigger = c.IsTrigger;
        cp.GeometryDirty = false;
        cp.ShapeRotation = localRotation;
        return true;
    }

    private void AttachShape(ColliderProxy cp, BodyProxy p)
    {
        var s = cp.Shape!;
        p.Body.AddShape(s, MassInertiaUpdateMode.Preserve);
        byShape[s.ShapeId] = cp;
        if (cp.ShapeIsTrigger)
        {
            triggerShapes.Add(s.ShapeId);
            p.TriggerCount++;
        }
    }

    /// <summary>Places a static collider's body where its transform says; rebuilds the shape if its size changed.</summary>
    private void PlaceStatic(BodyProxy p)
    {
        var cp = p.Colliders[0];
        var t = cp.Collider.Transform;
        if (!PoseIsUsable(p)) return;
        var scale = t.LossyScale;
        bool fresh = BuildShape(cp, p, scale);
        var rot = t.Rotation;
        var pos = t.Position + Vector3.Transform(cp.Collider.Center * scale, rot);
        p.Body.Orientation = (rot * cp.ShapeRotation).ToJ();
        p.Body.Position = pos.ToJ();
        if (fresh) AttachShape(cp, p);
        p.TransformVersion = t.Version;
        cp.TransformVersion = t.Version;
    }

    /// <summary>Pose of a collider's shape relative to its rigid body's transform origin, in the body's axes.</summary>
    private static void RelativePose(BodyProxy p, Collider c, out Vector3 position, out Quaternion rotation)
    {
        var rt = p.Transform;
        var inv = Quaternion.Conjugate(rt.Rotation);
        var ct = c.Transform;
        var scale = ct.LossyScale;
        var crot = ct.Rotation;
        var centre = ct.Position + Vector3.Transform(c.Center * scale, crot);
        position = Vector3.Transform(centre - rt.Position, inv);
        rotation = Quaternion.Normalize(inv * crot);
    }
}
