using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;
using Stopmark.Engine.UI;
using Stopmark.Game.Ads;
using Stopmark.Game.Vehicles;

namespace Stopmark.Game.Mission;

/// <summary>
/// The controller of one mission, at its start point: puts the player's car there, counts its collisions against
/// the lives, runs the countdown, leads the car from stop to stop with the direction arrow, and ends the mission in
/// a win (gold paid, next level unlocked, both saved at once) or a loss (lose screen showing its reason). The lose
/// screen continues (<see cref="ResetGame"/>) or skips (<see cref="SkipLevel"/>) a lost mission.
/// A mission only moves forward: while it runs it can be won or lost; a won one stays won, and a lost one comes
/// back only through a continue or is won through a skip.
/// </summary>
public sealed partial class StartPointScript : Component, ICollisionCounter
{
    /// <summary>Seconds that a collision costing a life keeps the next ones from costing another.</summary>
    public const float CollisionGrace = 2f;

    /// <summary>Seconds a continue adds to a timed mission.</summary>
    public const float ExtraTime = 30f;

    /// <summary>The controller of the mission being played: set when it sets up, cleared when it goes away.</summary>
    public static StartPointScript? Instance
    {
        get => EngineLoop.Current.State<PerLoop>().Instance;
        set => EngineLoop.Current.State<PerLoop>().Instance = value;
    }

    /// <summary>The same controller as <see cref="Instance"/>, for the fatal obstacles and the continue and skip buttons.</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "The name is part of the game's documented scripting interface")]
    public static StartPointScript? activeScript
    {
        get => EngineLoop.Current.State<PerLoop>().Active;
        set => EngineLoop.Current.State<PerLoop>().Active = value;
    }

    public bool SpawnBus = true;
    public float time;
    /// <summary>Seconds inside which a win with no hit earns three stars; 0 asks for no time.</summary>
    public float par;
    public int gain;
    public int firstGain;
    public bool isFreeMap;
    public int timeGain;
    public int life;
    public int lifemax;
    public Text? lifetext;
    public GameObject? camera;
    public GameObject? canvas;
    public GameObject[] busStops = [];
    public int busStopIndex;
    public float endingTime;
    public GameObject? bus;
    public GameObject? arrow;
    public float arrow_dist = 5f;
    public float lastCollide;
    public GameObject? loseScreen;
    public GameObject? winScreen;
    public GameObject? winScreenGainText;
    public GameObject? loseScreenGainText;
    public GameObject? newLevel;
    public bool skipping;
    public LoseReason.Reason reason = LoseReason.Reason.lose;

    private VehicleController? controller;
    private SensorScript? sensor;
    private bool setUp;
    private bool listening;

    /// <summary>Running, won or lost.</summary>
    public MissionState State { get; private set; }

    /// <summary>The cause of the last loss (<see cref="reason"/> goes back to a collision loss once it is shown).</summary>
    public LoseReason.Reason LostBy { get; private set; }

    /// <summary>Game-clock time at which the mission was set up.</summary>
    public float StartedAt { get; private set; }

    /// <summary>Seconds from set-up to the win; negative until won, and for a win by skipping.</summary>
    public float WonIn { get; private set; } = -1f;

    /// <summary>The win was a skip bought on the lose screen, not a drive.</summary>
    public bool WonBySkipping => State == MissionState.Won && WonIn < 0f;

    /// <summary>The vehicle controller of <see cref="bus"/>, once set up.</summary>
    public VehicleController? Vehicle => controller;

    /// <summary>The current stop's script, or null when the stop list is empty.</summary>
    public BusStopScript? CurrentStop =>
        (uint)busStopIndex < (uint)busStops.Length ? busStops[busStopIndex]?.GetComponent<BusStopScript>() : null;

    private void Publish()
    {
        var doors = EngineLoop.Current.State<PerLoop>();
        doors.Instance = this;
        doors.Active = this;
        if (listening) return;
        VideoAdsMediator.VideoRewarded += OnVideoRewarded;
        listening = true;
    }

    private void Unpublish()
    {
        var doors = EngineLoop.Current.State<PerLoop>();
        if (doors.Instance == this) doors.Instance = null;
        if (doors.Active == this) doors.Active = null;
        if (!listening) return;
        VideoAdsMediator.VideoRewarded -= OnVideoRewarded;
        listening = false;
    }

    protected override void OnEnable()
    {
        if (setUp) Publish();
    }

    protected override void OnDisable() => Unpublish();

    protected override void OnDestroy() => Unpublish();

    // ---- every frame ----

    protected override void Update()
    {
        if (arrow is null || (uint)busStopIndex >= (uint)busStops.Length || busStops[busStopIndex] is not { } stop) return;
        var target = stop.Transform.Position;
        bool show = Vector3.Distance(arrow.Transform.Position, target) > arrow_dist;
        arrow.SetActive(show);
        if (show) arrow.Transform.LookAt(target);
    }

    public void StartEngine() => controller?.StartEngine();

    /// <summary>The running loop's mission controller, behind <see cref="Instance"/> and <see cref="activeScript"/>.</summary>
    private sealed class PerLoop
    {
        public StartPointScript? Instance { get; set; }
        public StartPointScript? Active { get; set; }
    }
}
