using Raylib_cs;

namespace Daywage.Desktop;

/// <summary>The window icon, drawn at start: a gold coin on the game's green.</summary>
internal static unsafe class GameIcon
{
    public static void Apply(GameFont bold)
    {
        const int size = 64;
        var img = Raylib.GenImageColor(size, size, new Color(0, 0, 0, 0));
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            // A rounded square, then a coin with a rim.
            float dx = Math.Max(0, Math.Abs(x + 0.5f - 32) - 20), dy = Math.Max(0, Math.Abs(y + 0.5f - 32) - 20);
            float corner = MathF.Sqrt(dx * dx + dy * dy);
            if (corner > 12) continue;
            byte alpha = (byte)(255 * Math.Clamp(12.5f - corner, 0, 1));
            float t = y / (float)size;
            var c = new Color((byte)(40 - 14 * t), (byte)(190 - 60 * t), (byte)(110 - 40 * t), alpha);
            float r = MathF.Sqrt((x + 0.5f - 32) * (x + 0.5f - 32) + (y + 0.5f - 32) * (y + 0.5f - 32));
            if (r < 22) c = r > 18.5f ? new Color(196, 130, 20, 255) : new Color(252, 196, 64, 255);
            Raylib.ImageDrawPixel(&img, x, y, c);
        }
        if (!bold.IsBuiltIn)
        {
            Image text;
            fixed (byte* dollar = "$\0"u8) text = Raylib.ImageTextEx(bold.Font, (sbyte*)dollar, 30, 0, new Color(150, 92, 8, 255));
            Raylib.ImageDraw(&img, text, new Rectangle(0, 0, text.Width, text.Height),
                new Rectangle(32 - text.Width / 2f, 32 - text.Height / 2f + 1, text.Width, text.Height), Color.White);
            Raylib.UnloadImage(text);
        }
        Raylib.SetWindowIcon(img);
        Raylib.UnloadImage(img);
    }
}
