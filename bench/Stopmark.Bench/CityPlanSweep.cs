using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Stopmark.Engine.UI;
using Stopmark.Game.Autoplay;

namespace Stopmark.Bench;

/// <summary>
/// Every search the bot makes in a headless run of every level, timed on its own: each level is played to its end,
/// and after each of the bot's searches the same search (same map, margins, start and goals) is run again a few
/// times and the best time kept (processor time of the thread, so that other work on the core counts less). Prints a
/// line per search and the median, 90th percentile and worst, the nodes expanded, the paths' metres and changes of
/// direction, the searches that found nothing, and what the timed runs allocated. A mode of its own
/// (`--city-plans [level] [Setting=value …]`, the settings being <see cref="PlannerSettings"/>' to try others):
/// playing the seventy-odd levels takes a while, and BenchmarkDotNet would play them again for every case.
/// </summary>
public static class CityPlanSweep
{
    private const int Runs = 5;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>
    /// Processor time of the calling thread (Linux), so that a search is timed by the work it does even where other
    /// processes share the core; elsewhere the wall clock.
    /// </summary>
    private static double ThreadMilliseconds()
    {
        const int threadCpuTime = 3;
        if (OperatingSystem.IsLinux() && ClockGetTime(threadCpuTime, out var t) == 0) return t.Seconds * 1e3 + t.Nanoseconds / 1e6;
        return Stopwatch.GetTimestamp() * 1e3 / Stopwatch.Frequency;
    }

    public static int Run(string[] args)
    {
        string? only = null;
        var settings = new PlannerSettings();
        foreach (string arg in args.Skip(1))
        {
            int eq = arg.IndexOf('=', StringComparison.Ordinal);
            if (eq < 0) { only = arg; continue; }
            var property = typeof(PlannerSettings).GetProperty(arg[..eq]) ?? throw new ArgumentException("no planner setting " + arg[..eq]);
            property.SetValue(settings, Convert.ChangeType(arg[(eq + 1)..], property.PropertyType, CultureInfo.InvariantCulture));
        }
        string save = Directory.CreateTempSubdirectory("stopmark-bench-").FullName;
        var times = new List<double>();
        int lost = 0, lostLevels = 0;
        long allocated = 0, expanded = 0;
        double metres = 0;
        int cusps = 0;
        int most = 0;
        EventSystem.Unattended = true;
        try
        {
            foreach (string level in AutoplaySession.LevelsOfTheCity(save))
            {
                if (only is not null && level != only) continue;
                using var session = new AutoplaySession(level, save);
                var driver = session.Director.Driver;
                if (driver is null) continue;
                driver.Planner = settings;
                driver.Planned += (start, goals, from, to) =>
                {
                    var search = driver.Search!;
                    double best = double.PositiveInfinity;
                    long before = GC.GetAllocatedBytesForCurrentThread();
                    DrivePlan plan = null!;
                    for (int r = 0; r < Runs; r++)
                    {
                        double started = ThreadMilliseconds();
                        plan = search.Plan(start, goals, from, to);
                        best = Math.Min(best, ThreadMilliseconds() - started);
                    }
                    allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                    times.Add(best);
                    if (!plan.Found) lost++;
                    expanded += plan.Expansions;
                    metres += plan.Length;
                    cusps += plan.Cusps;
                    most = Math.Max(most, plan.Expansions);
                    var (gx, gy) = search.Checker.Car.SensorOf(goals[0]);
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"{level,-8} from ({start.X:0.00}, {start.Y:0.00}, {start.Theta:0.000}) to ({gx:0.0}, {gy:0.0}) margin {search.Checker.Car.Margin:0.00}: {(plan.Found ? "found" : "NOT FOUND")}, {plan.Expansions} nodes, {plan.Length:0.0} m, {plan.Cusps} cusps, {best:0.00} ms"));
                };
                var result = session.RunToEnd();
                if (result is not { Won: true }) lostLevels++;
            }
        }
        finally
        {
            EventSystem.Unattended = false;
            Directory.Delete(save, recursive: true);
        }
        if (times.Count == 0) return 1;
        times.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{times.Count} searches: median {times[times.Count / 2]:0.00} ms, 90th percentile {times[times.Count * 9 / 10]:0.00} ms, worst {times[^1]:0.00} ms, total {times.Sum():0} ms; {expanded} nodes, at most {most}; paths {metres:0} m with {cusps} cusps; {lost} found nothing; {lostLevels} levels lost; {allocated} B allocated by the timed runs"));
        return lost == 0 && lostLevels == 0 ? 0 : 1;
    }
}
