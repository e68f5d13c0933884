using Stopmark.Engine.Storage;

namespace Stopmark.Desktop.Window;

/// <summary>
/// The window's size when windowed, whether it is full screen, and where it stood (its top-left corner on the desktop
/// and the monitor it was on), remembered in the settings store. A placement without a position lets the system
/// place the window.
/// </summary>
public readonly record struct WindowPlacement(int Width, int Height, bool Fullscreen)
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const int MinWidth = 640;
    public const int MinHeight = 360;
    public const int MaxSide = 16384;
    public const string WidthKey = "WindowWidth";
    public const string HeightKey = "WindowHeight";
    public const string FullscreenKey = "WindowFullscreen";
    public const string XKey = "WindowX";
    public const string YKey = "WindowY";
    public const string MonitorKey = "WindowMonitor";

    /// <summary>How much of the title bar, in pixels, must stay on the monitor for a remembered corner to be kept.</summary>
    public const int TitleBarGrab = 96;

    /// <summary>The windowed top-left corner on the desktop, or null to let the system place the window.</summary>
    public (int X, int Y)? Position { get; init; }

    /// <summary>The monitor the window was on, by its number, or -1 when not known.</summary>
    public int Monitor { get; init; } = -1;

    public static WindowPlacement Default => new(DefaultWidth, DefaultHeight, false);

    /// <summary>What the store remembers; sizes that make no sense fall back to the default.</summary>
    public static WindowPlacement Load()
    {
        int w = Prefs.GetInt(WidthKey, DefaultWidth);
        int h = Prefs.GetInt(HeightKey, DefaultHeight);
        if (w < MinWidth || h < MinHeight || w > MaxSide || h > MaxSide) (w, h) = (DefaultWidth, DefaultHeight);
        (int, int)? position = Prefs.HasKey(XKey) && Prefs.HasKey(YKey) ? (Prefs.GetInt(XKey), Prefs.GetInt(YKey)) : null;
        return new(w, h, Prefs.GetInt(FullscreenKey) != 0) { Position = position, Monitor = Prefs.GetInt(MonitorKey, -1) };
    }

    public void Save()
    {
        if (Prefs.GetInt(WidthKey) != Width) Prefs.SetInt(WidthKey, Width);
        if (Prefs.GetInt(HeightKey) != Height) Prefs.SetInt(HeightKey, Height);
        int fs = Fullscreen ? 1 : 0;
        if (!Prefs.HasKey(FullscreenKey) || Prefs.GetInt(FullscreenKey) != fs) Prefs.SetInt(FullscreenKey, fs);
        if (Position is var (x, y))
        {
            if (!Prefs.HasKey(XKey) || Prefs.GetInt(XKey) != x) Prefs.SetInt(XKey, x);
            if (!Prefs.HasKey(YKey) || Prefs.GetInt(YKey) != y) Prefs.SetInt(YKey, y);
        }
        if (Monitor >= 0 && Prefs.GetInt(MonitorKey, -1) != Monitor) Prefs.SetInt(MonitorKey, Monitor);
    }

    /// <summary>
    /// Where a window of this size goes on a monitor whose area is (<paramref name="left"/>, <paramref name="top"/>,
    /// <paramref name="width"/>, <paramref name="height"/>): the remembered corner while enough of the title bar stays on
    /// that monitor to grab it, else the monitor's centre (a monitor unplugged since, a desktop made smaller).
    /// </summary>
    public (int X, int Y) PlaceOn(int left, int top, int width, int height)
    {
        if (Position is var (x, y) && x > left - Width + TitleBarGrab && x < left + width - TitleBarGrab && y >= top && y < top + height - TitleBarGrab)
            return (x, y);
        return (left + Math.Max(0, (width - Width) / 2), top + Math.Max(0, (height - Height) / 2));
    }
}
