using Raylib_cs;

namespace Daywage.Desktop.Rendering;

/// <summary>
/// A small texture for every flat shape: a white block and soft discs of a few radii, whose quarters are
/// rounded corners. Flat fills and corners then share one batch, corners are smooth without multisampling
/// (which software GL pays for dearly), and the texture is small enough to sample cheaply.
/// </summary>
internal sealed unsafe class ShapeTexture : IDisposable
{
    private static readonly int[] Radii = [8, 16, 32, 64];
    private const int Margin = 4;

    private readonly Rectangle[] _discs = new Rectangle[Radii.Length];

    public ShapeTexture()
    {
        int width = Margin + 16 + Margin;
        foreach (var r in Radii) width += 2 * r + Margin;
        int height = 2 * Radii[^1] + 2 * Margin;
        var image = Raylib.GenImageColor(width, height, new Color(255, 255, 255, 0));
        var px = (Color*)image.Data;
        for (int y = Margin; y < Margin + 16; y++)
        for (int x = Margin; x < Margin + 16; x++) px[y * width + x] = Color.White;
        White = new Rectangle(Margin + 6, Margin + 6, 4, 4);

        int left = Margin + 16 + Margin;
        for (int i = 0; i < Radii.Length; i++)
        {
            int r = Radii[i];
            for (int y = 0; y < 2 * r; y++)
            for (int x = 0; x < 2 * r; x++)
            {
                float dx = x + 0.5f - r, dy = y + 0.5f - r;
                float alpha = Math.Clamp(r - MathF.Sqrt(dx * dx + dy * dy) + 0.5f, 0, 1);
                px[(Margin + y) * width + left + x] = new Color((byte)255, (byte)255, (byte)255, (byte)(255 * alpha));
            }
            _discs[i] = new Rectangle(left, Margin, 2 * r, 2 * r);
            left += 2 * r + Margin;
        }
        Texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(Texture, TextureFilter.Bilinear);
    }

    public Texture2D Texture { get; }
    public Rectangle White { get; }

    /// <summary>The disc to take corners of this many pixels from: never shrunk more than twofold.</summary>
    public Rectangle DiscFor(float radiusPixels)
    {
        for (int i = 0; i < Radii.Length; i++)
            if (Radii[i] >= radiusPixels) return _discs[i];
        return _discs[^1];
    }

    public void UseForShapes() => Raylib.SetShapesTexture(Texture, White);

    public void Dispose()
    {
        Raylib.SetShapesTexture(new Texture2D(), new Rectangle());
        Raylib.UnloadTexture(Texture);
    }
}
