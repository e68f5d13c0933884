namespace Stopmark.Game.Tables;

/// <summary>
/// The names of the game's scenes: the scene files under content/scenes carry them, the build list loads by them
/// and the generator writes them. Every reference to a scene by name goes through these.
/// </summary>
public static class SceneNames
{
    /// <summary>Build index 0: the splash shown while the game starts.</summary>
    public const string Splash = "splash";

    /// <summary>Build index 1: the main menu with the garage and the level menu.</summary>
    public const string MainMenu = "0-MENU";

    /// <summary>The city mission scene that plays the numbered levels.</summary>
    public const string MainScene = "1-Main Scene";

    /// <summary>The fun-map mission scene.</summary>
    public const string MegaUpdate = "MEGA UPDATE";

    /// <summary>The free-drive lot.</summary>
    public const string Drive = "drive";
}
