namespace Stopmark.Engine.Platform;

/// <summary>The debug log: plain lines without levels or timestamps. The sink is replaceable (tests capture it).</summary>
public static class Log
{
    private static Action<string> sink = DefaultSink;

    public static Action<string> Sink
    {
        get => sink;
        set => sink = value ?? DefaultSink;
    }

    public static void Write(string line) => sink(line);

    public static void Write(object? value) => sink(value?.ToString() ?? "Null");

    private static void DefaultSink(string line) => Console.Error.WriteLine(line);
}
