using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Storage;

namespace Stopmark.Game.Flow;

/// <summary>
/// A menu entry that starts a level: through the scene's <see cref="LevelLoader"/> and its loading screen when the
/// scene has one, otherwise by writing its name under "LoadingLevel" and opening its mission scene at once.
/// </summary>
public sealed class LevelButton : Component
{
    public string level = "";

    public void Open()
    {
        if (level.Length == 0) return;
        if (GameObject.FindObjectOfType<LevelLoader>() is { } loader)
        {
            loader.OpenLevel(level);
            return;
        }
        var scene = BuildList.SceneForLevel(level);
        var scenes = EngineLoop.Current.Scenes;
        if (scenes.GetEntry(scene) is null) return;
        Prefs.SetString(BuildList.LoadingLevelKey, level);
        scenes.LoadScene(scene);
    }
}
