using Stopmark.Engine.Hosting;
using Stopmark.Engine.Input;
using Stopmark.Engine.Rendering;
using Stopmark.Game.Flow;

namespace Stopmark.Game.Tests.Flow;

public class IdleSceneAllocationTests
{
    /// <summary>
    /// A scene left alone, for minutes on end: every frame (and the renderer's look-up of the camera) must
    /// allocate nothing, or the garbage piles up between collections as memory that keeps growing.
    /// </summary>
    [Theory]
    [InlineData(BuildList.MainMenu)]
    [InlineData(BuildList.Drive)]
    [InlineData(BuildList.MainScene)]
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

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        if (scene != BuildList.MainMenu) Assert.True(cameras > 0, "the scene's camera was looked up");
    }
}
