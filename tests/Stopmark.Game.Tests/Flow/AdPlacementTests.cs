using Stopmark.Engine.Objects;
using Stopmark.Engine.Storage;
using Stopmark.Game.Ads;
using Stopmark.Game.Data;
using Stopmark.Game.Mission;
using Stopmark.Game.Tables;
using Stopmark.Game.Tests.Support;
using Xunit;

namespace Stopmark.Game.Tests.Flow;

/// <summary>
/// Where the flow's interstitials show, on a save past the pacing's first limits: on a level's loading screen, which
/// waits for the ad, or on an end screen; never over a mission being played or paused.
/// </summary>
public class AdPlacementTests
{
    private const string Win = "Screens/WinScreen";

    /// <summary>A save played for an hour with level 3 won: the pacing lets the next interstitial show.</summary>
    internal static void Veteran()
    {
        Prefs.SetFloat(PlayTime.Key, 3600f);
        Database.Instance.addLevel("4");
    }

    public static TheoryData<string, string, string> Triggers => new()
    {
        // level, trigger, where the ad shows ("" for none)
        { "1", "pause", "" },
        { "1", "resume", "" },
        { "1", "restart from the pause menu", "loading" },
        { "1", "replay on the win screen", "loading" },
        { "1", "next level on the win screen", "loading" },
        { "70", "next level after the last level", "win screen" },
        { "1", "menu on the win screen", "loading" },
    };

    [Theory]
    [MemberData(nameof(Triggers))]
    public void AnInterstitialShowsOnlyOnALoadingOrAnEndScreen(string level, string trigger, string where)
    {
        using var flow = new CityFlow(level, Veteran);
        flow.Game.RunSeconds(1.6f);
        Assert.True(flow.Ads.IsInterstitialReady);
        if (trigger.EndsWith("win screen", StringComparison.Ordinal) || level == "70")
        {
            flow.Mission.Win();
            flow.Game.Frame();
        }
        switch (trigger)
        {
            case "pause": flow.Click("HUD/Pause"); break;
            case "resume":
                flow.Click("HUD/Pause");
                flow.Game.Frame();
                Assert.Equal(0, flow.Ads.InterstitialsShown);
                flow.Click("Screens/Paused/Resume");
                break;
            case "restart from the pause menu":
                flow.Click("HUD/Pause");
                flow.Game.Frame();
                flow.Click("Screens/Paused/Restart");
                break;
            case "replay on the win screen": flow.Click(Win + "/Replay"); break;
            case "menu on the win screen": flow.Click(Win + "/Menu"); break;
            default: flow.Click(Win + "/Next"); break;
        }
        flow.Game.Frame();
        Assert.Equal(where.Length > 0, flow.Ads.InterstitialState == AdState.Showing);
        if (where.Length == 0) return;
        Assert.Equal(where == "loading", flow.Shown("Loading/Screen"));
        Assert.Equal(where == "win screen", flow.Shown(Win) && !flow.Shown("Loading/Screen"));

        // The scene being left waits behind the ad, however long it stays up, and goes once it is closed.
        flow.Game.RunSeconds(20f);
        Assert.Equal(SceneNames.MainScene, flow.SceneName);
        var mission = flow.Mission;
        flow.ClickAd("AdClose");
        if (where != "loading") return;
        flow.RunUntil(() => mission.IsDestroyed, 5f, "the next scene came in");
    }

    [Fact]
    public void ALockedLevelButtonAsksForNoneAndALevelStartsOnlyOnceItsAdIsClosed()
    {
        using var menu = new MenuFixture(_ => Veteran());
        _ = new GameObject("AdsController").AddComponent<AdsController>();
        menu.Run(1.5f);
        menu.Click("Canvas/MainMenu/Buttons/Play");
        menu.Run(1.2f);
        var ads = AdsController.Instance!.Network;
        Assert.True(ads.IsInterstitialReady);
        menu.Click("Canvas/LevelMenu/Card/Missions/Level9");
        menu.Run(0.5f);
        Assert.Equal((0, SceneNames.MainMenu), (ads.InterstitialsShown, menu.Host.Loop.Scenes.ActiveScene.Name));

        menu.Click("Canvas/LevelMenu/Card/Missions/Level1");
        Assert.Equal(AdState.Showing, ads.InterstitialState);
        menu.Run(20f);
        Assert.Equal(SceneNames.MainMenu, menu.Host.Loop.Scenes.ActiveScene.Name);
        var close = GameObject.FindObjectsOfType<Engine.UI.Button>().Single(b => b.Name == "AdClose");
        close.Click();
        for (int i = 0; i < 600 && StartPointScript.activeScript is null; i++) menu.Host.Frame();
        menu.Run(3f);
        // The 20 s of the ad cost none of level 1's time.
        float limit = LevelTable.All[0].Time;
        Assert.InRange(StartPointScript.activeScript!.getRemainingTime(), limit - 3.5f, limit - 2f);
    }
}
