using Stopmark.Engine.Hosting;
using Stopmark.Engine.Platform;

namespace Stopmark.Game.Tests.Data;

/// <summary>
/// A fresh engine (fresh in-memory store, no database yet), a fixed clock and version, and the log lines written
/// while it lives.
/// </summary>
internal sealed class DataFixture : IDisposable
{
    private readonly IAppServices previousServices = Stopmark.Engine.Platform.App.Services;
    private readonly Action<string> previousSink = Log.Sink;

    public DataFixture(DateTime? now = null, string version = "2.4.1")
    {
        Host = new HeadlessHost(0.1f);
        App = new FixedAppServices(now: now ?? new DateTime(2024, 1, 1, 9, 30, 0, DateTimeKind.Local), version: version);
        Stopmark.Engine.Platform.App.Services = App;
        Log.Sink = Lines.Add;
    }

    public HeadlessHost Host { get; }
    public FixedAppServices App { get; }
    public List<string> Lines { get; } = new();

    public void Dispose()
    {
        Host.Dispose();
        Stopmark.Engine.Platform.App.Services = previousServices;
        Log.Sink = previousSink;
    }
}
