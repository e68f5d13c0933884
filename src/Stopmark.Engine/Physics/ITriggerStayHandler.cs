namespace Stopmark.Engine.Physics;

/// <summary>
/// Called once per physics step for each collider overlapping a trigger this component takes part in, from the step
/// of entry on (after the enter callback) until the step before it leaves.
/// </summary>
public interface ITriggerStayHandler
{
    void OnTriggerStay(Collider other);
}
