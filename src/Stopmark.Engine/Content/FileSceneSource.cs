using Stopmark.Engine.Objects;
using Stopmark.Engine.Scenes;

namespace Stopmark.Engine.Content;

/// <summary>
/// A scene read from a JSON file. The file is read, parsed and checked in <see cref="Prepare"/> (on a worker
/// thread), so a broken file is refused before the running scene is touched; the objects are made on the main thread.
/// A file loaded before and unchanged since is not parsed again.
/// </summary>
public sealed class FileSceneSource : ISceneSource
{
    public FileSceneSource(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = path;
    }

    public string Path { get; }

    /// <summary>The scene file <c>&lt;content&gt;/scenes/&lt;name&gt;.json</c>.</summary>
    public static FileSceneSource Named(string sceneName)
    {
        if (!ContentPaths.IsSafeName(sceneName))
            throw new ArgumentException($"'{sceneName}' is not a scene name (no folders, no \"..\")", nameof(sceneName));
        return new FileSceneSource(System.IO.Path.Combine(ContentPaths.Scenes, sceneName + ".json"));
    }

    public object? Prepare() => ParsedScenes.Current.Load(Path);

    /// <summary>Reads and checks the file now, so the load that follows only makes the objects.</summary>
    public void PrepareAhead() => ParsedScenes.Current.Load(Path);

    public void Populate(Scene scene, object? prepared) => ((SceneBlueprint)prepared!).InstantiateInto(scene, null);

    public override string ToString() => Path;
}
