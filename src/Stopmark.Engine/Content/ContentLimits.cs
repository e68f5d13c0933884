namespace Stopmark.Engine.Content;

/// <summary>Limits on the values content files may set.</summary>
public static class ContentLimits
{
    /// <summary>
    /// How far from zero any element of a vector in a content file may lie: positions, scales, sizes and angles.
    /// Beyond it physics and drawing run out of precision and overflow, so a place that far off is a typing error.
    /// </summary>
    public const float WorldExtent = 100_000f;

    /// <summary>The value is a finite number within ±<see cref="WorldExtent"/>.</summary>
    public static bool InWorld(float value) => float.IsFinite(value) && MathF.Abs(value) <= WorldExtent;
}
