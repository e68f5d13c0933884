using System.Numerics;
using Stopmark.Game.Tables.District;

namespace Stopmark.Game.Tables;

/// <summary>
/// A level: its name, what it asks of the player (<paramref name="Idea"/>, for whoever reads the table), time limit
/// in seconds, the gold its first win pays, lives, start pose, stops in order and the shared places it shows.
/// </summary>
public sealed record LevelRecord(string Name, string Idea, float Time, int Gold, int Lives, Vector3 Start, float StartYaw, StopRecord[] Stops)
{
    /// <summary>The largest car of the garage, a little rounded up.</summary>
    public const float CarLength = 5.2f, CarWidth = 2.1f;

    /// <summary>The shared places of the district shown while the level is played.</summary>
    public Place[] Places { get; init; } = [];

    /// <summary>A free-roaming level: the stops come in random order, each pays <see cref="Gold"/> and adds <see cref="TimeGain"/> seconds.</summary>
    public bool FreeMap { get; init; }

    public int TimeGain { get; init; }

    /// <summary>Seconds inside which a win with no hit earns the third star.</summary>
    public int Par { get; init; }
}
