using System.Diagnostics.CodeAnalysis;
using Raylib_cs;
using Stopmark.Engine.Input;

namespace Stopmark.Desktop.Window;

/// <summary>
/// The game's native window: resizable, vertical sync on, full screen (borderless, the size of the monitor)
/// toggled with F11 or Alt+Enter. It keeps track of the windowed size so it can be remembered between runs.
/// </summary>
[SuppressMessage("Performance", "CA1822", Justification = "The window object fronts the one native window; callers hold it, not the library")]
public sealed class GameWindow : IDisposable
{
    private int windowedWidth, windowedHeight;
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
        if (placement.Fullscreen) ToggleFullscreen();
    }

    /// <summary>False when no window could be opened (no display).</summary>
    public bool IsOpen => open;
    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
    public int Width => Raylib.GetScreenWidth();
    public int Height => Raylib.GetScreenHeight();
    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Where the window stands now, with the last windowed size.</summary>
    public WindowPlacement Placement => new(windowedWidth, windowedHeight, IsFullscreen);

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
        }
    }

    public void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    public void Dispose()
    {
        if (!open) return;
        open = false;
        Raylib.CloseWindow();
    }
}
