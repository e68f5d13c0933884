using Stopmark.Desktop.Native;

namespace Stopmark.Desktop.Window;

/// <summary>
/// Tells, before the window library is asked for a window, whether there is a display to open one on. On X11
/// systems the library ends the process when it finds none, so the game asks first and can say what is wrong.
/// The check's own connection stays open until disposed: an X server left with no client resets itself, and a
/// window asked for during that reset would find no display after all.
/// </summary>
public sealed class DisplayCheck : IDisposable
{
    private IntPtr connection;

    private DisplayCheck(string? whyNoDisplay, IntPtr connection)
    {
        WhyNoDisplay = whyNoDisplay;
        this.connection = connection;
    }

    /// <summary>Null when a window can be tried; else what stands in the way, for a sentence after "no display".</summary>
    public string? WhyNoDisplay { get; }

    public static DisplayCheck Run() => Run(Environment.GetEnvironmentVariable);

    public static DisplayCheck Run(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return new DisplayCheck(null, IntPtr.Zero);
        var display = environment("DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
        {
            return new DisplayCheck(string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY"))
                ? "DISPLAY is not set"
                : "DISPLAY is not set, and this build draws through X11 (start the session's X server, e.g. Xwayland)", IntPtr.Zero);
        }
        try
        {
            var opened = X11.XOpenDisplay(display);
            return opened == IntPtr.Zero
                ? new DisplayCheck($"the X display \"{display}\" cannot be opened", IntPtr.Zero)
                : new DisplayCheck(null, opened);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return new DisplayCheck("the X11 client library (libX11.so.6) is not installed", IntPtr.Zero);
        }
    }

    /// <summary>Closes the check's connection; call once the window is open (or failed to open).</summary>
    public void Dispose()
    {
        if (connection == IntPtr.Zero) return;
        _ = X11.XCloseDisplay(connection);
        connection = IntPtr.Zero;
    }
}
