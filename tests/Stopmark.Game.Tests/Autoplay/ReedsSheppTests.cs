using Stopmark.Engine.Platform;
using Stopmark.Game.Autoplay;

namespace Stopmark.Game.Tests.Autoplay;

public class ReedsSheppTests
{
    [Fact]
    public void EveryShortestPathEndsAtItsGoal()
    {
        var random = new FixedAppServices(7);
        int found = 0;
        for (int i = 0; i < 2000; i++)
        {
            var from = new Pose2(Next(random, 20f), Next(random, 20f), Next(random, MathF.PI));
            var to = new Pose2(Next(random, 20f), Next(random, 20f), Next(random, MathF.PI));
            Assert.True(ReedsShepp.TryShortest(from, to, 4f, out var path));
            found++;
            var end = path.End;
            Assert.True(end.DistanceTo(to) < 0.02f && MathF.Abs(Pose2.WrapAngle(end.Theta - to.Theta)) < 0.01f,
                $"from {from} to {to} ended at {end}");
            Assert.True(path.Length >= from.DistanceTo(to) - 1e-3f);
        }
        Assert.Equal(2000, found);
    }

    public static TheoryData<float, float, float, float, bool> KnownCases => new()
    {
        // goal x, y, heading, the length expected, whether some piece is driven backwards
        { 6f, 0f, 0f, 6f, false },
        { -6f, 0f, 0f, 6f, true },
        // A quarter turn on full lock to the left.
        { 4f, 4f, MathF.PI / 2, MathF.PI * 2f, false },
        // The same quarter turn done backwards.
        { -4f, 4f, -MathF.PI / 2, MathF.PI * 2f, true },
    };

    [Theory]
    [MemberData(nameof(KnownCases))]
    public void KnownGoalsGetTheirShortestPath(float x, float y, float heading, float length, bool backwards)
    {
        Assert.True(ReedsShepp.TryShortest(new Pose2(0f, 0f, 0f), new Pose2(x, y, heading), 4f, out var path));
        Assert.Equal(length, path.Length, 0.01f);
        Assert.Equal(backwards, Lengths(path).Any(l => l < -1e-4f));
    }

    [Fact]
    public void ASidewaysShiftNeedsACusp()
    {
        // One car width to the side, same heading: no single-direction path exists, so the shortest one backs up.
        Assert.True(ReedsShepp.TryShortest(new Pose2(0f, 0f, 0f), new Pose2(0f, 2f, 0f), 4f, out var path));
        Assert.Contains(Lengths(path), l => l < -1e-3f);
        Assert.Contains(Lengths(path), l => l > 1e-3f);
    }

    private static float[] Lengths(ReedsSheppWord path) => [.. Enumerable.Range(0, path.Count).Select(path.LengthOf)];

    private static float Next(FixedAppServices r, float range) => (r.RandomValue() * 2 - 1) * range;
}
