/*
 * Loses a level in the city scene, presses one of the offers on the lose screen, and compares
 * pearls, gold, mission state and visible screens with what the offer should do. CityFlow loads
 * the level and finds or clicks objects by their scene path. Pearls are set on Database.Instance
 * once the flow exists, while values the scene needs as it starts go in through beforeLoad. Video
 * offers also depend on flow.Mediation, which must report a video as available before the offer
 * can play one.
 */
using Stopmark.Engine.Timing;
using Stopmark.Game.Data;
using Stopmark.Game.Flow;
using Stopmark.Game.Mission;
using Stopmark.Game.Tables;
using Xunit;

namespace Stopmark.Game.Tests.Flow;

/// <summary>The lose screen's ways on, in the city scene: continue for pearls, skip for pearls, continue after a video.</summary>
public class LoseScreenTests
{
    private const string Lose = "Screens/LoseScreen";

    [Fact]
    public void ATimedOutLevelContinuedForOnePearlRunsThirtySecondsMoreAndCanStillBeWon()
    {
        using var flow = new CityFlow("1");
        var db = Database.Instance;
        // Exactly the price of one continue, so the balance must end at 0.
        db.Pearl = 1;
        int gold = db.Gold;
        // The countdown of level 1 runs out for real.
        flow.Game.RunSeconds(LevelTable.All[0].Time - 0.5f);
        // Still running half a second before the limit and lost half a second after it, which pins
        // the countdown to the time in the level table.
        Assert.Equal(MissionState.Running, flow.Mission.State);
        flow.Game.RunSeconds(1f);
        Assert.Equal(MissionState.Lost, flow.Mission.State);
        Assert.Equal(LoseReason.Reason.timesup, flow.Find(Lose + "/TimeUp").GetComponent<LoseReason>()!.reason);
        Assert.True(flow.Shown(Lose + "/TimeUp"));
        Assert.Equal("1", flow.Find(Lose + "/Continue/Price/Value").GetComponent<Engine.UI.Text>()!.Value);

        flow.Game.RunSeconds(5f); // time on the lose screen does not eat into the continue
        flow.Click(Lose + "/Continue");
        flow.Game.Frame();
        Assert.Equal(0, db.Pearl);
        Assert.Equal(MissionState.Running, flow.Mission.State);
        Assert.False(flow.Shown(Lose));
        Assert.False(flow.Shown("Screens/Dim"));
        Assert.Equal(1f, Time.TimeScale);
        // Only one frame has run since the click, so nearly all of the thirty seconds must be
        // left.
        Assert.InRange(flow.Mission.getRemainingTime(), 29.9f, 30f);
        Assert.True(flow.Shown("HUD/Clock"));
        Assert.Equal("0:30", flow.Find("HUD/Clock/Value").GetComponent<Engine.UI.Text>()!.Value);

        // Twenty of the thirty seconds are used up, so the mission is still running when it is won
        // below.
        flow.Game.RunSeconds(20f);
        Assert.True(flow.Shown("HUD/Clock"));
        Assert.Equal(MissionState.Running, flow.Mission.State);
        flow.Mission.Win();
        flow.Game.Frame();
        Assert.True(flow.Shown("Screens/WinScreen"));
        Assert.True(db.Gold > gold);
        Assert.True(db.CheckLevel("2"));
    }

    /// <summary>
    /// A continue costs 1 pearl and a skip 8. The rows with 0 and 7 pearls are one short: the
    /// balance stays as it was and the mission stays lost.
    /// </summary>
    [Theory]
    [InlineData("Continue", 1, 0, MissionState.Running)]
    [InlineData("Continue", 0, 0, MissionState.Lost)]
    [InlineData("Skip", 8, 0, MissionState.Won)]
    [InlineData("Skip", 7, 7, MissionState.Lost)]
    public void PearlOffersPayOnlyWhatTheyCostAndSayWhenThePearlsAreShort(string offer, int pearls, int left, MissionState after)
    {
        using var flow = new CityFlow("1");
        var db = Database.Instance;
        db.Pearl = pearls;
        int gold = db.Gold;
        flow.LoseByTime();
        flow.Click($"{Lose}/{offer}");
        flow.Game.Frame();
        Assert.Equal(left, db.Pearl);
        Assert.Equal(after, flow.Mission.State);
        // Compared with the expected state, so each row checks either that the message appears or
        // that it stays away.
        Assert.Equal(after == MissionState.Lost, flow.Shown(Lose + "/NoMoney"));
        Assert.Equal(gold, db.Gold); // a skip wins without gold
        Assert.Equal(after == MissionState.Won, db.CheckLevel("2"));
        Assert.Equal(after == MissionState.Won, flow.Shown("Screens/WinScreen"));
    }

    [Fact]
    public void OffersTakeNothingAndDoNothingUnlessTheMissionIsLost()
    {
        using var flow = new CityFlow("1");
        var db = Database.Instance;
        db.Pearl = 50;
        flow.Game.RunSeconds(1.5f);
        // Clicked on the component itself, because the lose screen is not up and a player could
        // not reach these buttons. The handlers have to check the mission state on their own.
        foreach (var offer in new[] { "Continue", "Skip", "Video" })
            flow.Find($"{Lose}/{offer}").GetComponent<Engine.UI.Button>()!.Click();
        flow.Game.Frame();
        Assert.Equal(50, db.Pearl);
        Assert.Equal(MissionState.Running, flow.Mission.State);
        Assert.False(flow.Mediation.Playing);

        // The same holds once the mission is won: a continue must not take a pearl or set it
        // running again.
        flow.Mission.Win();
        flow.Find($"{Lose}/Continue").GetComponent<Engine.UI.Button>()!.Click();
        Assert.Equal(50, db.Pearl);
        Assert.Equal(MissionState.Won, flow.Mission.State);
    }

    [Fact]
    public void AVideoWatchedToTheEndContinuesTheMissionAndAnotherIsReadyForTheNextLoss()
    {
        using var flow = new CityFlow("1");
        // A video needs some time to load, so the test waits for it before losing.
        flow.RunUntil(() => flow.Mediation.Available, 2f, "a video is ready");
        Assert.False(flow.Shown(Lose + "/Video/Unavailable"));
        flow.LoseByTime();

        // Closed early: nothing paid, the lose screen stays.
        flow.Click(Lose + "/Video");
        Assert.True(flow.Mediation.Playing);
        flow.Game.RunSeconds(2f);
        flow.ClickAd("VideoClose");
        flow.Game.Frame();
        Assert.Equal(MissionState.Lost, flow.Mission.State);
        Assert.True(flow.Shown(Lose));

        // Closing the first video early used it up, so the next one has to load before the offer
        // works again.
        flow.RunUntil(() => flow.Mediation.Available, 2f, "the next video is ready");
        flow.Click(Lose + "/Video");
        // Not paid at 4.5 seconds but within one second more, so the payout comes at the end of
        // the video and not at its start.
        flow.Game.RunSeconds(4.5f);
        Assert.Equal(MissionState.Lost, flow.Mission.State);
        flow.RunUntil(() => flow.Mission.State == MissionState.Running, 1f, "the video paid out");
        Assert.False(flow.Mediation.Playing);
        Assert.False(flow.Shown(Lose));
        Assert.InRange(flow.Mission.getRemainingTime(), 29f, 30f);
        Assert.True(flow.Shown("HUD/Clock"));

        flow.RunUntil(() => flow.Mediation.Available, 2f, "a video is ready again");
        // The continued mission has to be losable again, and its second video must pay out as the
        // first did.
        flow.LoseByTime();
        flow.Click(Lose + "/Video");
        flow.RunUntil(() => flow.Mission.State == MissionState.Running, 6f, "the second video paid out");
    }

    [Fact]
    public void WithNoVideoReadyTheVideoOfferSaysSoAndDoesNothing()
    {
        using var flow = new CityFlow("1");
        // Set before the two seconds in which a video would otherwise become ready.
        flow.Mediation.failLoads = true;
        flow.Game.RunSeconds(2f);
        flow.LoseByTime();
        Assert.True(flow.Shown(Lose + "/Video/Unavailable"));
        flow.Click(Lose + "/Video");
        // Longer than a whole video takes to pay out in the test above, so a late payout would be
        // noticed.
        flow.Game.RunSeconds(6f);
        Assert.False(flow.Mediation.Playing);
        Assert.Equal(MissionState.Lost, flow.Mission.State);
    }

    [Theory]
    [InlineData(0, "Level skipped: no gold this time.")]
    [InlineData(2, "Level übersprungen: diesmal kein Gold.")]
    public void ASkippedLevelSaysSoOnTheWinScreenAndShowsNoTime(int language, string line)
    {
        // Language and best time are stored before the scene loads, so the level starts with both
        // in place.
        using var flow = new CityFlow("2", beforeLoad: () =>
        {
            Database.Instance.Lang = language;
            // With a record of 50 seconds stored, an empty best time below means that it is held
            // back, not that there is none.
            BestTimes.Record("2", 50f);
        });
        Database.Instance.Pearl = 8;
        flow.Game.RunSeconds(1.5f);
        flow.LoseByTime();
        flow.Click(Lose + "/Skip");
        flow.Game.Frame();
        Assert.True(flow.Shown("Screens/WinScreen"));
        Assert.Equal(line, flow.Find("Screens/WinScreen/Subtitle").GetComponent<Engine.UI.Text>()!.Value);
        Assert.Equal("", flow.Find("Screens/WinScreen/Times/Taken").GetComponent<Engine.UI.Text>()!.Value);
        Assert.Equal("", flow.Find("Screens/WinScreen/Times/Best").GetComponent<Engine.UI.Text>()!.Value);
    }

    [Fact]
    public void AFunMapIsWonOnlyByItsStopsSoItsLoseScreenOffersNoSkip()
    {
        using var flow = new CityFlow("FunMap2");
        Database.Instance.Pearl = 20;
        flow.Game.RunSeconds(1.5f);
        flow.LoseByTime();
        Assert.True(flow.Shown(Lose + "/Continue"));
        Assert.True(flow.Shown(Lose + "/Video"));
        // FindByPath also finds inactive objects, so null means the button is not in the scene at
        // all, rather than merely hidden.
        Assert.Null(flow.Game.Loop.Scenes.ActiveScene.FindByPath(Lose + "/Skip"));
        Assert.Empty(Engine.Objects.GameObject.FindObjectsOfType<LevelSkipper>(true));
    }
}
