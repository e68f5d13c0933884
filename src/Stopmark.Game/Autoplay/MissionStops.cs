using Stopmark.Game.Mission;

namespace Stopmark.Game.Autoplay;

/// <summary>The stops of the mission being played: the current stop's area once it is shown and armed, until the mission ends.</summary>
public sealed class MissionStops : IStopSource
{
    private readonly StartPointScript mission;
    private BusStopAreaScript? lastArea;
    private StopTarget? lastTarget;

    public MissionStops(StartPointScript mission) => this.mission = mission;

    public bool Finished => mission.IsDestroyed || mission.State != MissionState.Running;

    public StopTarget? Current
    {
        get
        {
            if (Finished) return null;
            var area = mission.CurrentStop?.area;
            if (area is null || area.closed || !area.GameObject.ActiveInHierarchy) return null;
            // Asked every frame: the target is made again only when the stop changes.
            if (area != lastArea || lastTarget is null)
            {
                lastArea = area;
                lastTarget = StopTargetOf(area);
            }
            return lastTarget;
        }
    }

    public static StopTarget StopTargetOf(BusStopAreaScript area) =>
        new(area.Transform.Position, area.tolarance.X, area.tolarance.Y, area.Transform.EulerAngles.Y, area.angleDifferenceTolarance, area.maxSpeed);
}
