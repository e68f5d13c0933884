using Stopmark.Engine.Timing;
using Stopmark.Game.Ads;

namespace Stopmark.Game.Mission;

// The end screens cover the mission: while one shows, its clock, the car, the physics and its delayed calls stand
// still (the time left at the win stays on the clock), and an interstitial may show over it.
public sealed partial class StartPointScript
{
    private void CoverWithEndScreen()
    {
        Time.Hold(this);
        AdSpots.Open(this, AdSpot.Screen);
    }

    private void Uncover()
    {
        Time.Release(this);
        AdSpots.Close(this);
    }
}
