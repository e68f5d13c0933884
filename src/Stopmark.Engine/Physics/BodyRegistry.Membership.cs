using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Stopmark.Engine.Objects;

namespace Stopmark.Engine.Physics;

// Joining and leaving: rigid bodies and colliders added and removed, a collider moving to another owner.
internal sealed partial class BodyRegistry
{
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
}
