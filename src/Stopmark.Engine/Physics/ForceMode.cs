namespace Stopmark.Engine.Physics;

/// <summary>How a force or torque given to a <see cref="Rigidbody"/> changes its motion.</summary>
public enum ForceMode
{
    /// <summary>A continuous force in newtons, applied over the coming physics step (depends on mass).</summary>
    Force,
    /// <summary>A continuous acceleration, applied over the coming physics step (ignores mass).</summary>
    Acceleration,
    /// <summary>An instant kick in newton-seconds (depends on mass).</summary>
    Impulse,
    /// <summary>An instant change of velocity (ignores mass).</summary>
    VelocityChange,
}
