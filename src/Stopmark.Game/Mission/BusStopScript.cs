using Stopmark.Engine.Objects;

namespace Stopmark.Game.Mission;

/// <summary>One stop of a mission: passes a correct stop in its area on to the mission controller.</summary>
public sealed class BusStopScript : Component
{
    public GameObject? startPoint;

    /// <summary>The stop may report (its own flag, apart from the component's <see cref="Component.Enabled"/>).</summary>
    public bool enabled = true;

    public int id;
    public BusStopAreaScript? area;

    protected override void Awake()
    {
        area = GetComponentInChildren<BusStopAreaScript>(includeInactive: true);
        if (area is null) return;
        area.disabled = true;
        area.closed = true;
        area.disableMarker();
    }

    public void StopDetected(BusStopAreaScript area)
    {
        if (!enabled) return;
        startPoint?.GetComponent<StartPointScript>()?.NextStop(this, area);
    }
}
