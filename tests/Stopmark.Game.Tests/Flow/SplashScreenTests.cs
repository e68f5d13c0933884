/*
 * Runs the splash screen in a headless host with a fixed frame time, so elapsed seconds can be
 * counted in frames. StartGame installs the scenes and loads build index 0, and each test then
 * steps frames and looks at the active scene or the splash component.
 */
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;
using Stopmark.Game.Flow;
using Stopmark.Game.Tables;

namespace Stopmark.Game.Tests.Flow;

public class SplashScreenTests
{
    private static HeadlessHost StartGame(float frameTime)
    {
        // The host comes first because its scene manager receives the build list. The caller owns
        // the returned host and disposes it.
        var host = new HeadlessHost(frameTime);
        GameRegistry.RegisterAll();
        BuildList.Install(host.Loop.Scenes);
        host.Loop.Scenes.LoadScene(0);
        return host;
    }

    [Theory]
    [InlineData(0.25f, 9)]  // starts at 0.25 s, its wait ends at 2.25 s (frame 9), the menu replaces it at frame 10
    [InlineData(0.125f, 17)]
    public void LoadsBuildIndexOneTwoSecondsAfterItStarts(float frameTime, int lastSplashFrame)
    {
        using var host = StartGame(frameTime);
        host.RunFrames(lastSplashFrame);
        Assert.Equal(0, host.Loop.Scenes.ActiveScene.BuildIndex);
        Assert.NotNull(GameObject.FindObjectOfType<SplashScreen>());

        host.Frame();
        Assert.Equal(1, host.Loop.Scenes.ActiveScene.BuildIndex);
        Assert.Equal(SceneNames.MainMenu, host.Loop.Scenes.ActiveScene.Name);
        Assert.Null(GameObject.FindObjectOfType<SplashScreen>());
    }

    /// <summary>
    /// Ten frames at five degrees give 50: one image reads 50, the other -50, which wraps to 310.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 20f)]
    public void ImagesTurnFiveDegreesAFrameInOppositeDirectionsWhateverTheFrameTime(float frameTime)
    {
        using var host = StartGame(frameTime);
        host.RunFrames(10);
        var splash = GameObject.FindObjectOfType<SplashScreen>()!;
        Assert.Equal(310f, splash.loading[0].Transform.LocalEulerAngles.Z, 2);
        Assert.Equal(50f, splash.loading[1].Transform.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void MissingOrTooFewImagesDoNotStopTheLoad()
    {
        using var host = StartGame(0.25f);
        host.Frame();
        // One null entry covers both cases: the first image is missing and the second index does
        // not exist.
        GameObject.FindObjectOfType<SplashScreen>()!.loading = [null!];
        host.RunFrames(9);
        Assert.Equal(1, host.Loop.Scenes.ActiveScene.BuildIndex);
    }
}
