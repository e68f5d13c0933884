using System.Numerics;

namespace Stopmark.Game.Replays;

/// <summary>
/// One mission run, all it takes to play it again: the game's version, the level, the car and its paint, the seed
/// the level's random draws came from, the clock's steps, the save as it stood when the level was loaded (what the
/// level shows and pays depends on it), the controls of every physics step, and how the run ended.
/// </summary>
public sealed record RunRecord
{
    public required string GameVersion { get; init; }
    public required string Level { get; init; }
    /// <summary>The car's identifier (the prefab's name), never its display name.</summary>
    public required string Car { get; init; }
    public int PaintIndex { get; init; }
    public bool PaintIsTexture { get; init; }
    /// <summary>The seed of the mission scene's random numbers.</summary>
    public int Seed { get; init; }
    /// <summary>Seconds of one physics step.</summary>
    public float FixedStep { get; init; }
    /// <summary>Seconds of one frame, as the run was played (a window's frames vary; 0 then).</summary>
    public float FrameTime { get; init; }
    /// <summary>The save's file as it stood when the mission scene was loaded.</summary>
    public required byte[] Save { get; init; }
    /// <summary>The controls, packed by <see cref="TapeWriter"/>.</summary>
    public required byte[] Tape { get; init; }
    public int Steps { get; init; }
    /// <summary>How the run ended, the game's one-line JSON (level, result, reason, stops, seconds, lives, gold).</summary>
    public required string Result { get; init; }
    public bool Won { get; init; }
    /// <summary>Mission seconds from the start to the end.</summary>
    public float Seconds { get; init; }
    public int Stops { get; init; }
    /// <summary>Where the car stood at the end.</summary>
    public Vector3 EndPosition { get; init; }
}
