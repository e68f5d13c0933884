using BenchmarkDotNet.Attributes;
using Stopmark.Game.Replays;
using Stopmark.Game.Vehicles;

namespace Stopmark.Bench;

/// <summary>
/// What recording costs a frame: one physics step's controls handed to a mission car's recorder, for a steady drive
/// (the controls held) and for a bot's drive (steering and pedals changing every step). Target: under 2 µs and 0 B a frame.
/// </summary>
[MemoryDiagnoser]
public class RecordingBench
{
    private const int Frames = 10_800; // three minutes at 60 steps a second
    private readonly DriveControls[] held = new DriveControls[Frames];
    private readonly DriveControls[] changing = new DriveControls[Frames];
    private RunRecorder recorder = null!;

    [GlobalSetup]
    public void Setup()
    {
        for (int i = 0; i < Frames; i++)
        {
            held[i] = new DriveControls { Steer = i < Frames / 2 ? 1f : 0f, Forward = 1f };
            changing[i] = new DriveControls { Steer = MathF.Sin(i * 0.01f) + (uint)(i * 2654435761u) / (float)uint.MaxValue * 0.05f, Forward = (i % 7) / 7f };
        }
        recorder = new RunRecorder(new TapeWriter(1 << 20));
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public int HeldControls() => Record(held);

    [Benchmark(OperationsPerInvoke = Frames)]
    public int ChangingControls() => Record(changing);

    private int Record(DriveControls[] steps)
    {
        recorder.Writer.Clear();
        for (int i = 0; i < steps.Length; i++) recorder.Take(ref steps[i]);
        return recorder.Writer.Length;
    }
}
