using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using Stopmark.Engine.Content;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Physics;
using Stopmark.Engine.Platform;
using Stopmark.Engine.Rendering;
using Stopmark.Engine.Timing;
using Stopmark.Engine.UI;
using Stopmark.Game.Ads;
using Stopmark.Game.Data;
using Stopmark.Game.Garage;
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
public sealed class StartPointScript : Component, ICollisionCounter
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

    /// <summary>The vehicle controller of <see cref="bus"/>, once set up.</summary>
    public VehicleController? Vehicle => controller;

    /// <summary>The current stop's script, or null when the stop list is empty.</summary>
    public BusStopScript? CurrentStop =>
        (uint)busStopIndex < (uint)busStops.Length ? busStops[busStopIndex]?.GetComponent<BusStopScript>() : null;

    // ---- set-up ----

    protected override void Start()
    {
        setUp = true;
        StartedAt = Time.GameTime;
        Publish();
        var db = Database.Instance;
        if (SpawnBus) SpawnVehicle(db);
        if (bus is not null)
        {
            bus.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
            controller = bus.GetComponent<VehicleController>();
            sensor = bus.GetComponentInChildren<SensorScript>(includeInactive: true);
        }
        if (controller is not null)
        {
            controller.Enable();
            controller.SetSemiAutomatic();
        }
        var chase = camera?.GetComponent<ChaseCamera>();
        if (chase is not null)
        {
            chase.Enable();
            chase.SetTarget(controller);
        }
        arrow = camera?.Transform.Find("arrow")?.GameObject;
        if (life != 0)
        {
            life *= db.LifeRate;
            if (bus is not null) bus.AddComponent<LifeScript>().sp = this;
            lifemax = life;
            UpdateLifes();
        }
        var marker = GetComponent<MeshRenderer>();
        if (marker is not null) marker.Enabled = false;
        if (time != 0)
        {
            Invoke(nameof(TimeOut), time);
            endingTime = Time.GameTime + time;
        }
        for (int i = 0; i < busStops.Length; i++)
        {
            var stop = busStops[i];
            if (stop is null) continue;
            var script = stop.GetComponent<BusStopScript>();
            if (script is not null)
            {
                script.startPoint = GameObject;
                script.id = i;
            }
            stop.SetActive(false);
        }
        Invoke(nameof(ActivateFirstBusStop), 1f);
        if (isFreeMap)
        {
            firstGain = gain;
            gain = 0;
        }
    }

    private void SpawnVehicle(Database db)
    {
        int index = db.CurrentBus;
        // A stored index outside the garage (an older or damaged save) drives the first car instead.
        if ((uint)index >= (uint)GameConfigs.Busses.Length) index = 0;
        var name = GameConfigs.Busses[index];
        var prefab = Resources.Load(name);
        if (prefab is null)
        {
            Log.Write($"Vehicle '{name}' could not be loaded");
            return;
        }
        bus = GameObject.Instantiate(prefab, Transform.Position, Transform.Rotation);
        var paint = bus.GetComponent<MaterialLoader>();
        if (paint is null) return;
        paint.currentMaterialIndex = db.CurrentBusMaterialIndex;
        paint.isTexture = db.CurrentBusMaterialIsTexture;
        paint.LoadMaterial();
    }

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

    /// <summary>A rewarded video paid out: the lost mission being played continues, and its clock shows again.</summary>
    private void OnVideoRewarded()
    {
        if (activeScript != this || IsDestroyed || State != MissionState.Lost) return;
        ResetGame();
        MissionClock.ShowAgain();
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

    // ---- operations ----

    public void StartEngine() => controller?.StartEngine();

    /// <summary>One collision of the car: costs a life unless one was taken less than 2 s ago.</summary>
    public void collide()
    {
        if (State != MissionState.Running) return;
        float now = Time.GameTime;
        if (now < lastCollide + CollisionGrace) return;
        lastCollide = now;
        life--;
        UpdateLifes();
        if (life <= 0) Lose();
    }

    /// <summary>Shows the collisions taken out of the lives, "0/3" at the start.</summary>
    public void UpdateLifes()
    {
        if (lifetext is null) return;
        lifetext.Value = string.Concat((lifemax - life).ToString(CultureInfo.InvariantCulture), "/",
            lifemax.ToString(CultureInfo.InvariantCulture));
    }

    public void ActivateFirstBusStop() => OpenStop(busStopIndex);

    [SuppressMessage("Style", "IDE1006", Justification = "The name is part of the game's documented scripting interface")]
    public float getRemainingTime() => endingTime - Time.GameTime;

    /// <summary>Ends a running mission whose countdown has run out; waits on if time was added since it was due.</summary>
    public void TimeOut()
    {
        if (State != MissionState.Running) return;
        float r = getRemainingTime();
        if (r > 0)
        {
            Invoke(nameof(TimeOut), r);
            return;
        }
        Log.Write("Suren bitti yavrum  ");
        reason = LoseReason.Reason.timesup;
        Lose();
    }

    /// <summary>A correct stop was made at <paramref name="stop"/>; only the current stop of a running mission counts.</summary>
    public void NextStop(BusStopScript stop, BusStopAreaScript area)
    {
        if (State != MissionState.Running || stop is null || stop.id != busStopIndex) return;
        int count = busStops.Length;
        if (!isFreeMap)
        {
            busStopIndex = stop.id + 1;
            if (busStopIndex >= count)
            {
                busStopIndex = stop.id;
                Win();
                return;
            }
        }
        else
        {
            // A free-roaming mission needs two stops to draw from; with one, the same stop opens again.
            if (count > 1)
            {
                do busStopIndex = App.RandomRange(0, count);
                while (busStopIndex == stop.id);
            }
            // Only a timed mission gains time: an untimed one has no countdown to extend (its ending time stays 0).
            if (endingTime != 0)
            {
                float now = Time.GameTime;
                time = endingTime - now + timeGain;
                endingTime = now + time;
            }
            gain += firstGain;
            var db = Database.Instance;
            db.Gold += firstGain * db.GoldRate;
            db.Save();
        }
        stop.enabled = false;
        area?.Deactivate();
        OpenStop(busStopIndex);
        if (busStopIndex != 0 && busStops[busStopIndex - 1] is { } previous) previous.SetActive(false);
        Log.Write("Sonraki durağa başarıyla geçtik : " + busStopIndex.ToString(CultureInfo.InvariantCulture));
    }

    private void OpenStop(int index)
    {
        if ((uint)index >= (uint)busStops.Length || busStops[index] is not { } stop) return;
        stop.SetActive(true);
        var script = stop.GetComponent<BusStopScript>();
        if (script is null) return;
        script.enabled = true;
        (script.area ?? stop.GetComponentInChildren<BusStopAreaScript>(includeInactive: true))?.Activate();
    }

    /// <summary>
    /// Ends the mission as won: pays <see cref="gain"/> × gold rate (nothing when skipping), unlocks the next level
    /// and saves both at once. Acts while running, and on a lost mission only through <see cref="SkipLevel"/>.
    /// </summary>
    public void Win()
    {
        if (State == MissionState.Won || (State == MissionState.Lost && !skipping)) return;
        State = MissionState.Won;
        WonIn = skipping ? -1f : Time.GameTime - StartedAt;
        controller?.TakeControl();
        if (sensor is not null) sensor.mute = true;
        var db = Database.Instance;
        int paid = gain * db.GoldRate;
        if (skipping)
        {
            paid = 0;
            skipping = false;
        }
        db.Gold += paid;
        canvas?.SetActive(true);
        winScreen?.SetActive(true);
        SetLabel(winScreenGainText, paid.ToString(CultureInfo.InvariantCulture));
        camera?.SetActive(true);
        Log.Write("kazandın");
        if (UnlockNext(db)) Log.Write("ShowInterstitial");
        db.Save();
    }

    /// <summary>Unlocks the level after the one being played; false when that level must not open this way.</summary>
    private bool UnlockNext(Database db)
    {
        int id = GameConfigs.GetLevelID(LoadingLevel.Current);
        if (id == -1 || id + 1 >= GameConfigs.Levels.Length) return true;
        var next = GameConfigs.Levels[id + 1];
        if (Array.IndexOf(GameConfigs.DontOpenWithNext, next) >= 0) return false;
        db.addLevel(next);
        SetLabel(newLevel, next);
        return true;
    }

    /// <summary>Ends a running mission as lost and shows the lose screen with the groups of its reason.</summary>
    public void Lose()
    {
        if (State != MissionState.Running) return;
        State = MissionState.Lost;
        var body = controller?.Body ?? bus?.GetComponent<Rigidbody>();
        if (body is not null) body.Velocity = Vector3.Zero;
        if (sensor is not null) sensor.mute = true;
        canvas?.SetActive(true);
        loseScreen?.SetActive(true);
        foreach (var group in GameObject.FindObjectsOfType<LoseReason>()) group.Set(reason);
        LostBy = reason;
        reason = LoseReason.Reason.lose;
        if (loseScreenGainText is not null) SetLabel(loseScreenGainText, gain.ToString(CultureInfo.InvariantCulture));
        Log.Write("kaybettin");
        Log.Write("ShowInterstitial");
    }

    /// <summary>Wins the mission without gold: the next level is still unlocked.</summary>
    public void SkipLevel()
    {
        if (State == MissionState.Won) return;
        Log.Write("### Level Skipping ###");
        loseScreen?.SetActive(false);
        skipping = true;
        Win();
    }

    /// <summary>Continues a lost mission: full lives again and, when timed, 30 s more.</summary>
    public void ResetGame()
    {
        if (State != MissionState.Lost) return;
        State = MissionState.Running;
        loseScreen?.SetActive(false);
        if (sensor is not null) sensor.mute = false;
        life = lifemax;
        UpdateLifes();
        if (time != 0) GiveExtraTime();
    }

    /// <summary>
    /// 30 s more on the countdown. A countdown that had already run out restarts from now, so time spent on the
    /// lose screen never eats into the 30 s.
    /// </summary>
    public void GiveExtraTime()
    {
        Time.TimeScale = 1f;
        loseScreen?.SetActive(false);
        endingTime = MathF.Max(endingTime, Time.GameTime) + ExtraTime;
        Invoke(nameof(TimeOut), ExtraTime);
    }

    private static void SetLabel(GameObject? holder, string value)
    {
        var label = holder?.GetComponent<Text>() ?? holder?.GetComponentInChildren<Text>(includeInactive: true);
        if (label is not null) label.Value = value;
    }

    /// <summary>The running loop's mission controller, behind <see cref="Instance"/> and <see cref="activeScript"/>.</summary>
    private sealed class PerLoop
    {
        public StartPointScript? Instance { get; set; }
        public StartPointScript? Active { get; set; }
    }
}
