/*
 * Checks the money, the unlocked levels and the final state that a mission leaves behind. A
 * MissionRig is built with a setup and, where needed, a database action that sets the gold rate or
 * open levels first; gold is then read before and after the stops are reported. Won is final,
 * while Lost can still turn to Running by a continue or to Won by a skip. Expected sums are built
 * from the Economy table, so they follow its values.
 */
using Stopmark.Engine.Storage;
using Stopmark.Game.Data;
using Stopmark.Game.Mission;

namespace Stopmark.Game.Tests.Mission;

/// <summary>How a mission ends and what it pays: wins, skips, unlocks, free roaming, and nothing after the end.</summary>
public class MissionEndingTests
{
    /// <summary>
    /// One ending: the levels open before and after, the gold paid and the text of the new level
    /// label, where "-" stands for no new level.
    /// </summary>
    public sealed record WinCase(string Level, bool Skip, string[] UnlockedBefore, int Paid, string[] UnlockedAfter, string NewLevelLabel);

    /// <summary>
    /// Level 5 is the replay, since 6 is already open before the win. The last three cases open
    /// nothing and show "-", yet still pay as first wins.
    /// </summary>
    public static TheoryData<WinCase> Wins => new(
        new WinCase("3", Skip: false, ["1", "2", "3"], Paid: FirstWin, ["1", "2", "3", "4"], "4"),
        new WinCase("3", Skip: true, ["1", "2", "3"], Paid: 0, ["1", "2", "3", "4"], "4"),
        new WinCase("5", Skip: false, ["5", "6"], Paid: Replay, ["5", "6"], "6"),
        new WinCase("70", Skip: false, ["70"], Paid: FirstWin, ["70"], "-"),
        new WinCase("FunMap2", Skip: false, ["FunMap2"], Paid: FirstWin, ["FunMap2"], "-"),
        new WinCase("", Skip: false, [], Paid: FirstWin, [], "-"));

    // Gain 100 at gold rate 3, and a clean win's three new stars; a replay (the next level is open) pays its share.
    private const int Stars = 3 * Stopmark.Game.Tables.Economy.StarGold * 3;
    /// <summary>
    /// The gain of 100 times the gold rate of 3, plus the stars.
    /// </summary>
    private const int FirstWin = 300 + Stars;
    /// <summary>
    /// The percentage is taken in whole numbers before the gold rate is applied, multiplying ahead
    /// of the division so that the share doesn't round down to 0.
    /// </summary>
    private const int Replay = 100 * Stopmark.Game.Tables.Economy.ReplayPercent / 100 * 3 + Stars;

    [Theory]
    [MemberData(nameof(Wins))]
    public void AWinPaysGainAndNewStarsTimesTheGoldRateASkipPaysNothingAndBothUnlockTheNextLevel(WinCase c)
    {
        using var rig = new MissionRig(new MissionSetup { Stops = 1, Gain = 100, Level = c.Level }, db =>
        {
            db.GoldRate = 3;
            db.Levels = c.UnlockedBefore;
        });
        int gold = MissionRig.Db.Gold;
        rig.RunUntil(1.1f);
        if (c.Skip)
        {
            // A skip acts only on a lost mission, so the loss has to come first.
            rig.Mission.Lose();
            rig.Mission.SkipLevel();
            Assert.False(rig.Shown("Canvas/LoseScreen"));
        }
        else rig.Reach(0);

        Assert.Equal(MissionState.Won, rig.Mission.State);
        Assert.Equal(gold + c.Paid, MissionRig.Db.Gold);
        Assert.Equal(c.Paid.ToString("#,0", System.Globalization.CultureInfo.InvariantCulture), rig.Label("Canvas/WinScreen/Gain"));
        Assert.Equal(c.UnlockedAfter, MissionRig.Db.Levels);
        Assert.Equal(c.NewLevelLabel, rig.Label("Canvas/WinScreen/NewLevel"));
        Assert.False(rig.Mission.skipping);
        Assert.False(Prefs.Store.IsDirty, "a win is saved as soon as it is paid");
    }

    [Fact]
    public void NothingAfterAWinTurnsItIntoALossOrPaysAgain()
    {
        using var rig = new MissionRig(new MissionSetup { Stops = 2, Time = 5f, Life = 2 });
        rig.RunUntil(1.1f);
        rig.Reach(0);
        rig.Reach(1);
        int gold = MissionRig.Db.Gold;
        Assert.Equal(MissionState.Won, rig.Mission.State);

        // The last stop reported again, a crash, a fatal obstacle, the countdown's end, a continue or a skip.
        rig.Reach(1);
        // Both hits would count in a running mission: 3.5 s is past the opening grace and 6 s is
        // more than two seconds later, enough to use up both lives. 6 s is also past the 5 s
        // limit, so the countdown gets its chance too.
        rig.RunUntil(3.5f);
        rig.Mission.collide();
        rig.RunUntil(6f);
        rig.Mission.collide();
        rig.Mission.Lose();
        rig.Mission.ResetGame();
        rig.Mission.SkipLevel();
        rig.Mission.Win();

        Assert.Equal(MissionState.Won, rig.Mission.State);
        Assert.Equal(gold, MissionRig.Db.Gold);
        Assert.Equal("0/2", rig.Lives);
        Assert.False(rig.Shown("Canvas/LoseScreen"));
        Assert.DoesNotContain("kaybettin", rig.Lines);
        // Win was called again above, so a single line shows that the second call did not run the
        // win again.
        Assert.Single(rig.Lines, "kazandın");
    }

    [Fact]
    public void ALostMissionIsWonOnlyThroughASkipAndAContinueActsOnlyWhenLost()
    {
        using var rig = new MissionRig(new MissionSetup { Stops = 1, Time = 20f, Life = 3 });
        rig.RunUntil(3f);
        rig.Mission.collide();
        // The mission is still running, so this continue must do nothing: the hit stays on the
        // label and the end stays at 20, not 50.
        rig.Mission.ResetGame();
        Assert.Equal("1/3", rig.Lives);
        Assert.Equal(20f, rig.Mission.endingTime, 0.05f);

        rig.Mission.Lose();
        int gold = MissionRig.Db.Gold;
        // Neither the last stop's report nor a direct Win may turn the loss around; the skip below
        // does, and without pay.
        rig.Reach(0);
        rig.Mission.Win();
        Assert.Equal(MissionState.Lost, rig.Mission.State);
        Assert.Equal(gold, MissionRig.Db.Gold);
        rig.Mission.SkipLevel();
        Assert.Equal(MissionState.Won, rig.Mission.State);
        Assert.Equal(gold, MissionRig.Db.Gold);
    }

    [Fact]
    public void AFreeRoamingStopDrawsAnotherStopPaysAtOnceAndAddsTime()
    {
        using var rig = new MissionRig(new MissionSetup { Stops = 3, FreeMap = true, Gain = 50, TimeGain = 20, Time = 30f },
            db => db.GoldRate = 2);
        // On a free map the setup's gain becomes the price of a single stop, and gain starts at 0
        // as the running total.
        Assert.Equal(50, rig.Mission.firstGain);
        Assert.Equal(0, rig.Mission.gain);
        rig.RunUntil(2f);
        int gold = MissionRig.Db.Gold;
        var drawn = new List<int>();
        // One stop short of the goal that wins a fun map.
        for (int n = 1; n < Stopmark.Game.Tables.Economy.FunMapGoal; n++)
        {
            // The index must be read before the report, because reaching the stop draws the next
            // one at once.
            int before = rig.Mission.busStopIndex;
            float end = rig.Mission.endingTime;
            rig.Reach(before);
            Assert.NotEqual(before, rig.Mission.busStopIndex);
            Assert.True(rig.Stop(rig.Mission.busStopIndex).ActiveSelf);
            Assert.False(rig.Area(rig.Mission.busStopIndex).disabled);
            Assert.True(rig.Area(before).closed);
            Assert.Equal(end + 20f, rig.Mission.endingTime, 0.01f);
            // Each stop pays 50 at gold rate 2, so 100 gold, while the mission's gain grows by the
            // plain 50: after two stops 200 gold and a gain of 100.
            Assert.Equal(gold + n * 100, MissionRig.Db.Gold);
            Assert.Equal(n * 50, rig.Mission.gain);
            Assert.False(Prefs.Store.IsDirty, "each stop's gold is saved at once");
            drawn.Add(rig.Mission.busStopIndex);
        }
        // Besides never repeating the stop just made, the draws have to come round to all three
        // stops.
        Assert.Equal(3, drawn.Distinct().Count());
        Assert.Equal(MissionState.Running, rig.Mission.State);

        // The old end (30 s) passes without a loss; the lose screen shows the gold earned so far.
        rig.RunUntil(40f);
        Assert.Equal(MissionState.Running, rig.Mission.State);
        rig.Mission.Lose();
        // The lose screen shows the gain before the gold rate, so 50 for each stop made, not 100.
        Assert.Equal(((Stopmark.Game.Tables.Economy.FunMapGoal - 1) * 50).ToString(System.Globalization.CultureInfo.InvariantCulture), rig.Label("Canvas/LoseScreen/Gain"));
    }

    [Theory]
    [InlineData(0, 100, 3)]
    [InlineData(3, 100 * Stopmark.Game.Tables.Economy.ReplayPercent / 100, 0)]
    public void TheGoalStopWinsAFunMapAndAWonMapsStopsPayTheReplayShare(int starsBefore, int stopGold, int newStars)
    {
        using var rig = new MissionRig(new MissionSetup { Stops = 3, FreeMap = true, Gain = 100, Level = "FunMap3" },
            db => Prefs.SetInt(Stopmark.Game.Rewards.LevelStars.KeyPrefix + "FunMap3", starsBefore));
        rig.RunUntil(2f);
        int gold = MissionRig.Db.Gold;
        // The current index is asked for anew each time, since every stop but the winning one
        // draws another.
        for (int n = 0; n < Stopmark.Game.Tables.Economy.FunMapGoal; n++) rig.Reach(rig.Mission.busStopIndex);
        Assert.Equal(MissionState.Won, rig.Mission.State);
        Assert.Equal(3, Stopmark.Game.Rewards.LevelStars.Get("FunMap3"));
        Assert.Equal(gold + Stopmark.Game.Tables.Economy.FunMapGoal * stopGold + newStars * Stopmark.Game.Tables.Economy.StarGold, MissionRig.Db.Gold);
        Assert.True(rig.Shown("Canvas/WinScreen"));
        // The win screen's total covers the stops paid along the way as well as the star gold, not
        // just what the last stop added.
        Assert.Equal((MissionRig.Db.Gold - gold).ToString("#,0", System.Globalization.CultureInfo.InvariantCulture), rig.Label("Canvas/WinScreen/Gain"));
    }

    [Fact]
    public void AnUntimedFreeRoamingMissionStaysUntimedThroughItsStopsAndAContinue()
    {
        using var rig = new MissionRig(new MissionSetup { Stops = 2, FreeMap = true, Gain = 50, TimeGain = 20, Life = 1 });
        rig.RunUntil(2f);
        rig.Reach(rig.Mission.busStopIndex);
        rig.Reach(rig.Mission.busStopIndex);
        // The setup grants 20 s a stop, but with no countdown there is nothing to extend; an end
        // of 20 or 40 here would lose the mission later.
        Assert.Equal(0f, rig.Mission.endingTime);
        rig.Mission.collide();
        rig.Mission.ResetGame();
        // Far past any end that the stops' 20 s or the continue's 30 s could have set.
        rig.RunUntil(120f);
        Assert.Equal(MissionState.Running, rig.Mission.State);
        // Two stops at 50, kept through the loss and the continue.
        Assert.Equal(100, rig.Mission.gain);
    }
}
