namespace Stopmark.Engine.Physics;

/// <summary>
/// Implemented by a component that wants to hear when an overlap with a trigger ends, including when either side is
/// deactivated, destroyed or disabled.
/// </summary>
public interface ITriggerExitHandler
{
    void OnTriggerExit(Collider other);
}
