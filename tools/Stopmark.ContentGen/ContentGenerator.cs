namespace Stopmark.ContentGen;

/// <summary>Every file this tool makes, by its path under the content folder.</summary>
public static class ContentGenerator
{
    public static IReadOnlyDictionary<string, string> Files()
    {
        var files = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var car in CarCatalog.All)
        {
            if (car.Name.IndexOfAny(['/', '\\']) >= 0 || car.Name.Contains("..") || car.Name.Trim() != car.Name)
                throw new InvalidOperationException($"'{car.Name}' cannot be a file name");
            files[$"prefabs/{car.Name}.json"] = ContentWriter.Prefab(CarBuilder.Build(car));
        }
        files["scenes/drive.json"] = DriveScene.Build();
        files[$"scenes/{City.CityScene.Name}.json"] = City.CityScene.Build();
        return files;
    }
}
