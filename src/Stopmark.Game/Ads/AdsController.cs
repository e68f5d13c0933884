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
/// one when none is loaded), and pays 2,000 pearls for a rewarded video watched to the end. A second copy in a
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

    /// <summary>Shows the loaded interstitial; with none loaded, asks for one and shows nothing this time.</summary>
    public void ShowInterstitial()
    {
        if (Network.ShowInterstitial()) Log.Write("Interstitial shown");
        else Network.RequestInterstitial();
    }

    /// <summary>Asks the live controller, if there is one, for an interstitial.</summary>
    public static void TryShowInterstitial() => Instance?.ShowInterstitial();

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
                db.Pearl += VideoPearls;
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
