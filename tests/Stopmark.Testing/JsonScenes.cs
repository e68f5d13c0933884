using Stopmark.Engine.Content;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;

namespace Stopmark.Testing;

/// <summary>Scenes written as JSON text inside a test.</summary>
public static class JsonScenes
{
    /// <summary>
    /// Adds the scene text to the build under <paramref name="name"/>, loads it and runs one frame so it is active
    /// (and its objects have started); returns the scene.
    /// </summary>
    public static Scene LoadJsonScene(this HeadlessHost host, string json, string name = "test", string? label = null)
    {
        host.Loop.Scenes.AddToBuild(name, label is null ? new JsonSceneSource(json) : new JsonSceneSource(json, label));
        host.Loop.Scenes.LoadScene(name);
        host.Frame();
        return host.Loop.Scenes.ActiveScene;
    }
}
