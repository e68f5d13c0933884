/*
 * Answers ray casts and sphere overlaps by searching the simulation's dynamic tree and mapping the
 * shapes found back to colliders through the body registry. Raycast leaves its ignore and trigger
 * settings in fields, because the tree calls RayPre back with nothing but the proxy. OverlapSphere
 * gathers candidates in a shared list and then tests each one exactly. Because of that shared
 * state, one instance can't run two queries at the same time.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Stopmark.Engine.Physics;

/// <summary>Ray casts and overlap tests against the colliders where the simulation has them now.</summary>
internal sealed class WorldQueries
{
    private readonly World world;
    private readonly BodyRegistry bodies;
    private readonly List<IDynamicTreeProxy> queryScratch = new();
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;
    private BodyProxy? rayIgnore;
    private bool rayHitsTriggers;

    public WorldQueries(World world, BodyRegistry bodies)
    {
        this.world = world;
        this.bodies = bodies;
        // Kept in fields so that a cast doesn't allocate new delegates on each call.
        rayPre = RayPre;
        rayPost = RayPost;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, Rigidbody? ignore, bool hitTriggers)
    {
        hit = default;
        float len = direction.Length();
        // The negated comparisons also turn away NaN, since any comparison with NaN is false. An
        // infinite maxDistance passes and takes the overload without a limit below.
        if (!(len > 1e-12f) || !float.IsFinite(len) || !(maxDistance > 0) ||
            !float.IsFinite(origin.X) || !float.IsFinite(origin.Y) || !float.IsFinite(origin.Z)) return false;
        // With a unit direction, lambda is a distance: (0, 0, -5) becomes (0, 0, -1), so a surface
        // 3 units away gives 3 and not 0.6.
        var dir = direction / len;
        rayIgnore = ignore is null ? null : bodies.BodyOf(ignore);
        rayHitsTriggers = hitTriggers;
        bool found;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        if (float.IsPositiveInfinity(maxDistance))
            found = world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), rayPre, rayPost, out proxy, out normal, out lambda);
        else
            found = world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), maxDistance, rayPre, rayPost, out proxy, out normal, out lambda);
        rayIgnore = null;
        if (!found || proxy is not RigidBodyShape s || !bodies.TryGetByShape(s.ShapeId, out var c)) return false;
        hit = new RaycastHit { Collider = c.Collider, Point = origin + dir * lambda, Normal = normal.ToNumerics(), Distance = lambda };
        return true;
    }

    private bool RayPre(IDynamicTreeProxy proxy)
    {
        // Returning false makes the ray pass through the shape and go on, so an ignored body or
        // trigger doesn't hide what lies behind it.
        if (proxy is not RigidBodyShape s || !bodies.TryGetByShape(s.ShapeId, out var c)) return false;
        if (c.ShapeIsTrigger && !rayHitsTriggers) return false;
        return rayIgnore is null || c.Body != rayIgnore;
    }

    // A ray that starts inside a collider does not hit that collider.
    private static bool RayPost(DynamicTree.RayCastResult result) => result.Normal != JVector.Zero;

    public void OverlapSphere(Vector3 centre, float radius, List<Collider> results, bool hitTriggers)
    {
        // NaN, negative and infinite radii leave results untouched. Zero passes and is tested as a
        // ball of radius 1e-6.
        if (!(radius >= 0) || !float.IsFinite(radius)) return;
        var box = new JBoundingBox((centre - new Vector3(radius)).ToJ(), (centre + new Vector3(radius)).ToJ());
        queryScratch.Clear();
        var sink = new ProxyListSink { Found = queryScratch };
        // The tree compares boxes only, so it can return shapes the ball misses: at radius 1, the
        // offset (0.9, 0.9, 0.9) is inside the box but about 1.56 from the centre. The narrow
        // phase test below settles it.
        world.DynamicTree.Query(ref sink, in box);
        var sphere = new SupportPrimitives.Sphere(MathF.Max(radius, 1e-6f));
        var identity = JQuaternion.Identity;
        var at = centre.ToJ();
        foreach (var candidate in queryScratch)
        {
            if (candidate is not RigidBodyShape s || s.RigidBody is not { } body) continue;
            if (!bodies.TryGetByShape(s.ShapeId, out var c) || (c.ShapeIsTrigger && !hitTriggers)) continue;
            var ori = body.Orientation;
            var pos = body.Position;
            // Hits are appended and results is never cleared here, so a caller reusing a list must
            // empty it first.
            if (NarrowPhase.Overlap(in sphere, in s, in identity, in ori, in at, in pos)) results.Add(c.Collider);
        }
        queryScratch.Clear();
    }

    private struct ProxyListSink : Jitter2.DataStructures.ISink<IDynamicTreeProxy>
    {
        public List<IDynamicTreeProxy> Found;
        public void Add(in IDynamicTreeProxy item) => Found.Add(item);
    }
}
