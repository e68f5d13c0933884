/*
 * Checks that a parsed scene file is kept and used again while the file stays the same, and that
 * each load still builds fresh objects from it. Tests compare references from
 * ParsedScenes.Current.Load to see whether the kept result was used, and read the Gate's count to
 * see what was really built. Further tests cover handing kept content to engines created later and
 * reading scenes ahead of their load.
 */
using Stopmark.Engine.Content;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Rendering;
using Stopmark.Engine.Scenes;

namespace Stopmark.Engine.Tests.Content;

/// <summary>A scene file is read once and made again from what was kept; sharing that with new engines is asked for.</summary>
public class ParsedSceneTests
{
    /// <summary>
    /// The Gate's count of 3 is the value Load returns; the cone entry makes the scene depend on a
    /// prefab file, so tests write Cone as well.
    /// </summary>
    private const string Lot = """{"name": "lot", "objects": [{"name": "Gate", "components": [{"type": "Gauge", "fields": {"count": 3}}]}, {"prefab": "cone"}]}""";
    private const string Cone = """{"name": "cone", "objects": [{"name": "Cone", "components": [{"type": "Gauge", "fields": {"label": "cone"}}]}]}""";

    /// <summary>
    /// Gives -1 when no Gate with a Gauge is found after the frame. A refused load leaves the
    /// earlier scene running, so the result then depends on what was active before.
    /// </summary>
    private static int Load(HeadlessHost host, string scene)
    {
        host.Loop.Scenes.LoadScene(scene);
        host.Frame();
        return GameObject.Find("Gate")?.GetComponent<Gauge>()?.count ?? -1;
    }

    private static void AddScenes(HeadlessHost host, string path)
    {
        host.Loop.Scenes.AddToBuild("lot", new FileSceneSource(path));
        // Builds nothing, so loading it clears the Gate away between two loads of the lot.
        host.Loop.Scenes.AddToBuild("empty", new CodeSceneSource(_ => { }));
    }

    [Fact]
    public void ASceneLoadedAgainIsMadeFromTheKeptFileUntilTheFileChanges()
    {
        ContentFixtures.Register();
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        using var content = new ContentFixtures.TempContent();
        content.Prefab("cone", Cone);
        var path = content.Scene("lot", Lot);
        AddScenes(host, path);
        // The log is passed as the failure text, so a refused load shows its reason and not just a
        // wrong count.
        Assert.True(Load(host, "lot") == 3, string.Join("\n", log.Lines));
        var kept = ParsedScenes.Current.Load(path);

        Assert.Equal(-1, Load(host, "empty"));
        Assert.Equal(3, Load(host, "lot"));
        // The same reference means that the loads in between did not parse the file anew.
        Assert.Same(kept, ParsedScenes.Current.Load(path));
        // Every load is a fresh copy: what the last one changed is not kept.
        GameObject.Find("Gate")!.GetComponent<Gauge>()!.count = 9;
        Assert.Equal(3, Load(host, "lot"));

        File.WriteAllText(path, Lot.Replace("\"count\": 3", "\"count\": 42", StringComparison.Ordinal));
        Assert.Equal(42, Load(host, "lot"));
        // A file broken since is refused, not covered up by the kept one.
        Assert.Equal(-1, Load(host, "empty"));
        // The empty scene is active by now, so the refused load leaves no Gate and gives -1. With
        // the lot still active, its old Gate would have answered 42.
        File.WriteAllText(path, "{ broken");
        Assert.Equal(-1, Load(host, "lot"));
        Assert.Contains(log.Lines, l => l.Contains("broken JSON", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EnginesMadeFromOneThatSharesItsContentStartWithItsScenesPrefabsAndAssets(bool share)
    {
        // Registered once before either host exists, and both can build a Gauge.
        ContentFixtures.Register();
        using var outer = new HeadlessHost();
        using var content = new ContentFixtures.TempContent();
        content.Prefab("cone", Cone);
        var path = content.Scene("lot", Lot);
        // Asked for while the outer host is the current one and before the inner is made. The
        // material is registered only after this and must be shared too.
        if (share) ContentSharing.ShareWithNewLoops();
        var kept = ParsedScenes.Current.Load(path);
        var prefab = Resources.Load("cone");
        var material = new Material("paint");
        Assets.RegisterMaterial(material);

        // From here on the inner host is current, so ParsedScenes.Current, Resources and Assets
        // answer for it.
        using var inner = new HeadlessHost();
        AddScenes(inner, path);
        Assert.Equal(3, Load(inner, "lot"));
        // Checks both ways: with sharing the very same object must come back, without it the inner
        // engine must not see the outer one's.
        Assert.Equal(share, ReferenceEquals(kept, ParsedScenes.Current.Load(path)));
        Assert.Equal(share, ReferenceEquals(prefab, Resources.Load("cone")));
        Assert.Equal(share, ReferenceEquals(material, Assets.GetMaterial("paint")));
    }

    [Fact]
    public async Task AScenePreparedAheadIsLoadedFromWhatWasReadAndABrokenOneIsReportedByItsLoad()
    {
        ContentFixtures.Register();
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        using var content = new ContentFixtures.TempContent();
        content.Prefab("cone", Cone);
        var path = content.Scene("lot", Lot);
        var broken = content.Scene("broken", "{ \"name\": \"broken\", \"objects\": [ ");
        AddScenes(host, path);
        host.Loop.Scenes.AddToBuild("broken", new FileSceneSource(broken));

        // An unknown name and a broken file are among the scenes, yet preparing neither throws nor
        // logs; the error is held back until that scene is really loaded.
        await host.Loop.Scenes.PrepareAhead("lot", "no such scene", "broken");
        Assert.Empty(log.Lines);
        var read = ParsedScenes.Current.Load(path);
        Assert.Equal(3, Load(host, "lot"));
        Assert.Same(read, ParsedScenes.Current.Load(path));

        host.Loop.Scenes.LoadScene("broken");
        host.Frame();
        Assert.Contains(log.Lines, l => l.Contains("broken.json", StringComparison.Ordinal) && l.Contains("broken JSON", StringComparison.Ordinal));
        // The broken load reported its error and left the lot active, as with a scene that was not
        // prepared.
        Assert.Equal("lot", host.Loop.Scenes.ActiveScene.Name);
    }
}
