namespace Stopmark.Engine.Rendering;

/// <summary>
/// One part of a <see cref="Mesh"/>: a run of its index list, drawn with the renderer's material of the same
/// number. <see cref="IndexStart"/> and <see cref="IndexCount"/> count indices (three per triangle).
/// </summary>
public readonly record struct SubMesh(int IndexStart, int IndexCount)
{
    public int IndexEnd => IndexStart + IndexCount;
    public int TriangleCount => IndexCount / 3;
}
