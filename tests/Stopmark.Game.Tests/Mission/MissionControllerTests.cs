/*
 * Drives the mission controller through MissionRig, which builds a small mission from a
 * MissionSetup and advances it to given game times. The tests call collide, Lose, ResetGame or a
 * stop's report directly, then read the mission state, the lives label and the visible screens.
 * Times in the tests are absolute mission times, so each RunUntil value is chosen against the
 * moment of an earlier hit, loss or continue.
 */
using Stopmark.Engine.Timing;
using Stopmark.Game.Mission;

namespace Stopmark.Game.Tests.Mission;

/// <summary>The mission controller of a scene file: lives, countdown, stop chain, win, loss, continue and skip.</summary>
public class MissionControllerTests
{
    [Fact]
    public void ACollisionCostsALifeAtMostOnceInTwoSecondsAndTheLastLifeLoses()
    {
        using var rig = new MissionRig(new MissionSetup { Life = 3 });
        Assert.Equal("0/3", rig.Lives);
        rig.RunUntil(3f);

        rig.Mission.collide();
        Assert.Equal("1/3", rig.Lives);
        // The hit at 3 s opens a two-second window. At 4.5 s only 1.5 s have passed, so the hit is
        // free; at 5 s it costs again, which also shows that the ignored hit did not restart the
        // window.
        rig.RunUntil(4.5f);
        rig.Mission.collide();
        Assert.Equal("1/3", rig.Lives);
        rig.RunUntil(5f);
        rig.Mission.collide();
        Assert.Equal("2/3", rig.Lives);
        Assert.Equal(MissionState.Running, rig.Mission.State);

        rig.RunUntil(7f);
        rig.Mission.collide();
        // The label counts hits taken, not lives left, so 3/3 is the loss.
        Assert.Equal("3/3", rig.Lives);
        Assert.Equal(MissionState.Lost, rig.Mission.State);
        Assert.True(rig.Shown("Canvas/LoseScreen/Crash/CrashText"));
        Assert.False(rig.Shown("Canvas/LoseScreen/TimesUp/TimesUpText"));
        Assert.Contains("kaybettin", rig.Lines);

        // Lost: more contacts cost nothing; a continue gives every life back.
        rig.RunUntil(10f);
        rig.Mission.collide();
        Assert.Equal("3/3", rig.Lives);
        rig.Mission.ResetGame();
        Assert.Equal("0/3", rig.Lives);
        Assert.False(rig.Shown("Canvas/LoseScreen"));
        Assert.Equal(MissionState.Running, rig.Mission.State);
    }

    [Fact]
    public void AContinueAfterACrashExtendsTheCountdownSoTheOldEndPassesAndTheNewOneLosesOnTime()
    {
        using var rig = new MissionRig(new MissionSetup { Time = 10f, Life = 3 });
        rig.RunUntil(3f);
        rig.Mission.Lose();
        Assert.True(rig.Shown("Canvas/LoseScreen/Crash/CrashText"));
        rig.RunUntil(4f);
        rig.Mission.ResetGame();
        // The continue adds 30 s to the old end, 10 + 30 = 40, not to the moment of the continue,
        // which would give 34.
        Assert.Equal(40f, rig.Mission.endingTime, 0.05f);

        rig.RunUntil(39.5f);
        Assert.Equal(MissionState.Running, rig.Mission.State);
        rig.RunUntil(40.2f);
        Assert.Equal(MissionState.Lost, rig.Mission.State);
        Assert.True(rig.Shown("Canvas/LoseScreen/TimesUp/TimesUpText"));
        Assert.False(rig.Shown("Canvas/LoseScreen/Crash/CrashText"));
        Assert.Contains("Suren bitti yavrum  ", rig.Lines);
        // The reason goes back to a collision loss for the next one.
        Assert.Equal(LoseReason.Reason.timesup, rig.Mission.LostBy);
        Assert.Equal(LoseReason.Reason.lose, rig.Mission.reason);
    }

    [Fact]
    public void AContinueAfterTheTimeRanOutGivesThirtySecondsFromTheContinueNotFromTheOldEnd()
    {
        using var rig = new MissionRig(new MissionSetup { Time = 10f });
        rig.RunUntil(10.2f);
        Assert.Equal(MissionState.Lost, rig.Mission.State);
        Assert.True(rig.Shown("Canvas/LoseScreen/TimesUp/TimesUpText"));

        // The player thinks it over on the lose screen for five seconds before continuing.
        // The lose screen holds the game clock, so the 30 s start at the continue whatever the wait.
        rig.Host.RunSeconds(5f);
        rig.Mission.ResetGame();
        // Here the old end has already passed, so the 30 s count from the present game time,
        // unlike a continue made while time was left.
        Assert.Equal(30f, rig.Mission.getRemainingTime(), 0.05f);
        // The later limits are taken from the clock as read here, because the wait on the lose
        // screen did not move it by five seconds.
        float continued = Stopmark.Engine.Timing.Time.GameTime;
        rig.RunUntil(continued + 29.8f);
        Assert.Equal(MissionState.Running, rig.Mission.State);
        rig.RunUntil(continued + 30.2f);
        Assert.Equal(MissionState.Lost, rig.Mission.State);
    }

    [Fact]
    public void AMissionWithoutATimeLimitNeverTimesOutAndAContinueLeavesTheClockAlone()
    {
        using var rig = new MissionRig(new MissionSetup { Life = 1 });
        rig.RunUntil(100f);
        Assert.Equal(MissionState.Running, rig.Mission.State);
        rig.Mission.collide();
        Assert.Equal(MissionState.Lost, rig.Mission.State);
        // A value that is neither stopped nor normal speed: if the continue wrote the time scale
        // in an untimed mission, the check below would see it.
        Time.TimeScale = 0.5f;
        rig.Mission.ResetGame();
        Assert.Equal(0.5f, Time.TimeScale);
        // An ending time of 0 means no limit, so the continue must not add its 30 s to it.
        Assert.Equal(0f, rig.Mission.endingTime);
    }

    [Fact]
    public void StopsOpenOneAfterAnotherAndOnlyTheCurrentStopCounts()
    {
        using var rig = new MissionRig(new MissionSetup { Stops = 3 });
        // No stop is open at the start; the first one opens within the first 1.1 s.
        Assert.All(Enumerable.Range(0, 3), i => Assert.False(rig.Stop(i).ActiveSelf));
        Assert.Same(rig.Mission.GameObject, rig.StopScript(2).startPoint);
        rig.RunUntil(1.1f);
        Assert.True(rig.Stop(0).ActiveSelf);
        Assert.False(rig.Area(0).disabled);
        Assert.True(rig.Area(0).markerTransform!.GameObject.ActiveSelf);

        rig.Reach(0);
        Assert.Equal(1, rig.Mission.busStopIndex);
        Assert.False(rig.Stop(0).ActiveSelf);
        Assert.True(rig.Area(0).closed);
        Assert.True(rig.Stop(1).ActiveSelf);
        Assert.False(rig.Area(1).closed);

        // A report from a stop that is not the current one, ahead or behind, changes nothing.
        int gold = MissionRig.Db.Gold;
        rig.Reach(2);
        // The finished stop is opened again by hand so that its own closed flag and disabled
        // script can't swallow the report; the mission itself has to refuse it by index.
        rig.Area(0).closed = false;
        rig.StopScript(0).enabled = true;
        rig.Reach(0);
        Assert.Equal(1, rig.Mission.busStopIndex);
        Assert.False(rig.Stop(2).ActiveSelf);
        Assert.Equal(MissionState.Running, rig.Mission.State);
        Assert.Equal(gold, MissionRig.Db.Gold);

        rig.Reach(1);
        Assert.Equal(2, rig.Mission.busStopIndex);
        Assert.False(rig.Stop(1).ActiveSelf);
        Assert.True(rig.Stop(2).ActiveSelf);
        rig.Reach(2);
        Assert.Equal(MissionState.Won, rig.Mission.State);
        // Winning leaves the index on the last stop, 2 of 0 to 2, instead of stepping past the end
        // of the chain.
        Assert.Equal(2, rig.Mission.busStopIndex);
        Assert.True(rig.Shown("Canvas/WinScreen"));
    }
}
