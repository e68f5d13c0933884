/*
 * Pauses, resumes, restarts and leaves levels in the city scene, and checks the state that
 * outlives a scene: time scale, listener volume, quality level, stored sound choice and the ad
 * components. Most steps click a button by its path through CityFlow and then step a frame or wait
 * with RunUntil. Pausing sets the time scale and the volume to 0, so every way out of the pause
 * has to put both back, except that the sound stays off if the player switched it off.
 */
using Stopmark.Engine.Audio;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Platform;
using Stopmark.Engine.Rendering;
using Stopmark.Engine.Storage;
using Stopmark.Engine.Timing;
using Stopmark.Engine.UI;
using Stopmark.Game.Ads;
using Stopmark.Game.Data;
using Stopmark.Game.Mission;
using Stopmark.Game.Tables;
using Xunit;

namespace Stopmark.Game.Tests.Flow;

/// <summary>Pausing, restarting and leaving a level of the city scene through its own buttons.</summary>
public class PauseAndRestartTests
{
    private const string Paused = "Screens/Paused";

    [Fact]
    public void PauseFreezesTheClockTheCarAndTheCountdownAndResumeGivesTheSoundBack()
    {
        using var flow = new CityFlow("1");
        // Neither 0 nor 1, so the check after resuming shows that the earlier volume came back and
        // not a default.
        AudioListener.Volume = 0.6f;
        flow.Game.RunSeconds(2.5f);
        var car = flow.Mission.Vehicle!.Body!;
        // The car is given speed so that it would visibly move if the pause did not hold it.
        car.Velocity = new System.Numerics.Vector3(0f, 0f, -6f);
        flow.Game.Frame();

        flow.Click("HUD/Pause");
        flow.Game.Frame();
        float clock = Time.GameTime, left = flow.Mission.getRemainingTime();
        var at = car.Position;
        flow.Game.RunSeconds(3f);
        Assert.Equal(clock, Time.GameTime);
        Assert.Equal(left, flow.Mission.getRemainingTime());
        Assert.Equal(at, car.Position);
        Assert.Equal(0f, AudioListener.Volume);
        Assert.True(flow.Shown(Paused));
        Assert.True(flow.Shown("Screens/Dim"));

        flow.Click(Paused + "/Resume");
        flow.Game.Frame();
        Assert.Equal(0.6f, AudioListener.Volume);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(flow.Shown(Paused));
        Assert.False(flow.Shown("Screens/Dim"));
        // One frame after resuming, the car has already moved on from where it was held.
        Assert.NotEqual(at, car.Position);
    }

    [Fact]
    public void EscPausesAndTheKeyboardAloneResumes()
    {
        using var flow = new CityFlow("1");
        var keys = new Engine.Input.ScriptedInput();
        Engine.Input.GameInput.Source = keys;
        flow.Game.RunSeconds(1f);
        void Tap(Engine.Input.KeyCode key)
        {
            keys.Press(key);
            flow.Game.Frame();
            keys.Release(key);
            flow.Game.Frame();
        }
        Tap(Engine.Input.KeyCode.Escape);
        Assert.True(flow.Shown(Paused));
        Tap(Engine.Input.KeyCode.Enter); // shows where the focus is
        Tap(Engine.Input.KeyCode.Enter); // presses it: RESUME comes first
        Assert.False(flow.Shown(Paused));
        Assert.Equal(1f, Time.TimeScale);
        // Esc opens the menu and the second Esc closes it again, without Enter.
        Tap(Engine.Input.KeyCode.Escape);
        Tap(Engine.Input.KeyCode.Escape);
        Assert.False(flow.Shown(Paused));
    }

    [Fact]
    public void LosingTheWindowFocusPausesARunningMissionButNotAnEndedOne()
    {
        using var flow = new CityFlow("1");
        flow.Game.RunSeconds(1f);
        AppFocus.Set(false);
        flow.Game.Frame();
        Assert.True(flow.Shown(Paused));
        Assert.Equal(0f, Time.TimeScale);
        AppFocus.Set(true);
        flow.Game.Frame();
        Assert.True(flow.Shown(Paused)); // coming back waits for the player
        flow.Click(Paused + "/Resume");

        // Once the mission is lost, losing the window focus must neither open the pause menu nor
        // stop the time.
        flow.LoseByTime();
        AppFocus.Set(false);
        flow.Game.Frame();
        Assert.False(flow.Shown(Paused));
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void TheSoundSwitchedOffInThePauseMenuStaysOffAfterResumingAndTheGraphicsButtonStepsTheQuality()
    {
        using var flow = new CityFlow("1");
        Database.Instance.QualityLevel = 2;
        flow.Game.Frame();
        flow.Click("HUD/Pause");
        var label = flow.Find(Paused + "/Sound/Label").GetComponent<Text>()!;
        Assert.Equal("SOUND: ON", label.Value);
        flow.Click(Paused + "/Sound");
        Assert.Equal("SOUND: OFF", label.Value);
        flow.Click(Paused + "/Resume");
        // The pause is over, so the silence now comes from the player's choice alone.
        Assert.Equal(0f, AudioListener.Volume);

        flow.Click("HUD/Pause");
        flow.Click(Paused + "/Sound");
        Assert.Equal(0f, AudioListener.Volume); // still paused: heard again on resume
        flow.Click(Paused + "/Quality");
        // The step from 2 to 3 has to be both stored and applied, hence the two checks.
        Assert.Equal(3, Database.Instance.QualityLevel);
        Assert.Equal(3, QualitySettings.Level);
        Assert.Equal("GRAPHICS: GOOD", flow.Find(Paused + "/Quality/Label").GetComponent<Text>()!.Value);
        flow.Click(Paused + "/Resume");
        // With the switch back on, resuming gives full volume again.
        Assert.Equal(1f, AudioListener.Volume);
    }

    [Theory]
    [InlineData("Screens/Paused/Restart")]
    [InlineData("Screens/WinScreen/Replay")]
    [InlineData("Screens/LoseScreen/Retry")]
    public void TheSoundSwitchedOffStaysOffWhenTheLevelIsPlayedAgain(string again)
    {
        using var flow = new CityFlow("1");
        flow.Game.RunSeconds(1.5f);
        flow.Click("HUD/Pause");
        flow.Click(Paused + "/Sound");
        flow.Click(Paused + "/Resume");
        // Kept to tell the reloaded mission from this one.
        var first = flow.Mission;
        // Each button sits on a screen that must be up first, so the path decides whether to
        // pause, win or lose.
        if (again.Contains("Paused", StringComparison.Ordinal)) flow.Click("HUD/Pause");
        else if (again.Contains("Win", StringComparison.Ordinal)) first.Win();
        else flow.LoseByTime();
        flow.Click(again);
        // The active mission can be missing while the load runs, so the wait asks for one that
        // exists and is not the first.
        flow.RunUntil(() => StartPointScript.activeScript is { } m && m != first, 3f, "the level was loaded again");
        flow.Game.Frame();
        Assert.Equal(0f, AudioListener.Volume);
        // The choice is stored as 0, which is how it gets past the reload.
        Assert.Equal(0, Prefs.GetInt(SoundChoice.Key));
        flow.Click("HUD/Pause");
        Assert.Equal("SOUND: OFF", flow.Find(Paused + "/Sound/Label").GetComponent<Text>()!.Value);
    }

    [Fact]
    public void RestartingFromThePauseMenuLoadsTheSameLevelAgainAtFullSpeedWithOneOfEachAdComponent()
    {
        using var flow = new CityFlow("2");
        flow.Game.RunSeconds(1.5f);
        // Taken before the restart, to be compared with what is there after the scene has loaded a
        // second time.
        var ads = AdsController.Instance;
        var mediator = VideoAdsMediator.Instance;
        var firstMission = flow.Mission;
        flow.Click("HUD/Pause");
        flow.Click(Paused + "/Restart");
        flow.Game.Frame();
        Assert.True(flow.Shown("Loading/Screen"));
        Assert.Equal("LEVEL 2", flow.Find("Loading/Screen/Level").GetComponent<Text>()!.Value);
        Assert.NotEqual("", flow.Find("Loading/Screen/Hint/Text").GetComponent<Text>()!.Value);

        // Waits for a different mission, because the old one is still active when the loading
        // screen appears.
        flow.RunUntil(() => StartPointScript.activeScript is { } m && m != firstMission, 2f, "the level was loaded again");
        Assert.Equal("2", LoadingLevel.Current);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1f, AudioListener.Volume);
        Assert.False(flow.Shown("Loading/Screen"));
        // The ad objects must be the very same ones, and the counts below, which include inactive
        // objects, rule out extra copies brought in by the reloaded scene.
        Assert.Same(ads, AdsController.Instance);
        Assert.Same(mediator, VideoAdsMediator.Instance);
        Assert.Single(GameObject.FindObjectsOfType<AdsController>(true));
        Assert.Single(GameObject.FindObjectsOfType<VideoAdsMediator>(true));
    }

    [Fact]
    public void LeavingForTheMainMenuWhilePausedBringsBackTheSoundAndTheGameSpeed()
    {
        using var flow = new CityFlow("1");
        flow.Game.RunSeconds(1f);
        flow.Click("HUD/Pause");
        flow.Click(Paused + "/MainMenu");
        flow.RunUntil(() => flow.SceneName == SceneNames.MainMenu, 2f, "the main menu was loaded");
        Assert.Equal(1f, AudioListener.Volume);
        Assert.Equal(1f, Time.TimeScale);
        // Going to the menu leaves the last level played remembered.
        Assert.Equal("1", LoadingLevel.Current);
    }

    [Fact]
    public void TheStoredGraphicsQualityIsKeptWhenALevelStarts()
    {
        // Stored before the level loads, so a start that wrote its own default over it would fail
        // here.
        using var flow = new CityFlow("1", beforeLoad: () => Database.Instance.QualityLevel = 4);
        flow.Game.Frame();
        Assert.Equal(4, Database.Instance.QualityLevel);
        Assert.Equal(4, QualitySettings.Level);
    }
}
