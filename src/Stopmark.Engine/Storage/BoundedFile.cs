namespace Stopmark.Engine.Storage;

/// <summary>
/// Reads a whole file of the game's own (a scene, a prefab, a language table) with a ceiling on its size and only
/// from a regular file (through links), so a huge file or a device cannot exhaust memory and a named pipe cannot stop
/// the start. The reason a file is refused is one short phrase, for a message that names the file.
/// </summary>
public static class BoundedFile
{
    /// <summary>The bytes of <paramref name="path"/>; false with <paramref name="fault"/> when it is missing, not a regular file, larger than <paramref name="maxBytes"/> or unreadable.</summary>
    public static bool TryRead(string path, int maxBytes, out byte[] bytes, out string fault)
    {
        ArgumentNullException.ThrowIfNull(path);
        bytes = [];
        switch (KindThroughLinks(path))
        {
            case EntryKind.Missing:
                fault = "the file does not exist";
                return false;
            case EntryKind.Folder:
                fault = "it is a folder, not a file";
                return false;
            case EntryKind.Special:
                fault = "it is not a regular file (a pipe, a device or a socket)";
                return false;
        }
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1);
            long claimed = stream.CanSeek ? stream.Length : 0;
            if (claimed > maxBytes) return TooLarge(maxBytes, out fault);
            // One byte past the limit is enough to tell a file too large, whatever length it claims.
            var buffer = new byte[(int)Math.Min(Math.Max(claimed + 1, 4096), (long)maxBytes + 1)];
            int total = 0;
            while (true)
            {
                if (total == buffer.Length)
                {
                    if (total > maxBytes) return TooLarge(maxBytes, out fault);
                    Array.Resize(ref buffer, (int)Math.Min((long)buffer.Length * 2, (long)maxBytes + 1));
                }
                int n = stream.Read(buffer, total, buffer.Length - total);
                if (n == 0) break;
                total += n;
            }
            if (total > maxBytes) return TooLarge(maxBytes, out fault);
            bytes = total == buffer.Length ? buffer : buffer[..total];
            fault = "";
            return true;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            fault = "the file does not exist";
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            fault = "the file cannot be read: " + e.Message;
            return false;
        }
    }

    private static bool TooLarge(int maxBytes, out string fault)
    {
        fault = $"it is larger than {maxBytes / (1 << 20)} MiB";
        return false;
    }

    private static EntryKind KindThroughLinks(string path)
    {
        var kind = FileEntry.Of(path);
        if (kind != EntryKind.Link) return kind;
        try
        {
            var target = File.ResolveLinkTarget(path, returnFinalTarget: true);
            return target is null || !target.Exists && !Directory.Exists(target.FullName) ? EntryKind.Missing : FileEntry.Of(target.FullName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return EntryKind.Unknown;
        }
    }
}
