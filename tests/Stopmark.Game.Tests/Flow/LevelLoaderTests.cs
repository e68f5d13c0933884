/*
 * Exercises LevelLoader on the launcher scene of a LoaderRig, whose arguments set the current
 * level, the unlocked levels and whether a mission scene is missing or broken. Opening a level
 * stores its name and shows the loading screen at once, but the scene changes some frames later,
 * so the tests call the loader, run a few frames and then read the scene and level names. Pause,
 * mute and restart act on the static time scale and listener volume, which are checked directly.
 */
using Stopmark.Engine.Audio;
using Stopmark.Engine.Timing;
using Stopmark.Game.Data;
using Stopmark.Game.Flow;
using Stopmark.Game.Tables;
using Stopmark.Game.Tests.Support;
using Xunit;

namespace Stopmark.Game.Tests.Flow;

/// <summary>Launching by name, the next level, the main menu, pause and sound, on a small launcher scene.</summary>
public class LevelLoaderTests
{
    /// <summary>
    /// Case matters in the name: FunMap2 goes to MegaUpdate, while funmap2 ends up in MainScene
    /// just as level 12 does.
    /// </summary>
    [Theory]
    [InlineData("FunMap2", SceneNames.MegaUpdate)]
    [InlineData("12", SceneNames.MainScene)]
    [InlineData("FreeMap1", SceneNames.MainScene)]
    [InlineData("funmap2", SceneNames.MainScene)]
    public void ALevelPlaysInTheSceneItsNameCallsFor(string level, string scene) =>
        Assert.Equal(scene, LevelLoader.GetScene(level));

    [Fact]
    public void TheLoadingPercentageRunsFromZeroToNinetyNineAndTheSceneComesInWhenTheBarIsFull()
    {
        using var rig = new LoaderRig();
        rig.Loader.OpenLevel("7");
        Assert.True(rig.LoadingShown);
        Assert.Equal("7", LoadingLevel.Current);
        // Read before a frame has run, so the list starts with the 0 shown at the moment of
        // opening.
        var seen = new List<int> { int.Parse(rig.LoaderPercent, System.Globalization.CultureInfo.InvariantCulture) };
        for (int i = 0; i < 30 && rig.SceneName == "launcher"; i++)
        {
            rig.Game.Frame();
            // The label belongs to the launcher, so it is read only while that scene is still
            // active.
            if (rig.SceneName == "launcher") seen.Add(int.Parse(rig.LoaderPercent, System.Globalization.CultureInfo.InvariantCulture));
        }
        Assert.Equal(SceneNames.MainScene, rig.SceneName);
        Assert.Equal(0, seen[0]);
        Assert.Equal(99, seen[^1]);
        // Equality with the sorted list means the percentage never falls back; repeated values are
        // allowed.
        Assert.Equal(seen.Order(), seen);
        Assert.True(seen.Count > 2, "the bar was shown filling");
    }

    [Fact]
    public void AMenuLevelButtonLaunchesThroughTheScenesLoadingScreen()
    {
        using var rig = new LoaderRig("1");
        rig.Find("Level7").GetComponent<LevelButton>()!.Open();
        Assert.True(rig.LoadingShown);
        Assert.Equal("7", LoadingLevel.Current);
        rig.Game.RunFrames(5);
        Assert.Equal(SceneNames.MainScene, rig.SceneName);
    }

    /// <summary>
    /// A quarter fill gives 0.25 × 99 = 24.75, shown as 25.
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(0.25f, "25")]
    [InlineData(0.5f, "50")] // 49.5 rounds away from zero
    [InlineData(1f, "99")]
    public void ThePercentageIsTheFillTimesNinetyNineRoundedHalfAwayFromZero(float fill, string text) =>
        Assert.Equal(text, LoadingProgress.Percent(fill));

    /// <summary>
    /// 70 and FunMap6 are the last of their kind, so nothing opens although they are unlocked
    /// themselves. In the other rows with null there is a following level, but it is locked.
    /// </summary>
    [Theory]
    [InlineData("5", new[] { "6" }, "6")]
    [InlineData("5", new string[0], null)]
    [InlineData("70", new[] { "70" }, null)]
    [InlineData("FunMap2", new[] { "FunMap3" }, "FunMap3")]
    [InlineData("FunMap2", new string[0], null)]
    [InlineData("FunMap6", new[] { "FunMap6" }, null)]
    public void NextLevelOpensTheFollowingLevelOrFunMapOnlyWhenItIsUnlocked(string current, string[] unlocked, string? opened)
    {
        using var rig = new LoaderRig(current, unlocked);
        rig.Loader.NextLevel();
        rig.Game.RunFrames(5);
        Assert.Equal(opened ?? current, LoadingLevel.Current);
        Assert.Equal(opened is null ? "launcher" : BuildList.SceneForLevel(opened), rig.SceneName);
    }

    [Fact]
    public void PauseAndResumeGiveBackTheVolumeEvenWhenPausedTwiceAndMuteHoldsThroughAResume()
    {
        using var rig = new LoaderRig();
        AudioListener.Volume = 0.4f;
        rig.Loader.Pause();
        // The second pause finds the volume already at 0 and must not save that over the 0.4 that
        // Resume gives back.
        rig.Loader.Pause();
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(0f, AudioListener.Volume);
        rig.Loader.Resume();
        Assert.Equal(0.4f, AudioListener.Volume);
        Assert.Equal(1f, Time.TimeScale);

        rig.Loader.Mute();
        rig.Loader.Pause();
        rig.Loader.Resume();
        Assert.Equal(0f, AudioListener.Volume);
        // Unmute goes to full volume, not back to the 0.4 set at the start.
        rig.Loader.Unmute();
        Assert.Equal(1f, AudioListener.Volume);
    }

    [Fact]
    public void RestartLoadsTheSameLevelAtFullVolumeAndSpeedAndASecondClickStartsNoSecondLoad()
    {
        using var rig = new LoaderRig("9", ["9"]);
        AudioListener.Volume = 0.3f;
        rig.Loader.Pause();
        rig.Loader.Restart();
        // Only the first Restart may start a load. Had the later GoToMainMenu been obeyed, the
        // scene would end up as the main menu, and the second run of five frames gives such a late
        // load time to show.
        rig.Loader.Restart();
        rig.Loader.GoToMainMenu();
        Assert.Equal(1f, AudioListener.Volume);
        Assert.Equal(1f, Time.TimeScale);
        rig.Game.RunFrames(5);
        Assert.Equal(SceneNames.MainScene, rig.SceneName);
        rig.Game.RunFrames(5);
        Assert.Equal(SceneNames.MainScene, rig.SceneName);
        Assert.Equal("9", LoadingLevel.Current);
    }

    [Fact]
    public void ALoadStartedWhilePausedStillCompletesAndTheMenuKeepsTheLevelName()
    {
        using var rig = new LoaderRig("4");
        // Pausing sets the time scale to 0, so the load has to advance without game time.
        rig.Loader.Pause();
        rig.Loader.GoToMainMenu();
        rig.Game.RunFrames(5);
        Assert.Equal(SceneNames.MainMenu, rig.SceneName);
        Assert.Equal("4", LoadingLevel.Current);
    }

    [Fact]
    public void ALevelWhoseSceneIsNotInTheBuildShowsNoLoadingScreenAndKeepsTheLevelName()
    {
        // Leaves out the scene that FunMap2 plays in, so the level is refused and the current name
        // must still be 3.
        using var rig = new LoaderRig("3", megaUpdate: false);
        rig.Loader.OpenLevel("FunMap2");
        rig.Game.RunFrames(3);
        Assert.False(rig.LoadingShown);
        Assert.Equal("3", LoadingLevel.Current);
        Assert.Equal("launcher", rig.SceneName);
    }

    [Fact]
    public void ASceneThatCannotBeLoadedGivesThePlayerTheCurrentSceneBack()
    {
        using var rig = new LoaderRig("2", brokenMainScene: true);
        rig.Loader.OpenLevel("2");
        rig.Game.RunFrames(6);
        Assert.Equal("launcher", rig.SceneName);
        Assert.False(rig.LoadingShown);
        Assert.False(rig.Loader.Loading);
        Assert.Contains(rig.Game.Lines, l => l.Contains("could not be loaded", StringComparison.Ordinal));
        // The loader ignores calls while a load is under way, so reaching the menu shows that the
        // failed load was fully given up.
        rig.Loader.GoToMainMenu();
        rig.Game.RunFrames(6);
        Assert.Equal(SceneNames.MainMenu, rig.SceneName);
    }
}
