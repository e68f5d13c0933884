using Stopmark.Game.Vehicles;

namespace Stopmark.Game.Replays;

/// <summary>Keeps what each physics step of a car consumed, leaving the driving to the driver.</summary>
public sealed class RunRecorder : IDriveTape
{
    private readonly TapeWriter writer;

    public RunRecorder(TapeWriter? writer = null) => this.writer = writer ?? new TapeWriter();

    public bool Plays => false;

    public TapeWriter Writer => writer;

    public void Take(ref DriveControls controls) => writer.Append(controls);
}
