using Stopmark.ContentGen;
using Stopmark.Engine.Content;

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
            if (!File.Exists(path) || File.ReadAllText(path) != text) stale.Add(relative);
        }
        Assert.True(stale.Count == 0,
            "out of date (run dotnet run --project tools/Stopmark.ContentGen): " + string.Join(", ", stale));
    }

    [Fact]
    public void TheGeneratorMakesOnePrefabPerGarageCarUnderItsExactName()
    {
        var prefabs = ContentGenerator.Files().Keys.Where(k => k.StartsWith("prefabs/", StringComparison.Ordinal))
            .Select(k => k["prefabs/".Length..^".json".Length]).Order(StringComparer.Ordinal);
        Assert.Equal(Stopmark.Game.Data.GameConfigs.Busses.Order(StringComparer.Ordinal), prefabs);
    }
}
