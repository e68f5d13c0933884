using Stopmark.Game.Vehicles;

namespace Stopmark.Game.Replays;

/// <summary>
/// Packs a car's controls, one <see cref="DriveControls"/> per physics step, into bytes: a step that repeats the one
/// before is counted in a run (one byte for up to 128 steps), a step that changes something is a byte naming what
/// changed followed by each changed value as the difference of its bits from the value the two steps before
/// foretell (steering and pedals move smoothly), so the values come back exactly and the differences stay small.
/// The buffer doubles when full, so a steady step allocates nothing.
/// </summary>
public sealed class TapeWriter
{
    internal const int RunFlag = 0x80;
    internal const int MaxRun = 128;
    internal const int SteerBit = 0x01, ForwardBit = 0x02, BackBit = 0x04, HandbrakeBit = 0x08, CreepBit = 0x10, ShiftBit = 0x20;
    internal const int KnownBits = SteerBit | ForwardBit | BackBit | HandbrakeBit | CreepBit | ShiftBit;

    private byte[] buffer;
    private int length;
    private int pendingRun;
    private DriveControls last;
    private DriveControls before;

    public TapeWriter(int capacity = 16 * 1024) => buffer = new byte[Math.Max(64, capacity)];

    /// <summary>Steps written so far.</summary>
    public int Steps { get; private set; }

    /// <summary>Bytes written so far, a run still being counted not included.</summary>
    public int Length => length;

    public void Append(in DriveControls c)
    {
        Steps++;
        if (c == last)
        {
            before = last;
            if (++pendingRun == MaxRun) FlushRun();
            return;
        }
        FlushRun();
        Ensure(1 + 3 * 5 + 1);
        int flags = (c.Handbrake ? HandbrakeBit : 0) | (c.Creep ? CreepBit : 0) | (c.Shift != 0 ? ShiftBit : 0);
        int steer = BitConverter.SingleToInt32Bits(c.Steer), forward = BitConverter.SingleToInt32Bits(c.Forward), back = BitConverter.SingleToInt32Bits(c.Back);
        int lastSteer = BitConverter.SingleToInt32Bits(last.Steer), lastForward = BitConverter.SingleToInt32Bits(last.Forward), lastBack = BitConverter.SingleToInt32Bits(last.Back);
        if (steer != lastSteer) flags |= SteerBit;
        if (forward != lastForward) flags |= ForwardBit;
        if (back != lastBack) flags |= BackBit;
        buffer[length++] = (byte)flags;
        if (steer != lastSteer) WriteDelta(steer, Foretold(lastSteer, before.Steer));
        if (forward != lastForward) WriteDelta(forward, Foretold(lastForward, before.Forward));
        if (back != lastBack) WriteDelta(back, Foretold(lastBack, before.Back));
        if (c.Shift != 0) buffer[length++] = (byte)c.Shift;
        before = last;
        // A shift belongs to its own step: the next step compares against no shift.
        last = c with { Shift = 0 };
    }

    /// <summary>The tape so far, every counted run included.</summary>
    public byte[] ToArray()
    {
        FlushRun();
        return buffer.AsSpan(0, length).ToArray();
    }

    /// <summary>Starts an empty tape, keeping the buffer.</summary>
    public void Clear()
    {
        length = pendingRun = Steps = 0;
        last = before = default;
    }

    /// <summary>The value's bits the step after <paramref name="last"/> is expected at, going on as from <paramref name="before"/>.</summary>
    internal static int Foretold(int last, float before) => unchecked(2 * last - BitConverter.SingleToInt32Bits(before));

    private void FlushRun()
    {
        if (pendingRun == 0) return;
        Ensure(1);
        buffer[length++] = (byte)(RunFlag | (pendingRun - 1));
        pendingRun = 0;
    }

    private void WriteDelta(int value, int previous)
    {
        int delta = unchecked(value - previous);
        uint zigzag = (uint)((delta << 1) ^ (delta >> 31));
        while (zigzag >= 0x80)
        {
            buffer[length++] = (byte)(zigzag | 0x80);
            zigzag >>= 7;
        }
        buffer[length++] = (byte)zigzag;
    }

    private void Ensure(int more)
    {
        if (length + more <= buffer.Length) return;
        Array.Resize(ref buffer, Math.Max(buffer.Length * 2, length + more));
    }
}
