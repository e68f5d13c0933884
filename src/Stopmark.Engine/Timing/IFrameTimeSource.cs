namespace Stopmark.Engine.Timing;

/// <summary>How long the frames really take on the display the game draws on, measured on the wall clock.</summary>
public interface IFrameTimeSource
{
    /// <summary>Seconds the last whole frame took, drawing and waiting for the display included.</summary>
    float LastFrameSeconds { get; }
}
