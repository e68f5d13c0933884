/*
 * Keeps physics callbacks as text for a test to compare after the frames have run. Collision
 * callbacks go into Log and, with step number and position, into Steps; enters also keep the
 * Collision itself for closer checks. Trigger callbacks reach Log only.
 */
using Stopmark.Engine.Objects;
using Stopmark.Engine.Physics;

namespace Stopmark.Engine.Tests.Physics;

/// <summary>Writes down every physics callback it hears, with the physics step it came in.</summary>
internal sealed class CallbackRecorder : Component,
    ICollisionEnterHandler, ICollisionExitHandler, ITriggerEnterHandler, ITriggerStayHandler, ITriggerExitHandler
{
    public readonly List<string> Log = new();
    public readonly List<Collision> Collisions = new();
    public readonly List<string> Steps = new();

    private static int Step => PhysicsWorld.Current.StepCount;

    public void OnCollisionEnter(Collision c) { Log.Add($"enter {c.Collider.Name}"); Steps.Add($"{Step} enter {c.Collider.Name} at {Transform.Position}"); Collisions.Add(c); }
    public void OnCollisionExit(Collision c) { Log.Add($"exit {c.Collider.Name}"); Steps.Add($"{Step} exit {c.Collider.Name} at {Transform.Position}"); }
    public void OnTriggerEnter(Collider other) => Log.Add($"tenter {other.Name}");
    public void OnTriggerStay(Collider other) => Log.Add($"stay {other.Name}");
    public void OnTriggerExit(Collider other) => Log.Add($"texit {other.Name}");

    /// <summary>
    /// Matches whole entries, so counting "enter Floor" does not pick up "tenter Floor".
    /// </summary>
    public int Count(string entry) => Log.Count(e => e == entry);
}
