using System.Runtime.InteropServices;

namespace Orbfall.Desktop;

/// <summary>
/// Watches presses of the primary mouse button as the X server reports them, on a connection
/// of its own (XInput2 raw events on the root window). The window library keeps only the
/// button's state, so a click whose press and release reach it in the same event poll (a click
/// of a few microseconds, as synthetic clicks are) would otherwise never be seen. Without
/// X11 or XInput2 the watch is off and nothing changes.
/// </summary>
public sealed class X11ClickWatch : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int XIRawButtonPress = 15;
    private const int XIAllMasterDevices = 1;
    private const int PrimaryButton = 1;

    // Offsets into an event (a 192-byte union) and into the raw event it points to, on 64-bit Xlib.
    private const int ExtensionOffset = 32, EvtypeOffset = 36, DataOffset = 48, DetailOffset = 56;

    [StructLayout(LayoutKind.Sequential, Size = 192)]
    private struct XEvent
    {
        public int Type;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLen;
        public IntPtr Mask;
    }

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern UIntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] private static extern int XPending(IntPtr display);
    [DllImport(X11)] private static extern int XNextEvent(IntPtr display, ref XEvent ev);
    [DllImport(X11)] private static extern int XGetEventData(IntPtr display, ref XEvent cookie);
    [DllImport(X11)] private static extern void XFreeEventData(IntPtr display, ref XEvent cookie);
    [DllImport(X11)] private static extern int XFlush(IntPtr display);
    [DllImport(X11, CharSet = CharSet.Ansi)]
    private static extern int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(Xi)] private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(Xi)] private static extern int XISelectEvents(IntPtr display, UIntPtr window, ref XIEventMask masks, int count);

    private IntPtr _display;
    private int _opcode;
    private XEvent _event;

    private X11ClickWatch(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>A watch on the X server of the window, or null where there is none to watch.</summary>
    public static X11ClickWatch? Open()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            int major = 2, minor = 0;
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0
                || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                XCloseDisplay(display);
                return null;
            }
            var bits = Marshal.AllocHGlobal(4);
            Marshal.WriteInt32(bits, 1 << XIRawButtonPress);
            var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLen = 4, Mask = bits };
            int status = XISelectEvents(display, XDefaultRootWindow(display), ref mask, 1);
            Marshal.FreeHGlobal(bits);
            if (status != 0)
            {
                XCloseDisplay(display);
                return null;
            }
            XFlush(display);
            return new X11ClickWatch(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Orbfall.Platform.Log.Debug($"No raw click watch: {e.Message}");
            return null;
        }
    }

    /// <summary>Whether the primary button went down anywhere on the server since the last call.</summary>
    public bool TakePress()
    {
        if (_display == IntPtr.Zero) return false;
        bool pressed = false;
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, ref _event);
            if (_event.Type != GenericEvent || Read(ExtensionOffset) != _opcode) continue;
            if (XGetEventData(_display, ref _event) == 0) continue;
            if (Read(EvtypeOffset) == XIRawButtonPress)
            {
                var data = ReadPointer(DataOffset);
                if (data != IntPtr.Zero && Marshal.ReadInt32(data, DetailOffset) == PrimaryButton) pressed = true;
            }
            XFreeEventData(_display, ref _event);
        }
        return pressed;
    }

    private unsafe int Read(int offset)
    {
        fixed (XEvent* e = &_event) return *(int*)((byte*)e + offset);
    }

    private unsafe IntPtr ReadPointer(int offset)
    {
        fixed (XEvent* e = &_event) return *(IntPtr*)((byte*)e + offset);
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }
}
