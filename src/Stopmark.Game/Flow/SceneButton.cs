using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;

namespace Stopmark.Game.Flow;

/// <summary>A menu entry that opens a scene by name (a button's click target).</summary>
public sealed class SceneButton : Component
{
    public string scene = "";

    public void Open()
    {
        if (scene.Length > 0) EngineLoop.Current.Scenes.LoadScene(scene);
    }
}
