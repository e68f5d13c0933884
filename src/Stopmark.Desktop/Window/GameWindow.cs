using System.Diagnostics.CodeAnalysis;
using Raylib_cs;
using Stopmark.Engine.Input;

namespace Stopmark.Desktop.Window;

/// <summary>
/// The game's native window: resizable, vertical sync on, full screen (borderless, the size of the monitor)
/// toggled with F11 or Alt+Enter. It keeps track of the windowed size and position and of its monitor so they can be
/// remembered between runs, and opens where it was left.
/// </summary>
[SuppressMessage("Performance", "CA1822", Justification = "The window object fronts the one native window; callers hold it, not the library")]
public sealed class GameWindow : IDisposable
{
    private int windowedWidth, windowedHeight;
    private (int X, int Y)? windowedPosition;
    private int monitor = -1;
    private bool open;

    public GameWindow(WindowPlacement placement, string title, bool vsync = true, bool msaa = false, bool hidden = false)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        if (msaa) flags |= ConfigFlags.Msaa4xHint;
        if (hidden) flags |= ConfigFlags.HiddenWindow;
        Raylib.SetConfigFlags(flags);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(placement.Width, placement.Height, title);
        open = Raylib.IsWindowReady();
        if (!open) return;
        Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game (pause, back)
        Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        windowedWidth = placement.Width;
        windowedHeight = placement.Height;
        if (placement.Position is not null || placement.Monitor >= 0) MoveTo(placement);
        if (placement.Fullscreen) ToggleFullscreen();
    }

    /// <summary>Puts the window back on the monitor it was on, where it stood, while that monitor is there and shows it.</summary>
    private void MoveTo(WindowPlacement placement)
    {
        int count = Raylib.GetMonitorCount();
        if (count <= 0) return;
        int m = placement.Monitor >= 0 && placement.Monitor < count ? placement.Monitor : Raylib.GetCurrentMonitor();
        var origin = Raylib.GetMonitorPosition(m);
        var (x, y) = placement.PlaceOn((int)origin.X, (int)origin.Y, Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m));
        Raylib.SetWindowPosition(x, y);
    }

    /// <summary>False when no window could be opened (no display).</summary>
    public bool IsOpen => open;
    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
    public int Width => Raylib.GetScreenWidth();
    public int Height => Raylib.GetScreenHeight();
    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Where the window stands now, with the last windowed size and position and its monitor.</summary>
    public WindowPlacement Placement => new(windowedWidth, windowedHeight, IsFullscreen) { Position = windowedPosition, Monitor = monitor };

    /// <summary>
    /// Handles the full-screen keys, as <paramref name="keys"/> last read them (so a quick tap counts too), and
    /// follows the windowed size; call once per frame.
    /// </summary>
    public void Update(IInputSource keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        bool alt = keys.GetKey(KeyCode.LeftAlt) || keys.GetKey(KeyCode.RightAlt);
        if (keys.GetKeyDown(KeyCode.F11) || (alt && keys.GetKeyDown(KeyCode.Enter))) ToggleFullscreen();
        if (!IsFullscreen && !Raylib.IsWindowMaximized() && !Raylib.IsWindowMinimized())
        {
            int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
            if (w >= WindowPlacement.MinWidth && h >= WindowPlacement.MinHeight) (windowedWidth, windowedHeight) = (w, h);
            var at = Raylib.GetWindowPosition();
            windowedPosition = ((int)at.X, (int)at.Y);
        }
        monitor = Raylib.GetCurrentMonitor();
    }

    public void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    public void Dispose()
    {
        if (!open) return;
        open = false;
        Raylib.CloseWindow();
    }
}
