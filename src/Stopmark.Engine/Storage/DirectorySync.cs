using System.Runtime.InteropServices;

namespace Stopmark.Engine.Storage;

/// <summary>
/// Flushes a folder's entry list to disk, so a file renamed into it survives a power loss. Only Unix-like systems
/// need (and allow) it; elsewhere, or when the call fails, it does nothing: the rename itself is already atomic.
/// </summary>
internal static class DirectorySync
{
    private const int ReadOnly = 0;

    public static void TryFlush(string directory)
    {
        if (OperatingSystem.IsWindows()) return;
        try
        {
            int fd = open(directory, ReadOnly);
            if (fd < 0) return;
            try { _ = fsync(fd); }
            finally { _ = close(fd); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException)
        {
            // No C library to call: the save is still atomic, only the last instant's durability is weaker.
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
