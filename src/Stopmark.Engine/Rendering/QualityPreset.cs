namespace Stopmark.Engine.Rendering;

/// <summary>What one graphics quality level configures.</summary>
public sealed record QualityPreset(
    string Name,
    int Msaa,
    int ShadowMapSize,
    float RenderScale,
    float DrawDistance,
    int Anisotropy,
    bool LensDirt);
