using Stopmark.Engine.Objects;

namespace Stopmark.Engine.Rendering;

/// <summary>The camera's lens-dirt post-processing effect; drawn over the frame while enabled.</summary>
public sealed class LensDirtEffect : Component
{
    public float Intensity { get; set; } = 0.35f;
}
