using System.Diagnostics.CodeAnalysis;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Platform;
using Stopmark.Game.Garage;
using Stopmark.Game.Notices;

namespace Stopmark.Game.Rewards;

/// <summary>
/// Promotes another app: shows the control that collects a reward when that app is installed, or the one that
/// downloads it. The download control opens the promoted app's store page, built here from its fixed identifier;
/// nothing a scene file sets decides what is opened.
/// </summary>
[SuppressMessage("Performance", "CA1822", Justification = "Buttons call these operations on the component by name")]
public sealed class Appchecker : Component
{
    public const string PromotedApp = "com.orvane.kestrel1";

    public static Appchecker? Instance
    {
        get => EngineLoop.Current.State<PerLoop>().Live;
        private set => EngineLoop.Current.State<PerLoop>().Live = value;
    }

    /// <summary>The store address the scene names; kept for the scene, never opened (see <see cref="StoreAddress"/>).</summary>
    public string appPckgID = "";
    public GameObject? downloadbtn;
    public GameObject? collectRewardbtn;
    public GameObject? rewarded;

    public static string StoreAddress => "market://details?id=" + PromotedApp;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        bool installed = IsAppInstalled(PromotedApp);
        collectRewardbtn?.SetActive(installed);
        downloadbtn?.SetActive(!installed);
    }

    [SuppressMessage("Style", "IDE1006", Justification = "The name is part of the game's documented scripting interface")]
    public void collectReward()
    {
        if (RewardedFor.Instance is { } reward) reward.AppReward();
        else Log.Warning("Appchecker: no RewardedFor in this scene");
    }

    [SuppressMessage("Style", "IDE1006", Justification = "The name is part of the game's documented scripting interface")]
    public void downloadApp()
    {
        var address = StoreAddress;
        if (!StorePage.CanOpenOnDesktop(address))
        {
            Log.Warning("Appchecker: " + address + " cannot be opened on this computer");
            MenuNote.Show(StorePage.NotOnThisComputer);
            return;
        }
        App.OpenUrl(address);
    }

    public static bool IsAppInstalled(string bundleID)
    {
        Log.Write(" ********LaunchOtherApp ");
        try
        {
            return InstalledApps.Source.CanLaunch(bundleID);
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or UnauthorizedAccessException or PlatformNotSupportedException)
        {
            Log.Warning(e.Message);
            return false;
        }
    }

    /// <summary>The running loop's live instance, behind <see cref="Instance"/>.</summary>
    private sealed class PerLoop
    {
        public Appchecker? Live { get; set; }
    }
}
