/*
 * Binds the Xlib and XInput 2 calls with which RawMouseButtons listens for mouse presses. It opens
 * a display, checks the extension and its version, selects events on the root window and flushes,
 * then loops over pending events, fetching and freeing each one's data.
 */
using System.Runtime.InteropServices;

namespace Stopmark.Desktop.Native;

/// <summary>The few calls of the X client library the window needs beyond what raylib offers.</summary>
internal static partial class X11
{
    private const string Library = "libX11.so.6";

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    public static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport(Library)]
    public static partial int XCloseDisplay(IntPtr display);

    /// <summary>
    /// Ask this before XNextEvent, which blocks while the queue is empty and would stall the frame.
    /// </summary>
    [LibraryImport(Library)]
    public static partial int XPending(IntPtr display);

    [LibraryImport(Library)]
    public static partial int XNextEvent(IntPtr display, IntPtr eventReturn);

    [LibraryImport(Library)]
    public static partial int XFlush(IntPtr display);

    [LibraryImport(Library)]
    public static partial IntPtr XDefaultRootWindow(IntPtr display);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.Bool)]
    public static partial bool XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    /// <summary>
    /// A true result obliges the caller to call XFreeEventData on the same cookie once the data is
    /// read.
    /// </summary>
    [LibraryImport(Library)]
    [return: MarshalAs(UnmanagedType.Bool)]
    public static partial bool XGetEventData(IntPtr display, IntPtr cookie);

    [LibraryImport(Library)]
    public static partial void XFreeEventData(IntPtr display, IntPtr cookie);

    private const string InputLibrary = "libXi.so.6";

    [LibraryImport(InputLibrary)]
    public static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport(InputLibrary)]
    public static partial int XISelectEvents(IntPtr display, IntPtr window, ref XIEventMask masks, int count);

    /// <summary>The XI2 event selection of one device (or all master devices) on a window.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct XIEventMask
    {
        /// <summary>
        /// Field order and sizes must match the C struct. Mask points to MaskLength bytes with one
        /// bit per event type: type 15 is bit 7 of byte 1.
        /// </summary>
        public int DeviceId;
        public int MaskLength;
        public IntPtr Mask;
    }
}
