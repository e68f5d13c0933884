/*
 * Checks that a save survives a crash, a failed write, a symbolic link and an oversized store. A
 * save is first written to settings.json.tmp, which then takes the place of settings.json. The
 * crash tests copy the live folder between those two steps and open the copy as the next start
 * would find it. The others put a real obstacle on disk or in the store, then compare the save
 * file, the log and the folder's names with what they were before.
 */
using Stopmark.Engine.Storage;

namespace Stopmark.Engine.Tests.Storage;

public class DurableSaveTests
{
    public static TheoryData<bool> TempFileIsComplete => [true, false];

    /// <summary>Copies the folder as it is on disk at the moment the temporary file is ready to replace the save.</summary>
    private static void SaveAndCaptureDiskBeforeRename(SettingsStore store, string crashFolder)
    {
        // Save calls this hook with the temporary file's path. Its folder also holds the old
        // settings.json when there is one, so the copy gets both. File.Copy does not overwrite, so
        // crashFolder must not hold those names yet.
        store.AfterTempWritten = temp =>
        {
            foreach (var file in Directory.GetFiles(Path.GetDirectoryName(temp)!))
                File.Copy(file, Path.Combine(crashFolder, Path.GetFileName(file)));
        };
        // The save goes on to finish after the copy, so only crashFolder looks crashed. Clearing
        // the hook keeps later saves of this store from copying again, which would throw on names
        // already copied.
        try { Assert.True(store.Save()); }
        finally { store.AfterTempWritten = null; }
    }

    [Theory]
    [MemberData(nameof(TempFileIsComplete))]
    public void ACrashBeforeTheRenameLeavesThePreviousSaveReadable(bool complete)
    {
        using var live = new TempFolder();
        using var crashed = new TempFolder();
        var store = SettingsStore.Open(live.Path);
        store.SetInt("Gold", 100);
        store.SetString("Busses_0", "golf");
        store.Save();

        store.SetInt("Gold", 999);
        SaveAndCaptureDiskBeforeRename(store, crashed.Path);
        Assert.True(File.Exists(crashed.TempFile));
        if (!complete)
        {
            var bytes = File.ReadAllBytes(crashed.TempFile);
            // Half the bytes stand for a write cut short. In the other case the temporary file is
            // whole and holds 999.
            File.WriteAllBytes(crashed.TempFile, bytes[..(bytes.Length / 2)]);
        }

        using var log = new LogCapture();
        var reopened = SettingsStore.Open(crashed.Path);
        // Both cases expect 100: while settings.json exists it wins, even over a complete newer
        // temporary file, and opening removes the leftover without a log line.
        Assert.Equal(100, reopened.GetInt("Gold"));
        Assert.Equal("golf", reopened.GetString("Busses_0"));
        Assert.Equal(["settings.json"], crashed.FileNames());
        Assert.Empty(log.Lines);

        // The save that did finish holds the new value.
        Assert.Equal(999, SettingsStore.Open(live.Path).GetInt("Gold"));
    }

    [Theory]
    [MemberData(nameof(TempFileIsComplete))]
    public void ACrashDuringTheFirstSaveKeepsACompleteTempFileAndDropsATruncatedOne(bool complete)
    {
        using var live = new TempFolder();
        using var crashed = new TempFolder();
        var store = SettingsStore.Open(live.Path);
        store.SetInt("Gold", 2000);
        SaveAndCaptureDiskBeforeRename(store, crashed.Path);
        Assert.Equal(["settings.json.tmp"], crashed.FileNames());
        if (!complete)
        {
            var bytes = File.ReadAllBytes(crashed.TempFile);
            // Losing the last ten bytes takes the closing brackets away, so the text no longer
            // parses as JSON.
            File.WriteAllBytes(crashed.TempFile, bytes[..(bytes.Length - 10)]);
        }

        var reopened = SettingsStore.Open(crashed.Path);
        // With no settings.json to fall back on, a complete temporary file becomes the save and
        // Gold reads 2000. A truncated one is deleted, so Gold reads the default 0 and the folder
        // ends up empty.
        Assert.Equal(complete ? 2000 : 0, reopened.GetInt("Gold"));
        Assert.Equal(complete ? ["settings.json"] : [], crashed.FileNames());
    }

    [Fact]
    public void AFailedWriteIsLoggedKeepsTheOldFileAndIsRetriedLater()
    {
        using var folder = new TempFolder();
        var store = SettingsStore.Open(folder.Path);
        store.SetInt("Gold", 1);
        store.Save();
        var before = File.ReadAllBytes(folder.SaveFile);

        // Something in the way of the temporary file makes every write fail, as a full or read-only disk would.
        Directory.CreateDirectory(folder.TempFile);
        store.SetInt("Gold", 2);
        using (var log = new LogCapture())
        {
            Assert.False(store.Save());
            var line = Assert.Single(log.Lines);
            Assert.Contains(folder.SaveFile, line);
        }
        Assert.Equal(before, File.ReadAllBytes(folder.SaveFile));
        // A failed save must leave the store dirty, because that is what makes SaveIfDirty try
        // again.
        Assert.True(store.IsDirty);

        Directory.Delete(folder.TempFile);
        Assert.True(store.SaveIfDirty());
        // SaveIfDirty also returns true when there is nothing to write, so only reading the file
        // back proves the retry wrote 2.
        Assert.Equal(2, SettingsStore.Open(folder.Path).GetInt("Gold"));
    }

    [Fact]
    public void ADataFolderThatCannotBeMadeIsLoggedNotThrown()
    {
        using var folder = new TempFolder();
        var blocker = Path.Combine(folder.Path, "not-a-folder");
        File.WriteAllText(blocker, "x");
        using var log = new LogCapture();
        // No folder can be created below a regular file, so opening fails on disk but must still
        // return a usable store. The single line expected later covers the opening and the failed
        // save together.
        var store = SettingsStore.Open(Path.Combine(blocker, "stopmark"));
        store.SetInt("Gold", 1);
        Assert.False(store.Save());
        Assert.Single(log.Lines);
        Assert.Equal("x", File.ReadAllText(blocker));
    }

    public static TheoryData<string> Links => ["absolute", "relative", "a link to a link"];

    [Theory]
    [MemberData(nameof(Links))]
    public void ASaveThatIsALinkIsWrittenThroughItsTargetAndStaysALink(string how)
    {
        using var folder = new TempFolder();
        using var elsewhere = new TempFolder();
        var real = elsewhere.File("real.json");
        var first = SettingsStore.Open(elsewhere.Path);
        first.SetInt("Gold", 100);
        Assert.True(first.Save());
        first.Dispose();
        File.Move(elsewhere.SaveFile, real);
        switch (how)
        {
            case "absolute":
                File.CreateSymbolicLink(folder.SaveFile, real);
                break;
            case "relative":
                // A relative target is resolved from the folder that holds the link, not from the
                // current directory, so it is worked out from folder.Path.
                File.CreateSymbolicLink(folder.SaveFile, Path.GetRelativePath(folder.Path, real));
                break;
            default:
                // Two steps lead to the data: settings.json to hop.json to real.json. A save that
                // followed only the first would replace hop.json with a plain file.
                File.CreateSymbolicLink(elsewhere.File("hop.json"), real);
                File.CreateSymbolicLink(folder.SaveFile, elsewhere.File("hop.json"));
                break;
        }
        // LinkTarget is the text stored in the link, and null for an ordinary file. Finding it
        // unchanged after the save shows that the link itself was not replaced.
        var link = new FileInfo(folder.SaveFile).LinkTarget;

        using (var store = SettingsStore.Open(folder.Path))
        {
            Assert.Null(store.CannotSaveReason);
            Assert.Equal(100, store.GetInt("Gold"));
            store.SetInt("Gold", 250);
            Assert.True(store.Save());
        }

        Assert.Equal(link, new FileInfo(folder.SaveFile).LinkTarget);
        Assert.Equal(["settings.json"], folder.FileNames());
        Assert.DoesNotContain(elsewhere.FileNames(), n => n.EndsWith(".tmp", StringComparison.Ordinal));
        Assert.Equal(250, SettingsStore.Open(folder.Path).GetInt("Gold"));
        Assert.Contains("\"Gold\"", File.ReadAllText(real));
    }

    [Fact]
    public void AStoreGrownPastWhatTheGameReadsIsNotWrittenAndThePreviousSaveStays()
    {
        using var folder = new TempFolder();
        var store = SettingsStore.Open(folder.Path);
        store.SetInt("Gold", 1);
        Assert.True(store.Save());
        var before = File.ReadAllBytes(folder.SaveFile);

        // Each 'x' takes one byte, so this value alone fills the limit and the key, quotes and
        // brackets around it push the file over.
        store.SetString("huge", new string('x', (int)SettingsFile.MaxFileBytes));
        using (var log = new LogCapture())
        {
            Assert.False(store.Save());
            Assert.Contains("more than the", Assert.Single(log.Lines));
        }
        Assert.Contains("more than the", store.WriteProblem);
        Assert.Equal(before, File.ReadAllBytes(folder.SaveFile));
        Assert.Equal(["settings.json"], folder.FileNames());
    }
}
