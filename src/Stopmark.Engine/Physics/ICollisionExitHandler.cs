namespace Stopmark.Engine.Physics;

/// <summary>
/// Implemented by a component that wants to hear when a contact of its collider (or its rigid body's) ends,
/// including when either side is deactivated, destroyed or disabled.
/// </summary>
public interface ICollisionExitHandler
{
    void OnCollisionExit(Collision collision);
}
