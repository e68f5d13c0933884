namespace Stopmark.Game.Autoplay;

/// <summary>
/// Where a ramp's end meets another layer: the ramp's layer, the other one, and the apron beyond the ramp's end
/// (half sizes across and along the ramp's axes round its middle) on which a car stands wholly on both. The
/// apron's middle is where the estimate of the way on passes from one layer to the other.
/// </summary>
public sealed record LayerLink(int Ramp, int Other, float X, float Y, float UX, float UY, float HalfU, float HalfV)
{
    public int OtherThan(int layer) => layer == Ramp ? Other : Ramp;

    public bool Touches(int layer) => layer == Ramp || layer == Other;

    /// <summary>Whether the point lies on the apron, grown by <paramref name="pad"/> metres.</summary>
    public bool Near(float x, float y, float pad)
    {
        float dx = x - X, dy = y - Y;
        return MathF.Abs(dx * UX + dy * UY) <= HalfU + pad && MathF.Abs(-dx * UY + dy * UX) <= HalfV + pad;
    }
}
