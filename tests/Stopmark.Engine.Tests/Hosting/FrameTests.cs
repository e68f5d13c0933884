/*
 * Checks how a frame is put together: the order of its phases, the number of fixed steps, the
 * clocks, and what happens when a callback throws. HeadlessHost takes the frame length in seconds,
 * so time advances by known amounts and results can be worked out by hand. Stepper records the
 * component side of a frame and System the side of a registered frame system; sharing one list
 * between them shows the order across both.
 */
using System.Globalization;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Platform;
using Stopmark.Engine.Runtime;
using Stopmark.Engine.Timing;

namespace Stopmark.Engine.Tests.Hosting;

public class FrameTests
{
    /// <summary>
    /// Log may stay null when a test needs just the Fixed counter. Update records its call before
    /// throwing, so a failed call is still visible in the list.
    /// </summary>
    private sealed class Stepper : Component
    {
        public List<string>? Log;
        public int Fixed;
        public bool Throw;
        protected internal override void Update()
        {
            Log?.Add("Update");
            if (Throw) throw new InvalidOperationException("bad update");
        }
        protected internal override void FixedUpdate() { Fixed++; Log?.Add("Fixed"); }
        protected internal override void LateUpdate() => Log?.Add("Late");
        public void Due() => Log?.Add("Timer");
    }

    private sealed class System(List<string> log) : IFrameSystem
    {
        public bool Throw;
        public void BeforeUpdate()
        {
            log.Add("BeforeUpdate");
            if (Throw) throw new InvalidOperationException("bad system");
        }
        /// <summary>
        /// The invariant culture keeps the text at "0.02" on machines that use a decimal comma.
        /// </summary>
        public void FixedStep(float dt) => log.Add("FixedStep " + dt.ToString("0.00", CultureInfo.InvariantCulture));
        public void EndFrame() => log.Add("EndFrame");
    }

    /// <summary>
    /// Steps equal frames × frame length × scale ÷ 0.02. For example, 10 frames of 0.02 s at scale
    /// 2 make 0.4 s of game time and so 20 steps, and scale 0 makes none.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1f, 60, 50)]
    [InlineData(1f / 60f, 0.5f, 60, 25)]
    [InlineData(1f / 60f, 0f, 60, 0)]
    [InlineData(0.05f, 1f, 20, 50)]
    [InlineData(0.02f, 2f, 10, 20)]
    // A one-second hitch counts as the longest frame (0.25 s) and at most 8 fixed steps.
    [InlineData(1f, 1f, 1, 8)]
    public void FixedStepsFollowScaledTime(float frame, float scale, int frames, int steps)
    {
        using var host = new HeadlessHost(frame);
        var s = new GameObject("s").AddComponent<Stepper>();
        // One frame runs before counting, at the default scale, and its steps are subtracted
        // through before.
        host.Frame();
        int before = s.Fixed;
        Time.TimeScale = scale;
        host.RunFrames(frames);
        Assert.Equal(steps, s.Fixed - before);
    }

    [Fact]
    public void FramePhasesRunInOrder()
    {
        using var host = new HeadlessHost(0.02f);
        var log = new List<string>();
        host.Loop.AddSystem(new System(log));
        var s = new GameObject("s").AddComponent<Stepper>();
        s.Log = log;
        // The first frame gets the component's start out of the way. The timer is set after it,
        // and 0.01 s is shorter than one 0.02 s frame, so it falls due in the next one.
        host.Frame();
        s.Invoke("Due", 0.01f);
        log.Clear();
        host.Frame();
        Assert.Equal(["BeforeUpdate", "Update", "Fixed", "FixedStep 0.02", "Timer", "Late", "EndFrame"], log);
    }

    [Fact]
    public void FailingCallbacksAndSystemsAreLoggedAndTheFrameGoesOn()
    {
        using var host = new HeadlessHost(0.02f);
        using var capture = new LogCapture();
        var lines = capture.Lines;
        var log = new List<string>();
        // The throwing system must still get its EndFrame, so a failure in one phase does not drop
        // it from the later ones.
        host.Loop.AddSystem(new System(log) { Throw = true });
        var bad = new GameObject("bad").AddComponent<Stepper>();
        bad.Throw = true;
        // The good component is made after the bad one, so its three updates show that the
        // exception does not stop the components behind it.
        var good = new GameObject("good").AddComponent<Stepper>();
        good.Log = new List<string>();
        host.RunFrames(3);
        Assert.Equal(3, good.Log.Count(l => l == "Update"));
        Assert.Equal(3, log.Count(l => l == "EndFrame"));
        Assert.Equal(3, lines.Count(l => l.Contains("bad (Stepper): Update failed") && l.Contains("bad update")));
        Assert.Equal(3, lines.Count(l => l.Contains("frame system failed") && l.Contains("bad system")));
    }

    [Fact]
    public void RunSecondsCountsWholeFramesOfUnscaledTime()
    {
        using var host = new HeadlessHost(0.1f);
        Time.TimeScale = 0.5f;
        // 3.5 s at 0.1 s per frame is 35 frames. Scale 0.5 leaves the frame count and the unscaled
        // time alone and halves game time to 1.75 s. Four decimals allow for rounding in the
        // summed floats.
        host.RunSeconds(3.5f);
        Assert.Equal(35, Time.FrameCount);
        Assert.Equal(3.5f, Time.UnscaledTime, 4);
        Assert.Equal(1.75f, Time.GameTime, 4);
    }
}
