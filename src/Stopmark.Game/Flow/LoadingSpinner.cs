using System.Numerics;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Timing;

namespace Stopmark.Game.Flow;

/// <summary>Turns its object about z at <see cref="degreesPerSecond"/> of unscaled time, so it spins while the game is paused.</summary>
public sealed class LoadingSpinner : Component
{
    public float degreesPerSecond = -240f;

    protected override void Update() => Transform.Rotate(new Vector3(0f, 0f, degreesPerSecond * Time.UnscaledDeltaTime));
}
