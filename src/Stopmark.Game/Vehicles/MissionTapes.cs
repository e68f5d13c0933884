using Stopmark.Engine.Hosting;

namespace Stopmark.Game.Vehicles;

/// <summary>
/// Where a mission's car gets its tape when it is put on the start: a recorder for a run being played, a player
/// for a run being watched again. Kept by the loop; no source means no tape.
/// </summary>
public static class MissionTapes
{
    /// <summary>Makes the tape for the next mission's car, or null for none.</summary>
    public static Func<IDriveTape?>? Source
    {
        get => EngineLoop.Current.State<Holder>().Source;
        set => EngineLoop.Current.State<Holder>().Source = value;
    }

    /// <summary>A tape for a car about to drive a mission, or null.</summary>
    public static IDriveTape? Take() => Source?.Invoke();

    private sealed class Holder
    {
        public Func<IDriveTape?>? Source;
    }
}
