using System.Text.Json;
using Raylib_cs;

namespace Stopmark.Desktop.Tests.Smoke;

/// <summary>The real game under a virtual display, driven through the main menu by play scripts.</summary>
public class MainMenuPlayTests
{
    private static readonly string[] Views = ["main", "garage", "levels"];

    private static string Script(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "tests", "scripts", name);
            if (File.Exists(path)) return path;
        }
        throw new FileNotFoundException("no play script", name);
    }

    /// <summary>Integer entries of a saved settings file, by key.</summary>
    private static Dictionary<string, int> SavedInts(string dataDir)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(dataDir, "settings.json")));
        var ints = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var entry in doc.RootElement.GetProperty("entries").EnumerateArray())
            if (entry.TryGetProperty("int", out var v)) ints[entry.GetProperty("key").GetString()!] = v.GetInt32();
        return ints;
    }

    [DisplayFact]
    public void AFreshGameBuysAPaintForTheGolfThroughTheMenu()
    {
        using var display = VirtualDisplay.Open();
        var dir = Directory.CreateTempSubdirectory("stopmark-paint-");
        try
        {
            var data = Path.Combine(dir.FullName, "data");
            var run = GameProcess.Run(display.Name, TimeSpan.FromMinutes(2), "--play", Script("buy-a-paint.play"), "--data-dir", data);
            Assert.True(run.ExitCode == 0, $"the game exited with {run.ExitCode}:\n{run.Output}");
            var saved = SavedInts(data);
            Assert.Equal(1100, saved["Gold"]);
            Assert.Equal(1, saved["BusMaterial0-0-1"]);
            Assert.Equal((0, 1), (saved["CurrentBus"], saved["CurrentBusMaterialIndex"]));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [DisplayFact]
    public void APurchaseIsOnDiskTheMomentAfterItIsMade()
    {
        using var display = VirtualDisplay.Open();
        var dir = Directory.CreateTempSubdirectory("stopmark-kill-");
        try
        {
            var data = Path.Combine(dir.FullName, "data");
            var shot = Path.Combine(dir.FullName, "bought.png");
            var script = File.ReadAllText(Script("buy-a-paint.play")).Replace("shot bought.png", "shot " + shot, StringComparison.Ordinal)
                .Replace("wait 0.5\nquit", "wait 600\nquit", StringComparison.Ordinal);
            var scriptPath = Path.Combine(dir.FullName, "buy-and-wait.play");
            File.WriteAllText(scriptPath, script);

            bool killed = GameProcess.RunAndKill(display.Name, TimeSpan.FromMinutes(2), () => File.Exists(shot),
                "--play", scriptPath, "--data-dir", data);

            Assert.True(killed, "the game ended before the purchase was made");
            var saved = SavedInts(data);
            Assert.Equal(1100, saved["Gold"]);
            Assert.Equal(1, saved["BusMaterial0-0-1"]);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [DisplayFact]
    public void TheCameraShowsThreeDifferentFinishedViews()
    {
        using var display = VirtualDisplay.Open();
        var dir = Directory.CreateTempSubdirectory("stopmark-views-");
        try
        {
            string Png(string name) => Path.Combine(dir.FullName, name + ".png");
            var script = string.Join('\n',
                "wait 3", "click LET'S DRIVE", "wait 0.5", "click COLLECT", "wait 0.5", $"shot {Png("main")}",
                "click GARAGE", "wait 1.5", $"shot {Png("garage")}",
                "key Escape 0.05", "wait 1.5", "click PLAY", "wait 1.5", $"shot {Png("levels")}", "quit");
            var scriptPath = Path.Combine(dir.FullName, "views.play");
            File.WriteAllText(scriptPath, script);
            var run = GameProcess.Run(display.Name, TimeSpan.FromMinutes(2), "--play", scriptPath, "--data-dir", Path.Combine(dir.FullName, "data"));
            Assert.True(run.ExitCode == 0, $"the game exited with {run.ExitCode}:\n{run.Output}");

            var views = Views.Select(v => Colours(Png(v))).ToArray();
            Assert.All(views, c => Assert.True(c.Count >= 200, $"a view has only {c.Count} colours"));
            for (int a = 0; a < views.Length; a++)
                for (int b = a + 1; b < views.Length; b++)
                    Assert.True(views[a].Except(views[b]).Count() > 100, $"views {a} and {b} look the same");
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    private static unsafe HashSet<uint> Colours(string png)
    {
        Assert.True(File.Exists(png), png + " was not written");
        var image = Raylib.LoadImage(png);
        try
        {
            var pixels = Raylib.LoadImageColors(image);
            var set = new HashSet<uint>();
            for (int i = 0, n = image.Width * image.Height; i < n; i++) set.Add((uint)(pixels[i].R << 16 | pixels[i].G << 8 | pixels[i].B));
            Raylib.UnloadImageColors(pixels);
            return set;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
