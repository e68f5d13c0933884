using Stopmark.Engine.Content;
using Stopmark.Engine.Scenes;

namespace Stopmark.Game.Flow;

/// <summary>
/// The game's scene list, read from content/scenes: build index 0 is the splash, build index 1 the main menu
/// "0-MENU"; the mission scenes "1-Main Scene" and "MEGA UPDATE" and the free-drive scene "drive" follow, each
/// when its scene file exists.
/// </summary>
public static class BuildList
{
    public const string Splash = "splash";
    public const string MainMenu = "0-MENU";
    public const string MainScene = "1-Main Scene";
    public const string MegaUpdate = "MEGA UPDATE";
    public const string Drive = "drive";

    /// <summary>The settings-store key naming the level being launched or played.</summary>
    public const string LoadingLevelKey = "LoadingLevel";

    /// <summary>The mission scene that plays a level: "MEGA UPDATE" for names containing "FunMap", else "1-Main Scene".</summary>
    public static string SceneForLevel(string level) =>
        level.Contains("FunMap", StringComparison.Ordinal) ? MegaUpdate : MainScene;

    /// <summary>The scenes after the first two, in build order.</summary>
    public static readonly IReadOnlyList<string> Later = [MainScene, MegaUpdate, Drive];

    /// <summary>Adds the game's scenes to an empty build list.</summary>
    public static void Install(SceneManager scenes)
    {
        if (scenes.BuildList.Count > 0) return;
        scenes.AddToBuild(Splash, FileSceneSource.Named(Splash));
        scenes.AddToBuild(MainMenu, FileSceneSource.Named(MainMenu));
        foreach (var name in Later)
        {
            var source = FileSceneSource.Named(name);
            if (File.Exists(source.Path)) scenes.AddToBuild(name, source);
        }
    }
}
