namespace Stopmark.Engine.Physics;

/// <summary>
/// Implemented by a component that wants to hear when another collider starts to overlap a trigger it takes part in
/// (its own trigger, or its own collider entering someone else's trigger).
/// </summary>
public interface ITriggerEnterHandler
{
    void OnTriggerEnter(Collider other);
}
