/*
 * Checks that a store which cannot be saved says so when it is opened, logs it once and still
 * works in memory. Spoil turns a fresh folder into one of the bad states named in Cases, and the
 * main test opens the result and looks for the matching reason. RunsHere leaves out states the
 * current system or user cannot produce. The last two tests cover a folder that can be written and
 * the hand-over between copies that share one folder.
 */
using System.Diagnostics;
using Stopmark.Engine.Storage;

namespace Stopmark.Engine.Tests.Storage;

public class UnwritableSaveTests
{
    /// <summary>The system refuses to read this file even to root: a write-only kernel setting.</summary>
    private const string RefusedToRoot = "/proc/sys/vm/compact_memory";

    /// <summary>Each case turns a fresh folder into one that cannot hold a save, and returns the folder to open.</summary>
    public static TheoryData<string, string> Cases => new()
    {
        { "the data folder is a file", "is a file, not a folder" },
        { "the data folder is under a file", "cannot be written" },
        { "the save file is a folder", "is a folder, not a file" },
        { "the system refuses the folder", "cannot be written" },
        { "another copy of the game holds the folder", "the game is already running on the save in" },
        { "the save is a named pipe", "is not a regular file" },
        { "the save is a link to a device without end", "which is not a regular file" },
        { "the save is a link to nothing", "which does not exist" },
        { "the system refuses to read the save", "cannot be read" },
        { "the player may not read the save", "cannot be read" },
    };

    /// <summary>
    /// A false result makes the test return early, so the case counts as passed on systems where it
    /// cannot be set up.
    /// </summary>
    private static bool RunsHere(string what) => what switch
    {
        "the system refuses the folder" or "the save is a named pipe" or "the save is a link to a device without end" => OperatingSystem.IsLinux(),
        "the system refuses to read the save" => OperatingSystem.IsLinux() && File.Exists(RefusedToRoot),
        // Root reads a file whatever its permissions say; the case above shows the same refusal to root.
        "the player may not read the save" => !OperatingSystem.IsWindows() && Environment.UserName != "root",
        _ => true,
    };

    /// <summary>
    /// Returns the path to open, which is not always folder.Path. Whatever must stay alive during
    /// the test goes into held, and the caller disposes it.
    /// </summary>
    private static string Spoil(string what, TempFolder folder, List<IDisposable> held)
    {
        switch (what)
        {
            case "the data folder is a file":
                return WriteFile(Path.Combine(folder.Path, "save"));
            case "the data folder is under a file":
                return Path.Combine(WriteFile(Path.Combine(folder.Path, "save")), "sub");
            case "the system refuses the folder":
                // Even for root, the kernel's process folder takes no new entries.
                return "/proc/stopmark-save-" + Guid.NewGuid().ToString("N");
            case "another copy of the game holds the folder":
                // The store must stay open, because its hold on the folder is what the next
                // opening runs into, even within one process.
                held.Add(SettingsStore.Open(folder.Path));
                return folder.Path;
            case "the save is a named pipe":
                using (var mkfifo = Process.Start("mkfifo", [folder.SaveFile])) mkfifo.WaitForExit();
                // Proves that mkfifo worked. File.Exists is true for a pipe as well, so existence
                // alone does not make a save readable.
                Assert.True(File.Exists(folder.SaveFile));
                return folder.Path;
            case "the save is a link to a device without end":
                // Reading this device never reaches an end, so the store has to refuse it by its
                // kind and not by reading it through.
                File.CreateSymbolicLink(folder.SaveFile, "/dev/zero");
                return folder.Path;
            case "the save is a link to nothing":
                File.CreateSymbolicLink(folder.SaveFile, folder.File("gone.json"));
                return folder.Path;
            case "the system refuses to read the save":
                File.CreateSymbolicLink(folder.SaveFile, RefusedToRoot);
                return folder.Path;
            case "the player may not read the save":
                WriteFile(folder.SaveFile);
                if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(folder.SaveFile, UnixFileMode.None);
                return folder.Path;
            default:
                // Handles "the save file is a folder": a directory takes the name settings.json,
                // and its parent is the data folder to open.
                return Directory.CreateDirectory(folder.SaveFile).Parent!.FullName;
        }
    }

    private static string WriteFile(string path)
    {
        File.WriteAllText(path, "not a folder");
        return path;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task ASaveThatCannotBeKeptIsToldAtOpeningOnceInTheLogAndNothingIsWritten(string what, string reason)
    {
        if (!RunsHere(what)) return;
        using var folder = new TempFolder();
        var held = new List<IDisposable>();
        try
        {
            var dir = Spoil(what, folder, held);
            // Taken after spoiling, so the comparison at the end shows only what the store itself
            // added or removed.
            var before = folder.FileNames();

            using var log = new LogCapture();
            // Bounded: a named pipe opened for reading waits for a writer that never comes.
            using var store = await Task.Run(() => SettingsStore.Open(dir)).WaitAsync(TimeSpan.FromSeconds(20));
            Assert.NotNull(store.CannotSaveReason);
            Assert.Contains(reason, store.CannotSaveReason);
            var line = Assert.Single(log.Lines);
            Assert.Contains("progress will not be kept", line);
            Assert.Contains(reason, line);

            store.SetInt("Gold", 5);
            Assert.False(store.Save());
            // Saving twice shows that repeated failures add no lines to the one logged at opening.
            Assert.False(store.Save());
            Assert.DoesNotContain(log.Lines, l => l.Contains("previous save", StringComparison.Ordinal));
            Assert.Single(log.Lines);
            Assert.Equal(before, folder.FileNames());
        }
        finally
        {
            // Runs after the store and the log capture are disposed but before the folder is
            // deleted, so no held store still has it open.
            foreach (var h in held) h.Dispose();
        }
    }

    [Fact]
    public void AWritableFolderOpensWithNoReasonAndNoLeftovers()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        // The folder does not exist yet, so opening has to create it. Listing it below would throw
        // if it were missing, and the empty list shows that opening left no trial file behind.
        var store = SettingsStore.Open(Path.Combine(folder.Path, "new"));
        Assert.Null(store.CannotSaveReason);
        Assert.Empty(log.Lines);
        Assert.Empty(Directory.GetFileSystemEntries(Path.Combine(folder.Path, "new")));
    }

    [Fact]
    public void ASecondCopyShowsTheProgressLeavesADamagedSaveAloneAndTheNextStartAfterTheFirstQuitsSaves()
    {
        using var folder = new TempFolder();
        var first = SettingsStore.Open(folder.Path);
        first.SetInt("Gold", 7);
        Assert.True(first.Save());

        using (var second = SettingsStore.Open(folder.Path))
        {
            // A second copy may read the progress but not write it, so the first copy's save
            // cannot be overwritten.
            Assert.Equal(7, second.GetInt("Gold"));
            second.SetInt("Gold", 9);
            Assert.False(second.Save());
        }
        File.WriteAllText(folder.SaveFile, "damaged while the first copy runs");
        using (var third = SettingsStore.Open(folder.Path))
        {
            // While another copy holds the folder, even a damaged save stays where it is; only the
            // owner may move it aside.
            Assert.Contains("already running", third.CannotSaveReason);
            Assert.Equal(["settings.json"], folder.FileNames());
        }

        // The first copy quits: it saves nothing more, and the next start owns the folder again.
        first.Dispose();
        // A disposed store still accepts values without throwing, but Save returns false because
        // the folder is no longer its own.
        first.SetInt("Gold", 8);
        Assert.False(first.Save());
        using var next = SettingsStore.Open(folder.Path);
        Assert.Null(next.CannotSaveReason);
        next.SetInt("Gold", 11);
        Assert.True(next.Save());
        Assert.Equal(2, folder.FileNames().Length); // the new save, and the damaged one kept aside
        // next still holds the folder here, so this store only reads, which is enough to check the
        // file.
        Assert.Equal(11, SettingsStore.Open(folder.Path).GetInt("Gold"));
    }
}
