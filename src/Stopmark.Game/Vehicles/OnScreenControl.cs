namespace Stopmark.Game.Vehicles;

/// <summary>What an on-screen driving button does while it is held.</summary>
public enum OnScreenControl
{
    SteerLeft,
    SteerRight,
    Gas,
    Brake,
    Handbrake,
}
