/*
 * Reads a window's pixels and asks it to close through direct Xlib calls, and keeps grabbed frames
 * for comparing, counting colours or saving. Constructing an XWindow installs an error handler for
 * the whole process and opens a display connection, which Dispose closes after the last use. Grab
 * clears the shared LastError, fetches the image, syncs so that a server error has been recorded,
 * and converts the pixels into a Capture. A Capture holds tightly packed RGBA bytes, row by row
 * from the top, and its methods rely on that layout.
 */
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Daywage.Desktop.Tests.EndToEnd;

/// <summary>
/// A window on the X display, seen from outside as a player's screen shows it: its pixels as the X server holds
/// them, and the close request a window manager sends when the player clicks the title bar's close control.
/// </summary>
internal sealed unsafe class XWindow : IDisposable
{
    private const string Lib = "libX11.so.6";
    private const int ZPixmap = 2;
    private const int ClientMessage = 33;

    // Xlib's default error handler ends the process; a window that went away must only fail the capture.
    private static readonly ErrorHandler KeepGoing = (_, error) =>
    {
        LastError = error->error_code;
        return 0;
    };

    private readonly IntPtr _display;

    private readonly nint _window;

    public XWindow(long id)
    {
        Id = id;
        _window = checked((nint)id);
        // Xlib keeps only a native function pointer, which the garbage collector can't see; the
        // static KeepGoing field keeps the delegate alive behind it.
        XSetErrorHandler(KeepGoing);
        // A null name makes Xlib take the display from the DISPLAY variable.
        _display = XOpenDisplay(IntPtr.Zero);
        if (_display == IntPtr.Zero) throw new InvalidOperationException("Cannot open the X display " + Environment.GetEnvironmentVariable("DISPLAY"));
    }

    public long Id { get; }
    /// <summary>
    /// Static because the handler gets no XWindow to write to, so all instances share this one
    /// value.
    /// </summary>
    private static int LastError { get; set; }

    /// <summary>The window's pixels now, or null when the server refused (the window is gone or not mapped).</summary>
    public Capture? Grab(int width, int height)
    {
        // An error left by an earlier call would otherwise make this grab return null.
        LastError = 0;
        // The mask with every bit set asks for all colour planes. The rectangle must lie inside
        // the window, or the server answers with an error and the result is null.
        var image = XGetImage(_display, _window, 0, 0, (uint)width, (uint)height, ulong.MaxValue, ZPixmap);
        // Waits until the server has handled the requests so far, so the handler has run before
        // LastError is read; false keeps queued events.
        XSync(_display, false);
        if (image == IntPtr.Zero || LastError != 0) return null;
        try
        {
            var info = Marshal.PtrToStructure<XImage>(image);
            // The loop below reads each pixel as one uint, which is right only at 32 bits a pixel.
            if (info.bits_per_pixel != 32)
                throw new NotSupportedException($"The display has {info.bits_per_pixel} bits a pixel; run it at depth 24 (xvfb-run -s \"-screen 0 1280x1024x24\").");
            var rgba = new byte[width * height * 4];
            int rShift = Shift(info.red_mask), gShift = Shift(info.green_mask), bShift = Shift(info.blue_mask);
            for (int y = 0; y < height; y++)
            {
                // Rows are stepped by the image's own stride, which may hold padding beyond the
                // width.
                var row = (uint*)((byte*)info.data + y * info.bytes_per_line);
                for (int x = 0; x < width; x++)
                {
                    uint p = row[x];
                    int o = (y * width + x) * 4;
                    // The cast keeps the low eight bits, dropping the channels above. With shifts
                    // 16, 8 and 0, the pixel 0x00336699 gives 0x33, 0x66 and 0x99.
                    rgba[o] = (byte)(p >> rShift);
                    rgba[o + 1] = (byte)(p >> gShift);
                    rgba[o + 2] = (byte)(p >> bShift);
                    rgba[o + 3] = 255;
                }
            }
            return new Capture(width, height, rgba);
        }
        finally
        {
            // Frees the structure and its pixel data together, also when the depth check throws;
            // the Capture has its own managed copy.
            XDestroyImage(image);
        }
    }

    /// <summary>Asks the window to close, as a window manager does: a WM_DELETE_WINDOW message, not a kill.</summary>
    public void RequestClose()
    {
        var protocols = XInternAtom(_display, "WM_PROTOCOLS", false);
        var delete = XInternAtom(_display, "WM_DELETE_WINDOW", false);
        var e = new XClientMessageEvent
        {
            type = ClientMessage,
            send_event = 1,
            display = _display,
            window = _window,
            message_type = protocols,
            format = 32,
            data0 = delete,
            data1 = IntPtr.Zero, // CurrentTime
        };
        // With an event mask of 0 the server delivers the event to the client that created the
        // window, whatever events it selected.
        if (XSendEvent(_display, _window, false, 0, ref e) == 0)
            throw new InvalidOperationException("The X server refused the close request.");
        // Pushes the request out of Xlib's buffer now; it does not wait for the window to close.
        XSync(_display, false);
    }

    public void Dispose() => XCloseDisplay(_display);

    /// <summary>
    /// Counts the zero bits below a channel's mask: 0xFF0000 gives 16, 0xFF00 gives 8, 0xFF gives
    /// 0. The zero test keeps an empty mask from looping forever.
    /// </summary>
    private static int Shift(ulong mask)
    {
        int s = 0;
        while (mask != 0 && (mask & 1) == 0) { mask >>= 1; s++; }
        return s;
    }

    /// <summary>
    /// Field order and sizes must mirror Xlib's C structure, with ulong standing for a 64-bit
    /// unsigned long. Only the leading fields are declared, as nothing here reads those after the
    /// masks.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XImage
    {
        public int width, height, xoffset, format;
        public IntPtr data;
        public int byte_order, bitmap_unit, bitmap_bit_order, bitmap_pad, depth, bytes_per_line, bits_per_pixel;
        public ulong red_mask, green_mask, blue_mask;
    }

    // The size of the whole XEvent union: XSendEvent copies that much.
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct XClientMessageEvent
    {
        /// <summary>
        /// The offsets follow 64-bit C alignment: an int before an eight-byte field is followed by
        /// four bytes of padding.
        /// </summary>
        [FieldOffset(0)] public int type;
        [FieldOffset(8)] public ulong serial;
        [FieldOffset(16)] public int send_event;
        [FieldOffset(24)] public IntPtr display;
        [FieldOffset(32)] public IntPtr window;
        [FieldOffset(40)] public IntPtr message_type;
        [FieldOffset(48)] public int format;
        [FieldOffset(56)] public IntPtr data0;
        [FieldOffset(64)] public IntPtr data1;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XErrorEvent
    {
        public int type;
        public IntPtr display;
        public ulong resourceid, serial;
        public byte error_code, request_code, minor_code;
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int ErrorHandler(IntPtr display, XErrorEvent* error);

    [DllImport(Lib)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(Lib)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(Lib)] private static extern IntPtr XGetImage(IntPtr display, IntPtr window, int x, int y, uint width, uint height, ulong planes, int format);
    [DllImport(Lib)] private static extern int XDestroyImage(IntPtr image);
    [DllImport(Lib, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern IntPtr XInternAtom(IntPtr display, [MarshalAs(UnmanagedType.LPStr)] string name, bool onlyIfExists);
    [DllImport(Lib)] private static extern int XSendEvent(IntPtr display, IntPtr window, bool propagate, long mask, ref XClientMessageEvent e);
    [DllImport(Lib)] private static extern int XSync(IntPtr display, bool discard);
    [DllImport(Lib)] private static extern IntPtr XSetErrorHandler(ErrorHandler handler);
}

/// <summary>One grabbed frame of the window, RGBA.</summary>
internal sealed unsafe class Capture(int width, int height, byte[] rgba)
{
    public int Width { get; } = width;
    public int Height { get; } = height;

    /// <summary>
    /// Sizes are compared as well as bytes, since a 2x8 and a 4x4 frame have equally long arrays.
    /// </summary>
    public bool SameAs(Capture? other) =>
        other is not null && other.Width == Width && other.Height == Height && rgba.AsSpan().SequenceEqual(other.Rgba);

    /// <summary>
    /// Hands out the array itself, so writing to it changes this capture.
    /// </summary>
    public byte[] Rgba => rgba;

    /// <summary>Share of pixels that differ noticeably from a picture, as <see cref="Picture.DifferenceFrom"/> counts them.</summary>
    public double DifferenceFrom(Picture other)
    {
        // A size mismatch counts as wholly different and keeps the loop from indexing outside the
        // other picture.
        if (other.Width != Width || other.Height != Height) return 1;
        int n = 0;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                int o = (y * Width + x) * 4;
                var c = other[x, y];
                // The three channel differences are summed: 10 in each makes 30 and is not
                // counted, 11, 10 and 10 makes 31 and is.
                if (Math.Abs(rgba[o] - c.R) + Math.Abs(rgba[o + 1] - c.G) + Math.Abs(rgba[o + 2] - c.B) > 30) n++;
            }
        return n / (double)(Width * Height);
    }

    public int DistinctColors()
    {
        var seen = new HashSet<int>();
        // Packs a colour into one int, so 1, 2, 3 becomes 0x010203; alpha is left out.
        for (int i = 0; i < rgba.Length; i += 4) seen.Add(rgba[i] << 16 | rgba[i + 1] << 8 | rgba[i + 2]);
        return seen.Count;
    }

    /// <summary>Writes the frame as PNG through raylib's encoder (no window needed).</summary>
    public void Save(string path)
    {
        // The pixels go into raylib's own memory because UnloadImage frees Data with raylib's
        // allocator, which must not be given a managed array.
        var image = new Image
        {
            Width = Width,
            Height = Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
            Data = Raylib.MemAlloc((uint)rgba.Length),
        };
        Marshal.Copy(rgba, 0, (IntPtr)image.Data, rgba.Length);
        try
        {
            if (!Raylib.ExportImage(image, path)) throw new IOException("Could not write " + path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
