/*
 * Exercises calls scheduled by method name on a component, with game time stepped by hand through
 * a headless host. Clocked's Tick and Tock append their name and the current game time to Calls,
 * and the tests compare that list with due times worked out separately. Each test creates the host
 * first, then the component, then schedules calls and runs frames; nothing is recorded until a
 * frame runs. Coroutine waits appear once, to compare scaled and real time.
 */
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Platform;
using Stopmark.Engine.Timing;

namespace Stopmark.Engine.Tests.Timing;

public class DelayedCallTests
{
    private sealed class Clocked : Component
    {
        public readonly List<(string What, float At)> Calls = new();
        public void Tick() => Calls.Add(("Tick", Time.GameTime));
        public void Tock() => Calls.Add(("Tock", Time.GameTime));
    }

    private static Clocked Make() => new GameObject("clock").AddComponent<Clocked>();

    [Fact]
    public void RepeatingCallKeepsItsCadenceOverUnevenFrames()
    {
        using var host = new HeadlessHost();
        var c = Make();
        c.InvokeRepeating("Tick", 0.5f, 0.3f);
        // The eight frames sum to 0.939 s, so five rounds reach about 4.695 s. (4.695 - 0.5) / 0.3
        // is 13.98, which gives 13 + 1 = 14 calls, the last one due at 4.4.
        float[] frames = [0.07f, 0.21f, 0.013f, 0.25f, 0.11f, 0.09f, 0.166f, 0.03f];
        for (int i = 0; i < 40; i++) host.Loop.Frame(frames[i % frames.Length]);
        float now = Time.GameTime;
        // Due at 0.5, 0.8, 1.1 …: every due time up to now has had exactly one call, none drifted late by a frame.
        int expected = (int)MathF.Floor((now - 0.5f) / 0.3f + 1e-4f) + 1;
        Assert.Equal(expected, c.Calls.Count);
        for (int i = 0; i < c.Calls.Count; i++)
        {
            float due = 0.5f + 0.3f * i;
            // A call runs in the first frame that reaches its due time, so it can be late by up to
            // the longest frame, 0.25 s, but never early.
            Assert.InRange(c.Calls[i].At, due - 1e-4f, due + 0.25f + 1e-4f);
        }
    }

    [Fact]
    public void SeveralPendingCallsOfOneNameAllRunInDueOrder()
    {
        using var host = new HeadlessHost(0.1f);
        var c = Make();
        c.Invoke("Tick", 0.35f);
        c.Invoke("Tock", 0.2f);
        c.Invoke("Tick", 0.2f);
        // Scheduled last but due first. The two calls due at 0.2 keep the order they were
        // scheduled in, Tock before Tick, and the one at 0.35 comes last although it was scheduled
        // first.
        c.Invoke("Tick", 0f);
        Assert.True(c.IsInvoking("Tick"));
        host.RunFrames(5);
        Assert.Equal(["Tick", "Tock", "Tick", "Tick"], c.Calls.Select(x => x.What));
        Assert.False(c.IsInvoking());
    }

    [Fact]
    public void CancelInvokeByNameOrAllAndByHandle()
    {
        using var host = new HeadlessHost(0.1f);
        var c = Make();
        c.Invoke("Tick", 0.2f);
        c.Invoke("Tick", 0.3f);
        c.InvokeRepeating("Tock", 0.1f, 0.1f);
        // One cancel by name has to remove both pending Ticks and leave the repeating Tock alone.
        c.CancelInvoke("Tick");
        Assert.False(c.IsInvoking("Tick"));
        Assert.True(c.IsInvoking("Tock"));
        host.RunFrames(3);
        Assert.All(c.Calls, x => Assert.Equal("Tock", x.What));
        c.CancelInvoke();
        var handle = c.Invoke("Tick", 0.1f);
        Assert.True(handle.IsPending);
        handle.Cancel();
        int before = c.Calls.Count;
        host.RunFrames(5);
        Assert.Equal(before, c.Calls.Count);
        Assert.False(c.IsInvoking());
    }

    [Fact]
    public void TimeScaleZeroFreezesCallsAndScaledWaitsButNotRealtimeWaits()
    {
        using var host = new HeadlessHost(0.1f);
        var c = Make();
        var steps = new List<string>();
        c.Invoke("Tick", 0.15f);
        c.StartCoroutine(Wait(new WaitForSeconds(0.15f), "scaled", steps));
        c.StartCoroutine(Wait(new WaitForSecondsRealtime(0.15f), "realtime", steps));
        Time.TimeScale = 0;
        host.RunFrames(10);
        Assert.Equal(0f, Time.GameTime);
        Assert.Empty(c.Calls);
        Assert.Equal(["realtime"], steps);
        Time.TimeScale = 1;
        // Two frames bring game time to 0.2, past the 0.15 that both scaled waits need. The ten
        // frozen frames before them counted only for the realtime wait.
        host.RunFrames(2);
        Assert.Single(c.Calls);
        Assert.Equal(["realtime", "scaled"], steps);
    }

    private static System.Collections.IEnumerator Wait(object wait, string name, List<string> into)
    {
        yield return wait;
        into.Add(name);
    }

    [Fact]
    public void CallsDieWithTheirComponentAndUnknownNamesAreLogged()
    {
        using var host = new HeadlessHost(0.1f);
        using var capture = new LogCapture();
        var log = capture.Lines;
        var c = Make();
        c.InvokeRepeating("Tick", 0.1f, 0.1f);
        host.RunFrames(2);
        GameObject.Destroy(c.GameObject);
        // The count is read after this frame, so the test holds whether the destroy takes effect
        // at once or during the frame.
        host.Frame();
        int calls = c.Calls.Count;
        host.RunFrames(5);
        Assert.Equal(calls, c.Calls.Count);
        Assert.Equal(0, host.Loop.Scheduler.PendingTimerCount);

        var d = Make();
        var h = d.Invoke("Nope", 0.1f);
        // An unknown name is refused while scheduling: the handle is already dead and the line
        // logged before a frame runs.
        Assert.False(h.IsPending);
        Assert.Contains("'Clocked' has no operation 'Nope'", Assert.Single(log));
    }
}
