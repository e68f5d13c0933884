using Stopmark.Engine.Storage;

namespace Stopmark.Engine.Tests.Storage;

public class UnwritableSaveTests
{
    /// <summary>Each case turns a fresh folder into one that cannot hold a save, and returns the folder to open.</summary>
    public static TheoryData<string, string> Cases => new()
    {
        { "the data folder is a file", "is a file, not a folder" },
        { "the data folder is under a file", "cannot be written" },
        { "the save file is a folder", "is a folder, not a file" },
        { "the system refuses the folder", "cannot be written" },
    };

    private static string Spoil(string what, TempFolder folder) => what switch
    {
        "the data folder is a file" => WriteFile(Path.Combine(folder.Path, "save")),
        "the data folder is under a file" => Path.Combine(WriteFile(Path.Combine(folder.Path, "save")), "sub"),
        // Even for root, the kernel's process folder takes no new entries.
        "the system refuses the folder" => "/proc/stopmark-save-" + Guid.NewGuid().ToString("N"),
        _ => Directory.CreateDirectory(folder.SaveFile).Parent!.FullName,
    };

    private static string WriteFile(string path)
    {
        File.WriteAllText(path, "not a folder");
        return path;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void AFolderThatCannotHoldASaveIsToldAtOpeningAndOnceInTheLog(string what, string reason)
    {
        if (what == "the system refuses the folder" && !OperatingSystem.IsLinux()) return;
        using var folder = new TempFolder();
        var dir = Spoil(what, folder);
        var before = folder.FileNames();

        using var log = new LogCapture();
        var store = SettingsStore.Open(dir);
        Assert.NotNull(store.CannotSaveReason);
        Assert.Contains(reason, store.CannotSaveReason);
        var line = Assert.Single(log.Lines);
        Assert.Contains("progress will not be kept", line);
        Assert.Contains(reason, line);

        store.SetInt("Gold", 5);
        Assert.False(store.Save());
        Assert.False(store.Save());
        Assert.DoesNotContain(log.Lines, l => l.Contains("previous save", StringComparison.Ordinal));
        Assert.Single(log.Lines);
        Assert.Equal(before, folder.FileNames());
    }

    [Fact]
    public void AWritableFolderOpensWithNoReasonAndNoLeftovers()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        var store = SettingsStore.Open(Path.Combine(folder.Path, "new"));
        Assert.Null(store.CannotSaveReason);
        Assert.Empty(log.Lines);
        Assert.Empty(Directory.GetFileSystemEntries(Path.Combine(folder.Path, "new")));
    }
}
