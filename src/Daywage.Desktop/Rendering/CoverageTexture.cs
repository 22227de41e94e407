using System.Runtime.InteropServices;
using Raylib_cs;

namespace Daywage.Desktop.Rendering;

/// <summary>
/// Lets a one-channel texture draw as white with that channel as alpha. raylib shows one channel as grey
/// with full alpha, so text from a one-byte atlas would come out as boxes; OpenGL 3.3's swizzle reads the
/// channel into alpha instead, in the sampler, at no cost per pixel. Straight to the system's OpenGL, which
/// the window has already loaded: raylib offers no call for it.
/// </summary>
internal static unsafe class CoverageTexture
{
    private const int Texture2D = 0x0DE1;
    private const int TextureSwizzleRgba = 0x8E46;
    private const int One = 1;
    private const int Red = 0x1903;

    /// <summary>
    /// A texture of a one-byte coverage image (its mipmaps made already), drawn as tinted alpha and filtered
    /// smoothly. The image stays the caller's to free.
    /// </summary>
    public static Texture2D Upload(Image coverage, out int bytesPerPixel)
    {
        var texture = Raylib.LoadTextureFromImage(coverage);
        bytesPerPixel = 1;
        if (!DrawAsAlpha(texture))
        {
            // No swizzle here: the same coverage as white with alpha, at twice the size.
            Raylib.UnloadTexture(texture);
            var grey = Zeroed(coverage.Width, coverage.Height, PixelFormat.UncompressedGrayAlpha);
            var from = (byte*)coverage.Data;
            var to = (byte*)grey.Data;
            for (int i = 0; i < coverage.Width * coverage.Height; i++) (to[2 * i], to[2 * i + 1]) = ((byte)255, from[i]);
            Raylib.ImageMipmaps(&grey);
            texture = Raylib.LoadTextureFromImage(grey);
            Raylib.UnloadImage(grey);
            bytesPerPixel = 2;
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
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

    /// <summary>False where the system's OpenGL could not be reached or is older than 3.3.</summary>
    public static bool DrawAsAlpha(Texture2D texture)
    {
        if (texture.Format != PixelFormat.UncompressedGrayscale || Rlgl.GetVersion() < GlVersion.OpenGl33) return false;
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        // OpenGL 1.1 entry points, which every system's OpenGL library exports by name.
        if (!NativeLibrary.TryLoad(library, out var gl)
            || !NativeLibrary.TryGetExport(gl, "glBindTexture", out var bind)
            || !NativeLibrary.TryGetExport(gl, "glTexParameteriv", out var parameters))
            return false;
        var bindTexture = (delegate* unmanaged<int, uint, void>)bind;
        var texParameteriv = (delegate* unmanaged<int, int, int*, void>)parameters;
        int* swizzle = stackalloc int[] { One, One, One, Red };
        bindTexture(Texture2D, texture.Id);
        texParameteriv(Texture2D, TextureSwizzleRgba, swizzle);
        bindTexture(Texture2D, 0);
        return true;
    }
}
