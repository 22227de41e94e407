using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace Daywage.Desktop.Input;

internal static unsafe partial class MouseButtonQueue
{
    private const int GwlpWndProc = -4;
    private const uint WmLButtonDown = 0x0201;
    private const uint WmLButtonUp = 0x0202;
    private const uint WmLButtonDoubleClick = 0x0203;

    private static nint _windowProcedure;

    /// <summary>Puts <see cref="OnWindowMessage"/> in front of the window's own message procedure (GLFW's).</summary>
    [SupportedOSPlatform("windows")]
    private static bool SubclassWindow(nint window, out string? why)
    {
        why = null;
        if (window == 0)
        {
            why = "no window";
            return false;
        }
        Marshal.SetLastPInvokeError(0);
        nint previous = SetWindowLongPtrW(window, GwlpWndProc, (nint)(delegate* unmanaged<nint, uint, nint, nint, nint>)&OnWindowMessage);
        if (previous == 0)
        {
            why = "the window's message procedure could not be replaced (error " + Marshal.GetLastPInvokeError() + ")";
            return false;
        }
        _windowProcedure = previous;
        _window = window;
        return true;
    }

    [UnmanagedCallersOnly]
    private static nint OnWindowMessage(nint window, uint message, nint wParam, nint lParam)
    {
        // Messages come on the window's thread, inside raylib's poll, as GLFW's callbacks do. The position is
        // the message's own, in client pixels: the coordinates raylib reports the mouse in.
        if (message is WmLButtonDown or WmLButtonDoubleClick or WmLButtonUp)
            Add(message != WmLButtonUp, new Vector2((short)(lParam & 0xFFFF), (short)((lParam >> 16) & 0xFFFF)));
        return CallWindowProcW(_windowProcedure, window, message, wParam, lParam);
    }

    [LibraryImport("user32.dll", SetLastError = true)]
    private static partial nint SetWindowLongPtrW(nint window, int index, nint value);

    [LibraryImport("user32.dll")]
    private static partial nint CallWindowProcW(nint previous, nint window, uint message, nint wParam, nint lParam);
}
