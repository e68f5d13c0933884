using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Timing;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Stopmark.Engine.Physics;

/// <summary>
/// Makes its object a moving body. Dynamic bodies are moved by the simulation and write their pose back to the
/// transform after every physics step; kinematic bodies follow their transform (moved by game code) and push dynamic
/// bodies out of the way. The body's shape is every collider on this object and its children that has no nearer
/// rigid body of its own. Velocities are in world units per second, angular velocities in radians per second.
/// A body at rest falls asleep and wakes when touched, moved, pushed or given a velocity.
/// </summary>
public sealed class Rigidbody : Component
{
    private float mass = 1f;
    private bool useGravity = true;
    private bool isKinematic;
    private float drag;
    private float angularDrag = 0.05f;
    private Vector3 centerOfMass;
    private bool customCenterOfMass;
    private RigidbodyConstraints constraints;
    private float friction = 0.6f;
    private float bounciness;

    // The world this body joined when it was enabled; what the world keeps for it stays in the world.
    private PhysicsWorld? world;

    private BodyRegistry? Registry => world is { IsDisposed: false } w ? w.Bodies : null;
    private BodyProxy? Proxy => Registry?.BodyOf(this);
    private JitterBody? Body => Proxy?.Body;

    /// <summary>Mass in kilograms (at least a gram).</summary>
    public float Mass
    {
        get => mass;
        set
        {
            float m = float.IsFinite(value) ? MathF.Max(value, 1e-3f) : 1f;
            if (m == mass) return;
            mass = m;
            Registry?.MassChanged(this);
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Body is { } b) { b.AffectedByGravity = value; b.SetActivationState(true); }
        }
    }

    /// <summary>A kinematic body is moved by game code through its transform; forces and contacts do not move it.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            Registry?.MotionTypeChanged(this);
        }
    }

    /// <summary>Linear damping per second: 0 none, larger values slow the body faster.</summary>
    public float Drag
    {
        get => drag;
        set => drag = float.IsFinite(value) ? MathF.Max(0, value) : 0;
    }

    /// <summary>Angular damping per second.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set => angularDrag = float.IsFinite(value) ? MathF.Max(0, value) : 0;
    }

    /// <summary>Friction of the body's surfaces (0 slides freely).</summary>
    public float Friction
    {
        get => friction;
        set
        {
            friction = float.IsFinite(value) ? Math.Clamp(value, 0f, 10f) : 0.6f;
            if (Body is { } b) b.Friction = friction;
        }
    }

    /// <summary>Restitution of the body's surfaces: 0 no bounce, 1 fully elastic.</summary>
    public float Bounciness
    {
        get => bounciness;
        set
        {
            bounciness = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            if (Body is { } b) b.Restitution = bounciness;
        }
    }

    /// <summary>
    /// The centre of mass in the object's local coordinates. Computed from the solid colliders unless set;
    /// <see cref="ResetCenterOfMass"/> goes back to the computed one.
    /// </summary>
    public Vector3 CenterOfMass
    {
        get
        {
            if (customCenterOfMass || Proxy is not { } proxy) return centerOfMass;
            Registry?.SyncBody(this);
            var s = Transform.LossyScale;
            var c = proxy.CenterOfMass;
            return new Vector3(Div(c.X, s.X), Div(c.Y, s.Y), Div(c.Z, s.Z));
        }
        set
        {
            centerOfMass = value;
            customCenterOfMass = true;
            Registry?.MassChanged(this);
        }
    }

    internal bool HasCustomCenterOfMass => customCenterOfMass;
    internal Vector3 CustomCenterOfMass => centerOfMass;

    public void ResetCenterOfMass()
    {
        customCenterOfMass = false;
        centerOfMass = Vector3.Zero;
        Registry?.MassChanged(this);
    }

    /// <summary>The centre of mass in world coordinates.</summary>
    public Vector3 WorldCenterOfMass
    {
        get
        {
            Registry?.SyncBody(this);
            return Body is { } b ? b.Position.ToNumerics() : Transform.TransformPoint(centerOfMass);
        }
    }

    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value & RigidbodyConstraints.FreezeAll;
            if (Body is { } b) { b.AllowedMotion = ToMotionAxes(constraints); b.SetActivationState(true); }
        }
    }

    /// <summary>Linear velocity of the centre of mass.</summary>
    public Vector3 Velocity
    {
        get => Body is { } b ? b.Velocity.ToNumerics() : Vector3.Zero;
        set
        {
            if (Body is not { } b || isKinematic || !IsFinite(value)) return;
            b.Velocity = Mask(value, constraints, linear: true).ToJ();
            b.SetActivationState(true);
        }
    }

    public Vector3 AngularVelocity
    {
        get => Body is { } b ? b.AngularVelocity.ToNumerics() : Vector3.Zero;
        set
        {
            if (Body is not { } b || isKinematic || !IsFinite(value)) return;
            b.AngularVelocity = Mask(value, constraints, linear: false).ToJ();
            b.SetActivationState(true);
        }
    }

    /// <summary>
    /// Where the body is (its object's position). Setting it puts the body and the transform there at once, kinematic
    /// bodies included (moving a kinematic body's transform instead sweeps it there during the next step, pushing
    /// what is in the way).
    /// </summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set
        {
            if (!IsFinite(value)) return;
            Transform.Position = value;
            Registry?.Teleport(this);
        }
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set
        {
            if (!float.IsFinite(value.X + value.Y + value.Z + value.W)) return;
            Transform.Rotation = value;
            Registry?.Teleport(this);
        }
    }

    public bool IsSleeping => Body is { } b && !b.IsActive;

    public void Sleep() => Body?.SetActivationState(false);

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (Proxy is not { } p || isKinematic || !IsFinite(force)) return;
        p.PendingVelocity += mode switch
        {
            ForceMode.Force => force / mass * Time.FixedDeltaTime,
            ForceMode.Acceleration => force * Time.FixedDeltaTime,
            ForceMode.Impulse => force / mass,
            _ => force,
        };
        p.Body.SetActivationState(true);
    }

    /// <summary>A force applied at a world point: it pushes the body and turns it about its centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (Body is not { } b || isKinematic || !IsFinite(force) || !IsFinite(position)) return;
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - b.Position.ToNumerics(), force), mode);
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (Proxy is not { } p || isKinematic || !IsFinite(torque)) return;
        var b = p.Body;
        var scaled = mode switch
        {
            ForceMode.Force => torque * Time.FixedDeltaTime,
            ForceMode.Impulse => torque,
            ForceMode.Acceleration => torque * Time.FixedDeltaTime,
            _ => torque,
        };
        if (mode is ForceMode.Force or ForceMode.Impulse)
        {
            // Through the world inverse inertia, which already holds the rotation locks.
            var t = scaled.ToJ();
            p.PendingAngularVelocity += JVector.Transform(t, b.Data.InverseInertiaWorld).ToNumerics();
        }
        else
        {
            p.PendingAngularVelocity += Mask(scaled, constraints, linear: false);
        }
        b.SetActivationState(true);
    }

    /// <summary>Velocity of the body's material at a world point (linear plus the turning about the centre of mass).</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
    {
        if (Body is not { } b) return Vector3.Zero;
        return b.Velocity.ToNumerics() + Vector3.Cross(b.AngularVelocity.ToNumerics(), worldPoint - b.Position.ToNumerics());
    }

    protected internal override void OnEnable()
    {
        world = PhysicsWorld.Of(Context);
        world.Bodies.AddRigidbody(this);
    }

    protected internal override void OnDisable()
    {
        Registry?.RemoveRigidbody(this);
        world = null;
    }

    internal void ApplySettings(JitterBody b)
    {
        b.AffectedByGravity = useGravity;
        b.Friction = friction;
        b.Restitution = bounciness;
        b.AllowedMotion = ToMotionAxes(constraints);
    }

    internal static MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
        var m = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) m &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) m &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) m &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) m &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) m &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) m &= ~MotionAxes.AngularZ;
        return m;
    }

    internal static Vector3 Mask(Vector3 v, RigidbodyConstraints c, bool linear)
    {
        int shift = linear ? 0 : 3;
        if (((int)c & (1 << shift)) != 0) v.X = 0;
        if (((int)c & (2 << shift)) != 0) v.Y = 0;
        if (((int)c & (4 << shift)) != 0) v.Z = 0;
        return v;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;
}
