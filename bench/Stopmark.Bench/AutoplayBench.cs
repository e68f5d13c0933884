using BenchmarkDotNet.Attributes;
using Stopmark.Engine.UI;
using Stopmark.Game.Autoplay;

namespace Stopmark.Bench;

/// <summary>
/// A whole mission of the city's last level (three stops across town, two of them bays) driven by the bot on the real
/// physics, headless and unpaced, from the moment the mission is set up (loading excluded). Target: 200 mission
/// seconds or more per wall second on one core; the figure is <see cref="MissionSeconds"/> divided by the mean.
/// </summary>
[MemoryDiagnoser]
public class AutoplayBench
{
    private const string Level = "10";
    private string save = "";
    private AutoplaySession? session;

    /// <summary>Mission seconds of the last run, printed so the speed can be worked out from the mean.</summary>
    public static float MissionSeconds { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        save = Directory.CreateTempSubdirectory("stopmark-bench-").FullName;
        // As in a headless bot run: nobody watches, so what only a watcher needs is not worked out.
        EventSystem.Unattended = true;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        session?.Dispose();
        EventSystem.Unattended = false;
        Directory.Delete(save, recursive: true);
        Console.WriteLine($"// mission seconds per run: {MissionSeconds:0.0}");
    }

    [IterationSetup]
    public void LoadLevel()
    {
        session?.Dispose();
        session = new AutoplaySession(Level, save);
        if (!session.HasMission) throw new InvalidOperationException($"level {Level} has no mission");
    }

    [Benchmark]
    [InvocationCount(1)]
    public void DriveTheMission()
    {
        var result = session!.RunToEnd()!;
        if (!result.Won) throw new InvalidOperationException("the bot lost: " + result.ToJson());
        MissionSeconds = result.Seconds;
    }
}
