/*
 * Puts a BackToMenu object in a practice scene on a headless host, stops time, and checks that
 * Escape or the gamepad's East button brings in the main menu with one load and time running at 1
 * again.
 */
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Input;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Scenes;
using Stopmark.Engine.Timing;
using Stopmark.Game.Flow;
using Stopmark.Game.Tables;

namespace Stopmark.Game.Tests.Flow;

public class BackToMenuTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheBackKeyLeavesForTheMenuOnceEvenWhenTheGameIsPaused(bool gamepad)
    {
        using var host = new HeadlessHost(1f / 60f);
        var keys = new ScriptedInput();
        GameInput.Source = keys;
        int menuLoads = 0;
        var scenes = host.Loop.Scenes;
        scenes.AddToBuild("practice", new CodeSceneSource(_ => new GameObject("Back").AddComponent<BackToMenu>()));
        scenes.AddToBuild(SceneNames.MainMenu, new CodeSceneSource(_ => menuLoads++));
        scenes.LoadScene("practice");
        host.Frame();
        Time.TimeScale = 0f;

        if (gamepad) keys.SetGamepadButton(GamepadButton.East, true);
        else keys.Press(KeyCode.Escape);
        host.Frame();
        // The gamepad button is still held in this extra frame, so a repeated load would raise
        // menuLoads to 2.
        host.Frame();

        Assert.Equal(SceneNames.MainMenu, scenes.ActiveScene.Name);
        Assert.Equal(1, menuLoads);
        Assert.Equal(1f, Time.TimeScale);
    }
}
