using System.Runtime.InteropServices;

namespace Stopmark.Engine.Storage;

/// <summary>
/// Tells what a path names before anything opens it: opening a named pipe waits for a writer for ever, and a
/// device can be read without end. On Linux the kernel says (statx, whose layout is the same on every
/// architecture); elsewhere only files, folders and links are told apart.
/// </summary>
internal static partial class FileEntry
{
    private const int AtCurrentFolder = -100;
    private const int AtNoFollow = 0x100;
    private const uint WantType = 0x1;
    private const int ModeOffset = 28;
    private const int NoSuchEntry = 2;
    private const int NotAFolder = 20;

    public static EntryKind Of(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                return Linux(path);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // A C library without statx: fall through to what the framework can tell.
            }
        }
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget is not null) return EntryKind.Link;
            if (info.Exists) return EntryKind.RegularFile;
            return Directory.Exists(path) ? EntryKind.Folder : EntryKind.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return EntryKind.Unknown;
        }
    }

    private static unsafe EntryKind Linux(string path)
    {
        byte* buffer = stackalloc byte[256];
        if (Statx(AtCurrentFolder, path, AtNoFollow, WantType, buffer) != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            return errno is NoSuchEntry or NotAFolder ? EntryKind.Missing : EntryKind.Unknown;
        }
        int type = *(ushort*)(buffer + ModeOffset) & 0xF000;
        return type switch
        {
            0x8000 => EntryKind.RegularFile,
            0x4000 => EntryKind.Folder,
            0xA000 => EntryKind.Link,
            _ => EntryKind.Special,
        };
    }

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Statx(int folder, string path, int flags, uint mask, byte* buffer);
}
