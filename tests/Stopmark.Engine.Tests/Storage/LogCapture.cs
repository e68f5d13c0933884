using Stopmark.Engine.Platform;

namespace Stopmark.Engine.Tests.Storage;

/// <summary>Collects debug log lines for the length of a test and puts the previous sink back.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly Action<string> previous = Log.Sink;

    public LogCapture() => Log.Sink = Lines.Add;

    public List<string> Lines { get; } = new();

    public void Dispose() => Log.Sink = previous;
}
