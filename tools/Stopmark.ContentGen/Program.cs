using Stopmark.Engine.Content;

namespace Stopmark.ContentGen;

/// <summary>
/// Writes the generated content (the car prefabs and the drive lot) into the content folder.
/// Usage: Stopmark.ContentGen [content folder] [--check | --measure | --trial [car …]]
/// <list type="bullet">
/// <item>--check only reports files that differ;</item>
/// <item>--measure drives every car on the trial, writes what it measured into MeasuredFigures.cs beside this
/// tool's sources and the content with those figures (run it after changing a car or the driving physics);</item>
/// <item>--trial drives the named cars (all by default) and prints everything the trial measures;</item>
/// <item>--bot-times FILE reads the lines of a saved <c>--headless --autoplay all</c> run, writes the bot's time of
/// every level into the game's LevelBotTimes.cs and the content and documents with the par times that follow.</item>
/// </list>
/// </summary>
public static class Program
{
    private static readonly GarageFigures Unmeasured = new(0f, 0f, 0f, 0f, 0f);

    public static int Main(string[] args)
    {
        var plain = args.Where(a => !a.StartsWith("--", StringComparison.Ordinal)).ToArray();
        if (args.Contains("--trial")) return Trial(plain);
        var root = FindRoot();
        var folder = plain.FirstOrDefault() ?? (root is null ? null : Path.Combine(root, "content"));
        if (folder is null)
        {
            Console.Error.WriteLine("content folder not found; pass it as the first argument");
            return 2;
        }
        IReadOnlyDictionary<string, GarageFigures>? figures = null;
        if (args.Contains("--measure"))
        {
            if (root is null)
            {
                Console.Error.WriteLine("the repository was not found, so MeasuredFigures.cs has nowhere to go");
                return 2;
            }
            figures = Measure();
            if (figures is null) return 1;
            var source = Path.Combine(root, "tools", "Stopmark.ContentGen", "MeasuredFigures.cs");
            File.WriteAllText(source, MeasuredFiguresSource.Write(figures));
            Console.WriteLine("wrote " + source);
        }
        int botTimes = Array.IndexOf(args, "--bot-times");
        if (botTimes >= 0)
        {
            if (root is null || botTimes + 1 >= args.Length)
            {
                Console.Error.WriteLine("--bot-times needs the file of a saved autoplay run, inside the repository");
                return 2;
            }
            var seconds = BotTimesSource.Read(args[botTimes + 1], out string? error);
            if (seconds is null)
            {
                Console.Error.WriteLine(error);
                return 1;
            }
            var source = Path.Combine(root, "src", "Stopmark.Game", "Tables", "LevelBotTimes.cs");
            File.WriteAllText(source, BotTimesSource.Write(File.ReadAllText(source), seconds));
            Console.WriteLine("wrote " + source + "; build again and run the generator for the content and documents");
            return 0;
        }
        return Write(folder, root, args.Contains("--check"), figures);
    }

    private static int Write(string folder, string? root, bool check, IReadOnlyDictionary<string, GarageFigures>? figures)
    {
        int differing = 0;
        var files = ContentGenerator.Files(figures).Select(f => (Path: Path.Combine(folder, f.Key), f.Key, f.Value));
        if (root is not null) files = files.Concat(ContentGenerator.Docs().Select(f => (Path: Path.Combine(root, f.Key), f.Key, f.Value)));
        foreach (var (path, relative, text) in files)
        {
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

    /// <summary>Every car's garage figures, or null (nothing written) when a car could not do a run of the trial.</summary>
    private static SortedDictionary<string, GarageFigures>? Measure()
    {
        var figures = new SortedDictionary<string, GarageFigures>(StringComparer.Ordinal);
        bool complete = true;
        Console.WriteLine(CarTrialTable.Header);
        foreach (var car in CarCatalog.All)
        {
            var m = Drive(car);
            Console.WriteLine(CarTrialTable.Row(m));
            var f = GarageFigures.From(m);
            if (!float.IsFinite(f.ZeroToHundred) || !float.IsFinite(f.TopSpeed) || !float.IsFinite(f.BrakingDistance)
                || !float.IsFinite(f.TurningCircle) || !float.IsFinite(f.Cornering) || f.TopSpeed < 100f)
            {
                Console.Error.WriteLine($"{car.Name}: the trial could not finish (it never reached 100 km/h or never stopped); nothing written");
                complete = false;
            }
            figures[car.Name] = f;
        }
        return complete ? figures : null;
    }

    private static int Trial(string[] names)
    {
        var unknown = names.Where(n => CarCatalog.All.All(c => c.Name != n)).ToArray();
        if (unknown.Length > 0)
        {
            Console.Error.WriteLine("no such car: " + string.Join(", ", unknown));
            return 2;
        }
        Console.WriteLine(CarTrialTable.Header);
        foreach (var car in CarCatalog.All.Where(c => names.Length == 0 || names.Contains(c.Name)))
            Console.WriteLine(CarTrialTable.Row(Drive(car)));
        return 0;
    }

    /// <summary>Measures the car as the generator builds it now (the garage figures do not change how it drives).</summary>
    private static CarMeasurement Drive(CarDesign car)
    {
        var prefab = JsonPrefab.Parse(car.Name, ContentWriter.Prefab(CarBuilder.Build(car, Unmeasured)));
        return CarTrial.Measure(car.Name, () => prefab);
    }

    private static string? FindRoot()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Stopmark.slnx"))) return dir.FullName;
        return null;
    }
}
