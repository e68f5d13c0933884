using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Platform;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Stopmark.Engine.Physics;

/// <summary>
/// Which bodies and colliders are in the physics world, and how each rigid body's colliders make up its compound
/// shape. A collider belongs to the nearest enabled rigid body above it, else it is a static body of its own; this
/// keeps that true as components come and go and as game code moves and reshapes them. Everything the world knows
/// about a component lives here, in its <see cref="BodyProxy"/> or <see cref="ColliderProxy"/>.
/// </summary>
internal sealed class BodyRegistry
{
    private readonly World world;
    private readonly HashSet<ulong> triggerShapes;
    private readonly List<BodyProxy> rigidProxies = new();
    private readonly List<BodyProxy> staticProxies = new();
    private readonly List<BodyProxy> movedStatics = new();
    private readonly Dictionary<ulong, ColliderProxy> byShape = new();
    private readonly Dictionary<Collider, ColliderProxy> colliders = new();
    private readonly Dictionary<Rigidbody, BodyProxy> bodies = new();
    private readonly List<Collider> colliderScratch = new();
    /// <summary>The rigid body being taken out, so its colliders look for another owner.</summary>
    private Rigidbody? leaving;
    private bool disposed;

    public BodyRegistry(World world, HashSet<ulong> triggerShapes)
    {
        this.world = world;
        this.triggerShapes = triggerShapes;
    }

    public IReadOnlyList<BodyProxy> RigidProxies => rigidProxies;
    public int TriggerCount => triggerShapes.Count;
    public int BodyCount => rigidProxies.Count + staticProxies.Count;

    public bool TryGetByShape(ulong shapeId, out ColliderProxy collider) => byShape.TryGetValue(shapeId, out collider!);

    /// <summary>The body of a rigid body component while it is in the world.</summary>
    public BodyProxy? BodyOf(Rigidbody rb) => !disposed && bodies.TryGetValue(rb, out var p) ? p : null;

    /// <summary>The rigid body a collider is part of in the world, or null when it is static or not in the world.</summary>
    public bool TryGetOwner(Collider c, out Rigidbody? owner)
    {
        owner = null;
        if (!colliders.TryGetValue(c, out var cp) || cp.Body is null) return false;
        owner = cp.Body.Component;
        return true;
    }

    public void Dispose()
    {
        foreach (var p in staticProxies)
            if (p.MoveHandler is not null) p.Transform.Moved -= p.MoveHandler;
        disposed = true;
        bodies.Clear();
        colliders.Clear();
    }

    /// <summary>The enabled rigid body on the collider's object or its nearest ancestor that has one.</summary>
    public static Rigidbody? FindOwner(Collider c, Rigidbody? leaving = null)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Rigidbody rb && rb != leaving && !rb.IsDestroyed && rb.IsActiveAndEnabled) return rb;
            }
        }
        return null;
    }

    // ---- membership ----

    public void AddRigidbody(Rigidbody rb)
    {
        if (disposed) return;
        var p = ProxyFor(rb);
        // Take over colliders below that belonged to a static body or a rigid body further up.
        colliderScratch.Clear();
        rb.GameObject.GetComponentsInChildren(colliderScratch);
        bool changed = false;
        foreach (var c in colliderScratch)
        {
            if (!colliders.TryGetValue(c, out var cp) || cp.Body is null || cp.Body == p) continue;
            if (FindOwner(c, leaving) != rb) continue;
            MoveCollider(cp, p);
            changed = true;
        }
        colliderScratch.Clear();
        if (changed) Refresh(p, placeFromTransform: false);
    }

    /// <summary>The body of a rigid body component, made when the component or one of its colliders first needs it.</summary>
    private BodyProxy ProxyFor(Rigidbody rb)
    {
        if (bodies.TryGetValue(rb, out var existing)) return existing;
        var body = world.CreateRigidBody();
        var p = new BodyProxy(body, rb, rb.Transform);
        bodies[rb] = p;
        rb.ApplySettings(body);
        body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        rigidProxies.Add(p);
        Refresh(p, placeFromTransform: true);
        return p;
    }

    public void RemoveRigidbody(Rigidbody rb)
    {
        if (!bodies.Remove(rb, out var p)) return;
        var before = leaving;
        leaving = rb;
        var cols = p.Colliders.ToArray();
        foreach (var cp in cols) DetachShape(cp);
        p.Colliders.Clear();
        DestroyBody(p);
        rigidProxies.Remove(p);
        // Colliders that stay in the world fall back to a rigid body further up or become static.
        foreach (var cp in cols)
        {
            cp.Body = null;
            colliders.Remove(cp.Collider);
            var c = cp.Collider;
            if (!disposed && c.IsActiveAndEnabled && !InDestroyedHierarchy(c.GameObject)) AddCollider(c);
        }
        leaving = before;
    }

    public void AddCollider(Collider c)
    {
        if (disposed || colliders.ContainsKey(c)) return;
        var rb = FindOwner(c, leaving);
        if (rb is not null)
        {
            var p = ProxyFor(rb);
            if (colliders.ContainsKey(c)) return; // the new body already took it in
            var cp = new ColliderProxy(c) { Body = p };
            colliders[c] = cp;
            p.Colliders.Add(cp);
            Refresh(p, placeFromTransform: false);
        }
        else
        {
            var body = world.CreateRigidBody();
            body.MotionType = MotionType.Static;
            body.Friction = 0.6f;
            body.Restitution = 0f;
            var p = new BodyProxy(body, null, c.Transform);
            var cp = new ColliderProxy(c) { Body = p };
            colliders[c] = cp;
            p.Colliders.Add(cp);
            AddStatic(p);
            PlaceStatic(p);
        }
    }

    public void RemoveCollider(Collider c)
    {
        if (!colliders.Remove(c, out var cp) || cp.Body is not { } p) return;
        DetachShape(cp);
        p.Colliders.Remove(cp);
        cp.Body = null;
        if (p.IsStatic)
        {
            DestroyBody(p);
            RemoveStatic(p);
        }
        else
        {
            p.Body.SetActivationState(true);
            Refresh(p, placeFromTransform: false);
        }
    }

    private void MoveCollider(ColliderProxy cp, BodyProxy to)
    {
        var from = cp.Body!;
        DetachShape(cp);
        from.Colliders.Remove(cp);
        if (from.IsStatic)
        {
            DestroyBody(from);
            RemoveStatic(from);
        }
        else Refresh(from, placeFromTransform: false);
        cp.Body = to;
        cp.GeometryDirty = true;
        to.Colliders.Add(cp);
    }

    /// <summary>A moved collider may have left one rigid body or joined another: it finds its owner again.</summary>
    public void Reparented(Collider c)
    {
        if (disposed || !colliders.TryGetValue(c, out var cp) || cp.Body is null) return;
        if (FindOwner(c, leaving) == cp.Body.Component) return;
        RemoveCollider(c);
        AddCollider(c);
    }

    /// <summary>A collider's size, shape or trigger flag (<paramref name="geometry"/>) or its centre changed.</summary>
    public void ColliderChanged(Collider c, bool geometry)
    {
        if (disposed || !colliders.TryGetValue(c, out var cp) || cp.Body is null) return;
        if (geometry) cp.GeometryDirty = true;
        if (cp.Body.IsStatic) PlaceStatic(cp.Body);
        else Refresh(cp.Body, placeFromTransform: false);
    }

    public void MassChanged(Rigidbody rb)
    {
        if (BodyOf(rb) is { } p) Refresh(p, placeFromTransform: false);
    }

    public void MotionTypeChanged(Rigidbody rb)
    {
        if (BodyOf(rb) is not { } p) return;
        if (!rb.IsKinematic) PlaceRigid(p); // a body let go starts from where game code left it
        p.Body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (!rb.IsKinematic) Refresh(p, placeFromTransform: false); // the library resets mass when a body turns dynamic
        p.Body.SetActivationState(true);
    }

    private static bool InDestroyedHierarchy(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
            if (t.GameObject.destroyPending || t.GameObject.IsDestroyed) return true;
        return false;
    }

    private void DestroyBody(BodyProxy p)
    {
        p.InWorld = false;
        if (disposed) return;
        // Bodies resting on this one must not stay asleep in mid-air.
        foreach (var arbiter in p.Body.Contacts)
        {
            var other = arbiter.Body1 == p.Body ? arbiter.Body2 : arbiter.Body1;
            if (other.MotionType != MotionType.Static) other.SetActivationState(true);
        }
        world.Remove(p.Body);
    }

    // ---- following transforms ----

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

    // ---- shapes ----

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
            Log.Write($"physics: '{p.Transform.GameObject.Path}' has a position, rotation or scale that is not a number; its body stays where it was");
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
