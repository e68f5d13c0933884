using Stopmark.Engine.Hosting;
using Stopmark.Engine.Storage;
using Stopmark.Engine.Timing;

namespace Stopmark.Game.Flow;

/// <summary>
/// Starts a level by name: writes it under "LoadingLevel" and loads its mission scene ("MEGA UPDATE" for a name
/// containing "FunMap", "1-Main Scene" otherwise). A scene missing from this build is said on screen instead.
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
        Prefs.SetString(LoadingLevel.Key, level);
        Time.TimeScale = 1f;
        scenes.LoadScene(scene);
        return true;
    }
}
