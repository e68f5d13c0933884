using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Dynamics;

namespace Stopmark.Engine.Physics;

/// <summary>
/// Follows which collider pairs touch, step by step, from the physics library's contact list: a pair that appears
/// raises a collision enter, a pair that is gone (separated, or one side left the world) raises an exit.
/// Both are delivered in shape order, so two runs raise them in the same order.
/// </summary>
internal sealed class ContactTracker
{
    private struct Pair
    {
        public ColliderProxy A, B; // A has the lower shape id
        public BodyProxy? ProxyA, ProxyB;
        public Rigidbody? BodyA, BodyB;
        public int Stamp;
        public Vector3 Point, NormalTowardA;
    }

    private readonly Dictionary<ShapePair, Pair> pairs = new();
    private readonly List<ShapePair> fresh = new();
    private readonly List<ShapePair> gone = new();
    private int seen;

    public int Count => pairs.Count;

    public void Update(BodyRegistry world, int stamp, PhysicsEventQueue events)
    {
        fresh.Clear();
        seen = 0;
        var bodies = world.RigidProxies;
        for (int i = 0; i < bodies.Count; i++)
        {
            foreach (var arbiter in bodies[i].Body.Contacts) Visit(world, arbiter, stamp);
        }

        if (pairs.Count > seen)
        {
            gone.Clear();
            foreach (var kv in pairs)
                if (kv.Value.Stamp != stamp) gone.Add(kv.Key);
            if (gone.Count > 0)
            {
                gone.Sort();
                foreach (var key in gone)
                {
                    var p = pairs[key];
                    pairs.Remove(key);
                    events.Add(new PhysicsEvent
                    {
                        Kind = PhysicsEventKind.CollisionExit, A = p.A.Collider, B = p.B.Collider, BodyA = p.BodyA, BodyB = p.BodyB,
                        Point = p.Point, NormalTowardA = p.NormalTowardA,
                        RelativeVelocityOfA = Velocity(p.ProxyA, p.Point) - Velocity(p.ProxyB, p.Point),
                    });
                }
            }
        }

        if (fresh.Count > 0)
        {
            fresh.Sort();
            foreach (var key in fresh)
            {
                var p = pairs[key];
                var pa = p.A.Body;
                var pb = p.B.Body;
                var rel = (pa?.PrePointVelocity(p.Point) ?? Vector3.Zero) - (pb?.PrePointVelocity(p.Point) ?? Vector3.Zero);
                events.Add(new PhysicsEvent
                {
                    Kind = PhysicsEventKind.CollisionEnter, A = p.A.Collider, B = p.B.Collider, BodyA = p.BodyA, BodyB = p.BodyB,
                    Point = p.Point, NormalTowardA = p.NormalTowardA, RelativeVelocityOfA = rel,
                });
            }
        }
    }

    private void Visit(BodyRegistry world, Arbiter arbiter, int stamp)
    {
        ref var data = ref arbiter.Handle.Data;
        // Low bits: contact points alive after the step; high bits: points the solver used in it. A sliding contact
        // may lose its points at the end of every step and regain them in the next, so both count as touching.
        uint live = (data.UsageMask | (data.UsageMask >> 4)) & ContactData.MaskContactAll;
        if (live == 0) return;
        var key = ShapePair.Of(data.Key.Key1, data.Key.Key2);
        ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(pairs, key, out bool exists);
        if (exists && pair.Stamp == stamp) return; // seen from the other body
        if (!exists)
        {
            if (!world.TryGetByShape(key.Low, out var a) || !world.TryGetByShape(key.High, out var b))
            {
                pairs.Remove(key);
                return;
            }
            pair.A = a;
            pair.B = b;
            pair.ProxyA = a.Body;
            pair.ProxyB = b.Body;
            pair.BodyA = a.Body?.Component;
            pair.BodyB = b.Body?.Component;
            fresh.Add(key);
        }
        pair.Stamp = stamp;
        seen++;

        // The first live contact point; the library's normal points from body 1 into body 2.
        ref var c = ref data.Contact0;
        if ((live & ContactData.MaskContact0) == 0)
        {
            if ((live & ContactData.MaskContact1) != 0) c = ref data.Contact1;
            else if ((live & ContactData.MaskContact2) != 0) c = ref data.Contact2;
            else c = ref data.Contact3;
        }
        var body1 = arbiter.Body1;
        pair.Point = (body1.Position + c.RelativePosition1).ToNumerics();
        var n = c.Normal.ToNumerics();
        bool aIsBody1 = pair.A.Body?.Body == body1;
        pair.NormalTowardA = aIsBody1 ? -n : n;
    }

    /// <summary>Velocity of a body's material at a point now, or zero for a static body or one that left the world.</summary>
    private static Vector3 Velocity(BodyProxy? p, Vector3 point)
    {
        if (p is not { IsStatic: false, InWorld: true }) return Vector3.Zero;
        var b = p.Body;
        return b.Velocity.ToNumerics() + Vector3.Cross(b.AngularVelocity.ToNumerics(), point - b.Position.ToNumerics());
    }

    public void Clear() => pairs.Clear();
}
