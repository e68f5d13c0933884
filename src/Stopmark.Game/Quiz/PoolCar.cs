namespace Stopmark.Game.Quiz;

/// <summary>A car drawn over a question's road sketch: its letter, colour, centre (fractions of the picture) and heading in degrees, 0 pointing up.</summary>
public sealed record PoolCar(string Label, string Colour, float X, float Y, float Heading);
