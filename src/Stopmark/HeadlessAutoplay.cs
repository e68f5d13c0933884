using Stopmark.Engine.Content;
using Stopmark.Engine.Hosting;
using Stopmark.Game.Autoplay;
using Stopmark.Game.Flow;
using Stopmark.Game.Replays;
using Stopmark.Game.Tables;

namespace Stopmark;

/// <summary>
/// --headless --autoplay: the bot plays one level or every level of the city without a window, unpaced, each in a
/// fresh engine that starts with the content the levels before it read, and prints one line of JSON per level; with
/// --verbose, how long each level took to set up and to play. A quit from outside (a signal) stops it within the
/// level it is playing, which is not reported. With --car the bot drives that car, and each line names it.
/// </summary>
public static class HeadlessAutoplay
{
    public static int Run(CommandLineOptions o)
    {
        // Unless a save folder is named, the bot plays on a throwaway save and never touches the player's.
        string? throwaway = o.DataDir is null ? Path.Combine(Path.GetTempPath(), "stopmark-autoplay-" + Guid.NewGuid().ToString("N")) : null;
        string dataDir = throwaway ?? o.DataDir!;
        using var quit = new QuitWatch();
        // Every level's engine is made from this one, so they all share what it has read of the content.
        ContentSharing.ShareWithNewLoops();
        // Nobody points at or reads the screen the bot plays on.
        Stopmark.Engine.UI.EventSystem.Unattended = true;
        try
        {
            if (o.Car is not null) AutoplaySession.UseCar(dataDir, o.Car);
            string? car = o.Car is null ? null : CarTable.DisplayNameOf(o.Car);
            var levels = string.Equals(o.Autoplay, "all", StringComparison.Ordinal) ? AutoplaySession.LevelsOfTheCity(dataDir) : [o.Autoplay!];
            if (levels.Count == 0)
            {
                Console.Error.WriteLine($"stopmark: the scene '{SceneNames.MainScene}' has no levels to play");
                return 1;
            }
            bool allWon = true;
            foreach (var level in levels)
            {
                if (quit.Requested) break;
                var clock = System.Diagnostics.Stopwatch.StartNew();
                var capture = o.RecordPath is null ? null : new RunCapture();
                using var session = capture?.BotSession(level, dataDir) ?? new AutoplaySession(level, dataDir);
                double loaded = clock.Elapsed.TotalMilliseconds;
                var result = session.RunToEnd();
                if (capture is not null && result is not null && !RunWriting.Write(o.RecordPath!, capture.Finish(result, session.Director.Mission?.Vehicle, session.Host.FrameTime)))
                    return 1;
                if (o.Verbose) Console.Error.WriteLine($"stopmark: level {level}: set up in {loaded:F0} ms, played in {clock.Elapsed.TotalMilliseconds - loaded:F0} ms");
                if (result is null)
                {
                    if (quit.Requested) break;
                    Console.Error.WriteLine($"stopmark: level '{level}' has no mission in '{BuildList.SceneForLevel(level)}'");
                    return CommandLine.UsageExitCode;
                }
                Console.WriteLine((result with { Car = car }).ToJson());
                allWon &= result.Won;
            }
            return allWon ? 0 : 1;
        }
        finally
        {
            Stopmark.Engine.UI.EventSystem.Unattended = false;
            if (throwaway is not null && Directory.Exists(throwaway)) Directory.Delete(throwaway, recursive: true);
        }
    }
}
