/*
 * Checks how a starting graphics quality is picked from measured frame times. The first two tests
 * feed seconds per frame straight into a QualityProbe and read the level it settles on. The last
 * one runs the whole menu on a fake frame source and compares the stored preference, the live
 * level and the flag that says a pick is still due. The fake source reads the live
 * QualitySettings.Level, so a level change made by the menu alters the next frame times it
 * receives.
 */
using Stopmark.Engine.Rendering;
using Stopmark.Engine.Storage;
using Stopmark.Engine.Timing;
using Stopmark.Game.Data;
using Stopmark.Game.Menus;
using Stopmark.Game.Tests.Support;

namespace Stopmark.Game.Tests.Menus;

/// <summary>
/// The first start climbs to the finest graphics quality whose frames come in 60 a second, measured on a frame-time
/// source that stands in for the window (each level drawing at its own speed); the player's choice wins.
/// </summary>
public class FirstStartQualityTests
{
    private const float OnTime = 1f / 60f, Late = 1f / 30f;

    /// <summary>Frames as a machine draws them at each quality level.</summary>
    private sealed class FakeFrames(Func<int, int, float> secondsAtLevelAndFrame) : IFrameTimeSource
    {
        /// <summary>
        /// Counts reads of the frame time, not frames drawn, because LastFrameSeconds advances it
        /// on each call.
        /// </summary>
        private int frame;

        public float LastFrameSeconds => secondsAtLevelAndFrame(QualitySettings.Level, frame++);
    }

    public static TheoryData<string, float[], int> Machines() => new()
    {
        { "fast: every level on time", [OnTime, OnTime, OnTime, OnTime, OnTime, OnTime], 5 },
        { "too slow from level 4", [OnTime, OnTime, OnTime, OnTime, Late, Late], 3 },
        { "too slow from level 1", [OnTime, Late, Late, Late, Late, Late], 0 },
        { "slow at 3 only: the climb stops there", [OnTime, OnTime, OnTime, Late, OnTime, OnTime], 2 },
        { "a synced display's jitter is on time", [0.0175f, 0.0175f, 0.0175f, 0.0175f, 0.0175f, 0.0175f], 5 },
        { "below 60 everywhere", [Late, Late, Late, Late, Late, Late], 0 },
    };

    [Theory]
    [MemberData(nameof(Machines))]
    public void TheClimbStopsBelowTheFirstLevelThatMissesSixtyFrames(string machine, float[] secondsPerLevel, int picked)
    {
        // The levels run from 0 to the last index of the array, so six entries give a probe over 0
        // to 5.
        var probe = new QualityProbe(0, secondsPerLevel.Length - 1);
        // The cap of 1000 frames turns a probe that does not finish into a failed assertion
        // instead of an endless loop.
        for (int frame = 0; frame < 1000 && !probe.Done; frame++) probe.Add(secondsPerLevel[probe.Trying]);
        Assert.True(probe.Done, machine);
        Assert.Equal(picked, probe.Best);
    }

    [Fact]
    public void AStrayHitchDoesNotSinkALevelButASteadyStutterDoes()
    {
        // Frame 0 is late in both patterns. After that one frame in 15 is forgiven and level 1 is
        // kept, while one in 5 drops the result to level 0.
        float Hitch(int every, int frame) => frame % every == 0 ? Late : OnTime;
        Assert.Equal(1, Climb(f => Hitch(15, f)));
        Assert.Equal(0, Climb(f => Hitch(5, f)));

        static int Climb(Func<int, float> seconds)
        {
            var probe = new QualityProbe(0, 1);
            for (int frame = 0; !probe.Done; frame++) probe.Add(seconds(frame));
            return probe.Best;
        }
    }

    public enum Start { Fresh, FreshWithoutMeasuredFrames, OldSaveAtLevel2, FreshPlayerPicksLevel1 }

    [Theory]
    [InlineData(Start.Fresh, 3, false)]
    [InlineData(Start.FreshWithoutMeasuredFrames, 0, true)]
    [InlineData(Start.OldSaveAtLevel2, 2, false)]
    [InlineData(Start.FreshPlayerPicksLevel1, 1, false)]
    public void TheMenuStoresWhatTheMachineHoldsOnceAndKeepsThePlayersChoice(Start start, int stored, bool stillToPick)
    {
        // This machine keeps 60 frames a second up to level 3.
        var frames = new FakeFrames((level, _) => level <= 3 ? OnTime : Late);
        using var menu = new MenuFixture(db =>
        {
            if (start != Start.FreshWithoutMeasuredFrames) FrameTiming.Source = frames;
            if (start == Start.OldSaveAtLevel2)
            {
                db.QualityToPick = false;
                db.QualityLevel = 2;
            }
        }, firstRunDone: false);
        if (start == Start.FreshPlayerPicksLevel1)
        {
            // Left alone, this machine ends at level 3, so a stored 1 can come from the player's
            // choice alone.
            menu.Run(0.5f);
            menu.Find("Canvas").GetComponentInChildren<OptionsMenuController>(includeInactive: true)!.SetQuality(1);
        }
        menu.Run(6f);

        Assert.Equal(stored, Prefs.GetInt("QualityLevel"));
        Assert.Equal(stored, QualitySettings.Level);
        Assert.Equal(stillToPick, MenuFixture.Db.QualityToPick);
    }
}
