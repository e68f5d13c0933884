using Stopmark.Engine.Content;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Scenes;
using Stopmark.Game.Flow;

namespace Stopmark.Game.Tests.Flow;

public class LoadErrorNoticeTests
{
    private static LoadErrorNotice? Shown() =>
        GameObject.FindObjectsOfType<LoadErrorNotice>().FirstOrDefault();

    [Fact]
    public void ABrokenSceneFileIsNamedOnScreenAndTheGameGoesOnFromItsFirstScene()
    {
        using var host = new HeadlessHost(1f / 60f);
        var scenes = host.Loop.Scenes;
        scenes.AddToBuild("splash", new CodeSceneSource(scene => _ = new GameObject("SplashThing")));
        scenes.AddToBuild("drive", new JsonSceneSource("{ \"name\": \"drive\", \"roots\": [ {{ ] }", "scenes/drive.json"));
        LoadErrorNotice.Watch(scenes);

        // Started straight in the broken scene: instead of an empty screen, the first scene and the banner.
        scenes.LoadScene("drive");
        host.RunFrames(3);
        Assert.Equal("splash", scenes.ActiveScene.Name);
        var notice = Shown();
        Assert.NotNull(notice);
        Assert.Contains("scenes/drive.json", notice.Message);
        Assert.Contains("line", notice.Message);

        // Asked for from a running scene: the player stays where they are and is told again.
        host.RunSeconds(LoadErrorNotice.ShowSeconds + 1f);
        Assert.Null(Shown());
        scenes.LoadScene("drive");
        host.RunFrames(3);
        Assert.Equal("splash", scenes.ActiveScene.Name);
        Assert.NotNull(GameObject.Find("SplashThing"));
        Assert.Contains("scenes/drive.json", Shown()?.Message);
        Assert.Single(GameObject.FindObjectsOfType<LoadErrorNotice>(true));
    }
}
