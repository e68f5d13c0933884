/*
 * Packs sequences of driving controls into tapes and checks that reading gives the same steps
 * back. Three drives stress different sides of the format: long held stretches, values that change
 * at each step, and unusual floats and shifts. Pack feeds a drive to a TapeWriter, and a
 * TapeReader then walks the bytes one step at a time. Further tests cover the size of held
 * controls, malformed bytes and allocation while recording.
 */
using Stopmark.Game.Replays;
using Stopmark.Game.Vehicles;

namespace Stopmark.Game.Tests.Replays;

/// <summary>A tape gives back, bit for bit, every step it was given, and can go back to any step it passed.</summary>
public class TapeTests
{
    private static DriveControls[] Keyboard()
    {
        // Steering eased towards full lock and snapped, a pedal ramping up and held, a long wait, a handbrake turn.
        var steps = new List<DriveControls>();
        float steer = 0f, gas = 0f;
        for (int i = 0; i < 600; i++)
        {
            float target = i < 200 ? 1f : i < 300 ? -1f : 0f;
            // Closes 18% of the gap per step. From 0 towards 1 the gap is 0.82^20, about 0.019,
            // after 20 steps, which is under 0.02, so the next line snaps to the target and the
            // steering then holds exactly.
            steer += (target - steer) * 0.18f;
            if (MathF.Abs(target - steer) < 0.02f) steer = target;
            gas = MathF.Min(1f, gas + 0.05f);
            steps.Add(new DriveControls { Steer = steer, Forward = i < 400 ? gas : 0f, Back = i >= 400 ? 1f : 0f, Handbrake = i is > 450 and < 470 });
        }
        for (int i = 0; i < 1000; i++) steps.Add(default);
        return [.. steps];
    }

    private static DriveControls[] Noisy()
    {
        // A controller's output: a smooth course with noise in every bit below it.
        static float Noise(int i) => (uint)(i * 2654435761u) / (float)uint.MaxValue;
        // The noise depends only on the index, so the drive is the same on each run. Steering can
        // slightly exceed 1 and is not clamped: the tape must keep whatever it is given.
        return [.. Enumerable.Range(0, 2000).Select(i => new DriveControls
        {
            Steer = MathF.Sin(i * 0.01f) + Noise(i) * 0.05f,
            Forward = Noise(i + 1000),
            Back = i % 300 < 10 ? 0.3f : 0f,
            Creep = i % 500 > 250,
        })];
    }

    /// <summary>
    /// Negative zero, NaN, infinity and the smallest float would expose an encoding that rounds or
    /// does arithmetic on values. Two equal shifts in a row must both come back, not merge into a
    /// held control.
    /// </summary>
    private static DriveControls[] Odd() =>
    [
        new() { Steer = -0f }, new() { Steer = float.NaN }, new() { Steer = float.PositiveInfinity, Forward = float.Epsilon },
        new() { Shift = 1 }, new() { Shift = 1 }, default, new() { Shift = -7, Steer = 1f }, new() { Steer = 1f }, new() { Steer = -1f, Back = 1f },
    ];

    public static TheoryData<string> Drives => new("keyboard", "noisy", "odd");

    private static DriveControls[] Drive(string name) => name switch
    {
        "keyboard" => Keyboard(),
        "noisy" => Noisy(),
        _ => Odd(),
    };

    private static byte[] Pack(DriveControls[] steps)
    {
        var writer = new TapeWriter(64);
        foreach (var s in steps) writer.Append(s);
        Assert.Equal(steps.Length, writer.Steps);
        return writer.ToArray();
    }

    [Theory]
    [MemberData(nameof(Drives))]
    public void EveryStepComesBackBitForBit(string drive)
    {
        var steps = Drive(drive);
        var tape = Pack(steps);
        var reader = new TapeReader(tape);
        for (int i = 0; i < steps.Length; i++)
        {
            Assert.True(reader.Next(out var c), $"the tape ended at step {i}");
            // The odd drive contains NaN, so this relies on the == of DriveControls treating NaN
            // as equal to itself, which a plain float comparison does not.
            Assert.True(c == steps[i], $"step {i}: {c.Steer} {c.Forward} {c.Back} {c.Shift}, not {steps[i].Steer} {steps[i].Forward} {steps[i].Back} {steps[i].Shift}");
        }
        // The tape must end exactly here, with no extra step made from its last bytes.
        Assert.False(reader.Next(out _));
        Assert.Equal(steps.Length, TapeReader.CountSteps(tape));
    }

    [Theory]
    [MemberData(nameof(Drives))]
    public void AReaderReturnedToAMarkReadsTheSameStepsAgain(string drive)
    {
        var steps = Drive(drive);
        var reader = new TapeReader(Pack(steps));
        int middle = steps.Length / 3;
        for (int i = 0; i < middle; i++) reader.Next(out _);
        // In the keyboard drive this is step 533 of 1600, inside the stretch from 470 to 599 where
        // the controls do not change, so a mark must also remember how much of a held stretch is
        // left.
        var mark = reader.Here;
        var first = new List<DriveControls>();
        while (reader.Next(out var c)) first.Add(c);
        reader.Return(mark);
        Assert.Equal(middle, reader.Step);
        var again = new List<DriveControls>();
        while (reader.Next(out var c)) again.Add(c);
        // Compared with the source as well as with the first reading, since two readings could
        // agree and both be wrong.
        Assert.Equal(steps[middle..], again);
        Assert.Equal(first, again);
    }

    [Fact]
    public void HeldControlsCostAByteForEach128Steps()
    {
        var writer = new TapeWriter();
        var held = new DriveControls { Steer = 0.25f, Forward = 1f };
        writer.Append(held);
        // The first step costs more because it carries the values, so its size is measured apart.
        // Taking the bytes does not end the recording.
        int first = writer.ToArray().Length;
        // 12,800 repeats at 128 to a byte add exactly 100 bytes.
        for (int i = 0; i < 128 * 100; i++) writer.Append(held);
        Assert.Equal(first + 100, writer.ToArray().Length);
    }

    /// <summary>
    /// Malformed bytes are reported as -1, not by an exception.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0x01 })] // a steering change with no value
    [InlineData(new byte[] { 0x01, 0x80, 0x80 })] // a value cut short
    [InlineData(new byte[] { 0x40 })] // a bit no writer sets
    [InlineData(new byte[] { 0x20 })] // a shift with no count
    public void BytesNoWriterMakesAreNotATape(byte[] tape) => Assert.Equal(-1, TapeReader.CountSteps(tape));

    [Fact]
    public void RecordingASteadyDriveAllocatesNothing()
    {
        var recorder = new RunRecorder(new TapeWriter(1 << 20));
        var steps = Noisy();
        void Record()
        {
            for (int i = 0; i < steps.Length; i++) recorder.Take(ref steps[i]);
        }
        Record(); // warm up
        // Empties the tape so that the measured pass records the same 2000 steps from the start
        // again.
        recorder.Writer.Clear();
        Assert.Equal(0, SteadyAllocation.Of(Record));
    }
}
