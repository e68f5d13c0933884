/*
 * Checks that Time.Hold stops game time, fixed steps and delayed calls while unscaled time runs
 * on, and that the clock restarts once no holder is left. Counted is both the probe, counting its
 * fixed steps and repeated calls, and the holder passed to Time.Hold. The tests run a headless
 * host for set times and compare the counts.
 */
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Timing;

namespace Stopmark.Engine.Tests.Timing;

/// <summary>A hold on the game clock: what a screen over the play uses to stand everything on game time still.</summary>
public class ClockHoldTests
{
    private sealed class Counted : Component
    {
        public int Fixed, Calls;
        public Component? HoldOnUpdate;
        protected internal override void Update()
        {
            if (HoldOnUpdate is not null) Time.Hold(HoldOnUpdate);
            // Cleared after one use, or a later Update would take the hold again once the test had
            // ended it.
            HoldOnUpdate = null;
        }
        protected internal override void FixedUpdate() => Fixed++;
        public void Tick() => Calls++;
    }

    public static TheoryData<string> Endings => new() { "released", "holder destroyed" };

    [Theory]
    [MemberData(nameof(Endings))]
    public void AHeldClockStopsGameTimeFixedStepsAndDelayedCallsUntilTheHoldEnds(string ending)
    {
        using var host = new HeadlessHost();
        var c = new GameObject("counted").AddComponent<Counted>();
        var holder = new GameObject("cover").AddComponent<Counted>();
        // The first call comes after 0.5 s and the next 0.5 s later, so one second gives two.
        c.InvokeRepeating(nameof(Counted.Tick), 0.5f, 0.5f);
        host.RunSeconds(1f);
        (float time, int steps, int calls) = (Time.GameTime, c.Fixed, c.Calls);
        Assert.Equal(2, calls);

        // Held from inside a frame's update: the rest of that frame already stands still.
        c.HoldOnUpdate = holder;
        host.RunSeconds(5f);
        Assert.True(Time.IsHeld);
        // Exactly one frame is added: game time had already moved on when Update took the hold in
        // the first of these frames.
        Assert.Equal(time + host.FrameTime, Time.GameTime, 4);
        Assert.Equal((steps, calls), (c.Fixed, c.Calls));
        // Unscaled time ignores the hold: 1 s before it plus 5 s during it.
        Assert.Equal(6f, Time.UnscaledTime, 3);
        Time.TimeScale = 1f; // a speed set meanwhile does not end the hold
        host.Frame();
        Assert.Equal((steps, calls), (c.Fixed, c.Calls));

        if (ending == "released") Time.Release(holder);
        else GameObject.Destroy(holder.GameObject);
        host.Frame();
        host.RunSeconds(1f);
        Assert.False(Time.IsHeld);
        Assert.Equal(calls + 2, c.Calls);
        // About 50 fixed steps make up a second; the range allows for rounding and the extra frame
        // run before it.
        Assert.InRange(c.Fixed - steps, 49, 52);
    }

    [Fact]
    public void TheClockRunsAgainOnlyWhenEveryHolderHasLetGo()
    {
        using var host = new HeadlessHost();
        var a = new GameObject("a").AddComponent<Counted>();
        var b = new GameObject("b").AddComponent<Counted>();
        Time.Hold(a);
        Time.Hold(b);
        // Holding twice counts once per holder, so the single release below is enough for a, and
        // only b still stops the clock.
        Time.Hold(a);
        Time.Release(a);
        host.RunSeconds(1f);
        Assert.Equal(0f, Time.GameTime);
        Time.Release(b);
        host.RunSeconds(1f);
        Assert.Equal(1f, Time.GameTime, 3);
    }
}
