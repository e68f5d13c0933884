using Stopmark.Desktop.Window;
using Stopmark.Engine.Scripting;

namespace Stopmark.Desktop;

/// <summary>How the desktop host opens its window and how long it runs.</summary>
public sealed class DesktopHostOptions
{
    public string Title { get; init; } = "Stopmark";
    /// <summary>The window to open; null takes what the settings store remembers.</summary>
    public WindowPlacement? Placement { get; init; }
    /// <summary>Whether the window's size and full-screen state are written back on quit.</summary>
    public bool RememberPlacement { get; init; } = true;
    public bool VSync { get; init; } = true;
    /// <summary>Frames to draw before quitting; 0 runs until the window is closed or the game quits.</summary>
    public int Frames { get; init; }
    /// <summary>A PNG file to write from the last frame (with <see cref="Frames"/>).</summary>
    public string? ScreenshotPath { get; init; }
    /// <summary>Waits for scene files to be read instead of drawing on meanwhile (screenshots want the scene).</summary>
    public bool WaitForSceneLoads { get; init; }
    /// <summary>
    /// Seconds of game time per frame regardless of how fast frames are drawn; screenshots use it so that
    /// "N frames" always means the same moment of the game, on a fast machine or a slow software renderer.
    /// </summary>
    public float? FixedFrameTime { get; init; }
    /// <summary>
    /// Whether the game hears when the window gains or loses the focus (a mission pauses when it goes). Runs at a
    /// fixed frame time never do, so a script or a shot plays the same whatever the window manager does.
    /// </summary>
    public bool TrackFocus { get; init; } = true;
    /// <summary>
    /// Whether the game may read the window's real frame times (<see cref="Engine.Timing.FrameTiming"/>), as the first
    /// start does to pick its graphics quality; never at a fixed frame time, and not when the quality is forced.
    /// </summary>
    public bool MeasureFrames { get; init; } = true;
    /// <summary>A play script to feed the game; the run ends when it does, with its exit code.</summary>
    public PlayScriptRunner? Play { get; init; }
}
