using Stopmark.Engine.Content;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Input;
using Stopmark.Engine.Rendering;

namespace Stopmark.Game.Tests.Vehicles;

public class DriveLotAllocationTests
{
    /// <summary>
    /// The drive lot left alone, for minutes on end: every frame (and the renderer's look-up of the camera) must
    /// allocate nothing, or the garbage piles up between collections as memory that keeps growing.
    /// </summary>
    [Fact]
    public void AnIdleDriveLotAllocatesNothingPerFrame()
    {
        using var host = new HeadlessHost();
        GameRegistry.RegisterAll();
        GameInput.Source = new ScriptedInput();
        host.Loop.Scenes.AddToBuild("drive", FileSceneSource.Named("drive"));
        host.Loop.Scenes.LoadScene("drive");
        Camera? main = null;
        host.AfterFrame += () => main = Camera.Main;
        host.RunSeconds(3f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.NotNull(main);
        Assert.Equal(0, allocated);
    }
}
