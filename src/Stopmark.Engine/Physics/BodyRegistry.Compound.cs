using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Platform;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Stopmark.Engine.Physics;

// Compound bodies: a rigid body's shapes, centre of mass, mass and inertia rebuilt from its colliders.
internal sealed partial class BodyRegistry
{
    /// <summary>
    /// Rebuilds a rigid body's compound shape: new shapes for changed colliders, every shape placed around the centre of
    /// mass, mass and inertia from the solid colliders. With <paramref name="placeFromTransform"/> the body jumps to
    /// its transform; otherwise the transform's origin stays where the body had it.
    /// </summary>
    private void Refresh(BodyProxy p, bool placeFromTransform)
    {
        if (disposed) return;
        var rb = p.Component!;
        var body = p.Body;
        var rt = p.Transform;
        if (!PoseIsUsable(p)) return;
        // A dynamic body whose transform game code moved since the last look takes the new pose in now, or the
        // move would be lost once the versions below are written down.
        if (!placeFromTransform && !p.IsKinematic && rt.Version != p.TransformVersion) placeFromTransform = true;

        // Where the transform origin is now, in the body's eyes.
        Vector3 originPos;
        Quaternion originRot;
        if (placeFromTransform)
        {
            originRot = rt.Rotation;
            originPos = rt.Position;
        }
        else
        {
            originRot = body.Orientation.ToNumerics();
            originPos = body.Position.ToNumerics() - Vector3.Transform(p.CenterOfMass, originRot);
        }

        var cols = p.Colliders;
        Span<bool> fresh = cols.Count <= 64 ? stackalloc bool[cols.Count] : new bool[cols.Count];
        float totalMass = 0;
        var weighted = Vector3.Zero;
        for (int i = 0; i < cols.Count; i++)
        {
            var cp = cols[i];
            fresh[i] = BuildShape(cp, p, cp.Collider.Transform.LossyScale);
            RelativePose(p, cp.Collider, out cp.RelativePosition, out cp.RelativeRotation);
            if (cp.ShapeIsTrigger) continue;
            cp.BaseShape!.CalculateMassInertia(out _, out var com, out float m);
            if (!(m > 0) || !float.IsFinite(m)) continue;
            totalMass += m;
            weighted += m * (cp.RelativePosition + Vector3.Transform(Vector3.Transform(com.ToNumerics(), cp.ShapeRotation), cp.RelativeRotation));
        }

        Vector3 centre;
        if (rb.HasCustomCenterOfMass) centre = rb.CustomCenterOfMass * rt.LossyScale;
        else centre = totalMass > 0 ? weighted / totalMass : Vector3.Zero;
        p.CenterOfMass = centre;

        var inertia = JSymmetricMatrix.Zero;
        for (int i = 0; i < cols.Count; i++)
        {
            var cp = cols[i];
            var ts = (TransformedShape)cp.Shape!;
            ts.Translation = (cp.RelativePosition - centre).ToJ();
            ts.Transformation = (cp.RelativeRotation * cp.ShapeRotation).ToJMatrix();
            if (fresh[i]) AttachShape(cp, p);
            if (cp.ShapeIsTrigger) continue;
            ts.CalculateMassInertia(out var ii, out _, out float m);
            if (!(m > 0) || !float.IsFinite(m)) continue;
            inertia += ii;
        }

        SetMass(body, rb.Mass, inertia, totalMass);
        body.Orientation = originRot.ToJ();
        body.Position = (originPos + Vector3.Transform(centre, originRot)).ToJ();
        body.SetActivationState(true);
        if (placeFromTransform) RecordVersions(p);
        else
        {
            // Child poses were read afresh; the root's version stays for the kinematic drive or the next sync.
            for (int i = 0; i < cols.Count; i++)
            {
                var ct = cols[i].Collider.Transform;
                if (ct != rt) cols[i].TransformVersion = ct.Version;
            }
        }
    }

    /// <summary>
    /// False (and logged once) while the transform or its scale holds a value that is not a number; the body then
    /// stays where it was rather than poisoning the simulation.
    /// </summary>
    public static bool PoseIsUsable(BodyProxy p)
    {
        var m = p.Transform.LocalToWorld;
        bool ok = float.IsFinite(m.M11 + m.M12 + m.M13 + m.M21 + m.M22 + m.M23 + m.M31 + m.M32 + m.M33 + m.M41 + m.M42 + m.M43);
        if (!ok && !p.ReportedBadPose)
            Log.Warning($"physics: '{p.Transform.GameObject.Path}' has a position, rotation or scale that is not a number; its body stays where it was");
        p.ReportedBadPose = !ok;
        return ok;
    }

    private static void SetMass(JitterBody body, float mass, JSymmetricMatrix unitInertia, float unitMass)
    {
        try
        {
            if (unitMass > 0)
            {
                body.SetMassInertia(unitInertia * (mass / unitMass), mass, false);
                return;
            }
        }
        catch (ArgumentException)
        {
            // fall through to a ball's inertia
        }
        catch (InvalidOperationException)
        {
        }
        float ball = 0.1f * mass; // a ball of radius 0.5
        body.SetMassInertia(JSymmetricMatrix.Identity * ball, mass, false);
    }

    /// <summary>Moves a rigid body to its transform's pose and wakes it.</summary>
    private static void PlaceRigid(BodyProxy p)
    {
        var t = p.Transform;
        if (!PoseIsUsable(p)) return;
        var rot = t.Rotation;
        p.Body.Orientation = rot.ToJ();
        p.Body.Position = (t.Position + Vector3.Transform(p.CenterOfMass, rot)).ToJ();
        p.Body.SetActivationState(true);
        RecordVersions(p);
    }
}
