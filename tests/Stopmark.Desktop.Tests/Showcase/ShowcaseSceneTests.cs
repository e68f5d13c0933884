/*
 * Loads the showcase scene in a headless host, clicks its menu button with a scripted pointer and
 * checks that the main menu becomes the active scene.
 */
using System.Numerics;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Input;
using Stopmark.Engine.Scenes;
using Stopmark.Game;
using Stopmark.Game.Flow;
using Stopmark.Game.Tables;
using Stopmark.Showcase;

namespace Stopmark.Desktop.Tests.Showcase;

public class ShowcaseSceneTests
{
    [Fact]
    public void ItsMenuButtonLeavesForTheMenu()
    {
        using var host = new HeadlessHost(1f / 60f);
        GameRegistry.RegisterAll();
        var pointer = new ScriptedInput();
        Engine.Input.GameInput.Source = pointer;
        var scenes = host.Loop.Scenes;
        BuildList.Install(scenes);
        scenes.AddToBuild(ShowcaseScene.Name, new CodeSceneSource(ShowcaseScene.Build));
        scenes.LoadScene(ShowcaseScene.Name);
        host.Frame();
        Assert.Equal(ShowcaseScene.Name, scenes.ActiveScene.Name);

        pointer.Pointer = new Vector2(24 + 75, 24 + 28);
        // The button is down for one frame and up in the next, so the press and the release are
        // seen separately; the further frames let the scene change finish.
        pointer.SetMouseButton(0, true);
        host.Frame();
        pointer.SetMouseButton(0, false);
        host.RunFrames(3);
        Assert.Equal(SceneNames.MainMenu, scenes.ActiveScene.Name);
    }
}
