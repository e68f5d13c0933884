/*
 * Walks through whole scenes by their buttons, from the main menu to the city scene and back,
 * without the CityFlow helper. Each test therefore sets up its own game: types registered,
 * preferences in memory, build list installed, and only then the first scene loaded. The chosen
 * level reaches the city scene through the preference under BuildList.LoadingLevelKey, and the
 * running mission is read from StartPointScript.activeScript. Both have to be looked at again
 * after a load.
 */
using System.Numerics;
using Stopmark.Engine.Input;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Storage;
using Stopmark.Engine.UI;
using Stopmark.Game.Data;
using Stopmark.Game.Flow;
using Stopmark.Game.Mission;
using Stopmark.Game.Tables;

namespace Stopmark.Game.Tests.Flow;

/// <summary>The road a player takes: a level picked in the start menu, lost, tried again, won, and back to the menu.</summary>
public class MissionScreensTests
{
    [Fact]
    public void ALevelPickedInTheMenuPlaysAndItsScreensRestartItOrReturnToTheMenu()
    {
        using var game = new HeadlessGame();
        GameRegistry.RegisterAll();
        // Comes before the first use of Database here, so the test works on preferences in memory.
        Prefs.UseInMemory();
        var pointer = new ScriptedInput();
        GameInput.Source = pointer;
        var scenes = game.Loop.Scenes;
        BuildList.Install(scenes);
        Database.Instance.first = false;
        // Level 3 is added to the player's levels before the menu loads, so that its button can be
        // picked.
        Database.Instance.addLevel("3");
        scenes.LoadScene(SceneNames.MainMenu);
        game.RunSeconds(1f);
        scenes.ActiveScene.FindByPath("Canvas/MainMenu/Buttons/Play")!.GetComponent<Button>()!.Click();
        game.RunSeconds(1.5f);
        scenes.ActiveScene.FindByPath("Canvas/LevelMenu/Card/Missions/Level3")!.GetComponent<Button>()!.Click();
        game.RunSeconds(1.5f);
        Assert.Equal(SceneNames.MainScene, scenes.ActiveScene.Name);
        Assert.Equal("3", Prefs.GetString(BuildList.LoadingLevelKey));
        // The mission's parent object carries the level's name, which shows that the right level
        // is running and not just that the right scene was loaded.
        Assert.Equal("3", StartPointScript.activeScript!.Transform.Parent!.GameObject.Name);

        // Losing without giving a reason counts as a crash, so the crash badge is on and the one
        // for time is off.
        StartPointScript.activeScript.Lose();
        game.Frame();
        var screen = scenes.ActiveScene.FindByPath("Screens/LoseScreen")!;
        Assert.True(screen.ActiveInHierarchy);
        Assert.True(screen.Transform.Find("Crashed/Badge")!.GameObject.ActiveInHierarchy);
        Assert.False(screen.Transform.Find("TimeUp/Badge")!.GameObject.ActiveInHierarchy);
        Assert.True(scenes.ActiveScene.FindByPath("Screens/Dim")!.ActiveInHierarchy);

        screen.Transform.Find("Retry")!.GameObject.GetComponent<Button>()!.OnClick.Invoke();
        game.RunSeconds(1.5f);
        // Fetched again because the retry loaded the scene anew; the mission that was lost belongs
        // to the scene before.
        var again = StartPointScript.activeScript!;
        Assert.Equal("3", again.Transform.Parent!.GameObject.Name);
        Assert.False(scenes.ActiveScene.FindByPath("Screens/LoseScreen")!.ActiveSelf);

        again.SkipLevel();
        game.Frame();
        var win = scenes.ActiveScene.FindByPath("Screens/WinScreen")!;
        Assert.True(win.ActiveInHierarchy);
        // Level 3 was skipped, so the win screen names level 4 as unlocked.
        Assert.Equal("4", win.Transform.Find("Unlocked/Value")!.GameObject.GetComponent<Text>()!.Value);
        win.Transform.Find("Menu")!.GameObject.GetComponent<Button>()!.OnClick.Invoke();
        game.RunSeconds(0.5f); // through the loading screen
        Assert.Equal(SceneNames.MainMenu, scenes.ActiveScene.Name);
    }

    [Fact]
    public void PausingStopsTheClockUntilResumedAndLeavingWhilePausedDoesNotFreezeTheNextScene()
    {
        using var game = new HeadlessGame();
        GameRegistry.RegisterAll();
        Prefs.UseInMemory();
        // Writes the level directly, as picking it in the menu would, so the city scene can be
        // loaded first.
        Prefs.SetString(BuildList.LoadingLevelKey, "1");
        var scenes = game.Loop.Scenes;
        BuildList.Install(scenes);
        scenes.LoadScene(SceneNames.MainScene);
        game.RunSeconds(1.5f);
        var pause = scenes.ActiveScene.FindByPath("Screens")!.GetComponent<PauseMenu>()!;
        var mission = StartPointScript.activeScript!;
        float left = mission.getRemainingTime();

        pause.Pause();
        game.RunSeconds(2f);
        // Exactly equal, not nearly: no time at all may come off while paused.
        Assert.Equal(left, mission.getRemainingTime());
        Assert.True(scenes.ActiveScene.FindByPath("Screens/Paused")!.ActiveInHierarchy);
        Assert.True(scenes.ActiveScene.FindByPath("Screens/Dim")!.ActiveInHierarchy);
        pause.Resume();
        Assert.False(scenes.ActiveScene.FindByPath("Screens/Dim")!.ActiveInHierarchy);
        game.RunSeconds(1f);
        // One second has run since resuming; the tenth left over allows for frame rounding.
        Assert.True(mission.getRemainingTime() < left - 0.9f);

        pause.Pause();
        scenes.ActiveScene.FindByPath("Screens/Paused/MainMenu")!.GetComponent<Button>()!.OnClick.Invoke();
        game.RunSeconds(0.5f); // through the loading screen
        Assert.Equal(SceneNames.MainMenu, scenes.ActiveScene.Name);
        // The time scale is static and outlives the scene, so a pause left in force would make the
        // menu stand still.
        Assert.Equal(1f, Engine.Timing.Time.TimeScale);
    }
}
