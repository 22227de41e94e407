using Raylib_cs;

namespace Daywage.Desktop;

/// <summary>The window icon, drawn at start with the game's own shapes and font: a gold coin on the game's green.</summary>
internal static unsafe class GameIcon
{
    public static void Apply(GameFont bold)
    {
        const int size = 64;
        var target = Raylib.LoadRenderTexture(size, size);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Raylib.DrawRectangleRounded(new Rectangle(2, 2, size - 4, size - 4), 0.45f, 0, new Color(36, 170, 100, 255));
        Raylib.DrawCircle(size / 2, size / 2, 23, new Color(190, 124, 18, 255));
        Raylib.DrawCircle(size / 2, size / 2, 19, new Color(252, 198, 66, 255));
        const float glyph = 30;
        float w = bold.Measure("$", glyph);
        bold.Draw("$", 0, 1, size / 2f - w / 2, size / 2f - glyph * 0.5f, glyph, new Color(150, 92, 8, 255));
        Raylib.EndTextureMode();

        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.ImageFlipVertical(&image); // render targets come out upside down
        Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
        Raylib.UnloadRenderTexture(target);
    }
}
