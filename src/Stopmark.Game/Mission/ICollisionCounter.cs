namespace Stopmark.Game.Mission;

/// <summary>What counts the collisions of the player's vehicle against the mission's lives.</summary>
public interface ICollisionCounter
{
    void collide();
}
