using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Platform;
using Stopmark.Engine.Storage;
using Stopmark.Engine.UI;
using Stopmark.Game.Data;
using Stopmark.Game.Mission;
using Stopmark.Testing;

namespace Stopmark.Game.Tests.Mission;

/// <summary>A mission scene loaded from its file text on the headless host, with seeded services and the log.</summary>
internal sealed class MissionRig : IDisposable
{
    private readonly IAppServices previousServices = Stopmark.Engine.Platform.App.Services;
    private readonly LogCapture log = new();

    /// <param name="setup">The mission to load.</param>
    /// <param name="prepare">Runs on the fresh game state before the scene loads (gold rate, current car, save folder).</param>
    public MissionRig(MissionSetup setup, Action<Database>? prepare = null)
    {
        Setup = setup;
        Host = new HeadlessHost();
        App = new FixedAppServices(seed: 7);
        Stopmark.Engine.Platform.App.Services = App;
        try
        {
            GameRegistry.RegisterAll();
            prepare?.Invoke(Database.Instance);
            Prefs.SetString(LoadingLevel.Key, setup.Level);
            Host.LoadJsonScene(setup.Json(), "mission", "mission.json");
            Mission = Find("Level/Start").GetComponent<StartPointScript>()!;
        }
        catch
        {
            // A scene that does not load must not leave the services or the log swapped for the tests after it.
            Dispose();
            throw;
        }
    }

    public MissionSetup Setup { get; }
    public HeadlessHost Host { get; }
    public FixedAppServices App { get; }
    public List<string> Lines => log.Lines;
    public StartPointScript Mission { get; }
    public static Database Db => Database.Instance;

    public GameObject Find(string path) =>
        Host.Loop.Scenes.ActiveScene.FindByPath(path) ?? throw new InvalidOperationException("no " + path);

    public GameObject Stop(int i) => Find("Level/Stops/Stop" + i);
    public BusStopScript StopScript(int i) => Stop(i).GetComponent<BusStopScript>()!;
    public BusStopAreaScript Area(int i) => Find($"Level/Stops/Stop{i}/Area").GetComponent<BusStopAreaScript>()!;

    /// <summary>The stop's bay reports a correct stop, as its stop test would.</summary>
    public void Reach(int i) => StopScript(i).StopDetected(Area(i));

    public string Label(string path) => Find(path).GetComponent<Text>()!.Value;
    public string Lives => Label("HUD/Lives");
    public bool Shown(string path) => Find(path).ActiveInHierarchy;

    /// <summary>
    /// Runs until the game clock reads <paramref name="seconds"/>. Once an end screen holds the clock still, the time
    /// still to go runs as frames of unscaled time instead, in which nothing on the game clock happens.
    /// </summary>
    public void RunUntil(float seconds)
    {
        while (Stopmark.Engine.Timing.Time.GameTime < seconds - 1e-4f)
        {
            if (Stopmark.Engine.Timing.Time.IsHeld)
            {
                Host.RunSeconds(seconds - Stopmark.Engine.Timing.Time.GameTime);
                return;
            }
            Host.Frame();
        }
    }

    public void Dispose()
    {
        Host.Dispose();
        Stopmark.Engine.Platform.App.Services = previousServices;
        log.Dispose();
    }
}
