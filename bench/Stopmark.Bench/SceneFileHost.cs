using Stopmark.Engine.Content;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Scenes;
using Stopmark.Engine.Storage;
using Stopmark.Game;

namespace Stopmark.Bench;

/// <summary>
/// A headless engine with a generated scene written to a temporary file and put in the build as a file scene, the
/// way the game reads it, beside an empty scene to switch away to; disposing removes the file.
/// </summary>
internal sealed class SceneFileHost : IDisposable
{
    public const string Empty = "empty";

    private readonly string path;

    public SceneFileHost(string sceneName, string json)
    {
        Host = new HeadlessHost(0.02f);
        GameRegistry.RegisterAll();
        Prefs.UseInMemory();
        SceneName = sceneName;
        path = Path.Combine(Path.GetTempPath(), $"stopmark-bench-{Environment.ProcessId}-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, json);
        Host.Loop.Scenes.AddToBuild(sceneName, new FileSceneSource(path));
        Host.Loop.Scenes.AddToBuild(Empty, new CodeSceneSource(_ => { }));
    }

    public HeadlessHost Host { get; }

    public string SceneName { get; }

    /// <summary>Switches to the empty scene, so the next <see cref="Load"/> makes everything anew.</summary>
    public void Clear()
    {
        Host.Loop.Scenes.LoadScene(Empty);
        Host.Frame();
    }

    /// <summary>Loads the scene and runs the frame that lets it in; the count of its root objects.</summary>
    public int Load()
    {
        Host.Loop.Scenes.LoadScene(SceneName);
        Host.Frame();
        return Host.Loop.Scenes.ActiveScene.RootObjects.Count;
    }

    public void Dispose()
    {
        Host.Dispose();
        File.Delete(path);
    }
}
