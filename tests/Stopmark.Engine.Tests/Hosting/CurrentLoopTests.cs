/*
 * Pins down which EngineLoop counts as current, and that static entry points such as Time, Prefs,
 * Log and GameInput follow it. Creating a HeadlessHost makes its loop current, disposing it brings
 * back the one before, and a loop that runs a frame is current for the length of its callbacks.
 * The Witness component records what it sees from inside Update, so tests can compare that with
 * the view from outside. The last test runs eight loops in parallel to show that their state stays
 * apart.
 */
using Stopmark.Engine.Audio;
using Stopmark.Engine.Content;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Input;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Platform;
using Stopmark.Engine.Rendering;
using Stopmark.Engine.Storage;
using Stopmark.Engine.Timing;

namespace Stopmark.Engine.Tests.Hosting;

public class CurrentLoopTests
{
    /// <summary>
    /// Seen and Frames keep the values of the latest Update. The log line lets tests count how many
    /// updates reached a given sink.
    /// </summary>
    private sealed class Witness : Component
    {
        public EngineLoop? Seen;
        public int Frames;

        protected internal override void Update()
        {
            Seen = EngineLoop.Current;
            Frames = Time.FrameCount;
            Log.Write("update");
        }
    }

    [Fact]
    public void ALoopRunningAFrameIsCurrentInItsCallbacksWhateverTheFlowHas()
    {
        using var log = new LogCapture();
        using var first = new HeadlessHost();
        // The witness is made while first is current, so it belongs to first and is updated by its
        // frames, even after second has taken over.
        var witness = new GameObject("W").AddComponent<Witness>();
        using var second = new HeadlessHost();
        Assert.Same(second.Loop, EngineLoop.Current);

        // Running first's frames while second is current makes first current during the callbacks,
        // then hands the place back. The FrameCount of 0 afterwards is second's own, while the
        // witness saw 3.
        first.RunFrames(3);
        Assert.Same(first.Loop, witness.Seen);
        Assert.Equal(3, witness.Frames);
        Assert.Same(second.Loop, EngineLoop.Current);
        Assert.Equal(0, Time.FrameCount);
        Assert.Equal(3, log.Lines.Count(l => l == "update"));
    }

    [Fact]
    public async Task WorkStartedFromAFlowSeesTheFlowsLoop()
    {
        using var host = new HeadlessHost();
        // Task.Run carries the caller's execution context to the pool thread, so the loop is found
        // there as well. A value tied to one thread would be missing.
        var seen = await Task.Run(() => EngineLoop.Current);
        Assert.Same(host.Loop, seen);
    }

    [Fact]
    public void DisposingAHostPutsBackTheLoopThatWasCurrent()
    {
        using var outer = new HeadlessHost();
        // The value goes into outer's preferences: it is hidden while inner is current and back
        // once inner is gone.
        Prefs.SetInt("Gold", 7);
        using (var inner = new HeadlessHost())
        {
            Assert.Same(inner.Loop, EngineLoop.Current);
            Assert.False(Prefs.HasKey("Gold"));
        }
        Assert.Same(outer.Loop, EngineLoop.Current);
        Assert.Equal(7, Prefs.GetInt("Gold"));
    }

    public static TheoryData<bool> CaptureFirst => [true, false];

    [Theory]
    [MemberData(nameof(CaptureFirst))]
    public void ACaptureMadeBeforeOrAfterTheHostCollectsTheHostsLog(bool captureFirst)
    {
        // The sink is remembered before either object exists, because both orders of creation and
        // disposal have to end with it in place again.
        var before = Log.Sink;
        var log = captureFirst ? new LogCapture() : null;
        var host = new HeadlessHost();
        log ??= new LogCapture();
        new GameObject("W").AddComponent<Witness>();
        host.Frame();
        Log.Write("outside a frame");
        Assert.Equal(["update", "outside a frame"], log.Lines);
        // Disposal runs in creation order in one case and also in the other: the one made first
        // goes first when the capture came first, and the capture again goes first when it came
        // last. Neither sequence may leave a stale sink behind.
        if (captureFirst) { host.Dispose(); log.Dispose(); }
        else { log.Dispose(); host.Dispose(); }
        Assert.Same(before, Log.Sink);
    }

    [Fact]
    public void LoopsOnParallelThreadsNeverSeeEachOthersState()
    {
        // The loop bodies run on several threads, so failures go into a concurrent bag and are
        // asserted once, after all bodies have finished.
        var failures = new System.Collections.Concurrent.ConcurrentBag<string>();
        Parallel.For(0, 8, i =>
        {
            using var log = new LogCapture();
            using var host = new HeadlessHost();
            var input = new ScriptedInput();
            GameInput.Source = input;
            Prefs.SetInt("Loop", i);
            RenderSettings.FogEnd = i;
            AudioListener.Volume = i / 10f;
            // The remainder keeps the level within 0 to 5, so loops 0 and 6 share level 0, as 1
            // and 7 share level 1. The other values differ for each loop.
            QualitySettings.SetQualityLevel(i % 6);
            ContentPaths.Root = "/nowhere/" + i;
            var mat = new Material("own") { Color = new Color(i / 10f, 0, 0) };
            Assets.RegisterMaterial(mat);
            var witness = new GameObject("W" + i).AddComponent<Witness>();
            for (int f = 0; f < 30; f++)
            {
                host.Frame();
                // State is read back after each frame, so a write by another loop would show up
                // while the loops overlap. The float comparison can be exact because both sides
                // come from the same expression.
                if (Prefs.GetInt("Loop") != i || RenderSettings.FogEnd != i || GameInput.Source != input ||
                    AudioListener.Volume != i / 10f || QualitySettings.Level != i % 6 || ContentPaths.Root != "/nowhere/" + i ||
                    Assets.GetMaterial("own") != mat || witness.Seen != host.Loop || GameObject.Find("W" + i) != witness.GameObject)
                    failures.Add($"loop {i} saw another loop's state at frame {f}");
            }
            // One update per frame gives 30 lines; a line leaking in from another loop's witness,
            // or out to its capture, would change the count.
            if (log.Lines.Count(l => l == "update") != 30) failures.Add($"loop {i} logged {log.Lines.Count} lines");
        });
        Assert.Empty(failures);
    }
}
