using System.Runtime.InteropServices;
using Stopmark.Engine.Platform;

namespace Stopmark.Desktop.Rendering;

/// <summary>
/// What the OpenGL driver says about itself. A software rasteriser (Mesa's llvmpipe, as on machines without a
/// graphics card) draws anisotropic filtering so slowly that a frame can take minutes, so it is left out there.
/// </summary>
internal static partial class GraphicsDevice
{
    private const uint GlRenderer = 0x1F01;
    private static string? renderer;

    /// <summary>The driver's renderer string, read once the window's context exists; empty when unknown.</summary>
    public static string Renderer => renderer ??= Read();

    public static bool IsSoftware
    {
        get
        {
            var r = Renderer;
            return r.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) ||
                   r.Contains("softpipe", StringComparison.OrdinalIgnoreCase) ||
                   r.Contains("software", StringComparison.OrdinalIgnoreCase) ||
                   r.Contains("swrast", StringComparison.OrdinalIgnoreCase);
        }
    }

    private static string Read()
    {
        try
        {
            var p = OperatingSystem.IsWindows() ? WinGetString(GlRenderer) : OperatingSystem.IsMacOS() ? MacGetString(GlRenderer) : GetString(GlRenderer);
            var text = p == IntPtr.Zero ? "" : Marshal.PtrToStringAnsi(p) ?? "";
            if (text.Length > 0) Log.Write("graphics: " + text);
            return text;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "";
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial IntPtr GetString(uint name);

    [LibraryImport("opengl32.dll", EntryPoint = "glGetString")]
    private static partial IntPtr WinGetString(uint name);

    [LibraryImport("/System/Library/Frameworks/OpenGL.framework/OpenGL", EntryPoint = "glGetString")]
    private static partial IntPtr MacGetString(uint name);
}
