/*
 * Checks how coroutines started on a component advance, wait, nest, fail and end with their owner.
 * A test starts an iterator on a Runner, steps frames through a headless host, and then reads
 * either a log of frame counts and times or Runner.Steps. StartCoroutine runs the iterator up to
 * its first yield straight away, so the expected numbers include one step made before the first
 * frame runs. Owners that are destroyed or deactivated end their routines, while disabling only
 * the component does not.
 */
using System.Collections;
using System.Globalization;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Platform;
using Stopmark.Engine.Timing;

namespace Stopmark.Engine.Tests.Timing;

public class RoutineTests
{
    private sealed class Runner : Component
    {
        public int Steps;

        public IEnumerator Count()
        {
            while (true)
            {
                Steps++;
                yield return null;
            }
        }
    }

    private static IEnumerator Record(List<string> log)
    {
        log.Add("start " + Time.FrameCount);
        yield return null;
        log.Add("frame " + Time.FrameCount);
        yield return new WaitForSeconds(0.25f);
        log.Add("waited " + Time.GameTime.ToString("0.00", CultureInfo.InvariantCulture));
        // Yields the bare iterator, so the outer routine stays here until Inner has finished;
        // Outer waits on an already started routine instead.
        yield return Inner(log);
        yield return new WaitUntil(() => Time.FrameCount >= 20);
        log.Add("until " + Time.FrameCount);
    }

    private static IEnumerator Inner(List<string> log)
    {
        yield return null;
        log.Add("inner " + Time.FrameCount);
    }

    [Fact]
    public void RoutineStepsFramesWaitsNestsAndConditions()
    {
        using var host = new HeadlessHost(0.1f);
        var r = new GameObject("r").AddComponent<Runner>();
        var log = new List<string>();
        host.Frame();
        var co = r.StartCoroutine(Record(log));
        Assert.Equal(["start 1"], log);
        host.RunFrames(25);
        // At 0.1 s a frame, the wait begins in frame 2 at 0.2 s and is due at 0.45, so it ends in
        // frame 5 at 0.50. Inner's yield then costs one more frame, giving 6. The condition holds
        // from frame 20, well within the 26 frames run.
        Assert.Equal(["start 1", "frame 2", "waited 0.50", "inner 6", "until 20"], log);
        Assert.False(co.IsRunning);
        Assert.Equal(0, host.Loop.Scheduler.RunningRoutineCount);
    }

    [Theory]
    [InlineData("destroy object")]
    [InlineData("destroy component")]
    [InlineData("deactivate")]
    [InlineData("deactivate parent")]
    [InlineData("stop")]
    public void RoutineStopsWithItsOwner(string how)
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("p");
        var go = new GameObject("r");
        go.Transform.SetParent(parent.Transform);
        var r = go.AddComponent<Runner>();
        var co = r.StartCoroutine(r.Count());
        host.RunFrames(3);
        // One step at the start plus one in each of the three frames.
        Assert.Equal(4, r.Steps);
        switch (how)
        {
            case "destroy object": GameObject.Destroy(go); break;
            case "destroy component": GameObject.Destroy(r); break;
            case "deactivate": go.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "stop": r.StopCoroutine(co); break;
        }
        host.Frame();
        int steps = r.Steps;
        // Both objects are made active again to show that deactivating ended the routine for good;
        // one that was only paused would go on counting here.
        if (how.StartsWith("deactivate", StringComparison.Ordinal)) { go.SetActive(true); parent.SetActive(true); }
        host.RunFrames(3);
        Assert.Equal(steps, r.Steps);
        Assert.False(co.IsRunning);
    }

    [Fact]
    public void DisablingTheComponentAloneKeepsItsRoutinesRunning()
    {
        using var host = new HeadlessHost();
        var r = new GameObject("r").AddComponent<Runner>();
        r.StartCoroutine(r.Count());
        r.Enabled = false;
        host.RunFrames(3);
        // Again 1 + 3 steps: Enabled = false, unlike SetActive(false), takes nothing away from a
        // running routine.
        Assert.Equal(4, r.Steps);
    }

    private static IEnumerator Throws(List<string> log)
    {
        log.Add("before");
        yield return null;
        // Reached on the first resume, so the exception comes up inside the host's frame and not
        // inside StartCoroutine.
        throw new InvalidOperationException("broken step");
    }

    [Fact]
    public void RoutineThatThrowsIsLoggedAndStoppedWhileTheFrameGoesOn()
    {
        using var host = new HeadlessHost();
        using var capture = new LogCapture();
        var log = capture.Lines;
        var r = new GameObject("r").AddComponent<Runner>();
        var steps = new List<string>();
        var bad = r.StartCoroutine(Throws(steps));
        r.StartCoroutine(r.Count());
        host.RunFrames(3);
        Assert.False(bad.IsRunning);
        Assert.Equal(["before"], steps);
        var line = Assert.Single(log);
        Assert.Contains("routine failed and was stopped", line);
        Assert.Contains("broken step", line);
        // The routine started after the failing one loses no step, not even in the frame of the
        // exception.
        Assert.Equal(4, r.Steps);
    }

    [Fact]
    public void RoutineCanWaitForAnotherRoutine()
    {
        using var host = new HeadlessHost(0.1f);
        var r = new GameObject("r").AddComponent<Runner>();
        var log = new List<string>();
        r.StartCoroutine(Outer(r, log));
        host.RunFrames(10);
        // Inner starts at frame count 0 and ends in frame 1. The routine waiting on it goes on in
        // the frame after that, hence 2.
        Assert.Equal(["inner 1", "after 2"], log);
    }

    private static IEnumerator Outer(Runner r, List<string> log)
    {
        yield return r.StartCoroutine(Inner(log));
        log.Add("after " + Time.FrameCount);
    }
}
