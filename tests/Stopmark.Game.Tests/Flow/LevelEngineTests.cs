/*
 * Checks the launcher, its loading script and the game-over buttons on a LoaderRig, a small scene
 * named launcher with chosen levels unlocked. A level that opens shows the panel and becomes the
 * current level, its percentage climbs to 99 and is held there, and only then does the scene
 * change. A refused level leaves panel and name alone, so most tests read those two.
 */
using Stopmark.Engine.Timing;
using Stopmark.Game.Data;
using Stopmark.Game.Tables;
using Stopmark.Game.Tests.Support;
using Xunit;

namespace Stopmark.Game.Tests.Flow;

/// <summary>The launcher by position, its loading screen with the 7 s hold, and the game-over buttons.</summary>
public class LevelEngineTests
{
    /// <summary>
    /// 0 and -5 lie below level 1, and 71 lies above 70, the level after which the game-over
    /// NextLevel opens nothing.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(71)]
    [InlineData(3)] // not unlocked
    [InlineData(-5)]
    public void APositionWithNothingToPlayShowsNothingAndKeepsTheLevelName(int index)
    {
        using var rig = new LoaderRig("1");
        rig.Engine.OpenLevel(index);
        rig.Engine.OpenFreeMap(index);
        rig.Game.RunFrames(3);
        Assert.False(rig.PanelShown);
        Assert.False(rig.Script.OnLoad);
        Assert.Equal("1", LoadingLevel.Current);
    }

    [Fact]
    public void AnUnlockedLevelWithoutASceneEntryLoadsTheMissionSceneThatPlaysItByName()
    {
        using var rig = new LoaderRig("1", ["4"]);
        rig.Engine.OpenLevel(4);
        Assert.True(rig.PanelShown);
        Assert.Equal("4", LoadingLevel.Current);
        Assert.Equal(4, rig.Script.LevelIndex);
        rig.Game.RunSeconds(2f);
        Assert.Equal("launcher", rig.SceneName); // held while the full bar stands
        Assert.Equal("99", rig.EnginePercent);
    }

    [Fact]
    public void TheFullBarIsHeldForMoreThanSevenSecondsOfUnscaledTimeEvenWhilePaused()
    {
        // Frames of 0.25 s: the bar is full on the third frame, then 28 frames make exactly 7 s.
        using var rig = new LoaderRig("1", ["2"]);
        // Made without resetting the engine, so this host steps the launcher scene the rig has
        // already set up, only with longer frames.
        var host = new Engine.Hosting.HeadlessHost(0.25f, resetEngine: false);
        Time.TimeScale = 0f;
        rig.Script.LevelIndexSelect(2);
        int full = 0;
        while (rig.EnginePercent != "99") { host.Frame(); full++; }
        Assert.True(full <= 3);
        // The frame that filled the bar already counts 0.25 s, so 27 more bring HeldFor to 28 ×
        // 0.25 = 7 s.
        host.RunFrames(27);
        Assert.Equal("launcher", rig.SceneName);
        Assert.Equal(7f, rig.Script.HeldFor, 3);
        host.Frame(); // 7.0 s: still held
        host.Frame(); // 7.25 s: let in, and the scene changes at the next frame's start
        host.Frame();
        Assert.Equal(SceneNames.MainScene, rig.SceneName);
    }

    [Theory]
    [InlineData("5", new[] { "5" }, "5")]
    [InlineData("FunMap2", new[] { "FunMap2" }, null)]
    [InlineData("", new string[0], null)]
    public void PlayAgainReplaysANumberedLevelAndNothingElse(string current, string[] unlocked, string? replayed)
    {
        using var rig = new LoaderRig(current, unlocked);
        rig.GameOver.PlayAgain();
        // The level name is the same after a replay and after a refusal, so the panel is what
        // tells them apart.
        Assert.Equal(replayed is not null, rig.PanelShown);
        Assert.Equal(current, LoadingLevel.Current);
    }

    [Theory]
    [InlineData("5", new[] { "6" }, "6")]
    [InlineData("5", new string[0], null)]
    [InlineData("70", new[] { "70" }, null)]
    public void TheGameOverNextLevelGoesThroughTheLauncherWhichRefusesLockedLevels(string current, string[] unlocked, string? opened)
    {
        using var rig = new LoaderRig(current, unlocked);
        rig.GameOver.NextLevel();
        Assert.Equal(opened is not null, rig.PanelShown);
        Assert.Equal(opened ?? current, LoadingLevel.Current);
    }

    [Fact]
    public void TheGameOverMainMenuGoesStraightThereWithoutTheLoadingScreen()
    {
        using var rig = new LoaderRig("5");
        Time.TimeScale = 0f;
        rig.GameOver.MainMenu();
        rig.Game.Frame();
        Assert.Equal(SceneNames.MainMenu, rig.SceneName);
        // MainMenu leaves the time scale as it was, so the menu comes in within one frame while
        // time still stands at 0.
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void ALevelWhoseSceneCannotBeLoadedTakesThePanelAwayAndCanBeLaunchedAgain()
    {
        using var rig = new LoaderRig("1", ["2"], brokenMainScene: true);
        rig.Engine.OpenLevel(2);
        // 9 s outlasts the hold of just over seven seconds, so the load has been tried and has
        // failed by now.
        rig.Game.RunSeconds(9f);
        Assert.Equal("launcher", rig.SceneName);
        Assert.False(rig.PanelShown);
        Assert.False(rig.Script.OnLoad);
        // A second launch is accepted only because the failure cleared OnLoad.
        rig.Engine.OpenLevel(2);
        Assert.True(rig.Script.OnLoad);
    }
}
