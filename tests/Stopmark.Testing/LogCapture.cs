using Stopmark.Engine.Platform;

namespace Stopmark.Testing;

/// <summary>
/// Collects the debug log's lines while it lives and puts back the sink that was there before, even when the test
/// fails: <c>using var log = new LogCapture();</c>.
/// </summary>
public sealed class LogCapture : IDisposable
{
    private readonly Action<string> previous;
    private bool disposed;

    public LogCapture()
    {
        previous = Log.Sink;
        Log.Sink = Lines.Add;
    }

    /// <summary>Every line written since the capture started, in order.</summary>
    public List<string> Lines { get; } = new();

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Log.Sink = previous;
    }
}
