using Stopmark.Engine.Platform;

namespace Stopmark.Testing;

/// <summary>
/// Collects the debug log's lines while it lives and puts back the sink that was there before, even when the test
/// fails: <c>using var log = new LogCapture();</c>. It captures the current loop's log; a host made after it starts
/// with the same sink, so the order of <c>new LogCapture()</c> and <c>new HeadlessHost()</c> does not matter.
/// Lines written from a worker (a scene load) are collected too.
/// </summary>
public sealed class LogCapture : IDisposable
{
    private readonly Action<string> previous;
    private bool disposed;

    public LogCapture()
    {
        previous = Log.Sink;
        Log.Sink = Add;
    }

    /// <summary>Every line written since the capture started, in order.</summary>
    public List<string> Lines { get; } = new();

    private void Add(string line)
    {
        lock (Lines) Lines.Add(line);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Log.Sink = previous;
    }
}
