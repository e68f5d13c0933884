using Stopmark.Engine.Objects;

namespace Stopmark.Engine.Scenes;

/// <summary>
/// Where a scene's content comes from. <see cref="Prepare"/> may run on a worker thread (reading and parsing a
/// file); <see cref="Populate"/> runs on the main thread and creates the objects.
/// </summary>
public interface ISceneSource
{
    object? Prepare();
    void Populate(Scene scene, object? prepared);

    /// <summary>Does ahead of time, on a worker, what a later <see cref="Prepare"/> can then skip; nothing by default.</summary>
    void PrepareAhead() { }
}

/// <summary>A scene made by code (tests, generated scenes).</summary>
public sealed class CodeSceneSource(Action<Scene> build) : ISceneSource
{
    public object? Prepare() => null;
    public void Populate(Scene scene, object? prepared) => build(scene);
}
