using System.Diagnostics.CodeAnalysis;
using Stopmark.Engine.Objects;

namespace Stopmark.Game.Mission;

/// <summary>
/// Sits on the root of the player's vehicle and passes every collision of the vehicle's body to the mission that
/// added it. The vehicle controller calls <see cref="collide"/> on each first contact.
/// </summary>
public sealed class LifeScript : Component
{
    public ICollisionCounter? sp;

    [SuppressMessage("Style", "IDE1006", Justification = "The name is part of the game's documented scripting interface")]
    public void collide() => sp?.collide();
}
