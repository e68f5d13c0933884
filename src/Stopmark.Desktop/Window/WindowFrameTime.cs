using Raylib_cs;
using Stopmark.Engine.Timing;

namespace Stopmark.Desktop.Window;

/// <summary>The window's real frame times, as the graphics library measures them between presented frames.</summary>
public sealed class WindowFrameTime : IFrameTimeSource
{
    public float LastFrameSeconds => Raylib.GetFrameTime();
}
