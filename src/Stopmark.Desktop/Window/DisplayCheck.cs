using Stopmark.Desktop.Native;

namespace Stopmark.Desktop.Window;

/// <summary>
/// Tells, before the window library is asked for a window, whether there is a display to open one on. On X11
/// systems the library ends the process when it finds none, so the game asks first and can say what is wrong.
/// </summary>
public static class DisplayCheck
{
    // The probe's connection stays open until the window is up: closing it just before the window library opens
    // its own made that open fail now and then (and the library then ends the process).
    private static IntPtr probe;

    /// <summary>Closes the probe's connection; call once the window is open (or could not be).</summary>
    public static void ReleaseProbe()
    {
        if (probe == IntPtr.Zero) return;
        _ = X11.XCloseDisplay(probe);
        probe = IntPtr.Zero;
    }

    /// <summary>Null when a window can be tried; else what stands in the way, for a sentence after "no display".</summary>
    public static string? WhyNoDisplay() => WhyNoDisplay(Environment.GetEnvironmentVariable);

    public static string? WhyNoDisplay(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = environment("DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
        {
            return string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY"))
                ? "DISPLAY is not set"
                : "DISPLAY is not set, and this build draws through X11 (start the session's X server, e.g. Xwayland)";
        }
        try
        {
            var connection = X11.XOpenDisplay(display);
            if (connection == IntPtr.Zero) return $"the X display \"{display}\" cannot be opened";
            ReleaseProbe();
            probe = connection;
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X11 client library (libX11.so.6) is not installed";
        }
    }
}
