using System.Runtime.InteropServices;

namespace Daywage.Desktop.Window;

/// <summary>
/// A connection of the game's own to the X display, held for the whole run. An X server with no window
/// manager (a bare Xvfb, a kiosk session) resets when its last client goes, and refuses new connections while
/// it does. The game closes its window and opens a message window when a start is refused or the save at
/// exit fails; between the two it would have no connection left, the reset could swallow the second one,
/// and raylib goes on into a window that never opened and crashes. Holding one connection keeps the server
/// from resetting under the game.
/// </summary>
internal sealed class DisplayConnection : IDisposable
{
    private const int RefusedTries = 40, RetryMilliseconds = 50;
    private readonly IntPtr _library;
    private readonly IntPtr _display;
    private readonly unsafe delegate* unmanaged<IntPtr, int> _close;

    private unsafe DisplayConnection(IntPtr library, IntPtr display, delegate* unmanaged<IntPtr, int> close)
    {
        _library = library;
        _display = display;
        _close = close;
    }

    /// <summary>The held connection, or null where there is no X display (Windows, macOS, Wayland alone) or it can't be opened.</summary>
    public static unsafe DisplayConnection? Hold()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var library)) return null;
        if (!NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open)
            || !NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close))
        {
            NativeLibrary.Free(library);
            return null;
        }
        var openDisplay = (delegate* unmanaged<IntPtr, IntPtr>)open;
        var display = openDisplay(IntPtr.Zero);
        // A server that is resetting (its last client, another program, just left) refuses for a moment;
        // once this connection is in, it cannot reset under the game's window.
        for (int tries = 1; display == IntPtr.Zero && tries < RefusedTries; tries++)
        {
            Thread.Sleep(RetryMilliseconds);
            display = openDisplay(IntPtr.Zero);
        }
        if (display == IntPtr.Zero)
        {
            NativeLibrary.Free(library);
            return null;
        }
        return new DisplayConnection(library, display, (delegate* unmanaged<IntPtr, int>)close);
    }

    public unsafe void Dispose()
    {
        _close(_display);
        NativeLibrary.Free(_library);
    }
}
