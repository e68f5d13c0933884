namespace Stopmark.Engine.Physics;

/// <summary>
/// Implemented by a component that wants to hear when a collider on its object, or on the rigid body it sits on,
/// first touches another collider. Called once per new contact, after the physics step; not again while the two keep touching.
/// </summary>
public interface ICollisionEnterHandler
{
    void OnCollisionEnter(Collision collision);
}
