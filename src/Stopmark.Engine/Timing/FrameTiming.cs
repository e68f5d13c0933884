using Stopmark.Engine.Runtime;

namespace Stopmark.Engine.Timing;

/// <summary>
/// The current loop's measured frame times, when it has any: a host drawing on a real display at real speed sets
/// <see cref="Source"/>; a headless run or one stepped at a fixed frame time leaves it empty, since its frame times
/// say nothing about the machine.
/// </summary>
public static class FrameTiming
{
    public static IFrameTimeSource? Source
    {
        get => LoopContext.Current.State<Slot>().Source;
        set => LoopContext.Current.State<Slot>().Source = value;
    }

    private sealed class Slot
    {
        public IFrameTimeSource? Source;
    }
}
