/*
 * Loads the committed scene and prefab JSON through the engine's own loaders in a headless host.
 * Each scene file becomes a separate theory case, while the prefabs share one test that gathers
 * its failures. Both tests create the host and register the game's components before reading any
 * content.
 */
using Stopmark.Engine.Content;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Platform;

namespace Stopmark.Game.Tests.Content;

/// <summary>Every committed scene and prefab file loads with the game's components and runs a second without errors.</summary>
public class ContentFilesLoadTests
{
    public static TheoryData<string> SceneFiles()
    {
        var data = new TheoryData<string>();
        foreach (var f in Directory.GetFiles(ContentPaths.Scenes, "*.json").Order(StringComparer.Ordinal))
            data.Add(Path.GetFileNameWithoutExtension(f));
        return data;
    }

    [Theory]
    [MemberData(nameof(SceneFiles))]
    public void SceneLoadsAndRunsWithoutErrors(string name)
    {
        using var host = new HeadlessHost(1f / 60f);
        GameRegistry.RegisterAll();
        using var capture = new LogCapture();
        var lines = capture.Lines;
        host.Loop.Scenes.AddToBuild(name, FileSceneSource.Named(name));
        host.Loop.Scenes.LoadScene(name);
        host.RunSeconds(1f);
        Assert.Equal(name, host.Loop.Scenes.ActiveScene.Name);
        // Load problems are looked for in the log captured since before the scene was added. The
        // first two phrases match in any casing, whereas Exception needs its capital.
        Assert.DoesNotContain(lines, l => l.Contains("could not", StringComparison.OrdinalIgnoreCase)
                                          || l.Contains("failed", StringComparison.OrdinalIgnoreCase)
                                          || l.Contains("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void EveryPrefabFileLoads()
    {
        using var host = new HeadlessHost(1f / 60f);
        GameRegistry.RegisterAll();
        var broken = new List<string>();
        foreach (var f in Directory.GetFiles(ContentPaths.Prefabs, "*.json"))
        {
            var name = Path.GetFileNameWithoutExtension(f);
            try
            {
                // A null result is listed by file name and a ContentLoadException by its message,
                // so one run can report several bad prefabs. Another kind of exception ends the
                // test at once.
                if (Resources.Load(name) is not { } prefab) broken.Add(name);
                else prefab.Instantiate(null, null, null);
            }
            catch (ContentLoadException e) { broken.Add(e.Message); }
        }
        Assert.Empty(broken);
    }
}
