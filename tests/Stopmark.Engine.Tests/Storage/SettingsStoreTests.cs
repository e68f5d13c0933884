/*
 * Covers the everyday rules of SettingsStore: typed reads with defaults, deletion, the dirty flag
 * and when data reaches the disk. Tests of values alone use a store in memory, while tests of
 * saving open the same folder a second time to see what the file holds. One test goes through
 * Prefs and HeadlessHost to check what happens to the store when a host ends.
 */
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Storage;

namespace Stopmark.Engine.Tests.Storage;

public class SettingsStoreTests
{
    [Fact]
    public void MissingKeysAndKeysOfAnotherTypeReadAsDefaults()
    {
        var store = SettingsStore.InMemory();
        Assert.Equal(0, store.GetInt("nothing"));
        Assert.Equal(0f, store.GetFloat("nothing"));
        Assert.Equal("", store.GetString("nothing"));
        Assert.False(store.HasKey("nothing"));

        // A key holds one value of one type. Reading it as another type gives that type's default
        // without converting, while HasKey ignores the type; a later set replaces value and type
        // together.
        store.SetString("name", "golf");
        Assert.Equal(0, store.GetInt("name"));
        Assert.Equal(0f, store.GetFloat("name"));
        Assert.True(store.HasKey("name"));

        store.SetInt("name", 7);
        Assert.Equal(7, store.GetInt("name"));
        Assert.Equal("", store.GetString("name"));
    }

    [Fact]
    public void DeleteKeyAndDeleteAllForgetValues()
    {
        var store = SettingsStore.InMemory();
        store.SetInt("a", 1);
        store.SetFloat("b", 2.5f);
        store.SetString("c", "x");

        store.DeleteKey("a");
        store.DeleteKey("never there");
        Assert.False(store.HasKey("a"));
        Assert.Equal(0, store.GetInt("a"));
        Assert.Equal(2.5f, store.GetFloat("b"));

        store.DeleteAll();
        Assert.Equal(0, store.Count);
        Assert.Equal("", store.GetString("c"));
    }

    [Fact]
    public void WritesReachTheFileOnlyOnSave()
    {
        using var folder = new TempFolder();
        var store = SettingsStore.Open(folder.Path);
        store.SetInt("Gold", 2000);
        Assert.True(store.IsDirty);
        Assert.False(File.Exists(folder.SaveFile));

        Assert.True(store.Save());
        Assert.False(store.IsDirty);
        store.SetInt("Gold", 5);
        // The second store reads the file, so it sees the saved 2000 and not the unsaved 5.
        Assert.Equal(2000, SettingsStore.Open(folder.Path).GetInt("Gold"));

        store.DeleteKey("Gold");
        store.Save();
        Assert.False(SettingsStore.Open(folder.Path).HasKey("Gold"));
    }

    [Fact]
    public void WritingTheSameValueAgainLeavesTheStoreClean()
    {
        var store = SettingsStore.InMemory();
        store.SetFloat("f", 1.5f);
        store.Save();
        store.SetFloat("f", 1.5f);
        Assert.False(store.IsDirty);
        // GetInt would already return 0 here, but storing an int replaces the float 1.5, so it
        // counts as a change.
        store.SetInt("f", 0);
        Assert.True(store.IsDirty);
    }

    [Fact]
    public void EngineResetGivesAFreshStoreAndSavesAFolderStoreFirst()
    {
        using var folder = new TempFolder();
        using (new HeadlessHost())
        {
            Prefs.SetInt("left over", 1);
        }
        using (new HeadlessHost())
        {
            Assert.False(Prefs.HasKey("left over"));
            Assert.Null(Prefs.Store.FilePath);

            // Switches from the in-memory store to one on disk. Nothing calls Save afterwards, so
            // the name can only reach the file when the host is disposed.
            Prefs.Open(folder.Path);
            Prefs.SetString("player", "Ayşe");
        }
        Assert.Null(Prefs.Store.FilePath);
        Assert.Equal("Ayşe", SettingsStore.Open(folder.Path).GetString("player"));
    }

    [Fact]
    public void SaveIfDirtyWritesOnlyWhenSomethingChanged()
    {
        using var folder = new TempFolder();
        var store = SettingsStore.Open(folder.Path);
        // True means that nothing is left unsaved, not that a file was written: a clean store
        // creates none.
        Assert.True(store.SaveIfDirty());
        Assert.False(File.Exists(folder.SaveFile));

        store.SetInt("Pearl", 10);
        Assert.True(store.SaveIfDirty());
        Assert.Equal(10, SettingsStore.Open(folder.Path).GetInt("Pearl"));
    }
}
