/*
 * Builds the generated content as text in memory, keyed by path; nothing here writes to disk.
 * Files checks the car catalogue, makes one prefab per car and then the scenes, while Docs makes
 * the levels page on its own. A failed check throws, so a caller gets the whole set or nothing.
 */
using Stopmark.ContentGen.Docs;
using Stopmark.ContentGen.Menu;
using Stopmark.Game.Tables;

namespace Stopmark.ContentGen;

/// <summary>Every file this tool makes, by its path under the content folder.</summary>
public static class ContentGenerator
{
    /// <param name="figures">Each car's measured garage figures; by default the committed <see cref="MeasuredFigures"/>.</param>
    public static IReadOnlyDictionary<string, string> Files(IReadOnlyDictionary<string, GarageFigures>? figures = null)
    {
        figures ??= MeasuredFigures.ByCar;
        var files = new SortedDictionary<string, string>(StringComparer.Ordinal);
        // Names are compared pair by pair, so a missing, extra or swapped car stops the run before
        // any prefab is built.
        if (!CarTable.All.Select(c => c.Name).SequenceEqual(CarCatalog.All.Select(d => d.Name), StringComparer.Ordinal))
            throw new InvalidOperationException("CarCatalog must hold one design per car of the game's CarTable, in the same order");
        foreach (var car in CarCatalog.All)
        {
            // The name goes straight into the path key below, so a name such as "a/b" would land
            // in another folder.
            if (car.Name.IndexOfAny(['/', '\\']) >= 0 || car.Name.Contains("..") || car.Name.Trim() != car.Name)
                throw new InvalidOperationException($"'{car.Name}' cannot be a file name");
            if (!figures.TryGetValue(car.Name, out var measured))
                throw new InvalidOperationException($"'{car.Name}' has no measured figures: run the generator with --measure");
            files[$"prefabs/{car.Name}.json"] = ContentWriter.Prefab(CarBuilder.Build(car, measured));
        }
        files[$"scenes/{SceneNames.Drive}.json"] = DriveScene.Build();
        files[$"scenes/{SceneNames.MainMenu}.json"] = MenuScene.Build(figures);
        files[$"scenes/{SceneNames.MainScene}.json"] = City.CityScene.Build();
        files[$"scenes/{SceneNames.MegaUpdate}.json"] = Playgrounds.FunMapScene.Build();
        return files;
    }

    /// <summary>The documents this tool makes, by their path under the repository.</summary>
    public static IReadOnlyDictionary<string, string> Docs() =>
        new SortedDictionary<string, string>(StringComparer.Ordinal) { [LevelsDoc.Path] = LevelsDoc.Build() };
}
