/*
 * Pins how first-win pay responds to a level's stops. Pay lays the stops on a straight line from
 * the origin, so a route's length can be read off the arguments, and the tests change one factor
 * at a time.
 */
using System.Numerics;
using Stopmark.Game.Tables;

namespace Stopmark.Game.Tests.Tables;

public class LevelPayTests
{
    private static int Pay(StopTolerance tolerance, params float[] stopsAlongZ) =>
        LevelPay.FirstWin(Vector3.Zero, [.. stopsAlongZ.Select(z => tolerance.At(new Vector3(0f, 0f, z), 0f))]);

    [Fact]
    public void PayGrowsWithTheStopsTheirPrecisionAndTheRoute()
    {
        // The roomiest stop 40 m on is one stop, one step of precision and 40 m.
        Assert.Equal(Economy.StopGold + Economy.PrecisionGold + 40 * Economy.GoldPerMetre, Pay(StopTolerance.T1, 40f));
        Assert.True(Pay(StopTolerance.R6, 40f) > Pay(StopTolerance.T1, 40f), "a tighter stop pays more");
        Assert.True(Pay(StopTolerance.T1, 80f) > Pay(StopTolerance.T1, 40f), "a longer route pays more");
        // Going out to 40 and back to 0 covers the same 80 m as one stop at 80, so the difference
        // comes from the extra stop.
        Assert.True(Pay(StopTolerance.T1, 40f, 0f) > Pay(StopTolerance.T1, 80f), "a stop more pays more than the same metres");
        Assert.Equal(0, Pay(StopTolerance.R6, 40f) % Economy.PayStep);
    }
}
