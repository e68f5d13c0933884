/*
 * Checks when changed settings are written to disk in the background and what happens if a write
 * is slow, outdated or fails. The rig gives the saver a clock set by the test and holds back each
 * write it starts, so a test decides both the time of a tick and the moment the write runs. The
 * usual course is to change the store, tick, finish the writes, then open the folder again to see
 * what reached the disk. The saver acts on ticks, so moving the clock alone starts nothing.
 */
using System.Diagnostics;
using Stopmark.Engine.Storage;

namespace Stopmark.Engine.Tests.Storage;

public class AutoSaverTests
{
    /// <summary>A saver on a hand-turned clock whose writes run only when the test lets them.</summary>
    private sealed class Rig
    {
        /// <summary>
        /// Writes the saver has started but that have not run yet, each with the source that
        /// completes the task the saver was given.
        /// </summary>
        private readonly List<(Func<bool> Write, TaskCompletionSource<bool> Done)> pending = new();

        public Rig() => Saver = new AutoSaver(() => Now, write =>
        {
            var done = new TaskCompletionSource<bool>();
            pending.Add((write, done));
            return done.Task;
        });

        public AutoSaver Saver { get; }
        public long Now { get; private set; }
        public int Started { get; private set; }
        public int Waiting => pending.Count;

        /// <summary>
        /// Sets the clock to an absolute time in Stopwatch ticks, not a step forward, and ticks
        /// once. The growth of the pending list tells whether that tick started a write; Started
        /// keeps the total after the list is cleared.
        /// </summary>
        public void At(double seconds, SettingsStore store)
        {
            Now = (long)(seconds * Stopwatch.Frequency);
            int before = pending.Count;
            Saver.Tick(store);
            Started += pending.Count - before;
        }

        /// <summary>
        /// Runs the held writes on the test's thread and hands each result to the saver's task, so
        /// a false return reaches the saver as a failed write.
        /// </summary>
        public void FinishWrites()
        {
            foreach (var (write, done) in pending) done.SetResult(write());
            pending.Clear();
        }
    }

    [Fact]
    public void AFreshSaveIsWrittenAtOnceAndLaterChangesWithinTheDelay()
    {
        using var folder = new TempFolder();
        var store = SettingsStore.Open(folder.Path);
        var rig = new Rig();

        rig.At(0, store);
        Assert.Equal(0, rig.Started);

        store.SetInt("Gold", 2000);
        rig.At(0.01, store);
        Assert.Equal(1, rig.Started);
        rig.FinishWrites();
        Assert.Equal(2000, SettingsStore.Open(folder.Path).GetInt("Gold"));

        store.SetInt("Gold", 2500);
        rig.At(1.0, store);
        // The change is seen at 1.0, so with a delay of d it must still be held at 1.0 + 0.8d and
        // be written at 1.0 + d.
        rig.At(1.0 + AutoSaver.Delay.TotalSeconds * 0.8, store);
        Assert.Equal(1, rig.Started);
        rig.At(1.0 + AutoSaver.Delay.TotalSeconds, store);
        Assert.Equal(2, rig.Started);
        rig.FinishWrites();
        Assert.False(store.IsDirty);
        Assert.Equal(2500, SettingsStore.Open(folder.Path).GetInt("Gold"));
    }

    [Fact]
    public void OneWriteIsInFlightAtATimeAndTheChangesMadeMeanwhileFollowIt()
    {
        using var folder = new TempFolder();
        var store = SettingsStore.Open(folder.Path);
        var rig = new Rig();
        store.SetInt("Gold", 1);
        rig.At(0, store);

        for (int i = 2; i <= 5; i++)
        {
            store.SetInt("Gold", i);
            rig.At(i, store);
        }
        Assert.Equal(1, rig.Waiting);
        Assert.True(store.IsDirty);

        // The write runs after Gold has become 5 but still puts 1 on disk, because its contents
        // were fixed when it started. The store must stay dirty, or changes 2 to 5 would be lost.
        rig.FinishWrites();
        Assert.True(store.IsDirty);
        Assert.Equal(1, SettingsStore.Open(folder.Path).GetInt("Gold"));
        rig.At(5.1, store);
        rig.FinishWrites();
        Assert.False(store.IsDirty);
        Assert.Equal(5, SettingsStore.Open(folder.Path).GetInt("Gold"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // a worker's write that starts only after the quit's save has written the same changes
    public void ASnapshotNoNewerThanTheSaveIsNeverWritten(bool changedSince)
    {
        using var folder = new TempFolder();
        var store = SettingsStore.Open(folder.Path);
        store.SetInt("Gold", 1);
        var queued = store.TakeSnapshot();
        if (changedSince) store.SetInt("Gold", 2);
        Assert.True(store.Save());
        // Replacing the file with a marker makes a further write visible. The older snapshot must
        // leave the marker alone and still return true, as its changes are already saved.
        File.WriteAllText(folder.SaveFile, "written since");

        Assert.True(store.Write(queued));
        Assert.Equal("written since", File.ReadAllText(folder.SaveFile));
    }

    [Fact]
    public void AFailedWriteIsTriedAgainOnlyAfterThePause()
    {
        using var folder = new TempFolder();
        var store = SettingsStore.Open(folder.Path);
        var rig = new Rig();
        store.SetInt("Gold", 1);
        // A plain file in the folder's place makes the write fail without relying on permissions.
        // This form of Delete takes just an empty folder, so it has to come before a save.
        Directory.Delete(folder.Path);
        File.WriteAllText(folder.Path, "in the way");
        try
        {
            using var log = new LogCapture();
            rig.At(0, store);
            rig.FinishWrites();
            Assert.Contains(log.Lines, l => l.Contains("could not save", StringComparison.Ordinal) && l.Contains("there is no earlier save", StringComparison.Ordinal));
            Assert.Contains(folder.SaveFile, store.WriteProblem);
            Assert.Equal(1, store.FailedWrites);

            rig.At(1, store);
            rig.At(AutoSaver.RetryDelay.TotalSeconds * 0.9, store);
            Assert.Equal(1, rig.Started);
            File.Delete(folder.Path);
            // Removing the obstacle is not enough to clear the problem; a write has to succeed
            // first. The failure count is a running total and stays at 1 after that.
            Assert.NotNull(store.WriteProblem);
            rig.At(AutoSaver.RetryDelay.TotalSeconds + 1, store);
            Assert.Equal(2, rig.Started);
            rig.FinishWrites();
            // The write that succeeds clears the problem, which is what takes its banner off the screen.
            Assert.Null(store.WriteProblem);
            Assert.Equal(1, store.FailedWrites);
            Assert.Equal(1, SettingsStore.Open(folder.Path).GetInt("Gold"));
        }
        finally
        {
            // Clears the blocking file if an assertion failed before the test removed it, ahead of
            // the folder's own disposal.
            if (File.Exists(folder.Path)) File.Delete(folder.Path);
        }
    }

    [Fact]
    public void LookingAtAStoreWithNothingToSaveAllocatesNothing()
    {
        using var folder = new TempFolder();
        var store = SettingsStore.Open(folder.Path);
        store.SetInt("Gold", 1);
        Assert.True(store.Save());
        var saver = new AutoSaver();
        // The first ticks absorb one-time allocations. The counter covers this thread alone, and
        // over 1000 ticks even a small allocation per tick would show.
        for (int i = 0; i < 10; i++) saver.Tick(store);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) saver.Tick(store);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
