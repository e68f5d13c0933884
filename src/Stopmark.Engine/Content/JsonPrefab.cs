using Stopmark.Engine.Objects;

namespace Stopmark.Engine.Content;

/// <summary>A prefab read from a content file. Every copy is a fresh hierarchy whose references point inside itself.</summary>
public sealed class JsonPrefab : Prefab
{
    public JsonPrefab(string name, SceneBlueprint blueprint) : base(name)
    {
        if (blueprint.Kind != ContentKind.Prefab || blueprint.Roots.Length != 1)
            throw new ArgumentException("a prefab is made from a prefab file with one root object", nameof(blueprint));
        Blueprint = blueprint;
    }

    public SceneBlueprint Blueprint { get; }

    /// <summary>Parses prefab JSON (tests, generated content); <paramref name="name"/> names the prefab and the text in messages.</summary>
    public static JsonPrefab Parse(string name, string json) =>
        new(name, SceneBlueprint.Parse(json, name + ".json", ContentKind.Prefab));

    protected override GameObject Build(Scene scene, Transform? parent) => Blueprint.InstantiateInto(scene, parent)[0];
}
