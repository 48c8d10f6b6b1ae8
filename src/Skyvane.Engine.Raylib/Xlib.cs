using System.Runtime.InteropServices;

namespace Skyvane.Engine.Raylib;

/// <summary>
/// The few calls of libX11 the backend makes on its own connections (raw clicks, the display check, the lost-server
/// handler). Callers catch <see cref="DllNotFoundException"/> where there is no X11.
/// </summary>
internal static class Xlib
{
    const string Lib = "libX11.so.6";
    [DllImport(Lib)] public static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(Lib)] public static extern int XCloseDisplay(IntPtr display);
    [DllImport(Lib)] public static extern ulong XDefaultRootWindow(IntPtr display);
    [DllImport(Lib)] public static extern int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(Lib)] public static extern int XFlush(IntPtr display);
    [DllImport(Lib)] public static extern int XNextEvent(IntPtr display, IntPtr ev);
    [DllImport(Lib)] public static extern int XGetEventData(IntPtr display, IntPtr cookie);
    [DllImport(Lib)] public static extern void XFreeEventData(IntPtr display, IntPtr cookie);
    [DllImport(Lib)] public static extern IntPtr XSetIOErrorHandler(IntPtr handler);
}
