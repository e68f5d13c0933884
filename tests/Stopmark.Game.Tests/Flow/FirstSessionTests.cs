/*
 * Plays levels 1 to 3 in a loop through CityFlow and lists, for each button pressed as a trigger,
 * the play time and whether the press raised the count of interstitials shown. Trigger does the
 * recording and closes an ad that came up, while FromWinScreen and NextMission carry the session
 * from one mission to the next. The loop ends at the first press that shows an ad, and the list is
 * then checked against AdPacing.FirstAdAfter.
 */
using Stopmark.Engine.Objects;
using Stopmark.Game.Ads;
using Stopmark.Game.Data;
using Stopmark.Game.Mission;
using Stopmark.Game.Tables;
using Xunit;

namespace Stopmark.Game.Tests.Flow;

/// <summary>
/// A first session on a fresh save, played on the game's clock headless: levels started from the menu and from the
/// end screens, replays, a pause, a locked level's button. No interstitial shows in its first ten minutes of play;
/// the first trigger after them, with level 3 won, shows one.
/// </summary>
public class FirstSessionTests
{
    private const string Win = "Screens/WinScreen";
    private const string Board = "Canvas/LevelMenu/Card/Missions/";

    [Fact]
    public void NoInterstitialShowsInTheFirstTenMinutesOfPlay()
    {
        using var flow = new CityFlow("1", () =>
        {
            Database.Instance.first = false;
            Database.Instance.DailyRewardGiven = Database.Today;
        }, frameTime: 0.05f);
        var triggers = new List<(string What, float At, bool Shown)>();
        void Trigger(string what, Action press)
        {
            int before = flow.Ads.InterstitialsShown;
            // Read before the press, so the entry holds the play time at which the ad was decided
            // on, even when the press changes the scene.
            float at = PlayTime.Seconds;
            press();
            triggers.Add((what, at, flow.Ads.InterstitialsShown > before));
            if (flow.Ads.InterstitialState == AdState.Showing)
            {
                flow.Game.RunSeconds(2.1f);
                flow.ClickAd("AdClose");
            }
        }
        void Drive(float seconds) => flow.Game.RunSeconds(seconds);
        // Waiting for the old controller to be destroyed matters, because activeScript alone could
        // still be the mission being left.
        void NextMission(StartPointScript left) =>
            flow.RunUntil(() => left.IsDestroyed && StartPointScript.activeScript is { IsDestroyed: false }, 10f, "the next mission started");
        void FromWinScreen(string button)
        {
            var left = flow.Mission;
            left.Win();
            flow.Game.Frame();
            Trigger(button, () => flow.Click(Win + "/" + button));
            if (button != "Menu") NextMission(left);
        }

        // Each pass plays the current level. Driving adds up to 40 s on level 1, 100 s on level 2
        // (40, then 30 after the retry and 30 after the replay) and 40 s on level 3, so a full
        // round is 180 s.
        while (triggers.Count == 0 || !triggers[^1].Shown)
        {
            Assert.True(PlayTime.Seconds < 900f, "no interstitial even after ten minutes: " + string.Join(", ", triggers));
            // Well inside the shortest time limit of the levels played here.
            Drive(25f);
            Trigger("pause", () => flow.Click("HUD/Pause"));
            Drive(5f);
            Trigger("resume", () => flow.Click("Screens/Paused/Resume"));
            Drive(10f);
            string level = LoadingLevel.Current;
            if (level == "2")
            {
                flow.LoseByTime();
                var left = flow.Mission;
                Trigger("try again", () => flow.Click("Screens/LoseScreen/Retry"));
                NextMission(left);
                Drive(30f);
                FromWinScreen("Replay");
                Drive(30f);
            }
            if (level != "3")
            {
                FromWinScreen("Next");
                continue;
            }
            FromWinScreen("Menu");
            flow.RunUntil(() => flow.SceneName == SceneNames.MainMenu, 10f, "the main menu came in");
            flow.Game.RunSeconds(1.5f);
            flow.Click("Canvas/MainMenu/Buttons/Play");
            flow.Game.RunSeconds(1.5f);
            // The locked button starts no mission, so the level card is still there for the click
            // on level 1.
            Trigger("a locked level", () => flow.Click(Board + "Level9"));
            flow.Game.RunSeconds(3f);
            Trigger("level 1", () => flow.Click(Board + "Level1"));
            flow.RunUntil(() => StartPointScript.activeScript is { IsDestroyed: false }, 10f, "level 1 started");
        }

        var early = triggers.Where(t => t.At < AdPacing.FirstAdAfter).ToList();
        // Without a minimum count, the next check would also pass on an empty list.
        Assert.True(early.Count >= 20, "too few triggers: " + string.Join(", ", triggers));
        Assert.DoesNotContain(early, t => t.Shown);
        Assert.InRange(triggers[^1].At, AdPacing.FirstAdAfter, AdPacing.FirstAdAfter + 150f);
        Assert.NotEqual("pause", triggers[^1].What);
        Assert.NotEqual("resume", triggers[^1].What);
    }
}
