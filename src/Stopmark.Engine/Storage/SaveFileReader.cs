namespace Stopmark.Engine.Storage;

/// <summary>
/// Reads a save file's bytes, never more than <see cref="SettingsFile.MaxFileBytes"/> and only from a regular
/// file, so neither a huge file nor a device that never ends can exhaust memory, nor a named pipe stop the start.
/// </summary>
internal static class SaveFileReader
{
    public enum Outcome { Read, Missing, TooLarge, Unreadable }

    public static Outcome TryRead(string path, out byte[] bytes, out string fault)
    {
        bytes = [];
        fault = "";
        switch (FileEntry.Of(path))
        {
            case EntryKind.Missing:
            case EntryKind.Folder:
                return Outcome.Missing;
            case EntryKind.Special:
                fault = "it is not a regular file";
                return Outcome.Unreadable;
        }
        try
        {
            if (!File.Exists(path)) return Outcome.Missing;
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1);
            long length = stream.CanSeek ? stream.Length : 0;
            if (length > SettingsFile.MaxFileBytes) return Outcome.TooLarge;
            // One byte more than the file says, to see it end; reading on past the limit proves it too large.
            var buffer = new byte[Math.Max(length + 1, 4096)];
            int total = 0;
            while (true)
            {
                if (total == buffer.Length)
                {
                    if (total > SettingsFile.MaxFileBytes) return Outcome.TooLarge;
                    Array.Resize(ref buffer, (int)Math.Min((long)buffer.Length * 2, SettingsFile.MaxFileBytes + 1));
                }
                int n = stream.Read(buffer, total, buffer.Length - total);
                if (n == 0) break;
                total += n;
            }
            if (total > SettingsFile.MaxFileBytes) return Outcome.TooLarge;
            bytes = total == buffer.Length ? buffer : buffer[..total];
            return Outcome.Read;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            fault = e.Message;
            return Outcome.Unreadable;
        }
    }
}
