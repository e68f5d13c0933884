namespace Stopmark.Game.Autoplay;

/// <summary>Which way a piece of a shortest path turns: left raises the heading, right lowers it.</summary>
public enum SteerKind
{
    Left = 1,
    Straight = 0,
    Right = -1,
}
