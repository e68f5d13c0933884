using System.Globalization;
using Stopmark.Engine.Content;
using Stopmark.Engine.Scenes;
using Stopmark.Game.Data;
using Stopmark.Game.Tables;

namespace Stopmark.Game.Flow;

/// <summary>
/// The game's scene list, read from content/scenes: build index 0 is the splash, build index 1 the main menu; the
/// mission scenes and the free-drive scene follow, each when its scene file exists (names in <see cref="SceneNames"/>).
/// </summary>
public static class BuildList
{
    /// <summary>The settings-store key naming the level being launched or played.</summary>
    public const string LoadingLevelKey = LoadingLevel.Key;

    /// <summary>The mission scene that plays a level: "MEGA UPDATE" for names containing "FunMap", else "1-Main Scene".</summary>
    public static string SceneForLevel(string level) =>
        level.Contains("FunMap", StringComparison.Ordinal) ? SceneNames.MegaUpdate : SceneNames.MainScene;

    /// <summary>The scenes after the first two, in build order.</summary>
    public static readonly IReadOnlyList<string> Later = [SceneNames.MainScene, SceneNames.MegaUpdate, SceneNames.Drive];

    /// <summary>Adds the game's scenes to an empty build list.</summary>
    public static void Install(SceneManager scenes)
    {
        scenes.SeedOf = SeedOf;
        if (scenes.BuildList.Count > 0) return;
        scenes.AddToBuild(SceneNames.Splash, FileSceneSource.Named(SceneNames.Splash));
        scenes.AddToBuild(SceneNames.MainMenu, FileSceneSource.Named(SceneNames.MainMenu));
        foreach (var name in Later)
        {
            var source = FileSceneSource.Named(name);
            if (File.Exists(source.Path)) scenes.AddToBuild(name, source);
        }
    }

    /// <summary>
    /// A scene's random numbers come from the level being played (the name under "LoadingLevel"), so the same level
    /// always draws the same stops and chances; the seed goes in the log, to play a run back.
    /// </summary>
    public static int SeedOf(string scene)
    {
        var level = LoadingLevel.Current;
        int seed = SceneRandom.SeedFromName(scene + "\n" + level);
        Engine.Platform.Log.Write($"Scene '{scene}', level '{level}': seed {seed.ToString(CultureInfo.InvariantCulture)}");
        return seed;
    }
}
