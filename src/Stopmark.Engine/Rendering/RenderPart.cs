namespace Stopmark.Engine.Rendering;

/// <summary>One part of a renderer's mesh with the material it is drawn with: a single draw call.</summary>
public readonly record struct RenderPart(MeshRenderer Renderer, int Part, Material Material);
