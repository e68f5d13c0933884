/*
 * Compares the content generator's output in memory with the committed files, without writing
 * anything. Two tests list files that are missing or differ, and the rest check that garage cars,
 * car designs and scene names agree with the tables the game uses.
 */
using Stopmark.ContentGen;
using Stopmark.Engine.Content;
using Stopmark.Game.Tables;

namespace Stopmark.Game.Tests.Content;

public class GeneratedContentTests
{
    [Fact]
    public void CommittedCarPrefabsAndDriveLotAreWhatTheGeneratorMakesToday()
    {
        var stale = new List<string>();
        foreach (var (relative, text) in ContentGenerator.Files())
        {
            var path = Path.Combine(ContentPaths.Root, relative);
            // The whole text is compared exactly, so even a changed space or line ending makes a
            // file stale.
            if (!File.Exists(path) || File.ReadAllText(path) != text) stale.Add(relative);
        }
        Assert.True(stale.Count == 0,
            "out of date (run dotnet run --project tools/Stopmark.ContentGen): " + string.Join(", ", stale));
    }

    [Fact]
    public void CommittedDocumentsAreWhatTheGeneratorMakesToday()
    {
        // The documents' paths are relative to the folder above the content root. A trailing
        // separator is trimmed first, because GetDirectoryName would otherwise return the content
        // folder itself.
        var repository = Path.GetDirectoryName(Path.GetFullPath(ContentPaths.Root).TrimEnd(Path.DirectorySeparatorChar))!;
        var stale = ContentGenerator.Docs().Where(d => !File.Exists(Path.Combine(repository, d.Key)) || File.ReadAllText(Path.Combine(repository, d.Key)) != d.Value)
            .Select(d => d.Key);
        Assert.True(!stale.Any(), "out of date (run dotnet run --project tools/Stopmark.ContentGen): " + string.Join(", ", stale));
    }

    [Fact]
    public void TheGeneratorMakesOnePrefabPerGarageCarUnderItsExactName()
    {
        // The slice strips folder and extension, so prefabs/golf.json gives golf. Both sides are
        // sorted, which leaves order out of the comparison but still exposes a missing or extra
        // name.
        var prefabs = ContentGenerator.Files().Keys.Where(k => k.StartsWith("prefabs/", StringComparison.Ordinal))
            .Select(k => k["prefabs/".Length..^".json".Length]).Order(StringComparer.Ordinal);
        Assert.Equal(Stopmark.Game.Data.GameConfigs.Busses.Order(StringComparer.Ordinal), prefabs);
    }

    [Fact]
    public void EveryCarOfTheTableHasOneDesignInTheSameOrder() =>
        Assert.Equal(CarTable.All.Select(c => c.Name), CarCatalog.All.Select(d => d.Name));

    [Fact]
    public void EverySceneNameIsACommittedSceneFileOfThatName()
    {
        foreach (var name in new[] { SceneNames.Splash, SceneNames.MainMenu, SceneNames.MainScene, SceneNames.MegaUpdate, SceneNames.Drive })
        {
            var path = Path.Combine(ContentPaths.Root, "scenes", name + ".json");
            Assert.True(File.Exists(path), "no scene file for " + name);
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(path), new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true });
            // The name inside the JSON is checked as well as the file name, so renaming only one
            // of them fails.
            Assert.Equal(name, doc.RootElement.GetProperty("name").GetString());
        }
    }
}
