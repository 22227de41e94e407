/*
 * Makes a throwaway OpenGL context through the platform's own calls and turns its version and
 * renderer into one line of text. Found picks Wgl on Windows and Glx on Linux or FreeBSD; each
 * creates a tiny drawing surface and a context, makes that current and calls Describe, which
 * depends on it being current. The context is then released and everything is destroyed in finally
 * blocks, so a step that fails partway still cleans up. A failed step gives null, and so does a
 * missing library, whose exception Found catches. No state is kept between calls.
 */
using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace Daywage.Desktop.Window;

/// <summary>
/// Which OpenGL the system does offer, asked only once the 3.3 context was refused: a plain (legacy) context
/// of the system's own kind, made and dropped at once, reports its version and renderer. Null where there is
/// no OpenGL at all, or on a system this does not ask (macOS).
/// </summary>
internal static unsafe partial class OpenGlProbe
{
    private const uint GlRenderer = 0x1F01, GlVersion = 0x1F02;

    /// <summary>
    /// Native imports are bound at their first call, so a missing library or function shows up as
    /// an exception from inside Wgl or Glx rather than at start-up. Other exception types pass
    /// through to the caller.
    /// </summary>
    public static string? Found()
    {
        try
        {
            if (OperatingSystem.IsWindows()) return Wgl();
            if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) return Glx();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No OpenGL library at all.
        }
        return null;
    }

    /// <summary>The current context's version and renderer, through the library's own glGetString.</summary>
    private static string? Describe(string library)
    {
        // Load and GetExport throw when the library or symbol is missing, and Found turns both
        // exceptions into null.
        var getString = (delegate* unmanaged<uint, byte*>)NativeLibrary.GetExport(NativeLibrary.Load(library), "glGetString");
        var version = Marshal.PtrToStringUTF8((nint)getString(GlVersion));
        // glGetString returns a null pointer when it fails, which becomes a null string here. A
        // missing version voids the answer, while a missing renderer only drops the brackets:
        // "2.1" and "Foo" give "OpenGL 2.1 (Foo)", "2.1" alone gives "OpenGL 2.1".
        if (string.IsNullOrEmpty(version)) return null;
        var renderer = Marshal.PtrToStringUTF8((nint)getString(GlRenderer));
        return "OpenGL " + version + (string.IsNullOrEmpty(renderer) ? "" : " (" + renderer + ")");
    }

    // GLX 1.3: a 1x1 pixel buffer needs no window.
    private static string? Glx()
    {
        // A null name makes Xlib use the DISPLAY environment variable.
        nint display = XOpenDisplay(0);
        if (display == 0) return null;
        try
        {
            // Attribute lists are name and value pairs ended by a 0, so a new pair must go before
            // that last element.
            int* wanted = stackalloc int[] { 0x8010 /* drawable type */, 0x4 /* pixel buffer */, 0x8011 /* render type */, 0x1 /* RGBA */, 0 };
            int count;
            nint* configs = glXChooseFBConfig(display, XDefaultScreen(display), wanted, &count);
            if (configs is null || count == 0) return null;
            // The handle is copied out before XFree, which releases the returned array but not the
            // configurations it lists.
            nint config = configs[0];
            XFree(configs);
            int* size = stackalloc int[] { 0x8041 /* width */, 1, 0x8040 /* height */, 1, 0 };
            nint buffer = glXCreatePbuffer(display, config, size);
            // No version is requested here, unlike the refused 3.3 context, so the driver answers
            // with what it has. The last two arguments mean no sharing with another context, and
            // direct rendering if possible.
            nint context = glXCreateNewContext(display, config, 0x8014 /* RGBA */, 0, 1);
            try
            {
                if (buffer == 0 || context == 0 || glXMakeContextCurrent(display, buffer, buffer, context) == 0) return null;
                var found = Describe("libGL.so.1");
                // Released before the finally block destroys it: GLX puts off destroying a context
                // for as long as it is current.
                glXMakeContextCurrent(display, 0, 0, 0);
                return found;
            }
            finally
            {
                // Either handle may be 0 when its creation failed, so each is checked by itself.
                if (context != 0) glXDestroyContext(display, context);
                if (buffer != 0) glXDestroyPbuffer(display, buffer);
            }
        }
        finally
        {
            // Closed last, because the context and the buffer are destroyed through this
            // connection.
            XCloseDisplay(display);
        }
    }

    /// <summary>
    /// Display pointers and X ids both travel as nint, as an X id is an unsigned long. Int results
    /// that are checked here use 0 for failure.
    /// </summary>
    [LibraryImport("libX11.so.6")] private static partial nint XOpenDisplay(nint name);
    [LibraryImport("libX11.so.6")] private static partial int XCloseDisplay(nint display);
    [LibraryImport("libX11.so.6")] private static partial int XDefaultScreen(nint display);
    [LibraryImport("libX11.so.6")] private static partial int XFree(void* data);
    [LibraryImport("libGL.so.1")] private static partial nint* glXChooseFBConfig(nint display, int screen, int* attributes, int* count);
    [LibraryImport("libGL.so.1")] private static partial nint glXCreatePbuffer(nint display, nint config, int* attributes);
    [LibraryImport("libGL.so.1")] private static partial void glXDestroyPbuffer(nint display, nint buffer);
    [LibraryImport("libGL.so.1")] private static partial nint glXCreateNewContext(nint display, nint config, int renderType, nint share, int direct);
    [LibraryImport("libGL.so.1")] private static partial void glXDestroyContext(nint display, nint context);
    [LibraryImport("libGL.so.1")] private static partial int glXMakeContextCurrent(nint display, nint draw, nint read, nint context);

    // A hidden 1x1 window of a system class with a plain pixel format: what every Windows OpenGL offers.
    [SupportedOSPlatform("windows")]
    private static string? Wgl()
    {
        // The style lacks the visible flag, so the window never appears on screen.
        nint window = CreateWindowExW(0, "STATIC", "", 0x80000000 /* popup */, 0, 0, 1, 1, 0, 0, 0, 0);
        if (window == 0) return null;
        nint dc = GetDC(window);
        nint context = 0;
        try
        {
            var format = new PixelFormat { Size = (ushort)sizeof(PixelFormat), Version = 1, Flags = 0x4 | 0x20 /* window, OpenGL */, ColorBits = 32 };
            int index = ChoosePixelFormat(dc, &format);
            // The order is fixed: wglCreateContext needs a device context that already has a pixel
            // format. ChoosePixelFormat returns the index of the nearest match, or 0 on failure.
            if (index == 0 || SetPixelFormat(dc, index, &format) == 0) return null;
            context = wglCreateContext(dc);
            if (context == 0 || wglMakeCurrent(dc, context) == 0) return null;
            var found = Describe("opengl32.dll");
            wglMakeCurrent(0, 0);
            return found;
        }
        finally
        {
            // Undone in reverse order: the context, then the device context, then the window it
            // came from.
            if (context != 0) wglDeleteContext(context);
            ReleaseDC(window, dc);
            DestroyWindow(window);
        }
    }

    /// <summary>
    /// The declared fields fill only 10 bytes (2 + 2 + 4 + 1 + 1). Size pads the struct to the 40
    /// bytes of the native descriptor, and the rest stays zero. The field order must match the
    /// native layout, and sizeof supplies the 40 that Windows expects in Size.
    /// </summary>
    [StructLayout(LayoutKind.Sequential, Size = 40)]
    private struct PixelFormat
    {
        public ushort Size;
        public ushort Version;
        public uint Flags;
        public byte PixelType;
        public byte ColorBits;
    }

    [LibraryImport("opengl32.dll")] private static partial nint wglCreateContext(nint dc);
    [LibraryImport("opengl32.dll")] private static partial int wglMakeCurrent(nint dc, nint context);
    [LibraryImport("opengl32.dll")] private static partial int wglDeleteContext(nint context);
    [LibraryImport("gdi32.dll")] private static partial int ChoosePixelFormat(nint dc, PixelFormat* format);
    [LibraryImport("gdi32.dll")] private static partial int SetPixelFormat(nint dc, int index, PixelFormat* format);
    /// <summary>
    /// The W function takes UTF-16 text, hence the explicit marshalling.
    /// </summary>
    [LibraryImport("user32.dll", StringMarshalling = StringMarshalling.Utf16)]
    private static partial nint CreateWindowExW(uint exStyle, string className, string title, uint style, int x, int y, int width, int height, nint parent, nint menu, nint instance, nint param);
    [LibraryImport("user32.dll")] private static partial nint GetDC(nint window);
    [LibraryImport("user32.dll")] private static partial int ReleaseDC(nint window, nint dc);
    [LibraryImport("user32.dll")] private static partial int DestroyWindow(nint window);
}
