namespace Stopmark.Game.Vehicles;

/// <summary>Where the chase camera watches the car from.</summary>
public enum ChaseCameraMode
{
    /// <summary>Behind and above, following the heading.</summary>
    Chase,
    /// <summary>High above, looking down, for parking.</summary>
    TopDown,
    /// <summary>Low at the front bumper, looking ahead.</summary>
    Bumper,
}
