using System.Runtime.InteropServices;

namespace Stopmark.Desktop.Tests.Support;

/// <summary>
/// Points this process's own native DISPLAY at a display for a window opened in-process. .NET keeps its own copy of
/// the environment on Unix, so Environment.SetEnvironmentVariable alone is never seen by the windowing library,
/// which reads the C environment; this sets both and puts the old value back on dispose.
/// </summary>
internal sealed partial class NativeDisplay : IDisposable
{
    private readonly string? before;

    private NativeDisplay(string name)
    {
        before = Environment.GetEnvironmentVariable("DISPLAY");
        Set(name);
    }

    public static NativeDisplay Use(string name) => new(name);

    public void Dispose() => Set(before);

    private static void Set(string? value)
    {
        Environment.SetEnvironmentVariable("DISPLAY", value);
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        if (string.IsNullOrEmpty(value)) unsetenv("DISPLAY");
        else setenv("DISPLAY", value, 1);
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int unsetenv(string name);
}
