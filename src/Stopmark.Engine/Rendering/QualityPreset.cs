namespace Stopmark.Engine.Rendering;

/// <summary>What one graphics quality level configures. <paramref name="VertexLighting"/> works the light out at
/// the vertices instead of at every pixel (for software rasterisers, where the pixels are the cost).</summary>
public sealed record QualityPreset(
    string Name,
    int Msaa,
    int ShadowMapSize,
    float RenderScale,
    float DrawDistance,
    int Anisotropy,
    bool LensDirt,
    bool VertexLighting = false);
