/*
 * Drives level 1 through CityFlow, puts one of five covers over it, and compares game time,
 * remaining time, car position and clock label before and after four seconds of frames. The covers
 * other than the win screen are then taken away, and one more second of frames must move game time
 * on with the mission still running.
 */
using System.Numerics;
using Stopmark.Engine.Timing;
using Stopmark.Engine.UI;
using Stopmark.Game.Ads;
using Stopmark.Game.Mission;
using Xunit;

namespace Stopmark.Game.Tests.Flow;

/// <summary>Whatever covers a mission being driven stands its clock, its car, the physics and its delayed calls still.</summary>
public class CoverFreezeTests
{
    public static TheoryData<string> Covers => new()
    {
        "pause menu", "win screen", "lose screen", "interstitial", "rewarded video",
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void UnderACoverTheMissionStandsStillAndRunsOnOnceItGoes(string cover)
    {
        using var flow = new CityFlow("1");
        flow.Game.RunSeconds(3.4f);
        var mission = flow.Mission;
        var car = mission.Vehicle!.Body!;
        // The car gets a speed first, so an unchanged position later means the physics stood
        // still, not that the car was parked.
        car.Velocity = new Vector3(0f, 0f, -6f);
        flow.Game.Frame();

        switch (cover)
        {
            case "pause menu": flow.Click("HUD/Pause"); break;
            case "win screen": mission.Win(); break;
            case "lose screen": flow.LoseByTime(); break;
            case "interstitial":
                // With no load latency the requested ad is ready after a single frame, which
                // ShowInterstitial needs to return true.
                flow.Ads.loadLatency = 0f;
                flow.Ads.RequestInterstitial();
                flow.Game.Frame();
                Assert.True(flow.Ads.ShowInterstitial());
                break;
            default: VideoAdsMediator.Instance!.ShowRewardedVideo(); break;
        }
        flow.Game.Frame();
        var clock = flow.Find("HUD/Clock/Value").GetComponent<Text>()!;
        (float time, float left, Vector3 at, string shown) = (Time.GameTime, mission.getRemainingTime(), car.Position, clock.Value);
        flow.Game.RunSeconds(4f);
        Assert.Equal((time, left, at, shown), (Time.GameTime, mission.getRemainingTime(), car.Position, clock.Value));
        if (cover == "win screen")
        {
            Assert.Equal(TimeIndicator.Format(left), clock.Value); // the time left at the win stays on the clock
            return;
        }

        switch (cover)
        {
            case "pause menu": flow.Click("Screens/Paused/Resume"); break;
            case "lose screen": mission.ResetGame(); break;
            case "interstitial": flow.ClickAd("AdClose"); break;
            default: flow.RunUntil(() => !flow.Mediation.Playing, 6f, "the video played out"); break;
        }
        flow.Game.RunSeconds(1f);
        // Of the one second run, 0.1 s (six frames at 1/60 s) may pass before time runs again.
        Assert.True(Time.GameTime > time + 0.9f, $"{cover}: game time runs again");
        Assert.Equal(MissionState.Running, mission.State);
    }
}
