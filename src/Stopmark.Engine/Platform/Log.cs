using Stopmark.Engine.Runtime;

namespace Stopmark.Engine.Platform;

/// <summary>
/// The debug log of the current loop: plain lines without levels or timestamps. The sink is replaceable (tests
/// capture it); a loop made while another is current starts with that one's sink.
/// </summary>
public static class Log
{
    public static Action<string> Sink
    {
        get => LoopContext.Current.State<LogSink>().Write;
        set => LoopContext.Current.State<LogSink>().Write = value ?? LogSink.Default;
    }

    public static void Write(string line) => LoopContext.Current.State<LogSink>().Write(line);

    public static void Write(object? value) => Write(value?.ToString() ?? "Null");
}
