using Stopmark.Engine.Objects;

namespace Stopmark.Game.Mission;

/// <summary>
/// Sits on the root of the player's vehicle and passes every collision of the vehicle's body to the mission that
/// added it. The vehicle controller calls <see cref="collide"/> on each first contact.
/// </summary>
public sealed class LifeScript : Component
{
    public ICollisionCounter? sp;

    public void collide() => sp?.collide();
}
