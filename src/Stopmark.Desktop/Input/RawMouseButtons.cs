using System.Runtime.InteropServices;
using Stopmark.Desktop.Native;

namespace Stopmark.Desktop.Input;

/// <summary>
/// Every mouse-button press the X server sees, through a second connection of the game's own that listens for
/// raw input events on the root window (they go to every client that asks, and are never queued away by the
/// window library's polling). Only the left, middle and right buttons; wheel clicks are left out.
/// Null from <see cref="TryOpen"/> where there is no X server or no XInput 2.2.
/// </summary>
internal sealed unsafe class RawMouseButtons : IDisposable
{
    private const int GenericEvent = 35;
    private const int XIAllMasterDevices = 1;
    private const int XIRawButtonPress = 15;
    private const int EventBytes = 192;
    // Offsets in the 64-bit layouts of XGenericEventCookie and XIRawEvent.
    private const int ExtensionOffset = 32, EventTypeOffset = 36, DataOffset = 48, DetailOffset = 56;

    private IntPtr display;
    private readonly int opcode;
    private readonly byte* eventBuffer;

    private RawMouseButtons(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
        eventBuffer = (byte*)NativeMemory.AllocZeroed(EventBytes);
    }

    public static RawMouseButtons? TryOpen()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (IntPtr.Size != 8) return null;
        IntPtr d = IntPtr.Zero;
        try
        {
            d = X11.XOpenDisplay(null);
            if (d == IntPtr.Zero) return null;
            if (!X11.XQueryExtension(d, "XInputExtension", out int op, out _, out _)) { _ = X11.XCloseDisplay(d); return null; }
            int major = 2, minor = 2;
            if (X11.XIQueryVersion(d, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 2))
            {
                _ = X11.XCloseDisplay(d);
                return null;
            }
            byte* bits = stackalloc byte[3];
            bits[0] = 0;
            bits[1] = 1 << (XIRawButtonPress - 8);
            bits[2] = 0;
            var mask = new X11.XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 3, Mask = (IntPtr)bits };
            _ = X11.XISelectEvents(d, X11.XDefaultRootWindow(d), ref mask, 1);
            _ = X11.XFlush(d);
            return new RawMouseButtons(d, op);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            if (d != IntPtr.Zero) _ = X11.XCloseDisplay(d);
            return null;
        }
    }

    /// <summary>
    /// Reads the presses that arrived since the last call and hands each to <paramref name="tracker"/> as
    /// raylib's button number (0 left, 1 right, 2 middle) when <paramref name="count"/> is true.
    /// </summary>
    public void Drain(PressTracker tracker, bool count)
    {
        if (display == IntPtr.Zero) return;
        while (X11.XPending(display) > 0)
        {
            _ = X11.XNextEvent(display, (IntPtr)eventBuffer);
            if (*(int*)eventBuffer != GenericEvent || *(int*)(eventBuffer + ExtensionOffset) != opcode) continue;
            if (!X11.XGetEventData(display, (IntPtr)eventBuffer)) continue;
            try
            {
                if (*(int*)(eventBuffer + EventTypeOffset) != XIRawButtonPress || !count) continue;
                var data = *(byte**)(eventBuffer + DataOffset);
                int button = data is null ? 0 : *(int*)(data + DetailOffset);
                int mapped = button switch { 1 => 0, 2 => 2, 3 => 1, _ => -1 };
                if (mapped >= 0) tracker.Queue(mapped);
            }
            finally
            {
                X11.XFreeEventData(display, (IntPtr)eventBuffer);
            }
        }
    }

    public void Dispose()
    {
        if (display == IntPtr.Zero) return;
        _ = X11.XCloseDisplay(display);
        display = IntPtr.Zero;
        NativeMemory.Free(eventBuffer);
    }
}
