using Stopmark.Engine.Objects;

namespace Stopmark.Game.Garage;

/// <summary>Marks a car model that the garage never sells, whatever its prices say.</summary>
public sealed class CarIsSpecial : Component
{
}
