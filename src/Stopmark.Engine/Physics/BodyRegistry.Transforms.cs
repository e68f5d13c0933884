using System.Numerics;
using Stopmark.Engine.Objects;

namespace Stopmark.Engine.Physics;

// Following transforms: static bodies moved by game code, rigid bodies put where their transforms say.
internal sealed partial class BodyRegistry
{
    private void AddStatic(BodyProxy p)
    {
        p.StaticIndex = staticProxies.Count;
        staticProxies.Add(p);
        p.MoveHandler = _ => QueueMoved(p);
        p.Transform.Moved += p.MoveHandler;
    }

    /// <summary>Takes a static body off the list in constant time (the last one fills its place).</summary>
    private void RemoveStatic(BodyProxy p)
    {
        int i = p.StaticIndex;
        if (i < 0) return;
        int last = staticProxies.Count - 1;
        var moved = staticProxies[last];
        staticProxies[i] = moved;
        moved.StaticIndex = i;
        staticProxies.RemoveAt(last);
        p.StaticIndex = -1;
        if (p.MoveHandler is not null) p.Transform.Moved -= p.MoveHandler;
        p.MoveHandler = null;
    }

    private void QueueMoved(BodyProxy p)
    {
        if (p.MoveQueued) return;
        p.MoveQueued = true;
        movedStatics.Add(p);
    }

    /// <summary>Takes in transforms moved by game code since the last step: static colliders, rigid bodies, child colliders.</summary>
    public void SyncTransforms()
    {
        if (disposed) return;
        // Only static bodies whose transforms were moved are looked at, so a city of still colliders costs nothing here.
        for (int i = 0; i < movedStatics.Count; i++)
        {
            var p = movedStatics[i];
            p.MoveQueued = false;
            if (p.StaticIndex >= 0 && p.Transform.Version != p.TransformVersion) PlaceStatic(p);
        }
        movedStatics.Clear();
        for (int i = 0; i < rigidProxies.Count; i++) SyncRigid(rigidProxies[i]);
    }

    /// <summary>Puts a rigid body, kinematic ones too, at its transform's pose at once (no sweep).</summary>
    public void Teleport(Rigidbody rb)
    {
        if (BodyOf(rb) is not { } p) return;
        SyncRigid(p);
        PlaceRigid(p);
    }

    /// <summary>Brings one rigid body up to date with its transform (used by its pose accessors).</summary>
    public void SyncBody(Rigidbody rb)
    {
        if (BodyOf(rb) is { } p) SyncRigid(p);
    }

    private void SyncRigid(BodyProxy p)
    {
        bool rootMoved = p.Transform.Version != p.TransformVersion;
        bool reshape = false;
        var cols = p.Colliders;
        for (int i = 0; i < cols.Count; i++)
        {
            var cp = cols[i];
            var ct = cp.Collider.Transform;
            if (!rootMoved && ct.Version == cp.TransformVersion) continue;
            if (ct.LossyScale != cp.BuiltScale) { reshape = true; break; }
            if (ct == p.Transform) continue;
            RelativePose(p, cp.Collider, out var pos, out var rot);
            cp.TransformVersion = ct.Version;
            if (Vector3.DistanceSquared(pos, cp.RelativePosition) > 1e-10f ||
                MathF.Abs(Quaternion.Dot(rot, cp.RelativeRotation)) < 1 - 1e-6f)
            {
                reshape = true;
                break;
            }
        }
        if (reshape) Refresh(p, placeFromTransform: rootMoved && !p.IsKinematic);
        else if (rootMoved && !p.IsKinematic) PlaceRigid(p);
    }

    /// <summary>Reads the transforms (which settles their cached world poses) and remembers their versions.</summary>
    public static void RecordVersions(BodyProxy p)
    {
        _ = p.Transform.Position;
        p.TransformVersion = p.Transform.Version;
        var cols = p.Colliders;
        for (int i = 0; i < cols.Count; i++)
        {
            var ct = cols[i].Collider.Transform;
            if (ct == p.Transform) { cols[i].TransformVersion = p.TransformVersion; continue; }
            _ = ct.Position;
            cols[i].TransformVersion = ct.Version;
        }
    }
}
