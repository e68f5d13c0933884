using Stopmark.Engine.Objects;
using Stopmark.Engine.Scenes;

namespace Stopmark.Engine.Content;

/// <summary>A scene from JSON text (tests and generated scenes); <see cref="Label"/> names it in messages.</summary>
public sealed class JsonSceneSource(string json, string label = "(scene text)") : ISceneSource
{
    public string Label { get; } = label;

    public object? Prepare() => SceneBlueprint.Parse(json, Label);

    public void Populate(Scene scene, object? prepared) => ((SceneBlueprint)prepared!).InstantiateInto(scene, null);
}
