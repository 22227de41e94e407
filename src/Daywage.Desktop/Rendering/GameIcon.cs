using System.Numerics;
using Raylib_cs;
using Daywage.Desktop.Window;

namespace Daywage.Desktop.Rendering;

/// <summary>The window icon, drawn at start with the game's own shapes and font: a gold coin on the game's green.</summary>
internal static unsafe class GameIcon
{
    /// <summary>The sizes the packages carry for menus, docks and file managers.</summary>
    public static readonly int[] PackageSizes = [48, 128, 256];

    public static void Apply(GameFont bold)
    {
        var image = Render(64, bold);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    /// <summary>The icon at a size, as an RGBA image. Needs a window (it draws into a texture).</summary>
    public static Image Render(int size, GameFont bold)
    {
        // Laid out on a 64-unit square, so every size is the same drawing.
        float u = size / 64f;
        var target = Raylib.LoadRenderTexture(size, size);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Raylib.DrawRectangleRounded(new Rectangle(2 * u, 2 * u, size - 4 * u, size - 4 * u), 0.45f, 0, new Color(36, 170, 100, 255));
        var centre = new Vector2(size / 2f, size / 2f);
        Raylib.DrawCircleV(centre, 23 * u, new Color(190, 124, 18, 255));
        Raylib.DrawCircleV(centre, 19 * u, new Color(252, 198, 66, 255));
        float glyph = 30 * u;
        float w = bold.Measure("$", glyph);
        bold.Draw("$", 0, 1, size / 2f - w / 2, size / 2f - glyph * 0.5f, glyph, new Color(150, 92, 8, 255));
        Raylib.EndTextureMode();

        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.ImageFlipVertical(&image); // render targets come out upside down
        Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.UnloadRenderTexture(target);
        return image;
    }

    /// <summary>
    /// Writes daywage-SIZE.png for each package size, and daywage.ico for the Windows exe, into a folder, drawn in a hidden window with the
    /// bold face baked at the largest size's glyph height, so the big icons are as sharp as the small.
    /// </summary>
    public static int Export(string folder)
    {
        if (!DesktopHost.DisplayAvailable())
        {
            StartupMessage.Show("drawing the icons needs a display.");
            return DesktopHost.ExitNoDisplay;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "Daywage icons");
        if (!Raylib.IsWindowReady()) return DesktopHost.ExitNoDisplay;
        try
        {
            Directory.CreateDirectory(folder);
            // The '$' four times over: raylib sizes the atlas of so few glyphs by the font size alone and writes a
            // '$' taller than that past the end of a one-glyph atlas. The first copy is the one drawn.
            int* dollar = stackalloc int[] { '$', '$', '$', '$' };
            var face = EmbeddedFont.Bold;
            sbyte* type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'t', (sbyte)'t', (sbyte)'f', 0 };
            Font font = Raylib.LoadFontFromMemory(type, face.Data, face.Length, 30 * PackageSizes[^1] / 64, dollar, 4);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            using var bold = new GameFont(font, owned: true, face.Name);
            var ico = new List<(int, byte[])>();
            foreach (int size in PackageSizes.Union(IconFile.Sizes).Order())
            {
                var image = Render(size, bold);
                var png = Png(image, folder);
                Raylib.UnloadImage(image);
                if (png is null) return DesktopHost.ExitScreenshot;
                if (PackageSizes.Contains(size)) File.WriteAllBytes(Path.Combine(folder, $"daywage-{size}.png"), png);
                if (IconFile.Sizes.Contains(size)) ico.Add((size, png));
            }
            File.WriteAllBytes(Path.Combine(folder, "daywage.ico"), IconFile.Pack(ico));
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>The image as raylib writes a PNG file (ExportImageToMemory corrupts the heap in this raylib).</summary>
    private static byte[]? Png(Image image, string folder)
    {
        var file = Path.Combine(folder, ".icon.png");
        try
        {
            return Raylib.ExportImage(image, file) ? File.ReadAllBytes(file) : null;
        }
        finally
        {
            File.Delete(file);
        }
    }
}
