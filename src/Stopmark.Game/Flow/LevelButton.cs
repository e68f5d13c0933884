using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Storage;

namespace Stopmark.Game.Flow;

/// <summary>A menu entry that starts a level: writes its name under "LoadingLevel" and opens its mission scene.</summary>
public sealed class LevelButton : Component
{
    public string level = "";

    public void Open()
    {
        if (level.Length == 0) return;
        var scene = BuildList.SceneForLevel(level);
        var scenes = EngineLoop.Current.Scenes;
        if (scenes.GetEntry(scene) is null) return;
        Prefs.SetString(BuildList.LoadingLevelKey, level);
        scenes.LoadScene(scene);
    }
}
