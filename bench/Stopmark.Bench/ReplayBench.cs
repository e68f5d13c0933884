using BenchmarkDotNet.Attributes;
using Stopmark.Engine.UI;
using Stopmark.Game.Replays;

namespace Stopmark.Bench;

/// <summary>
/// A recorded run of the level <see cref="AutoplayBench"/> drives, played again headless and unpaced from the
/// moment the mission is set up (loading excluded), beside the bot driving it live. Target: 200 mission seconds or
/// more per wall second; the figure is <see cref="MissionSeconds"/> divided by the mean.
/// </summary>
[MemoryDiagnoser]
public class ReplayBench
{
    private const string Level = "10";
    private string save = "";
    private RunRecord run = null!;
    private RunReplay? replay;
    private int n;

    /// <summary>Mission seconds of the run.</summary>
    public static float MissionSeconds { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        save = Directory.CreateTempSubdirectory("stopmark-bench-").FullName;
        EventSystem.Unattended = true;
        var (result, recorded) = RunCapture.PlayRecorded(Level, Path.Combine(save, "record"));
        if (result is not { Won: true }) throw new InvalidOperationException("the bot did not win level " + Level);
        run = recorded!;
        MissionSeconds = result.Seconds;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        replay?.Dispose();
        EventSystem.Unattended = false;
        Directory.Delete(save, recursive: true);
        Console.WriteLine($"// mission seconds per run: {MissionSeconds:0.0}");
    }

    [IterationSetup]
    public void LoadLevel()
    {
        replay?.Dispose();
        replay = new RunReplay(run, Path.Combine(save, "replay" + n++));
    }

    [Benchmark]
    [InvocationCount(1)]
    public void PlayTheRunAgain()
    {
        var result = replay!.RunToEnd()!;
        if (!string.Equals(result.ToJson(), run.Result, StringComparison.Ordinal))
            throw new InvalidOperationException("the replay went another way: " + result.ToJson());
    }
}
