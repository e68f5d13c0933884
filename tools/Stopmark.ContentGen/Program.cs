namespace Stopmark.ContentGen;

/// <summary>
/// Writes the generated content (the car prefabs and the drive lot) into the content folder.
/// Usage: Stopmark.ContentGen [content folder] [--check]; --check only reports files that differ.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Contains("--trial")) return Trial(args.Where(a => !a.StartsWith("--", StringComparison.Ordinal)).ToArray());
        bool check = args.Contains("--check");
        var folder = args.FirstOrDefault(a => !a.StartsWith("--", StringComparison.Ordinal)) ?? FindContent();
        if (folder is null)
        {
            Console.Error.WriteLine("content folder not found; pass it as the first argument");
            return 2;
        }
        int differing = 0;
        foreach (var (relative, text) in ContentGenerator.Files())
        {
            var path = Path.Combine(folder, relative);
            bool same = File.Exists(path) && File.ReadAllText(path) == text;
            if (same) continue;
            differing++;
            if (check)
            {
                Console.WriteLine("differs: " + relative);
                continue;
            }
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, text);
            Console.WriteLine("wrote " + relative);
        }
        Console.WriteLine(differing == 0 ? "content is up to date" : $"{differing} file(s) {(check ? "differ" : "written")}");
        return check && differing > 0 ? 1 : 0;
    }

    private static int Trial(string[] names)
    {
        var cars = CarCatalog.All.Where(c => names.Length == 0 || names.Contains(c.Name)).ToArray();
        Console.WriteLine(CarTrialTable.Header);
        foreach (var car in cars)
        {
            var json = ContentWriter.Prefab(CarBuilder.Build(car));
            var m = CarTrial.Measure(car.Name, () => Stopmark.Engine.Content.JsonPrefab.Parse(car.Name, json));
            Console.WriteLine(CarTrialTable.Row(m));
        }
        return 0;
    }

    private static string? FindContent()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Stopmark.slnx"))) return Path.Combine(dir.FullName, "content");
        return null;
    }
}
