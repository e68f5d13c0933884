namespace Stopmark.Game.Ads;

/// <summary>What is on screen where a full-screen ad may show: nothing of the kind, a level's loading screen, or another screen that covers the play.</summary>
public enum AdSpot
{
    /// <summary>Nothing an ad may cover: a mission being played or paused, a menu.</summary>
    None,

    /// <summary>The loading screen of a level about to start, held until the ad is closed.</summary>
    LevelStart,

    /// <summary>A win or lose screen, or the loading screen of the main menu.</summary>
    Screen,
}
