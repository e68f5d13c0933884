using System.Runtime.InteropServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;

namespace Stopmark.Engine.Physics;

/// <summary>
/// Finds, after each step, which colliders overlap a trigger, and raises enter (first step inside), stay (every step
/// inside, the first included) and exit (the step after it left, or when either side left the world).
/// A pair counts when at least one side belongs to a rigid body; two static colliders never report each other.
/// Sleeping bodies keep reporting stays. Trigger pairs never make contacts (the world's pair filter drops them).
/// </summary>
internal sealed class TriggerTracker
{
    private struct Pair
    {
        public ColliderProxy A, B; // A has the lower shape id
        public Rigidbody? BodyA, BodyB;
        public int Stamp;
    }

    private struct ProxySink : ISink<IDynamicTreeProxy>
    {
        public List<IDynamicTreeProxy> Found;
        public void Add(in IDynamicTreeProxy item) => Found.Add(item);
    }

    private readonly Dictionary<ShapePair, Pair> pairs = new();
    private readonly List<IDynamicTreeProxy> candidates = new();
    private readonly List<ShapePair> gone = new();
    private int seen;

    public int Count => pairs.Count;

    public void Update(World simulation, BodyRegistry world, int stamp, PhysicsEventQueue events)
    {
        seen = 0;
        if (world.TriggerCount > 0)
        {
            var bodies = world.RigidProxies;
            for (int i = 0; i < bodies.Count; i++)
            {
                var proxy = bodies[i];
                // A solid collider only needs a look around when some trigger outside its own body exists.
                bool othersHaveTriggers = world.TriggerCount > proxy.TriggerCount;
                var colliders = proxy.Colliders;
                for (int k = 0; k < colliders.Count; k++)
                {
                    var c = colliders[k];
                    if (c.Shape is null || (!c.ShapeIsTrigger && !othersHaveTriggers)) continue;
                    Look(simulation, world, proxy, c, stamp, events);
                }
            }
        }

        if (pairs.Count > seen)
        {
            gone.Clear();
            foreach (var kv in pairs)
                if (kv.Value.Stamp != stamp) gone.Add(kv.Key);
            gone.Sort();
            foreach (var key in gone)
            {
                var p = pairs[key];
                pairs.Remove(key);
                events.Add(Event(PhysicsEventKind.TriggerExit, p));
            }
        }
    }

    private void Look(World simulation, BodyRegistry world, BodyProxy proxy, ColliderProxy c, int stamp, PhysicsEventQueue events)
    {
        var shape = c.Shape!;
        candidates.Clear();
        var sink = new ProxySink { Found = candidates };
        var box = shape.WorldBoundingBox;
        simulation.DynamicTree.Query(ref sink, in box);
        for (int i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] is not RigidBodyShape other || other == shape) continue;
            if (!world.TryGetByShape(other.ShapeId, out var o) || o.Body is null || o.Body == proxy) continue;
            if (!c.ShapeIsTrigger && !o.ShapeIsTrigger) continue;
            var key = ShapePair.Of(shape.ShapeId, other.ShapeId);
            ref var pair = ref CollectionsMarshal.GetValueRefOrNullRef(pairs, key);
            bool exists = !System.Runtime.CompilerServices.Unsafe.IsNullRef(ref pair);
            if (exists && pair.Stamp == stamp) continue;
            if (!Overlaps(shape, other)) continue;
            if (!exists)
            {
                var (a, b) = shape.ShapeId < other.ShapeId ? (c, o) : (o, c);
                pairs[key] = new Pair { A = a, B = b, BodyA = a.Body?.Component, BodyB = b.Body?.Component, Stamp = stamp };
                pair = ref CollectionsMarshal.GetValueRefOrNullRef(pairs, key);
                events.Add(Event(PhysicsEventKind.TriggerEnter, pair));
            }
            pair.Stamp = stamp;
            seen++;
            events.Add(Event(PhysicsEventKind.TriggerStay, pair));
        }
    }

    private static PhysicsEvent Event(PhysicsEventKind kind, in Pair p) =>
        new() { Kind = kind, A = p.A.Collider, B = p.B.Collider, BodyA = p.BodyA, BodyB = p.BodyB };

    private static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        var ba = a.RigidBody;
        var bb = b.RigidBody;
        if (ba is null || bb is null) return false;
        var oa = ba.Orientation;
        var ob = bb.Orientation;
        var pa = ba.Position;
        var pb = bb.Position;
        return NarrowPhase.Overlap(in a, in b, in oa, in ob, in pa, in pb);
    }

    public void Clear() => pairs.Clear();
}
