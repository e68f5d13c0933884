using System.Numerics;
using Stopmark.Game.Autoplay;

namespace Stopmark.Game.Tests.Autoplay;

public class AutoplayParkingTests
{
    public static TheoryData<string, float, float, float, bool?> Drives => new()
    {
        // what, start x, start z, start yaw, whether the car backs up on the way (null: either will do)
        { "straight on into the bay", 0f, -6f, 180f, false },
        { "backwards into the bay behind it", 0f, -2f, 0f, true },
        { "from the far side of the wall", 0f, -24f, 270f, null },
    };

    private static PracticeLot BayLot(Vector3 start, float yaw)
    {
        var lot = new PracticeLot(start, yaw);
        // A bay opening to the south between two parked cars, a wall at its head, and a wall across the lot with a gap at its east end.
        PracticeLot.Block(new Vector3(-3f, 0.7f, 8f), new Vector3(1.9f, 1.4f, 4.4f));
        PracticeLot.Block(new Vector3(3f, 0.7f, 8f), new Vector3(1.9f, 1.4f, 4.4f));
        PracticeLot.Block(new Vector3(0f, 0.5f, 11.5f), new Vector3(12f, 1f, 0.4f));
        PracticeLot.Block(new Vector3(-6f, 1f, -14f), new Vector3(40f, 2f, 0.5f));
        lot.Stops.Bays.Add(new StopTarget(new Vector3(0f, 0f, 8f), 0.6f, 0.8f, AreaYaw: 90f, HeadingTolerance: 10f, MaxSpeed: 1f));
        return lot;
    }

    [Theory]
    [MemberData(nameof(Drives))]
    public void TheBotParksInTheBayWithoutTouchingAnything(string what, float x, float z, float yaw, bool? reverses)
    {
        using var lot = BayLot(new Vector3(x, 0.05f, z), yaw);
        bool backedUp = false;
        lot.Host.AfterFrame += () => backedUp |= lot.Car.Gear < 0 && lot.Car.Speed < -0.2f;

        var seconds = lot.RunUntilParked(90f);

        Assert.True(seconds is not null, $"{what}: not parked; the car is at {lot.Car.Transform.Position}, {lot.Driver.Plans} plans");
        Assert.Equal(0, lot.Stops.Collisions);
        if (reverses is bool expected) Assert.Equal(expected, backedUp);
    }

    [Fact]
    public void ACarKnockedOffItsPathPlansAgainFromWhereItIsAndStillParks()
    {
        using var lot = BayLot(new Vector3(0f, 0.05f, -24f), 270f);
        lot.Host.RunSeconds(4f);
        Assert.Equal(1, lot.Driver.Plans);
        // Something shoves the car two metres sideways, away from the wall.
        var body = lot.Car.Body!;
        body.Position += new Vector3(0f, 0f, -2f);
        body.Velocity = Vector3.Zero;

        var seconds = lot.RunUntilParked(90f);

        Assert.True(seconds is not null, $"not parked; the car is at {lot.Car.Transform.Position}");
        Assert.True(lot.Driver.Plans >= 2, "the bot planned again");
        Assert.Equal(0, lot.Stops.Collisions);
    }
}
