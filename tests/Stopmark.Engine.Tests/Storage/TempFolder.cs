/*
 * Gives each test its own uniquely named folder, so tests running in parallel cannot meet, and
 * deletes it on Dispose.
 */
namespace Stopmark.Engine.Tests.Storage;

/// <summary>A throwaway data folder for one test.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "stopmark-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string SaveFile => System.IO.Path.Combine(Path, "settings.json");

    public string TempFile => SaveFile + ".tmp";

    /// <summary>
    /// Lists folders as well as files, in ordinal order, so tests can compare it with a fixed list.
    /// </summary>
    public string[] FileNames() =>
        Directory.GetFileSystemEntries(Path).Select(p => System.IO.Path.GetFileName(p)).Order(StringComparer.Ordinal).ToArray();

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
