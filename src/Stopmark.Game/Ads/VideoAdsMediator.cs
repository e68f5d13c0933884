using System.Globalization;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Platform;

namespace Stopmark.Game.Ads;

/// <summary>
/// The rewarded-video mediation, kept for the whole run: starts it with <see cref="appKey"/>, listens to its eight
/// video events, answers whether a video can be shown, shows one, and tells <see cref="VideoRewarded"/> when a video
/// has paid out (the mission being played listens, to continue a lost mission). A second copy in a later scene
/// removes itself.
/// </summary>
public sealed class VideoAdsMediator : Component
{
    /// <summary>The mediation's application key, set with the component in the scene (no key is built into the code).</summary>
    public string appKey = "";

    /// <summary>The live instance; null before the first scene that holds one.</summary>
    public static VideoAdsMediator? Instance
    {
        get => EngineLoop.Current.State<PerLoop>().Live;
        set => EngineLoop.Current.State<PerLoop>().Live = value;
    }

    /// <summary>Raised when a rewarded video of the running loop has paid out.</summary>
    public static event Action? VideoRewarded
    {
        add => EngineLoop.Current.State<PerLoop>().VideoRewarded += value;
        remove => EngineLoop.Current.State<PerLoop>().VideoRewarded -= value;
    }

    private MediationNetwork? network;
    private bool subscribed;

    /// <summary>The mediation behind this component.</summary>
    public MediationNetwork Network => network ??= GetComponent<MediationNetwork>() ?? GameObject.AddComponent<MediationNetwork>();

    protected override void Awake()
    {
        if (Instance is not null && Instance != this && !Instance.IsDestroyed)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        Instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        if (Instance != this) return;
        InitMediation();
        var n = Network;
        n.Opened += RewardedVideoAdOpenedEvent;
        n.Closed += RewardedVideoAdClosedEvent;
        n.AvailabilityChanged += RewardedVideoAvailabilityChangedEvent;
        n.Started += RewardedVideoAdStartedEvent;
        n.Ended += RewardedVideoAdEndedEvent;
        n.Rewarded += RewardedVideoAdRewardedEvent;
        n.ShowFailed += RewardedVideoAdShowFailedEvent;
        n.Clicked += RewardedVideoAdClickedEvent;
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
        if (!subscribed || network is null) return;
        network.Opened -= RewardedVideoAdOpenedEvent;
        network.Closed -= RewardedVideoAdClosedEvent;
        network.AvailabilityChanged -= RewardedVideoAvailabilityChangedEvent;
        network.Started -= RewardedVideoAdStartedEvent;
        network.Ended -= RewardedVideoAdEndedEvent;
        network.Rewarded -= RewardedVideoAdRewardedEvent;
        network.ShowFailed -= RewardedVideoAdShowFailedEvent;
        network.Clicked -= RewardedVideoAdClickedEvent;
    }

    public void InitMediation()
    {
        Log.Write("mediation: starting");
        Network.ClientSideCallbacks = true;
        Log.Write("mediation: checking the integration");
        Network.ValidateIntegration();
        Network.Init(appKey);
    }

    public bool IsVideoAvailable()
    {
        bool available = Network.IsRewardedVideoAvailable();
        Log.Write("rewarded video available: " + (available ? "yes" : "no"));
        return available;
    }

    public void ShowRewardedVideo() => Network.ShowRewardedVideo();

    /// <summary>Whether the live mediator, if any, has a video to show.</summary>
    public static bool TryIsVideoAvailable() => Instance is { IsDestroyed: false } m && m.IsVideoAvailable();

    /// <summary>How many mediation events this component has heard.</summary>
    public int EventsHeard { get; private set; }

    public void RewardedVideoAdOpenedEvent() => Heard("rewarded video opened");
    public void RewardedVideoAdClosedEvent() => Heard("rewarded video closed");

    public void RewardedVideoAvailabilityChangedEvent(bool canShowAd) =>
        Heard(canShowAd ? "rewarded video availability: true" : "rewarded video availability: false");

    public void RewardedVideoAdStartedEvent() => Heard("rewarded video started");
    public void RewardedVideoAdEndedEvent() => Heard("rewarded video ended");

    private void Heard(string line)
    {
        EventsHeard++;
        Log.Write(line);
    }

    /// <summary>A video paid out: says so to <see cref="VideoRewarded"/>.</summary>
    public void RewardedVideoAdRewardedEvent(AdPlacement placement)
    {
        ArgumentNullException.ThrowIfNull(placement);
        Heard(string.Concat("rewarded video rewarded: ", placement.RewardAmount.ToString(CultureInfo.InvariantCulture), " ", placement.RewardName));
        EngineLoop.Current.State<PerLoop>().VideoRewarded?.Invoke();
    }

    public void RewardedVideoAdShowFailedEvent(AdError error)
    {
        ArgumentNullException.ThrowIfNull(error);
        Heard(string.Concat("rewarded video failed to show: ", error.Code.ToString(CultureInfo.InvariantCulture), " ", error.Description));
    }

    public void RewardedVideoAdClickedEvent(AdPlacement placement)
    {
        ArgumentNullException.ThrowIfNull(placement);
        Heard("rewarded video clicked: " + placement.Name);
    }

    /// <summary>The running loop's live instance, behind <see cref="Instance"/>, and who listens for paid videos.</summary>
    private sealed class PerLoop
    {
        public VideoAdsMediator? Live { get; set; }
        public Action? VideoRewarded { get; set; }
    }
}
