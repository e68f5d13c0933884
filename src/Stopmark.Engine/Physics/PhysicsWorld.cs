using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Platform;
using Stopmark.Engine.Runtime;

namespace Stopmark.Engine.Physics;

/// <summary>
/// The physics of one engine loop, made on first use in it (<see cref="Of"/>) and thrown away with
/// it: the simulation world and everything in it. Its work is split by concern: which bodies and colliders are in
/// it and how they make up compound bodies (<see cref="BodyRegistry"/>), the fixed step and its contact and trigger
/// events (<see cref="PhysicsStepper"/>), and ray and overlap queries (<see cref="WorldQueries"/>).
/// </summary>
[SuppressMessage("Reliability", "CA1001", Justification = "The loop disposes the simulation world through IFrameSystem.Reset when it is thrown away")]
public sealed class PhysicsWorld : IFrameSystem
{
    private readonly World world;
    private readonly PhysicsStepper stepper;
    private bool disposed;

    static PhysicsWorld()
    {
        Logger.Listener = static (level, message) =>
        {
            if (level != Logger.LogLevel.Information) Log.Warning("physics: " + message);
        };
    }

    private readonly List<Collider> reparentScratch = new();

    /// <summary>A moved subtree may have left one rigid body or joined another: its colliders find their owner again.</summary>
    private void OnReparented(Transform t)
    {
        if (disposed) return;
        reparentScratch.Clear();
        t.GameObject.GetComponentsInChildren(reparentScratch);
        foreach (var c in reparentScratch) c.World?.Bodies.Reparented(c);
        reparentScratch.Clear();
    }

    private PhysicsWorld(LoopContext context)
    {
        ObjectWorld.Of(context).Reparented += OnReparented;
        var triggerShapes = new HashSet<ulong>();
        world = new World
        {
            BroadPhaseFilter = new TriggerPairFilter(triggerShapes),
            SubstepCount = 1,
        };
        Bodies = new BodyRegistry(world, triggerShapes);
        stepper = new PhysicsStepper(world, Bodies);
        Queries = new WorldQueries(world, Bodies);
    }

    /// <summary>The physics of the current loop.</summary>
    public static PhysicsWorld Current => Of(LoopContext.Current);

    /// <summary>The physics of <paramref name="context"/>, made on first use and stepped by the loop from then on.</summary>
    public static PhysicsWorld Of(LoopContext context) => context.Service(static c =>
    {
        var made = new PhysicsWorld(c);
        c.AddSystem(made);
        return made;
    });

    public bool IsDisposed => disposed;

    /// <summary>Physics steps taken so far.</summary>
    public int StepCount => stepper.StepCount;

    internal BodyRegistry Bodies { get; }
    internal WorldQueries Queries { get; }
    internal World Simulation => world;

    public Vector3 Gravity
    {
        get => world.Gravity.ToNumerics();
        set
        {
            world.Gravity = value.ToJ();
            foreach (var p in Bodies.RigidProxies) p.Body.SetActivationState(true);
        }
    }

    public void FixedStep(float dt)
    {
        if (disposed || !(dt > 0)) return;
        stepper.Step(dt);
    }

    void IFrameSystem.Reset()
    {
        if (disposed) return;
        disposed = true;
        stepper.Clear();
        Bodies.Dispose();
        world.Dispose();
    }

    /// <summary>Takes in transforms moved by game code since the last step: static colliders, rigid bodies, child colliders.</summary>
    public void SyncTransforms()
    {
        if (!disposed) Bodies.SyncTransforms();
    }

    internal bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, Rigidbody? ignore, bool hitTriggers)
    {
        hit = default;
        return !disposed && Queries.Raycast(origin, direction, out hit, maxDistance, ignore, hitTriggers);
    }

    internal void OverlapSphere(Vector3 centre, float radius, List<Collider> results, bool hitTriggers)
    {
        if (!disposed) Queries.OverlapSphere(centre, radius, results, hitTriggers);
    }

    /// <summary>Trigger shapes never make contacts; their overlaps are found by the trigger tracker.</summary>
    private sealed class TriggerPairFilter(HashSet<ulong> triggers) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
            !(proxyA is Shape a && triggers.Contains(a.ShapeId)) && !(proxyB is Shape b && triggers.Contains(b.ShapeId));
    }
}
