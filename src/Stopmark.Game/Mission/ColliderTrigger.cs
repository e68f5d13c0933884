using Stopmark.Engine.Content;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Physics;

namespace Stopmark.Game.Mission;

/// <summary>A trigger volume that raises its events when a collider (of one tag, or any) enters or leaves it.</summary>
public sealed class ColliderTrigger : Component, ITriggerEnterHandler, ITriggerExitHandler
{
    /// <summary>Only colliders on objects with this tag count; empty means every collider.</summary>
    public string tag = "";

    public GameEvent enter = new();
    public GameEvent exit = new();

    /// <summary>The trigger's own switch; while clear it raises nothing.</summary>
    public bool enabled = true;

    public void OnTriggerEnter(Collider other)
    {
        if (Counts(other)) enter.Invoke();
    }

    public void OnTriggerExit(Collider other)
    {
        if (Counts(other)) exit.Invoke();
    }

    private bool Counts(Collider other) =>
        enabled && (string.IsNullOrEmpty(tag) || string.Equals(tag, other.Tag, StringComparison.Ordinal));
}
