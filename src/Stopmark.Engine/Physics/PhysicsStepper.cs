using System.Numerics;
using Jitter2;
using Jitter2.LinearMath;

namespace Stopmark.Engine.Physics;

/// <summary>
/// One physics step and what follows it: takes in transforms moved by game code, applies forces and drives kinematic
/// bodies, advances the simulation on the main thread, writes the poses of dynamic bodies back to their transforms,
/// and then finds and delivers the contact and trigger events of the step.
/// </summary>
internal sealed class PhysicsStepper
{
    // A kinematic body that jumps further than this in one step is placed rather than swept (no pushing).
    private const float KinematicTeleportDistance = 5f;

    private readonly World world;
    private readonly BodyRegistry bodies;
    private readonly ContactTracker contacts = new();
    private readonly TriggerTracker triggers = new();
    private readonly PhysicsEventQueue events = new();
    private readonly PairSetFit pairSet;

    public PhysicsStepper(World world, BodyRegistry bodies)
    {
        this.world = world;
        this.bodies = bodies;
        pairSet = new PairSetFit(world.DynamicTree);
    }

    /// <summary>Physics steps taken so far.</summary>
    public int StepCount { get; private set; }

    public void Step(float dt)
    {
        bodies.SyncTransforms();
        PrepareBodies(dt);
        pairSet.Apply();
        world.Step(dt, multiThread: false);
        WriteBack();
        StepCount++;
        contacts.Update(bodies, StepCount, events);
        triggers.Update(world, bodies, StepCount, events);
        events.Dispatch();
    }

    public void Clear()
    {
        events.Clear();
        contacts.Clear();
        triggers.Clear();
    }

    private void PrepareBodies(float dt)
    {
        var rigid = bodies.RigidProxies;
        for (int i = 0; i < rigid.Count; i++)
        {
            var p = rigid[i];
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
                if (p.PendingVelocity != Vector3.Zero || p.PendingAngularVelocity != Vector3.Zero)
                {
                    body.Velocity += p.PendingVelocity.ToJ();
                    body.AngularVelocity += p.PendingAngularVelocity.ToJ();
                    p.PendingVelocity = Vector3.Zero;
                    p.PendingAngularVelocity = Vector3.Zero;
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
        if (!BodyRegistry.PoseIsUsable(p)) return;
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
        var rigid = bodies.RigidProxies;
        for (int i = 0; i < rigid.Count; i++)
        {
            var p = rigid[i];
            if (p.IsKinematic || !p.Body.IsActive) continue;
            var rot = p.Body.Orientation.ToNumerics();
            var pos = p.Body.Position.ToNumerics() - Vector3.Transform(p.CenterOfMass, rot);
            p.Transform.SetPositionAndRotation(pos, rot);
            BodyRegistry.RecordVersions(p);
        }
    }
}
