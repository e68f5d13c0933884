namespace Stopmark.Engine.Storage;

/// <summary>
/// Writes a whole file the way the save is written: to a temporary file beside it, flushed to the disk, then
/// renamed over the old one and the folder flushed, so a crash or a full disk leaves the old file or the new one,
/// never half of either.
/// </summary>
public static class ReplacingFile
{
    /// <summary>True when <paramref name="bytes"/> are safely in <paramref name="path"/>; else false with the reason.</summary>
    public static bool TryWrite(string path, ReadOnlySpan<byte> bytes, out string fault)
    {
        ArgumentNullException.ThrowIfNull(path);
        string temp = path + ".tmp";
        try
        {
            string folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            DirectorySync.TryFlush(folder);
            fault = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            try { File.Delete(temp); }
            catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            fault = e.Message;
            return false;
        }
    }
}
