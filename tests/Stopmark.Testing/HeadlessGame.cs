using Stopmark.Engine.Hosting;
using Stopmark.Engine.Platform;

namespace Stopmark.Testing;

/// <summary>
/// A fresh engine loop of its own, current on the test's flow and stepped at a fixed frame time, with fixed services
/// (clock, version, random seed) and the log captured; disposing it throws the loop away and puts the previous
/// current loop, services and log sink back.
/// <c>game.RunSeconds(3.5f)</c> runs exactly that much game time, the same every run.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    private readonly IAppServices previousServices;
    private readonly LogCapture log;

    public HeadlessGame(float frameTime = 1f / 60f, DateTime? now = null, string version = "2.4.1")
    {
        previousServices = Engine.Platform.App.Services;
        log = new LogCapture();
        Host = new HeadlessHost(frameTime);
        App = new FixedAppServices(now: now ?? new DateTime(2024, 1, 1, 9, 30, 0, DateTimeKind.Local), version: version);
        Engine.Platform.App.Services = App;
    }

    public HeadlessHost Host { get; }

    /// <summary>The services the game sees: set the clock or count quit requests here.</summary>
    public FixedAppServices App { get; }

    /// <summary>The log lines written while the game lives.</summary>
    public List<string> Lines => log.Lines;

    public EngineLoop Loop => Host.Loop;

    public void Frame() => Host.Frame();

    public void RunFrames(int frames) => Host.RunFrames(frames);

    /// <summary>Runs as many whole frames as make up <paramref name="seconds"/> of game time.</summary>
    public void RunSeconds(float seconds) => Host.RunSeconds(seconds);

    public void Dispose()
    {
        Host.Dispose();
        Engine.Platform.App.Services = previousServices;
        log.Dispose();
    }
}
