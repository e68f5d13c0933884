using Stopmark.Engine.Objects;

namespace Stopmark.Game.Garage;

/// <summary>
/// Marks a car model that the garage never sells, whatever its prices say. Content files name it "CarIsSpecial".
/// </summary>
public sealed class NotForSaleMarker : Component
{
    /// <summary>The name prefabs and scenes use for this component.</summary>
    public const string ContentName = "CarIsSpecial";
}
