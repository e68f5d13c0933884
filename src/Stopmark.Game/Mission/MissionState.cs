namespace Stopmark.Game.Mission;

/// <summary>Where a mission stands: being played, won, or lost and waiting on the lose screen.</summary>
public enum MissionState
{
    Running,
    Won,
    Lost,
}
