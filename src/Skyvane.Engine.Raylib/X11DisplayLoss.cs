using System.Runtime.InteropServices;

namespace Skyvane.Engine.Raylib;

/// <summary>
/// What happens when the X server goes away under a running game (the session ends, a remote display drops, Xvfb is
/// killed). Xlib's default is to print one line and call exit() from inside whatever call noticed, so the game
/// would vanish with no log line and no report. Xlib lets a program install its own handler for this; it may not
/// return (Xlib exits right after it does), so ours hands over to the game's own ending and then ends the process
/// with the code that ending chose. The handler is process-wide: it also fires for the raw-click listener's own
/// connection, on that thread. Where there is no libX11 (Wayland only, other systems) nothing is installed.
/// </summary>
internal static class X11DisplayLoss
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate int IoErrorHandler(IntPtr display);

    static IoErrorHandler? _handler; // kept alive: Xlib holds only the function pointer
    static Func<int>? _onLost;
    static int _mainThread;
    static int _entered;

    /// <summary>
    /// Installs the handler; <paramref name="onLost"/> runs once, on the window's thread when it can, and returns
    /// the exit code. Returns false where there is no libX11.
    /// </summary>
    public static bool Install(Func<int> onLost)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return false;
        _onLost = onLost;
        _mainThread = Environment.CurrentManagedThreadId;
        _handler ??= OnIoError;
        try
        {
            Xlib.XSetIOErrorHandler(Marshal.GetFunctionPointerForDelegate(_handler));
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return false;
        }
    }

    static int OnIoError(IntPtr display)
    {
        // The window's thread notices the loss at its next poll, within a frame; the game's ending belongs there,
        // where it cannot race the frame that would otherwise still be running. A background connection that
        // noticed first waits for it, and ends the process itself only if the window's thread never comes.
        if (Environment.CurrentManagedThreadId != _mainThread) Thread.Sleep(2000);
        if (Interlocked.Exchange(ref _entered, 1) != 0)
        {
            Thread.Sleep(Timeout.Infinite); // the first thread in is ending the process
        }
        int code = 1;
        try { code = _onLost?.Invoke() ?? 1; }
        catch (Exception e) { try { Log.Exception(e, "X server connection lost", echo: false); } catch { } }
        Environment.Exit(code);
        return 0; // never reached: Environment.Exit does not return
    }

    /// <summary>
    /// Null when the X server in DISPLAY accepts a connection and offers OpenGL (GLX), else what is missing: raylib
    /// does not survive a window start that fails (it crashes inside InitWindow), so this is asked first. Null too
    /// when there is no libX11 to ask with.
    /// </summary>
    public static string? WhatIsMissing()
    {
        try
        {
            IntPtr display = Xlib.XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return "does not answer";
            bool glx = Xlib.XQueryExtension(display, "GLX", out _, out _, out _) != 0;
            Xlib.XCloseDisplay(display);
            return glx ? null : "has no OpenGL (the GLX extension)";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return null;
        }
    }
}
