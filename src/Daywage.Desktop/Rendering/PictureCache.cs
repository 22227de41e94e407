using System.Runtime.InteropServices;
using Raylib_cs;

namespace Daywage.Desktop.Rendering;

/// <summary>
/// The last drawn picture, kept in a texture of the window's size. A tick that leaves the picture unchanged
/// presents it with one framebuffer copy instead of drawing every widget again: on software GL the widgets'
/// pixels, not the game's logic, are what a frame costs.
/// </summary>
internal sealed partial class PictureCache : IDisposable
{
    // GL enums rlgl takes as plain numbers.
    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;
    private const int ColorBufferBit = 0x4000;

    private RenderTexture2D _target;

    /// <summary>The texture holds the picture of the last drawn frame at the window's current size.</summary>
    public bool Valid { get; private set; }

    public int Width => _target.Texture.Width;
    public int Height => _target.Texture.Height;

    /// <summary>Forgets the picture: the next frame was drawn some other way.</summary>
    public void Invalidate() => Valid = false;

    /// <summary>Starts drawing into the texture, made anew when the window changed size.</summary>
    public void BeginDraw(int width, int height)
    {
        if (_target.Id == 0 || Width != width || Height != height)
        {
            if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
            _target = ColourOnly(width, height);
        }
        Raylib.BeginTextureMode(_target);
    }

    /// <summary>
    /// A framebuffer with a colour texture and nothing else. raylib's LoadRenderTexture adds a depth buffer
    /// the size of the window, which flat 2D drawing never tests against: 2 to 3 MB for nothing.
    /// </summary>
    private static unsafe RenderTexture2D ColourOnly(int width, int height)
    {
        uint fbo = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(fbo);
        var texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Rlgl.FramebufferAttach(fbo, texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        if (complete) return new RenderTexture2D { Id = fbo, Texture = texture };
        // A driver that wants more than a colour attachment gets raylib's own kind.
        Rlgl.UnloadTexture(texture.Id);
        Rlgl.UnloadFramebuffer(fbo);
        return Raylib.LoadRenderTexture(width, height);
    }

    public void EndDraw()
    {
        Raylib.EndTextureMode();
        Valid = true;
    }

    /// <summary>Copies the picture into the window's back buffer; between BeginDrawing and EndDrawing.</summary>
    public void Present()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, _target.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        // Same size, no scaling, no blending: one copy of the pixels.
        BlitFramebuffer(0, 0, Width, Height, 0, 0, Width, Height, ColorBufferBit);
        Rlgl.DisableFramebuffer();
    }

    /// <summary>Writes the kept picture as an image file.</summary>
    public unsafe bool Export(string path)
    {
        var image = Raylib.LoadImageFromTexture(_target.Texture);
        Raylib.ImageFlipVertical(&image); // textures keep their rows bottom up
        bool ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        return ok;
    }

    // Raylib-cs binds rlBlitFramebuffer without its parameters; the native function takes these.
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
        Valid = false;
    }
}
