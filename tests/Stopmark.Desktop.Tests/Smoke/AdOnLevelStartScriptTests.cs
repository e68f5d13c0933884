using System.Text.Json.Nodes;
using Stopmark.Desktop.Tests.Support;

namespace Stopmark.Desktop.Tests.Smoke;

/// <summary>
/// tests/scripts/ad-on-level-start.play run headless in the built game on a save past the interstitials' first
/// limits (verbose, for the notes it counts): the ad a level button brings is left up for 20 s, and level 1's clock
/// still has all but the seconds driven.
/// </summary>
public sealed class AdOnLevelStartScriptTests : IDisposable
{
    private readonly TempFolder dir = new("stopmark-ad-");

    public void Dispose() => dir.Dispose();

    [Fact]
    public void AnAdLeftUpOnTheLoadingScreenCostsTheLevelNoTime()
    {
        var data = dir.File("data");
        var made = GameProcess.Run("", TimeSpan.FromMinutes(1), "--headless", "--play", Write("make-save.play", "wait 1\nquit"), "--data-dir", data);
        Assert.True(made.ExitCode == 0, $"the game exited with {made.ExitCode}:\n{made.Output}");
        PastTheFirstLimits(Path.Combine(data, "settings.json"));

        var run = GameProcess.Run("", TimeSpan.FromMinutes(2), "--headless", "--verbose", "--play", Checkout.PlayScript("ad-on-level-start.play"), "--data-dir", data);
        Assert.True(run.ExitCode == 0, $"the game exited with {run.ExitCode}:\n{run.Output}");
        var lines = run.Output.Split('\n').Select(l => l.TrimEnd()).ToList();
        Assert.Single(lines, l => l == "Interstitial shown");
        // Pausing and resuming ask for none at all.
        Assert.DoesNotContain(lines, l => l.StartsWith("Interstitial not shown", StringComparison.Ordinal));
    }

    /// <summary>An hour of play and levels 1 to 4 open (level 3 won), written into the save the first run left.</summary>
    private static void PastTheFirstLimits(string file)
    {
        var root = JsonNode.Parse(File.ReadAllText(file))!;
        var entries = root["entries"]!.AsArray();
        foreach (var old in entries.Where(e => e!["key"]!.GetValue<string>() is "PlayTime" || e["key"]!.GetValue<string>().StartsWith("Levels_", StringComparison.Ordinal)).ToList())
            entries.Remove(old);
        string[] levels = ["FunMap1", "1", "2", "3", "4"];
        entries.Add(new JsonObject { ["key"] = "PlayTime", ["float"] = 3600 });
        entries.Add(new JsonObject { ["key"] = "Levels_count", ["int"] = levels.Length });
        for (int i = 0; i < levels.Length; i++) entries.Add(new JsonObject { ["key"] = "Levels_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), ["string"] = levels[i] });
        File.WriteAllText(file, root.ToJsonString());
    }

    private string Write(string name, string text)
    {
        var file = dir.File(name);
        File.WriteAllText(file, text);
        return file;
    }
}
