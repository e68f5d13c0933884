using Stopmark.Engine.Runtime;

namespace Stopmark.Engine.Platform;

/// <summary>
/// The debug log of the current loop: plain lines without timestamps, each either a note (<see cref="Write(string)"/>)
/// or a warning (<see cref="Warning"/>: something failed or is missing). The console shows warnings only unless
/// <see cref="Verbose"/>; the sink is replaceable (tests capture every line); a loop made while another is current
/// starts with that one's sink and verbosity.
/// </summary>
public static class Log
{
    public static Action<string> Sink
    {
        get => LoopContext.Current.State<LogSink>().Write;
        set => LoopContext.Current.State<LogSink>().Write = value ?? LogSink.Default;
    }

    /// <summary>True to show the notes on the console too, not only the warnings.</summary>
    public static bool Verbose
    {
        get => LoopContext.Current.State<LogSink>().Verbose;
        set => LoopContext.Current.State<LogSink>().Verbose = value;
    }

    /// <summary>The last lines logged, shown or not (a crash report quotes them).</summary>
    public static RecentLog Recent => LoopContext.Current.State<LogSink>().Recent;

    /// <summary>A note: what the game is doing.</summary>
    public static void Write(string line) => LoopContext.Current.State<LogSink>().Emit(line, warning: false);

    public static void Write(object? value) => Write(value?.ToString() ?? "Null");

    /// <summary>A warning or an error: something failed, is missing or was refused.</summary>
    public static void Warning(string line) => LoopContext.Current.State<LogSink>().Emit(line, warning: true);
}
