using System.Runtime.InteropServices;

namespace Stopmark.Engine.Storage;

/// <summary>
/// One running game's hold on a save folder, so a second copy started on the same folder knows and does not
/// write over the first. The system keeps the hold and lets it go when the process ends, however it ends: a
/// killed game never leaves the folder locked. Unix-like systems lock the folder itself (flock), so nothing is
/// added to it; Windows holds a lock file open without sharing.
/// </summary>
internal sealed partial class SaveFolderLock : IDisposable
{
    public const string WindowsLockFileName = "settings.json.lock";

    private const int ReadOnly = 0;
    private const int Exclusive = 2;
    private const int DoNotWait = 4;
    private const int LinuxWouldBlock = 11;
    private const int BsdWouldBlock = 35;
    private const int WindowsSharingViolation = unchecked((int)0x80070020);

    private readonly IDisposable hold;

    private SaveFolderLock(IDisposable hold) => this.hold = hold;

    /// <summary>
    /// Takes the folder, which must exist. Null when it cannot be taken; <paramref name="heldElsewhere"/> then
    /// says whether another process (or another store of this one) holds it, rather than the system not
    /// offering locks there.
    /// </summary>
    public static SaveFolderLock? TryTake(string directory, out bool heldElsewhere)
    {
        heldElsewhere = false;
        try
        {
            return OperatingSystem.IsWindows() ? TakeWithFile(directory, out heldElsewhere) : TakeFolder(directory, out heldElsewhere);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    public void Dispose() => hold.Dispose();

    private static SaveFolderLock? TakeFolder(string directory, out bool heldElsewhere)
    {
        heldElsewhere = false;
        // A program the game starts (a browser for a link) must not inherit the hold and keep it after the game.
        var handle = new Descriptor(Open(directory, ReadOnly | CloseOnExec()));
        if (handle.IsInvalid) return null;
        if (Flock(handle.Value, Exclusive | DoNotWait) == 0) return new SaveFolderLock(handle);
        int errno = Marshal.GetLastPInvokeError();
        handle.Dispose();
        heldElsewhere = errno is LinuxWouldBlock or BsdWouldBlock;
        return null;
    }

    private static SaveFolderLock? TakeWithFile(string directory, out bool heldElsewhere)
    {
        heldElsewhere = false;
        try
        {
            var file = new FileStream(Path.Combine(directory, WindowsLockFileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new SaveFolderLock(file);
        }
        catch (IOException e)
        {
            heldElsewhere = e.HResult == WindowsSharingViolation;
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>O_CLOEXEC, whose value differs from one system to the next.</summary>
    private static int CloseOnExec() =>
        OperatingSystem.IsMacOS() || OperatingSystem.IsIOS() ? 0x1000000 : OperatingSystem.IsFreeBSD() ? 0x100000 : 0x80000;

    /// <summary>An open file descriptor, closed when disposed or, failing that, when collected.</summary>
    private sealed class Descriptor : SafeHandle
    {
        public Descriptor(int fd) : base(new IntPtr(-1), ownsHandle: true) => SetHandle(new IntPtr(fd));

        public int Value => (int)handle;

        public override bool IsInvalid => (int)handle < 0;

        protected override bool ReleaseHandle() => CloseDescriptor((int)handle) == 0;
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int fd, int operation);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int CloseDescriptor(int fd);
}
