using Stopmark.Game.Vehicles;

namespace Stopmark.Game.Replays;

/// <summary>Drives a car from a tape, step by step; past the tape's end every control is let go.</summary>
public sealed class RunPlayer : IDriveTape
{
    public RunPlayer(byte[] tape) => Reader = new TapeReader(tape);

    public bool Plays => true;

    public TapeReader Reader { get; }

    public void Take(ref DriveControls controls)
    {
        if (!Reader.Next(out controls)) controls = default;
    }
}
