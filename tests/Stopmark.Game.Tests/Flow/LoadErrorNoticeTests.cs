/*
 * Feeds broken scenes and unusable save folders to a headless game and reads what the on-screen
 * notice says about them. The scene tests fill the host's build list, hand it to
 * LoadErrorNotice.Watch, and only then load, so the failing load is already being watched. The
 * save tests hand a SettingsStore to ShowSaveProblem instead. All of them step frames and then
 * look the notice up again through Shown, where null means that no banner is up.
 */
using Stopmark.Engine.Content;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Scenes;
using Stopmark.Engine.Storage;
using Stopmark.Game.Notices;
using Stopmark.Game.Tables;
using Stopmark.Testing;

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
        scenes.AddToBuild(SceneNames.Splash, new CodeSceneSource(scene => _ = new GameObject("SplashThing")));
        // An ordinary string, so both opening braces reach the parser, and an object cannot begin
        // with a second brace. The second argument is only a name for the text: the message has to
        // repeat it.
        scenes.AddToBuild(SceneNames.Drive, new JsonSceneSource("{ \"name\": \"drive\", \"roots\": [ {{ ] }", "scenes/drive.json"));
        LoadErrorNotice.Watch(scenes);

        // Started straight in the broken scene: instead of an empty screen, the first scene and the banner.
        scenes.LoadScene(SceneNames.Drive);
        host.RunFrames(3);
        Assert.Equal(SceneNames.Splash, scenes.ActiveScene.Name);
        var notice = Shown();
        Assert.NotNull(notice);
        Assert.Contains("scenes/drive.json", notice.Message);
        Assert.Contains("line", notice.Message);

        // Asked for from a running scene: the player stays where they are and is told again.
        host.RunSeconds(LoadErrorNotice.ShowSeconds + 1f);
        // One second past ShowSeconds the banner has gone by itself, so the one found after the
        // next load must come from that load.
        Assert.Null(Shown());
        scenes.LoadScene(SceneNames.Drive);
        host.RunFrames(3);
        Assert.Equal(SceneNames.Splash, scenes.ActiveScene.Name);
        Assert.NotNull(GameObject.Find("SplashThing"));
        Assert.Contains("scenes/drive.json", Shown()?.Message);
        // The second failure must not leave another notice object beside the first.
        Assert.Single(GameObject.FindObjectsOfType<LoadErrorNotice>(true));
    }

    /// <summary>
    /// Splash has build index 0 and the main menu 1. Starting at 0 without Splash ends in the menu,
    /// starting at 1 without the menu ends in Splash, and with neither file no build scene becomes
    /// active, which the null stands for.
    /// </summary>
    [Theory]
    [InlineData(true, false, 0, SceneNames.MainMenu)]
    [InlineData(true, true, 0, null)]
    [InlineData(false, true, 1, SceneNames.Splash)]
    public void AMissingStartSceneGoesOnToTheNextAndTwoMissingOnesStopWithTheBanner(bool splashMissing, bool menuMissing, int start, string? shown)
    {
        using var host = new HeadlessHost(1f / 60f);
        using var content = new TempFolder("stopmark-scenes-");
        var scenes = host.Loop.Scenes;
        Directory.CreateDirectory(content.File("scenes"));
        // The order of this array gives the build indexes that start refers to.
        foreach (var (name, missing) in new[] { (SceneNames.Splash, splashMissing), (SceneNames.MainMenu, menuMissing) })
        {
            var file = content.File("scenes/" + name + ".json");
            if (!missing) File.WriteAllText(file, $$"""{ "name": "{{name}}", "objects": [ { "name": "{{name}} thing" } ] }""");
            // Registered even when no file was written, so the gap only comes out when the scene
            // is loaded.
            scenes.AddToBuild(name, new FileSceneSource(file));
        }
        LoadErrorNotice.Watch(scenes);

        scenes.LoadScene(start);
        host.RunFrames(3);
        // A negative build index means the active scene is none of the registered ones; it is
        // turned into null to match the row with both files missing.
        Assert.Equal(shown, scenes.ActiveScene.BuildIndex >= 0 ? scenes.ActiveScene.Name : null);
        var notice = Shown();
        Assert.NotNull(notice);
        Assert.Contains("does not exist", notice.Message);
        Assert.Contains(splashMissing ? SceneNames.Splash : SceneNames.MainMenu, notice.Message);
    }

    [Fact]
    public void ASaveFolderThatCannotHoldASaveIsSaidOnScreenBesideOtherProblems()
    {
        using var host = new HeadlessHost(1f / 60f);
        using var folder = new TempFolder("stopmark-unsaved-");
        // A directory takes the very path the save file needs, so no save can be written there.
        Directory.CreateDirectory(folder.SaveFile);
        var store = SettingsStore.Open(folder.Path);
        LoadErrorNotice.ShowSaveProblem(store);
        host.Frame();
        var notice = Shown();
        Assert.NotNull(notice);
        Assert.StartsWith("Progress will not be kept: ", notice.Message);
        Assert.Contains("is a folder, not a file", notice.Message);

        // The same text is shown twice but must take up one line: with the save problem that makes
        // two lines, not three.
        LoadErrorNotice.Show("The car 'golf' could not be loaded: …");
        LoadErrorNotice.Show("The car 'golf' could not be loaded: …");
        var lines = Shown()!.Message.Split('\n');
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("Progress will not be kept", lines[0]);
        Assert.StartsWith("The car 'golf'", lines[1]);

        // A store without a problem adds no line and does not clear the one already shown.
        LoadErrorNotice.ShowSaveProblem(SettingsStore.Open(Path.Combine(folder.Path, "fine")));
        Assert.Equal(2, Shown()!.Message.Split('\n').Length);
    }

    [Fact]
    public void ASaveThatCannotBeWrittenIsSaidOnScreenWhileItsTriesFailAndGoesOnceOneSucceeds()
    {
        // The device used below exists on Linux only; elsewhere the test ends here without
        // checking anything.
        if (!OperatingSystem.IsLinux()) return;
        using var host = new HeadlessHost(1f / 60f);
        using var folder = new TempFolder("stopmark-full-");
        using var store = SettingsStore.Open(folder.Path);
        LoadErrorNotice.ShowSaveProblem(store);
        host.Frame();
        Assert.Null(Shown());

        // A full disk: the temporary file the save goes through is the kernel's full device, which refuses every write.
        void DiskFull() => File.CreateSymbolicLink(folder.TempFile, "/dev/full");
        store.SetInt("Gold", 1);
        // The link has to be made anew before each try that should fail. Creating it throws if the
        // path is taken, so a failed save must also have cleared its temporary file away.
        DiskFull();
        Assert.False(store.Save());
        host.Frame();
        Assert.StartsWith("Progress is not being saved: could not save", Shown()?.Message);
        Assert.Contains("No space left on device", Shown()!.Message);
        LoadErrorNotice.Show("The car 'golf' could not be loaded: …");

        // Each failed try renews it, past the time a banner shows by itself.
        host.RunSeconds(LoadErrorNotice.ShowSeconds - 5f);
        DiskFull();
        Assert.False(store.Save());
        // This ends ShowSeconds + 5 seconds after the first failure, so the line is only still
        // there because the second failure renewed it.
        host.RunSeconds(10f);
        Assert.Contains("No space left on device", Shown()?.Message);

        // No link was made this time, so the write succeeds; only the save line goes, and the
        // unrelated car line stays.
        Assert.True(store.Save());
        host.Frame();
        Assert.Equal("The car 'golf' could not be loaded: …", Shown()?.Message);
        // Read through a second store, which shows that the value reached the disk and not just
        // the first store's memory.
        Assert.Equal(1, SettingsStore.Open(folder.Path).GetInt("Gold"));
    }
}
