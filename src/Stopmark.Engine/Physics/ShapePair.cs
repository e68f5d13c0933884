namespace Stopmark.Engine.Physics;

/// <summary>Two shape ids, the smaller first, naming a pair of colliders.</summary>
internal readonly record struct ShapePair(ulong Low, ulong High) : IComparable<ShapePair>
{
    public static ShapePair Of(ulong a, ulong b) => a < b ? new ShapePair(a, b) : new ShapePair(b, a);

    public int CompareTo(ShapePair other)
    {
        int c = Low.CompareTo(other.Low);
        return c != 0 ? c : High.CompareTo(other.High);
    }
}
