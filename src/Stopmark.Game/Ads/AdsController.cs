using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Platform;
using Stopmark.Engine.Timing;
using Stopmark.Game.Data;
using Stopmark.Game.Notices;

namespace Stopmark.Game.Ads;

/// <summary>
/// The game's one door to advertising, kept for the whole run: starts the house ad network, asks it for a banner,
/// an interstitial and a rewarded video 1 s after start-up, shows an interstitial when the flow asks (or asks for
/// one when none is loaded), and pays 2,000 pearls for a rewarded video watched to the end. It also counts the
/// save's play time, by which the flow's interstitials are paced (<see cref="AdPacing"/>). A second copy in a
/// later scene removes itself.
/// </summary>
public sealed class AdsController : Component
{
    /// <summary>Pearls a rewarded video of the ad network pays, whatever the pearl rate.</summary>
    public const int VideoPearls = 2000;

    /// <summary>The live instance; null before the first scene that holds one.</summary>
    public static AdsController? Instance
    {
        get => EngineLoop.Current.State<PerLoop>().Live;
        set => EngineLoop.Current.State<PerLoop>().Live = value;
    }

    private HouseAdNetwork? network;

    /// <summary>The ad network behind this controller.</summary>
    public HouseAdNetwork Network => network ??= GetComponent<HouseAdNetwork>() ?? GameObject.AddComponent<HouseAdNetwork>();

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

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
        if (network is not null) network.RewardedVideoEvent -= RewardVideoCallBack;
    }

    protected override void Start()
    {
        if (Instance != this) return;
        Network.Initialize();
        Network.RewardedVideoEvent += RewardVideoCallBack;
        StartCoroutine(wait());
    }

    protected override void Update()
    {
        if (Instance == this && AppFocus.HasFocus) PlayTime.Add(Time.UnscaledDeltaTime);
    }

    [SuppressMessage("Style", "IDE1006", Justification = "The routine's name is part of the game's documented scripting interface")]
    private IEnumerator wait()
    {
        yield return new WaitForSecondsRealtime(1f);
        RequestBanner();
        RequestInterstitial();
        RequestVideosAds();
    }

    public void RequestBanner() => Network.RequestBanner();
    public void HideBanner() => Network.HideBanner();
    public void ShowBanner() => Network.ShowBanner();
    public void RequestInterstitial() => Network.RequestInterstitial();
    public void RequestVideosAds() => Network.RequestRewardedVideo();

    /// <summary>
    /// What the flow's triggers call (a level, replay, next-level, menu, pause or resume button): shows the loaded
    /// interstitial only on a screen that may carry one (<see cref="AdSpots"/>: a loading screen, which then waits
    /// for the ad to close, or an end screen), never over a mission being played or paused, and only as
    /// <see cref="AdPacing"/> allows. With none loaded it asks for one, so one is ready when the pacing allows.
    /// </summary>
    public void ShowInterstitial()
    {
        var spot = AdSpots.Current;
        bool shown = false;
        if (!AdPacing.Allows(spot, out var why)) Log.Write("Interstitial not shown: " + why);
        else if (Network.ShowInterstitial())
        {
            shown = true;
            Log.Write("Interstitial shown");
        }
        if (!shown && Network.InterstitialState == AdState.None) Network.RequestInterstitial();
        if (spot != AdSpot.None) AdPacing.Note(spot, shown);
    }

    /// <summary>Asks the live controller, if there is one, for an interstitial.</summary>
    public static void TryShowInterstitial()
    {
        if (Instance is { IsDestroyed: false } ads) ads.ShowInterstitial();
    }

    /// <summary>Whether a full-screen ad of either network is on screen.</summary>
    public static bool AdShown =>
        (Instance is { IsDestroyed: false } ads && ads.Network.Covering) ||
        (VideoAdsMediator.Instance is { IsDestroyed: false } m && m.Network.Playing);

    /// <summary>
    /// Whether the keys belong to an ad this frame: one is on screen, or one was just closed by a key. Screens under
    /// it (the pause menu, the menus' Esc) leave the keys alone then, so the Esc that closes an ad does nothing else.
    /// </summary>
    public static bool TakesKeys =>
        AdShown ||
        (Instance is { IsDestroyed: false } ads && ads.Network.ClosedAtFrame == Time.FrameCount) ||
        (VideoAdsMediator.Instance is { IsDestroyed: false } m && m.Network.ClosedAtFrame == Time.FrameCount);

    public void ShowVideoAd()
    {
        if (Network.ShowRewardedVideo()) Log.Write("Showing rewarded video");
        else Log.Write("Video Not availabe Right Now.Try Again Later");
    }

    /// <summary>
    /// The ad network's rewarded-video news: a reward pays 2,000 pearls and says so on the message panel (when the
    /// scene has one); a closed video asks for the next one, so the pearl video can be watched again.
    /// </summary>
    public void RewardVideoCallBack(string? response)
    {
        switch (response)
        {
            case HouseAdNetwork.VideoRewarded:
                var db = Database.Instance;
                db.AddPearl(VideoPearls);
                db.Save();
                if (MessagePanel.Instance is { IsDestroyed: false } panel) panel.UpdateMessage("VideoRewarded");
                else Log.Warning("VideoRewarded: no message panel in this scene");
                break;
            case HouseAdNetwork.VideoClosed:
                RequestVideosAds();
                break;
        }
    }

    /// <summary>The running loop's live instance, behind <see cref="Instance"/>.</summary>
    private sealed class PerLoop
    {
        public AdsController? Live { get; set; }
    }
}
