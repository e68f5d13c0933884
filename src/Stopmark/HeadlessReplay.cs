using Stopmark.Engine.Content;
using Stopmark.Engine.Hosting;
using Stopmark.Game.Replays;

namespace Stopmark;

/// <summary>
/// --replay FILE --headless: plays a recorded run again through the real simulation, unpaced, and prints the JSON
/// line the run gives; exits 0 for a win, 1 for a loss, 2 (naming the file and the fault) for a run that cannot be
/// played here.
/// </summary>
public static class HeadlessReplay
{
    public static int Run(CommandLineOptions o)
    {
        string path = o.ReplayPath!;
        string? fault = RunFile.TryRead(path, out var run, out var unread) ? RunReplay.Refusal(run!) : unread;
        if (fault is not null)
        {
            Console.Error.WriteLine($"stopmark: cannot replay '{path}': {fault}");
            return CommandLine.UsageExitCode;
        }
        using var quit = new QuitWatch();
        ContentSharing.ShareWithNewLoops();
        Stopmark.Engine.UI.EventSystem.Unattended = true;
        try
        {
            string scratch = Path.Combine(Path.GetTempPath(), "stopmark-replay-" + Guid.NewGuid().ToString("N"));
            var clock = System.Diagnostics.Stopwatch.StartNew();
            using var replay = new RunReplay(run!, scratch);
            double loaded = clock.Elapsed.TotalMilliseconds;
            var result = replay.RunToEnd();
            double played = clock.Elapsed.TotalMilliseconds - loaded;
            if (result is null)
            {
                if (quit.Requested) return 1;
                Console.Error.WriteLine($"stopmark: cannot replay '{path}': its level '{run!.Level}' has no mission");
                return CommandLine.UsageExitCode;
            }
            Console.WriteLine(result.ToJson());
            if (o.Verbose)
                Console.Error.WriteLine($"stopmark: level {run!.Level}: set up in {loaded:F0} ms, played in {played:F0} ms ({result.Seconds * 1000.0 / Math.Max(1.0, played):F0}x real time)");
            if (o.Verbose && replay.CarPosition is { } end)
                Console.Error.WriteLine($"stopmark: the car ended {System.Numerics.Vector3.Distance(end, run!.EndPosition) * 1000f:0.###} mm from where the run left it");
            return result.Won ? 0 : 1;
        }
        finally
        {
            Stopmark.Engine.UI.EventSystem.Unattended = false;
        }
    }
}
