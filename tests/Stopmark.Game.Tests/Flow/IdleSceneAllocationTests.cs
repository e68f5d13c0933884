using Stopmark.Engine.Hosting;
using Stopmark.Engine.Input;
using Stopmark.Engine.Rendering;
using Stopmark.Game.Flow;
using Stopmark.Game.Tables;
using Stopmark.Game.Tests.Support;

namespace Stopmark.Game.Tests.Flow;

[Collection(ProcessWide.Name)]
public class IdleSceneAllocationTests
{
    /// <summary>
    /// A scene left alone, for minutes on end: its frames (and the renderer's look-up of the camera) must make no
    /// garbage, or it piles up between collections as memory that keeps growing. A label rewritten once a second
    /// (a countdown) is fine; anything made every frame, even one small object, is over the limit.
    /// </summary>
    [Theory]
    [InlineData(SceneNames.MainMenu)]
    [InlineData(SceneNames.Drive)]
    [InlineData(SceneNames.MainScene)]
    public void AnIdleSceneAllocatesNothingPerFrame(string scene)
    {
        using var host = new HeadlessHost();
        GameRegistry.RegisterAll();
        GameInput.Source = new ScriptedInput();
        BuildList.Install(host.Loop.Scenes);
        host.Loop.Scenes.LoadScene(scene);
        int cameras = 0;
        host.AfterFrame += () => cameras += Camera.Main is null ? 0 : 1;
        host.RunSeconds(3f);
        Assert.Equal(scene, host.Loop.Scenes.ActiveScene.Name);

        const int frames = 300;
        long allocated = SteadyAllocation.Of(() => host.RunFrames(frames));
        Assert.True(allocated <= frames * 2, $"{allocated} bytes in {frames} idle frames");
        if (scene != SceneNames.MainMenu) Assert.True(cameras > 0, "the scene's camera was looked up");
    }
}
