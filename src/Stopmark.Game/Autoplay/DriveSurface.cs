using Stopmark.Engine.Physics;

namespace Stopmark.Game.Autoplay;

/// <summary>
/// The top face of a deck or a ramp seen from above: a rectangle round (<see cref="X"/>, <see cref="Y"/>) with axes
/// U = (<see cref="UX"/>, <see cref="UY"/>) across and V = (−UY, UX) along, and the face's height there, rising by
/// <see cref="Slope"/> metres a metre along V (0 on a deck).
/// </summary>
public sealed record DriveSurface(Collider Collider, float X, float Y, float Height, float UX, float UY, float HalfU, float HalfV, float Slope)
{
    public float VX => -UY;
    public float VY => UX;

    public float Across(float x, float y) => (x - X) * UX + (y - Y) * UY;
    public float Along(float x, float y) => (x - X) * VX + (y - Y) * VY;

    /// <summary>Height of the face above the point, taken to the nearest point of the face.</summary>
    public float HeightAt(float x, float y) => Height + Slope * Math.Clamp(Along(x, y), -HalfV, HalfV);

    /// <summary>Whether the point lies on the face, grown by <paramref name="pad"/> metres (negative: shrunk).</summary>
    public bool Contains(float x, float y, float pad) =>
        MathF.Abs(Across(x, y)) <= HalfU + pad && MathF.Abs(Along(x, y)) <= HalfV + pad;
}
