using Stopmark.Engine.Content;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.UI;
using Stopmark.Game.Autoplay;
using Stopmark.Game.Data;
using Stopmark.Game.Flow;
using Stopmark.Game.Tests.Support;
using Stopmark.Testing;

namespace Stopmark.Game.Tests.Autoplay;

/// <summary>
/// Every level of the city and every fun map is won by the bot with the cars that are hardest to fit: the longest,
/// the widest and the widest-turning of the garage. Each car plays on a thread of its own, as a headless run does
/// (on shared content, unattended), so the three take about as long as one.
/// </summary>
public class EveryCarTests
{
    [Fact]
    public void TheHardestCarsToFitWinEveryLevel()
    {
        var cars = HardestCars.Names;
        var lines = new List<string>[cars.Count];
        var faults = new Exception?[cars.Count];
        var threads = cars.Select((car, i) => new Thread(() =>
        {
            try { lines[i] = PlayAll(car); }
            catch (Exception e) { faults[i] = e; }
        })
        { Name = "every level: " + car }).ToList();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();
        Assert.All(faults, Assert.Null);

        var lost = lines.SelectMany(l => l).Where(l => !l.Contains("\"result\":\"won\"", StringComparison.Ordinal)).ToList();
        Assert.True(lost.Count == 0, string.Join('\n', lost));
        // Every car played the same levels: all of the city and the fun maps.
        Assert.All(lines, l => Assert.Equal(GameConfigs.Levels.Length + FunMaps.Names.Length, l.Count));
    }

    /// <summary>The lines of every level played with <paramref name="car"/>; a level with no mission is a line that says so.</summary>
    private static List<string> PlayAll(string car)
    {
        using var outer = new HeadlessHost();
        ContentSharing.ShareWithNewLoops();
        EventSystem.Unattended = true;
        using var save = new TempFolder();
        AutoplaySession.UseCar(save.Path, car);
        var lines = new List<string>();
        foreach (var level in AutoplaySession.LevelsOfTheCity(save.Path))
        {
            var result = AutoplaySession.Play(level, save.Path);
            lines.Add(result is null ? $"{level} with {car}: no mission" : (result with { Car = car }).ToJson());
        }
        return lines;
    }
}
