using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Stopmark.Engine.Platform;
using Stopmark.Engine.Timing;

namespace Stopmark.Game.Mission;

// What a mission can be lost by: collisions against the lives, and the countdown.
public sealed partial class StartPointScript
{
    /// <summary>One collision of the car: counts as a hit and costs a life (when the mission has lives) unless one was taken less than 2 s ago.</summary>
    public void collide()
    {
        if (State != MissionState.Running) return;
        float now = Time.GameTime;
        if (now < lastCollide + CollisionGrace) return;
        lastCollide = now;
        Hits++;
        if (lifemax == 0) return;
        life--;
        UpdateLifes();
        if (life <= 0) Lose();
    }

    /// <summary>Shows the collisions taken out of the lives, "0/3" at the start.</summary>
    public void UpdateLifes()
    {
        if (lifetext is null) return;
        lifetext.Value = string.Concat((lifemax - life).ToString(CultureInfo.InvariantCulture), "/",
            lifemax.ToString(CultureInfo.InvariantCulture));
    }

    [SuppressMessage("Style", "IDE1006", Justification = "The name is part of the game's documented scripting interface")]
    public float getRemainingTime() => endingTime - Time.GameTime;

    /// <summary>Ends a running mission whose countdown has run out; waits on if time was added since it was due.</summary>
    public void TimeOut()
    {
        if (State != MissionState.Running) return;
        float r = getRemainingTime();
        if (r > 0)
        {
            Invoke(nameof(TimeOut), r);
            return;
        }
        Log.Write("Suren bitti yavrum  ");
        reason = LoseReason.Reason.timesup;
        Lose();
    }
}
