using Jitter2;
using Jitter2.Collision.Shapes;
using Stopmark.Engine.Objects;

namespace Stopmark.Engine.Physics;

/// <summary>
/// Which bodies and colliders are in the physics world, and how each rigid body's colliders make up its compound
/// shape. A collider belongs to the nearest enabled rigid body above it, else it is a static body of its own; this
/// keeps that true as components come and go and as game code moves and reshapes them. Everything the world knows
/// about a component lives here, in its <see cref="BodyProxy"/> or <see cref="ColliderProxy"/>. Split by concern:
/// this file holds the state and the look-ups; joining and leaving (<c>BodyRegistry.Membership.cs</c>), following
/// transforms (<c>.Transforms.cs</c>), each collider's shape (<c>.Shapes.cs</c>) and compound bodies
/// (<c>.Compound.cs</c>) have a file each.
/// </summary>
internal sealed partial class BodyRegistry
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
}
