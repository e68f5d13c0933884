/*
 * Buffers what the contact and trigger trackers find in a physics step, so that game callbacks run
 * only once both have finished. PhysicsStepper passes the queue to the trackers and then calls
 * Dispatch, which takes the events in the order they were added. Each event goes through Deliver
 * twice, once per collider, and DeliverTo matches its kind to the handler interfaces that the
 * components implement.
 */
using System.Numerics;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Platform;

namespace Stopmark.Engine.Physics;

internal enum PhysicsEventKind
{
    CollisionEnter,
    CollisionExit,
    TriggerEnter,
    TriggerStay,
    TriggerExit,
}

/// <summary>A contact or overlap event between colliders A and B, seen from A (B's view is the mirror).</summary>
internal struct PhysicsEvent
{
    public PhysicsEventKind Kind;
    public Collider A, B;
    /// <summary>
    /// Null for a collider without a rigid body; that side then reaches only the components on the
    /// collider's own object.
    /// </summary>
    public Rigidbody? BodyA, BodyB;
    public Vector3 Point;
    public Vector3 NormalTowardA;
    public Vector3 RelativeVelocityOfA;
}

/// <summary>
/// Events gathered during a physics step, delivered after it to both sides: the components on each collider's object
/// and on its rigid body's object, if that is another one. Only active, enabled components hear them.
/// </summary>
internal sealed class PhysicsEventQueue
{
    private readonly List<PhysicsEvent> pending = new();
    private readonly List<PhysicsEvent> delivering = new();

    public void Add(in PhysicsEvent e) => pending.Add(e);

    public int Count => pending.Count;

    public void Clear() => pending.Clear();

    public void Dispatch()
    {
        if (pending.Count == 0) return;
        // The batch is moved out before any handler runs, so an event added by a handler waits for
        // the next Dispatch instead of lengthening this loop.
        delivering.Clear();
        delivering.AddRange(pending);
        pending.Clear();
        for (int i = 0; i < delivering.Count; i++)
        {
            var e = delivering[i];
            Deliver(e.Kind, e.A, e.BodyA, e.B, e.Point, e.NormalTowardA, e.RelativeVelocityOfA);
            // B's view swaps the colliders and flips both vectors: a normal of (0, 1, 0) for A
            // reaches B as (0, -1, 0).
            Deliver(e.Kind, e.B, e.BodyB, e.A, e.Point, -e.NormalTowardA, -e.RelativeVelocityOfA);
        }
        delivering.Clear();
    }

    private static void Deliver(PhysicsEventKind kind, Collider self, Rigidbody? body, Collider other,
        Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        // Filled by the first collision handler that needs it and passed on by ref, so one side
        // builds at most one Collision across both objects, and trigger events build none.
        Collision? collision = null;
        DeliverTo(self.GameObject, kind, self, other, point, normal, relativeVelocity, ref collision);
        // Checked after the first delivery, whose handlers may have destroyed the body. The object
        // comparison keeps components from hearing the event twice when collider and body share an
        // object.
        if (body is not null && !body.IsDestroyed && body.GameObject != self.GameObject)
            DeliverTo(body.GameObject, kind, self, other, point, normal, relativeVelocity, ref collision);
    }

    private static void DeliverTo(GameObject go, PhysicsEventKind kind, Collider self, Collider other,
        Vector3 point, Vector3 normal, Vector3 relativeVelocity, ref Collision? collision)
    {
        if (go.IsDestroyed) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            // Caught per component, so a handler that throws is reported and the remaining
            // components and events still get their turn.
            try
            {
                switch (kind)
                {
                    case PhysicsEventKind.CollisionEnter when c is ICollisionEnterHandler h:
                        h.OnCollisionEnter(collision ??= new Collision(self, other, point, normal, relativeVelocity));
                        break;
                    case PhysicsEventKind.CollisionExit when c is ICollisionExitHandler h:
                        h.OnCollisionExit(collision ??= new Collision(self, other, point, normal, relativeVelocity));
                        break;
                    case PhysicsEventKind.TriggerEnter when c is ITriggerEnterHandler h:
                        h.OnTriggerEnter(other);
                        break;
                    case PhysicsEventKind.TriggerStay when c is ITriggerStayHandler h:
                        h.OnTriggerStay(other);
                        break;
                    case PhysicsEventKind.TriggerExit when c is ITriggerExitHandler h:
                        h.OnTriggerExit(other);
                        break;
                }
            }
            catch (Exception ex)
            {
                ObjectWorld.Report(c, kind.ToString(), ex);
            }
        }
    }
}
