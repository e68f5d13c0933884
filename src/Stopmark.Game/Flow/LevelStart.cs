using Stopmark.Engine.Hosting;
using Stopmark.Engine.Storage;
using Stopmark.Engine.Timing;
using Stopmark.Game.Data;
using Stopmark.Game.Notices;

namespace Stopmark.Game.Flow;

/// <summary>
/// Starts a level by name: writes it under "LoadingLevel" and loads its mission scene ("MEGA UPDATE" for a name
/// containing "FunMap", "1-Main Scene" otherwise), through the scene's <see cref="LevelLoader"/> and its loading
/// screen when the scene has one. A scene missing from this build is said on screen instead.
/// </summary>
public static class LevelStart
{
    /// <summary>True when the scene load began.</summary>
    public static bool Open(string level)
    {
        var scene = BuildList.SceneForLevel(level);
        var scenes = EngineLoop.Current.Scenes;
        if (scenes.GetEntry(scene) is null)
        {
            LoadErrorNotice.Show($"Level {level} cannot start: its scene '{scene}' is not part of this build yet.");
            return false;
        }
        Time.TimeScale = 1f;
        if (Engine.Objects.GameObject.FindObjectOfType<LevelLoader>() is { } loader)
        {
            loader.OpenLevel(level);
            return loader.Loading;
        }
        Prefs.SetString(LoadingLevel.Key, level);
        scenes.LoadScene(scene);
        return true;
    }
}
