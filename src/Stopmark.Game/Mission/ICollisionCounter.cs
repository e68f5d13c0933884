using System.Diagnostics.CodeAnalysis;

namespace Stopmark.Game.Mission;

/// <summary>What counts the collisions of the player's vehicle against the mission's lives.</summary>
public interface ICollisionCounter
{
    [SuppressMessage("Style", "IDE1006", Justification = "The name is part of the game's documented scripting interface")]
    void collide();
}
