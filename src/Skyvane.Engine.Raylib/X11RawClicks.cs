using System.Runtime.InteropServices;

namespace Skyvane.Engine.Raylib;

/// <summary>
/// The mouse's left button as the X server reports it, press by press. Raylib only keeps each button's state as of
/// its last poll, so a click whose press and release arrive between two frames (a quick click on a slow frame, a
/// synthetic click) would never be seen. Raw input events of the X input extension come to every client that asks,
/// without taking anything from the window's own event handling; a background thread with its own connection
/// queues them. Where there is no X server or no input extension (Wayland, other systems) this stays off and the
/// backend reads raylib's button state instead.
/// </summary>
internal sealed class X11RawClicks
{
    const int GenericEvent = 35;
    const int XiRawButtonPress = 15, XiRawButtonRelease = 16;
    const int XiAllMasterDevices = 1;
    const int LeftButton = 1;

    // Offsets in the 64-bit layouts of XGenericEventCookie / XIRawEvent.
    const int CookieExtension = 32, CookieEvType = 36, CookieData = 48;
    const int RawDetail = 56;

    const int Capacity = 64;
    readonly bool[] _queue = new bool[Capacity]; // true = press
    readonly object _gate = new();
    int _head, _count;

    X11RawClicks() { }

    /// <summary>Starts listening; null when this system has no X server with the input extension.</summary>
    public static X11RawClicks? TryStart()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            IntPtr display = Xlib.XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            if (Xlib.XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0) { Xlib.XCloseDisplay(display); return null; }
            // 2.1 or later: older clients get no raw events while a grab is active, as the press itself starts one.
            int major = 2, minor = 2;
            if (Xi.XIQueryVersion(display, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 1)) { Xlib.XCloseDisplay(display); return null; }

            byte[] mask = new byte[4];
            mask[XiRawButtonPress / 8] |= 1 << (XiRawButtonPress % 8);
            mask[XiRawButtonRelease / 8] |= 1 << (XiRawButtonRelease % 8);
            GCHandle pin = GCHandle.Alloc(mask, GCHandleType.Pinned);
            try
            {
                var eventMask = new XIEventMask { deviceid = XiAllMasterDevices, mask_len = mask.Length, mask = pin.AddrOfPinnedObject() };
                if (Xi.XISelectEvents(display, Xlib.XDefaultRootWindow(display), ref eventMask, 1) != 0) { Xlib.XCloseDisplay(display); return null; }
                Xlib.XFlush(display);
            }
            finally { pin.Free(); }

            var clicks = new X11RawClicks();
            var thread = new Thread(() => clicks.Listen(display, opcode)) { IsBackground = true, Name = "X raw clicks" };
            thread.Start();
            return clicks;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return null;
        }
    }

    void Listen(IntPtr display, int opcode)
    {
        IntPtr ev = Marshal.AllocHGlobal(192); // sizeof(XEvent)
        while (true)
        {
            Xlib.XNextEvent(display, ev);
            if (Marshal.ReadInt32(ev) != GenericEvent || Marshal.ReadInt32(ev, CookieExtension) != opcode) continue;
            if (Xlib.XGetEventData(display, ev) == 0) continue;
            try
            {
                int type = Marshal.ReadInt32(ev, CookieEvType);
                IntPtr data = Marshal.ReadIntPtr(ev, CookieData);
                if ((type == XiRawButtonPress || type == XiRawButtonRelease) && data != IntPtr.Zero &&
                    Marshal.ReadInt32(data, RawDetail) == LeftButton)
                    Enqueue(type == XiRawButtonPress);
            }
            finally { Xlib.XFreeEventData(display, ev); }
        }
    }

    void Enqueue(bool press)
    {
        lock (_gate)
        {
            if (_count == Capacity) return;
            _queue[(_head + _count) % Capacity] = press;
            _count++;
        }
    }

    /// <summary>Takes the oldest press (true) or release (false) not yet taken; false when there is none.</summary>
    public bool TryTake(out bool press)
    {
        lock (_gate)
        {
            press = false;
            if (_count == 0) return false;
            press = _queue[_head];
            _head = (_head + 1) % Capacity;
            _count--;
            return true;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    struct XIEventMask
    {
        public int deviceid;
        public int mask_len;
        public IntPtr mask;
    }

    static class Xi
    {
        const string Lib = "libXi.so.6";
        [DllImport(Lib)] public static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
        [DllImport(Lib)] public static extern int XISelectEvents(IntPtr display, ulong window, ref XIEventMask masks, int count);
    }
}
