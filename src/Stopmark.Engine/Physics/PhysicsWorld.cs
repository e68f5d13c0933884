using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Platform;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Stopmark.Engine.Physics;

/// <summary>
/// The physics of one engine loop: owns the simulation world and every body in it. Made on first use by a physics
/// component or query and thrown away with the loop. Each fixed step it picks up transforms moved by game code,
/// applies forces, advances the simulation by one step on the main thread, writes the poses of dynamic bodies back to
/// their transforms, and then delivers contact and trigger callbacks.
/// </summary>
[SuppressMessage("Reliability", "CA1001", Justification = "The engine loop disposes the simulation world through IFrameSystem.Reset when it throws the loop away")]
public sealed class PhysicsWorld : IFrameSystem
{
    private static PhysicsWorld? cached;
    private static EngineLoop? cachedLoop;

    // A kinematic body that jumps further than this in one step is placed rather than swept (no pushing).
    private const float KinematicTeleportDistance = 5f;

    internal readonly World World;
    private readonly List<BodyProxy> rigidProxies = new();
    private readonly List<BodyProxy> staticProxies = new();
    private readonly Dictionary<ulong, Collider> colliderByShape = new();
    private readonly HashSet<ulong> triggerShapes = new();
    private readonly ContactTracker contacts = new();
    private readonly TriggerTracker triggers = new();
    private readonly PhysicsEventQueue events = new();
    private readonly List<Collider> colliderScratch = new();
    private readonly List<IDynamicTreeProxy> queryScratch = new();
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;
    private BodyProxy? rayIgnore;
    private bool rayHitsTriggers;
    private int stepCount;
    private bool disposed;

    static PhysicsWorld()
    {
        Logger.Listener = static (level, message) =>
        {
            if (level != Logger.LogLevel.Information) Log.Write("physics: " + message);
        };
        Transform.Reparented = OnReparented;
    }

    private static readonly List<Collider> ReparentScratch = new();

    /// <summary>A moved subtree may have left one rigid body or joined another: its colliders find their owner again.</summary>
    private static void OnReparented(Transform t)
    {
        ReparentScratch.Clear();
        t.GameObject.GetComponentsInChildren(ReparentScratch);
        foreach (var c in ReparentScratch)
        {
            if (c.world is not { disposed: false } w || c.proxy is null) continue;
            if (Collider.FindOwner(c) == c.proxy.Component) continue;
            w.RemoveCollider(c);
            w.AddCollider(c);
        }
        ReparentScratch.Clear();
    }

    private PhysicsWorld()
    {
        World = new World
        {
            BroadPhaseFilter = new TriggerPairFilter(triggerShapes),
            SubstepCount = 1,
        };
        rayPre = RayPre;
        rayPost = RayPost;
    }

    /// <summary>The physics of the running loop, made and registered on first use.</summary>
    public static PhysicsWorld Current
    {
        get
        {
            var loop = EngineLoop.Current;
            if (cachedLoop == loop && cached is { disposed: false }) return cached;
            var w = loop.GetSystem<PhysicsWorld>();
            if (w is null || w.disposed)
            {
                w = new PhysicsWorld();
                loop.AddSystem(w);
            }
            cached = w;
            cachedLoop = loop;
            return w;
        }
    }

    public bool IsDisposed => disposed;

    /// <summary>Physics steps taken so far.</summary>
    public int StepCount => stepCount;

    public Vector3 Gravity
    {
        get => World.Gravity.ToNumerics();
        set
        {
            World.Gravity = value.ToJ();
            foreach (var p in rigidProxies) p.Body.SetActivationState(true);
        }
    }

    internal IReadOnlyList<BodyProxy> RigidProxies => rigidProxies;
    internal int TriggerCount => triggerShapes.Count;
    internal int BodyCount => rigidProxies.Count + staticProxies.Count;

    internal bool TryGetCollider(ulong shapeId, out Collider collider) =>
        colliderByShape.TryGetValue(shapeId, out collider!);

    // ---- the step ----

    public void FixedStep(float dt)
    {
        if (disposed || !(dt > 0)) return;
        SyncTransforms();
        PrepareBodies(dt);
        World.Step(dt, multiThread: false);
        WriteBack();
        stepCount++;
        contacts.Update(this, stepCount, events);
        triggers.Update(this, stepCount, events);
        events.Dispatch();
    }

    void IFrameSystem.Reset()
    {
        if (disposed) return;
        disposed = true;
        events.Clear();
        contacts.Clear();
        triggers.Clear();
        World.Dispose();
        if (cached == this) { cached = null; cachedLoop = null; }
    }

    /// <summary>Takes in transforms moved by game code since the last step: static colliders, rigid bodies, child colliders.</summary>
    public void SyncTransforms()
    {
        if (disposed) return;
        for (int i = 0; i < staticProxies.Count; i++)
        {
            var p = staticProxies[i];
            if (p.Transform.Version != p.TransformVersion) PlaceStatic(p);
        }
        for (int i = 0; i < rigidProxies.Count; i++) SyncRigid(rigidProxies[i]);
    }

    /// <summary>Puts a rigid body, kinematic ones too, at its transform's pose at once (no sweep).</summary>
    internal void Teleport(Rigidbody rb)
    {
        if (disposed || rb.proxy is null) return;
        SyncRigid(rb.proxy);
        PlaceRigid(rb.proxy);
    }

    /// <summary>Brings one rigid body up to date with its transform (used by its pose accessors).</summary>
    internal void SyncBody(Rigidbody rb)
    {
        if (disposed || rb.proxy is null) return;
        SyncRigid(rb.proxy);
    }

    private void SyncRigid(BodyProxy p)
    {
        bool rootMoved = p.Transform.Version != p.TransformVersion;
        bool reshape = false;
        var cols = p.Colliders;
        for (int i = 0; i < cols.Count; i++)
        {
            var c = cols[i];
            if (!rootMoved && c.Transform.Version == c.transformVersion) continue;
            if (c.Transform.LossyScale != c.builtScale) { reshape = true; break; }
            if (c.Transform == p.Transform) continue;
            RelativePose(p, c, out var pos, out var rot);
            c.transformVersion = c.Transform.Version;
            if (Vector3.DistanceSquared(pos, c.relativePosition) > 1e-10f ||
                MathF.Abs(Quaternion.Dot(rot, c.relativeRotation)) < 1 - 1e-6f)
            {
                reshape = true;
                break;
            }
        }
        if (reshape) Refresh(p, placeFromTransform: rootMoved && !p.IsKinematic);
        else if (rootMoved && !p.IsKinematic) PlaceRigid(p);
    }

    private void PrepareBodies(float dt)
    {
        for (int i = 0; i < rigidProxies.Count; i++)
        {
            var p = rigidProxies[i];
            var rb = p.Component!;
            var body = p.Body;
            if (rb.IsKinematic) DriveKinematic(p, dt);
            else
            {
                float lin = Math.Clamp(rb.Drag * dt, 0f, 1f);
                float ang = Math.Clamp(rb.AngularDrag * dt, 0f, 1f);
                if (lin != p.AppliedLinearDamping || ang != p.AppliedAngularDamping)
                {
                    body.Damping = (lin, ang);
                    p.AppliedLinearDamping = lin;
                    p.AppliedAngularDamping = ang;
                }
                if (rb.pendingVelocity != Vector3.Zero || rb.pendingAngularVelocity != Vector3.Zero)
                {
                    body.Velocity += rb.pendingVelocity.ToJ();
                    body.AngularVelocity += rb.pendingAngularVelocity.ToJ();
                    rb.pendingVelocity = Vector3.Zero;
                    rb.pendingAngularVelocity = Vector3.Zero;
                }
            }
            p.PreVelocity = body.Velocity.ToNumerics();
            p.PreAngularVelocity = body.AngularVelocity.ToNumerics();
            p.PrePosition = body.Position.ToNumerics();
        }
    }

    /// <summary>Gives a kinematic body the velocity that carries it to its transform's pose during the step.</summary>
    private static void DriveKinematic(BodyProxy p, float dt)
    {
        var body = p.Body;
        var t = p.Transform;
        if (!PoseIsUsable(p)) return;
        var rot = t.Rotation;
        var target = t.Position + Vector3.Transform(p.CenterOfMass, rot);
        var current = body.Position.ToNumerics();
        var delta = target - current;
        var dq = rot * Quaternion.Conjugate(body.Orientation.ToNumerics());
        if (dq.W < 0) dq = -dq;
        float angle = 2f * MathF.Acos(Math.Clamp(dq.W, -1f, 1f));
        if (delta.Length() > KinematicTeleportDistance || angle > 1.5f)
        {
            body.Position = target.ToJ();
            body.Orientation = rot.ToJ();
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
        }
        else
        {
            var w = Vector3.Zero;
            float s = MathF.Sqrt(MathF.Max(0, 1 - dq.W * dq.W));
            if (angle > 1e-7f && s > 1e-9f) w = new Vector3(dq.X, dq.Y, dq.Z) / s * (angle / dt);
            var v = delta / dt;
            body.Velocity = v.ToJ();
            body.AngularVelocity = w.ToJ();
            if (v != Vector3.Zero || w != Vector3.Zero) body.SetActivationState(true);
        }
        p.TransformVersion = t.Version;
    }

    private void WriteBack()
    {
        for (int i = 0; i < rigidProxies.Count; i++)
        {
            var p = rigidProxies[i];
            if (p.IsKinematic || !p.Body.IsActive) continue;
            var rot = p.Body.Orientation.ToNumerics();
            var pos = p.Body.Position.ToNumerics() - Vector3.Transform(p.CenterOfMass, rot);
            var t = p.Transform;
            t.Rotation = rot;
            t.Position = pos;
            RecordVersions(p);
        }
    }

    /// <summary>Reads the transforms (which settles their cached world poses) and remembers their versions.</summary>
    private static void RecordVersions(BodyProxy p)
    {
        _ = p.Transform.Position;
        p.TransformVersion = p.Transform.Version;
        var cols = p.Colliders;
        for (int i = 0; i < cols.Count; i++)
        {
            var ct = cols[i].Transform;
            if (ct == p.Transform) { cols[i].transformVersion = p.TransformVersion; continue; }
            _ = ct.Position;
            cols[i].transformVersion = ct.Version;
        }
    }

    // ---- membership ----

    internal void AddRigidbody(Rigidbody rb)
    {
        if (disposed) return;
        var p = ProxyFor(rb);
        // Take over colliders below that belonged to a static body or a rigid body further up.
        colliderScratch.Clear();
        rb.GameObject.GetComponentsInChildren(colliderScratch);
        bool changed = false;
        foreach (var c in colliderScratch)
        {
            if (c.proxy is null || c.proxy == p || c.world != this) continue;
            if (Collider.FindOwner(c) != rb) continue;
            MoveCollider(c, p);
            changed = true;
        }
        colliderScratch.Clear();
        if (changed) Refresh(p, placeFromTransform: false);
    }

    /// <summary>The body of a rigid body component, made when the component or one of its colliders first needs it.</summary>
    private BodyProxy ProxyFor(Rigidbody rb)
    {
        if (rb.proxy is not null && rb.world == this) return rb.proxy;
        var body = World.CreateRigidBody();
        var p = new BodyProxy(body, rb, rb.Transform);
        rb.proxy = p;
        rb.world = this;
        rb.leaving = false;
        rb.ApplySettings(body);
        body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        rigidProxies.Add(p);
        Refresh(p, placeFromTransform: true);
        return p;
    }

    internal void RemoveRigidbody(Rigidbody rb)
    {
        var p = rb.proxy;
        if (p is null || rb.world != this) return;
        rb.leaving = true;
        rb.proxy = null;
        rb.pendingVelocity = rb.pendingAngularVelocity = Vector3.Zero;
        var cols = p.Colliders.ToArray();
        foreach (var c in cols) DetachShape(c);
        p.Colliders.Clear();
        DestroyBody(p);
        rigidProxies.Remove(p);
        // Colliders that stay in the world fall back to a rigid body further up or become static.
        foreach (var c in cols)
        {
            c.proxy = null;
            if (!disposed && c.IsActiveAndEnabled && !InDestroyedHierarchy(c.GameObject)) AddCollider(c);
        }
        rb.leaving = false;
    }

    internal void AddCollider(Collider c)
    {
        if (disposed || (c.proxy is not null && c.world == this)) return;
        c.world = this;
        c.geometryDirty = true;
        var rb = Collider.FindOwner(c);
        if (rb is not null)
        {
            var p = ProxyFor(rb);
            if (c.proxy == p) return; // the new body already took it in
            c.proxy = p;
            p.Colliders.Add(c);
            Refresh(p, placeFromTransform: false);
        }
        else
        {
            var body = World.CreateRigidBody();
            body.MotionType = MotionType.Static;
            body.Friction = 0.6f;
            body.Restitution = 0f;
            var p = new BodyProxy(body, null, c.Transform);
            c.proxy = p;
            p.Colliders.Add(c);
            staticProxies.Add(p);
            PlaceStatic(p);
        }
    }

    internal void RemoveCollider(Collider c)
    {
        var p = c.proxy;
        if (p is null || c.world != this) return;
        DetachShape(c);
        p.Colliders.Remove(c);
        c.proxy = null;
        if (p.IsStatic)
        {
            DestroyBody(p);
            staticProxies.Remove(p);
        }
        else
        {
            p.Body.SetActivationState(true);
            Refresh(p, placeFromTransform: false);
        }
    }

    private void MoveCollider(Collider c, BodyProxy to)
    {
        var from = c.proxy!;
        DetachShape(c);
        from.Colliders.Remove(c);
        if (from.IsStatic)
        {
            DestroyBody(from);
            staticProxies.Remove(from);
        }
        else Refresh(from, placeFromTransform: false);
        c.proxy = to;
        c.geometryDirty = true;
        to.Colliders.Add(c);
    }

    internal void ColliderChanged(Collider c)
    {
        if (disposed || c.proxy is null) return;
        if (c.proxy.IsStatic) PlaceStatic(c.proxy);
        else Refresh(c.proxy, placeFromTransform: false);
    }

    internal void MassChanged(Rigidbody rb)
    {
        if (disposed || rb.proxy is null) return;
        Refresh(rb.proxy, placeFromTransform: false);
    }

    internal void MotionTypeChanged(Rigidbody rb)
    {
        if (disposed || rb.proxy is null) return;
        var p = rb.proxy;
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
        if (disposed) return;
        // Bodies resting on this one must not stay asleep in mid-air.
        foreach (var arbiter in p.Body.Contacts)
        {
            var other = arbiter.Body1 == p.Body ? arbiter.Body2 : arbiter.Body1;
            if (other.MotionType != MotionType.Static) other.SetActivationState(true);
        }
        World.Remove(p.Body);
    }

    // ---- shapes ----

    private void DetachShape(Collider c)
    {
        if (c.shape is null) return;
        var p = c.proxy;
        colliderByShape.Remove(c.shape.ShapeId);
        triggerShapes.Remove(c.shape.ShapeId);
        if (p is not null && !disposed && c.shape.RigidBody == p.Body)
        {
            p.Body.RemoveShape(c.shape, MassInertiaUpdateMode.Preserve);
            if (c.shapeIsTrigger) p.TriggerCount--;
        }
        c.shape = null;
        c.baseShape = null;
        c.geometryDirty = true;
    }

    /// <summary>Makes the collider's shape if its geometry changed; returns whether a new one was made.</summary>
    private bool BuildShape(Collider c, BodyProxy p, Vector3 scale)
    {
        if (!c.geometryDirty && c.shape is not null && c.builtScale == scale && c.shapeIsTrigger == c.IsTrigger) return false;
        DetachShape(c);
        var baseShape = c.CreateShape(scale, out var localRotation);
        c.baseShape = baseShape;
        c.shape = p.IsStatic ? baseShape : new TransformedShape(baseShape, JVector.Zero, JMatrix.Identity);
        c.builtScale = scale;
        c.shapeIsTrigger = c.IsTrigger;
        c.geometryDirty = false;
        c.shapeRotation = localRotation;
        return true;
    }

    private void AttachShape(Collider c, BodyProxy p)
    {
        var s = c.shape!;
        p.Body.AddShape(s, MassInertiaUpdateMode.Preserve);
        colliderByShape[s.ShapeId] = c;
        if (c.shapeIsTrigger)
        {
            triggerShapes.Add(s.ShapeId);
            p.TriggerCount++;
        }
    }

    /// <summary>Places a static collider's body where its transform says; rebuilds the shape if its size changed.</summary>
    private void PlaceStatic(BodyProxy p)
    {
        var c = p.Colliders[0];
        var t = c.Transform;
        if (!PoseIsUsable(p)) return;
        var scale = t.LossyScale;
        bool fresh = BuildShape(c, p, scale);
        var rot = t.Rotation;
        var pos = t.Position + Vector3.Transform(c.Center * scale, rot);
        p.Body.Orientation = (rot * c.shapeRotation).ToJ();
        p.Body.Position = pos.ToJ();
        if (fresh) AttachShape(c, p);
        p.TransformVersion = t.Version;
        c.transformVersion = t.Version;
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
            var c = cols[i];
            fresh[i] = BuildShape(c, p, c.Transform.LossyScale);
            RelativePose(p, c, out c.relativePosition, out c.relativeRotation);
            if (c.shapeIsTrigger) continue;
            c.baseShape!.CalculateMassInertia(out _, out var com, out float m);
            if (!(m > 0) || !float.IsFinite(m)) continue;
            totalMass += m;
            weighted += m * (c.relativePosition + Vector3.Transform(Vector3.Transform(com.ToNumerics(), c.shapeRotation), c.relativeRotation));
        }

        Vector3 centre;
        if (rb.HasCustomCenterOfMass) centre = rb.CustomCenterOfMass * rt.LossyScale;
        else centre = totalMass > 0 ? weighted / totalMass : Vector3.Zero;
        p.CenterOfMass = centre;

        var inertia = JSymmetricMatrix.Zero;
        for (int i = 0; i < cols.Count; i++)
        {
            var c = cols[i];
            var ts = (TransformedShape)c.shape!;
            ts.Translation = (c.relativePosition - centre).ToJ();
            ts.Transformation = (c.relativeRotation * c.shapeRotation).ToJMatrix();
            if (fresh[i]) AttachShape(c, p);
            if (c.shapeIsTrigger) continue;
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
                if (cols[i].Transform != rt) cols[i].transformVersion = cols[i].Transform.Version;
        }
    }

    /// <summary>
    /// False (and logged once) while the transform or its scale holds a value that is not a number; the body then
    /// stays where it was rather than poisoning the simulation.
    /// </summary>
    private static bool PoseIsUsable(BodyProxy p)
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

    // ---- queries ----

    internal bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, Rigidbody? ignore, bool hitTriggers)
    {
        hit = default;
        if (disposed) return false;
        float len = direction.Length();
        if (!(len > 1e-12f) || !float.IsFinite(len) || !(maxDistance > 0) ||
            !float.IsFinite(origin.X) || !float.IsFinite(origin.Y) || !float.IsFinite(origin.Z)) return false;
        var dir = direction / len;
        rayIgnore = ignore?.proxy;
        rayHitsTriggers = hitTriggers;
        bool found;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        if (float.IsPositiveInfinity(maxDistance))
            found = World.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), rayPre, rayPost, out proxy, out normal, out lambda);
        else
            found = World.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), maxDistance, rayPre, rayPost, out proxy, out normal, out lambda);
        rayIgnore = null;
        if (!found || proxy is not RigidBodyShape s || !colliderByShape.TryGetValue(s.ShapeId, out var c)) return false;
        hit = new RaycastHit { Collider = c, Point = origin + dir * lambda, Normal = normal.ToNumerics(), Distance = lambda };
        return true;
    }

    private bool RayPre(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape s || !colliderByShape.TryGetValue(s.ShapeId, out var c)) return false;
        if (c.shapeIsTrigger && !rayHitsTriggers) return false;
        return rayIgnore is null || c.proxy != rayIgnore;
    }

    // A ray that starts inside a collider does not hit that collider.
    private static bool RayPost(DynamicTree.RayCastResult result) => result.Normal != JVector.Zero;

    internal void OverlapSphere(Vector3 centre, float radius, List<Collider> results, bool hitTriggers)
    {
        if (disposed || !(radius >= 0) || !float.IsFinite(radius)) return;
        var box = new JBoundingBox((centre - new Vector3(radius)).ToJ(), (centre + new Vector3(radius)).ToJ());
        queryScratch.Clear();
        var sink = new ProxyListSink { Found = queryScratch };
        World.DynamicTree.Query(ref sink, in box);
        var sphere = new SupportPrimitives.Sphere(MathF.Max(radius, 1e-6f));
        var identity = JQuaternion.Identity;
        var at = centre.ToJ();
        foreach (var candidate in queryScratch)
        {
            if (candidate is not RigidBodyShape s || s.RigidBody is not { } body) continue;
            if (!colliderByShape.TryGetValue(s.ShapeId, out var c) || (c.shapeIsTrigger && !hitTriggers)) continue;
            var ori = body.Orientation;
            var pos = body.Position;
            if (NarrowPhase.Overlap(in sphere, in s, in identity, in ori, in at, in pos)) results.Add(c);
        }
        queryScratch.Clear();
    }

    private struct ProxyListSink : Jitter2.DataStructures.ISink<IDynamicTreeProxy>
    {
        public List<IDynamicTreeProxy> Found;
        public void Add(in IDynamicTreeProxy item) => Found.Add(item);
    }

    /// <summary>Trigger shapes never make contacts; their overlaps are found by the trigger tracker.</summary>
    private sealed class TriggerPairFilter(HashSet<ulong> triggers) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
            !(proxyA is Shape a && triggers.Contains(a.ShapeId)) && !(proxyB is Shape b && triggers.Contains(b.ShapeId));
    }
}
