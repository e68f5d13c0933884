namespace Stopmark.Engine.Scenes;

/// <summary>One scene of the build list.</summary>
public sealed record SceneEntry(string Name, int BuildIndex, ISceneSource Source);
