namespace Stopmark.Engine.Content;

/// <summary>
/// What a content file holds. In a scene, paths start at the scene's root objects ("Canvas/Panel/Button"); a
/// prefab has exactly one root object and its paths start there ("." is the root itself, "Body/Door" a descendant).
/// </summary>
public enum ContentKind
{
    Scene,
    Prefab,
}
