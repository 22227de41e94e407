using System.Runtime.InteropServices;
using Raylib_cs;

namespace Daywage.Desktop.Rendering;

/// <summary>
/// Lets a one-channel texture draw as white with that channel as alpha. raylib shows one channel as grey
/// with full alpha, so text from a one-byte atlas would come out as boxes; OpenGL 3.3's swizzle reads the
/// channel into alpha instead, in the sampler, at no cost per pixel. raylib offers no call for it, so the
/// texture is made here, straight through OpenGL.
/// </summary>
internal static unsafe class CoverageTexture
{
    private const int GlTexture2D = 0x0DE1;
    private const int TextureSwizzleRgba = 0x8E46;
    private const int TextureMaxLevel = 0x813D;
    private const int UnpackAlignment = 0x0CF5;
    private const int R8 = 0x8229;
    private const int Red = 0x1903;
    private const int UnsignedByte = 0x1401;
    private const int One = 1;

    /// <summary>
    /// A texture of a one-byte coverage image (its mipmaps made already), drawn as tinted alpha and filtered
    /// smoothly. The image stays the caller's to free.
    /// </summary>
    public static Texture2D Upload(Image coverage, out int bytesPerPixel)
    {
        bytesPerPixel = 1;
        if (coverage.Format == PixelFormat.UncompressedGrayscale && Rlgl.GetVersion() >= GlVersion.OpenGl33
            && GlTextureCalls.Find() is { } gl)
        {
            var texture = gl.Coverage(coverage);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            return texture;
        }
        // No swizzle here: the same coverage as white with alpha, at twice the size.
        var grey = Zeroed(coverage.Width, coverage.Height, PixelFormat.UncompressedGrayAlpha);
        var from = (byte*)coverage.Data;
        var to = (byte*)grey.Data;
        for (int i = 0; i < coverage.Width * coverage.Height; i++) (to[2 * i], to[2 * i + 1]) = ((byte)255, from[i]);
        Raylib.ImageMipmaps(&grey);
        var fallback = Raylib.LoadTextureFromImage(grey);
        Raylib.UnloadImage(grey);
        bytesPerPixel = 2;
        Raylib.SetTextureFilter(fallback, TextureFilter.Trilinear);
        return fallback;
    }

    /// <summary>
    /// A zeroed image of one byte a pixel (or two, grey and alpha), allocated at that size: raylib's
    /// GenImageColor + ImageFormat pass through a four-byte image and a float buffer of sixteen bytes a pixel.
    /// raylib's MemAlloc clears what it gives.
    /// </summary>
    public static Image Zeroed(int width, int height, PixelFormat format)
    {
        int bytes = format == PixelFormat.UncompressedGrayAlpha ? 2 : 1;
        return new Image { Data = Raylib.MemAlloc((uint)(width * height * bytes)), Width = width, Height = height, Mipmaps = 1, Format = format };
    }

    /// <summary>The few OpenGL 1.1 calls a coverage texture needs, from the OpenGL the window has loaded.</summary>
    private sealed class GlTextureCalls
    {
        private delegate* unmanaged<int, uint*, void> _genTextures;
        private delegate* unmanaged<int, uint, void> _bindTexture;
        private delegate* unmanaged<int, int, void> _pixelStorei;
        private delegate* unmanaged<int, int, int, void> _texParameteri;
        private delegate* unmanaged<int, int, int*, void> _texParameteriv;
        private delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> _texImage2D;

        private static GlTextureCalls? _found;

        /// <summary>
        /// raylib's own loaded entry points where its library shows them (Linux: the GLX library, libGLX, is
        /// the one loaded, and opening the older libGL beside it costs half a megabyte), else the system's
        /// OpenGL library by name. Null where neither is there; any call once the window is open.
        /// </summary>
        public static GlTextureCalls? Find() => _found ??= FromRaylib() ?? FromSystem();

        private static GlTextureCalls? FromRaylib()
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var raylib)) return null;
            nint Slot(string name) =>
                NativeLibrary.TryGetExport(raylib, "glad_" + name, out var slot) ? *(nint*)slot : 0;
            return Build(Slot);
        }

        private static GlTextureCalls? FromSystem()
        {
            string library = OperatingSystem.IsWindows() ? "opengl32.dll"
                : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
                : "libGL.so.1";
            if (!NativeLibrary.TryLoad(library, out var gl)) return null;
            nint Export(string name) => NativeLibrary.TryGetExport(gl, name, out var at) ? at : 0;
            return Build(Export);
        }

        private static GlTextureCalls? Build(Func<string, nint> entry)
        {
            nint gen = entry("glGenTextures"), bind = entry("glBindTexture"), store = entry("glPixelStorei"),
                parameter = entry("glTexParameteri"), parameters = entry("glTexParameteriv"), image = entry("glTexImage2D");
            if (gen == 0 || bind == 0 || store == 0 || parameter == 0 || parameters == 0 || image == 0) return null;
            return new GlTextureCalls
            {
                _genTextures = (delegate* unmanaged<int, uint*, void>)gen,
                _bindTexture = (delegate* unmanaged<int, uint, void>)bind,
                _pixelStorei = (delegate* unmanaged<int, int, void>)store,
                _texParameteri = (delegate* unmanaged<int, int, int, void>)parameter,
                _texParameteriv = (delegate* unmanaged<int, int, int*, void>)parameters,
                _texImage2D = (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)image,
            };
        }

        /// <summary>The image and its mipmaps as one red channel read into alpha under white.</summary>
        public Texture2D Coverage(Image image)
        {
            uint id;
            _genTextures(1, &id);
            _bindTexture(GlTexture2D, id);
            _pixelStorei(UnpackAlignment, 1); // rows of any width, as raylib's own uploads set it
            // The number of levels before the first one arrives: a driver then allocates the whole chain
            // once. Told nothing, Mesa allocates the first level alone, then the chain beside it, and keeps
            // both until the texture is first drawn (a 2.1 MB atlas cost 3.7 MB).
            _texParameteri(GlTexture2D, TextureMaxLevel, Math.Max(1, image.Mipmaps) - 1);
            var level = (byte*)image.Data;
            int w = image.Width, h = image.Height;
            for (int i = 0; i < Math.Max(1, image.Mipmaps); i++)
            {
                _texImage2D(GlTexture2D, i, R8, w, h, 0, Red, UnsignedByte, level);
                level += w * h;
                w = Math.Max(1, w / 2);
                h = Math.Max(1, h / 2);
            }
            int* swizzle = stackalloc int[] { One, One, One, Red };
            _texParameteriv(GlTexture2D, TextureSwizzleRgba, swizzle);
            _bindTexture(GlTexture2D, 0);
            return new Texture2D
            {
                Id = id, Width = image.Width, Height = image.Height, Mipmaps = Math.Max(1, image.Mipmaps),
                Format = PixelFormat.UncompressedGrayscale,
            };
        }
    }
}
