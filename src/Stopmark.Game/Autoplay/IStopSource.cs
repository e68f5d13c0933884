namespace Stopmark.Game.Autoplay;

/// <summary>Tells the bot which stop to drive to now, and when the drive is over.</summary>
public interface IStopSource
{
    /// <summary>The stop the car should be parked in now, or null while there is none (not shown yet, or the mission is over).</summary>
    StopTarget? Current { get; }

    /// <summary>True once nothing more is asked of the car.</summary>
    bool Finished { get; }
}
