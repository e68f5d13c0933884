using Stopmark.Engine.Objects;
using Stopmark.Engine.Timing;
using Stopmark.Game.Data;
using Stopmark.Game.Mission;

namespace Stopmark.Game.Autoplay;

/// <summary>
/// Outlives scene loads and puts a bot behind the wheel of every mission that starts: it gives the bot the
/// mission's stops and the area round them, and when the mission is won or lost tells how it went.
/// </summary>
public sealed class AutoplayDirector : Component
{
    private StartPointScript? mission;
    private AutoplayDriver? driver;
    private float startedAt;
    private string level = "";
    private int goldBefore;
    private bool reported;

    /// <summary>Raised once per mission when it is won or lost, or when <see cref="GiveUp"/> ends it.</summary>
    public event Action<AutoplayResult>? Finished;

    /// <summary>The level name reported in results; when empty, each mission reports the level being played.</summary>
    public string Level { get; set; } = "";

    /// <summary>False: the director only watches and reports; no bot takes the wheel.</summary>
    public bool Drives { get; set; } = true;

    public AutoplayDriver? Driver => driver;
    public StartPointScript? Mission => mission;
    public bool Reported => reported;
    /// <summary>Mission seconds so far.</summary>
    public float Elapsed => mission is null ? 0f : Time.GameTime - startedAt;

    /// <summary>Puts the director in a new object kept across scene loads.</summary>
    public static AutoplayDirector Create(string level)
    {
        var go = new GameObject("Autoplay");
        GameObject.DontDestroyOnLoad(go);
        var director = go.AddComponent<AutoplayDirector>();
        director.Level = level;
        return director;
    }

    protected override void Update()
    {
        var active = StartPointScript.activeScript;
        if (active is not null && active != mission && active.Vehicle is not null) Attach(active);
        if (mission is null || reported) return;
        if (mission.IsDestroyed) { mission = null; return; }
        if (mission.State == MissionState.Running) return;
        Report(mission.State == MissionState.Won, mission.State == MissionState.Won ? null : ReasonOfLoss());
    }

    /// <summary>Ends the mission for the bot with a loss on time, when the mission itself has no clock to stop it.</summary>
    public void GiveUp()
    {
        if (mission is not null && !reported) Report(false, AutoplayResult.Time);
    }

    private void Attach(StartPointScript next)
    {
        mission = next;
        reported = false;
        level = Level.Length > 0 ? Level : LoadingLevel.Current;
        startedAt = Time.GameTime;
        goldBefore = Database.Instance.Gold;
        if (driver is not null) GameObject.Destroy(driver.GameObject);
        driver = null;
        if (!Drives) return;
        var go = new GameObject("Autoplay Driver");
        driver = go.AddComponent<AutoplayDriver>();
        driver.Stops = new MissionStops(next);
        driver.Region = RegionOf(next);
    }

    private string ReasonOfLoss() =>
        mission!.time != 0f && mission.getRemainingTime() <= 0f ? AutoplayResult.Time : AutoplayResult.Collision;

    private void Report(bool won, string? reason)
    {
        reported = true;
        var m = mission!;
        int stops = m.isFreeMap ? m.StopsMade : won ? m.busStops.Length : m.busStopIndex;
        var result = new AutoplayResult(level, won, reason, stops, Time.GameTime - startedAt, m.life, Database.Instance.Gold - goldBefore);
        Finished?.Invoke(result);
    }

    /// <summary>The ground the level is played on: its start and stops, with room round them.</summary>
    private static (float, float, float, float) RegionOf(StartPointScript m)
    {
        var p = m.Transform.Position;
        float minX = p.X, maxX = p.X, minZ = p.Z, maxZ = p.Z;
        foreach (var stop in m.busStops)
        {
            if (stop is null) continue;
            var s = stop.Transform.Position;
            minX = MathF.Min(minX, s.X);
            maxX = MathF.Max(maxX, s.X);
            minZ = MathF.Min(minZ, s.Z);
            maxZ = MathF.Max(maxZ, s.Z);
        }
        const float room = 30f;
        return (minX - room, minZ - room, maxX + room, maxZ + room);
    }
}
