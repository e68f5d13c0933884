using Stopmark.Game.Vehicles;

namespace Stopmark.Game.Replays;

/// <summary>
/// Reads back, step by step, the controls a <see cref="TapeWriter"/> packed. Where it stands is a small
/// <see cref="Mark"/> that can be kept and returned to, so a viewer can go back to any step it passed without
/// reading from the start.
/// </summary>
public sealed class TapeReader
{
    private readonly byte[] tape;
    private Mark at;

    public TapeReader(byte[] tape) => this.tape = tape;

    /// <summary>Steps read so far.</summary>
    public int Step => at.Step;

    /// <summary>Where the reader stands: the next byte, the steps left of a run, the controls of the two steps before.</summary>
    public readonly record struct Mark(int Position, int RunLeft, DriveControls Last, DriveControls Before, int Step);

    public Mark Here => at;

    public void Return(Mark mark) => at = mark;

    /// <summary>The next step's controls; false at the end of the tape (or where it stops making sense).</summary>
    public bool Next(out DriveControls controls)
    {
        var last = at.Last;
        if (at.RunLeft > 0)
        {
            controls = last;
            at = at with { RunLeft = at.RunLeft - 1, Before = last, Step = at.Step + 1 };
            return true;
        }
        int p = at.Position;
        controls = default;
        if (p >= tape.Length) return false;
        int flags = tape[p++];
        if ((flags & TapeWriter.RunFlag) != 0)
        {
            controls = last;
            at = new Mark(p, flags & (TapeWriter.MaxRun - 1), last, last, at.Step + 1);
            return true;
        }
        if ((flags & ~TapeWriter.KnownBits) != 0) return false;
        controls = last;
        var before = at.Before;
        if ((flags & TapeWriter.SteerBit) != 0 && !ReadDelta(ref p, before.Steer, ref controls.Steer)) return false;
        if ((flags & TapeWriter.ForwardBit) != 0 && !ReadDelta(ref p, before.Forward, ref controls.Forward)) return false;
        if ((flags & TapeWriter.BackBit) != 0 && !ReadDelta(ref p, before.Back, ref controls.Back)) return false;
        controls.Handbrake = (flags & TapeWriter.HandbrakeBit) != 0;
        controls.Creep = (flags & TapeWriter.CreepBit) != 0;
        controls.Shift = 0;
        if ((flags & TapeWriter.ShiftBit) != 0)
        {
            if (p >= tape.Length) return false;
            controls.Shift = (sbyte)tape[p++];
        }
        at = new Mark(p, 0, controls with { Shift = 0 }, last, at.Step + 1);
        return true;
    }

    /// <summary>Counts the tape's steps, or -1 when it is cut short or holds bytes no writer makes.</summary>
    public static int CountSteps(byte[] tape)
    {
        var reader = new TapeReader(tape);
        while (reader.Next(out _)) { }
        return reader.at.Position == tape.Length && reader.at.RunLeft == 0 ? reader.Step : -1;
    }

    private bool ReadDelta(ref int p, float before, ref float value)
    {
        uint zigzag = 0;
        for (int shift = 0; ; shift += 7)
        {
            if (p >= tape.Length || shift > 28) return false;
            byte b = tape[p++];
            zigzag |= (uint)(b & 0x7F) << shift;
            if (b < 0x80) break;
        }
        int delta = (int)(zigzag >> 1) ^ -(int)(zigzag & 1);
        value = BitConverter.Int32BitsToSingle(unchecked(TapeWriter.Foretold(BitConverter.SingleToInt32Bits(value), before) + delta));
        return true;
    }
}
