using Raylib_cs;

namespace Daywage.Desktop;

/// <summary>
/// One texture for everything the renderer draws: both faces of the font, a white block for flat shapes
/// and a smooth disc for rounded corners. With a single texture a whole layer goes to the GPU in one batch,
/// and corners are smooth without multisampling (which software GL pays for dearly).
/// </summary>
internal sealed unsafe class UiAtlas : IDisposable
{
    public const int DiscRadius = 32;
    private const int Strip = 2 * DiscRadius + 16;

    private readonly GlyphInfo* _glyphs;
    private readonly int _glyphCount;
    private readonly Rectangle* _recs;
    private readonly Texture2D _texture;

    private UiAtlas(GlyphInfo* glyphs, int glyphCount, Rectangle* recs, Texture2D texture, GameFont regular, GameFont bold,
        Rectangle white, Rectangle disc)
    {
        _glyphs = glyphs;
        _glyphCount = glyphCount;
        _recs = recs;
        _texture = texture;
        Regular = regular;
        Bold = bold;
        White = white;
        Disc = disc;
    }

    public Texture2D Texture => _texture;
    public GameFont Regular { get; }
    public GameFont Bold { get; }
    /// <summary>Solid white texels: what flat shapes sample.</summary>
    public Rectangle White { get; }
    /// <summary>A white disc of <see cref="DiscRadius"/> with a soft edge; its quarters are the corners.</summary>
    public Rectangle Disc { get; }

    /// <summary>Both faces in one atlas, or null when either file cannot be read as a font.</summary>
    public static UiAtlas? Load(string regularPath, string boldPath)
    {
        var cps = GameFont.Codepoints();
        int n = cps.Length;
        var a = LoadGlyphs(regularPath, cps);
        if (a is null) return null;
        var b = LoadGlyphs(boldPath, cps);
        if (b is null)
        {
            Raylib.UnloadFontData(a, n);
            return null;
        }
        var all = (GlyphInfo*)Raylib.MemAlloc((uint)(sizeof(GlyphInfo) * 2 * n));
        Buffer.MemoryCopy(a, all, sizeof(GlyphInfo) * n, sizeof(GlyphInfo) * n);
        Buffer.MemoryCopy(b, all + n, sizeof(GlyphInfo) * n, sizeof(GlyphInfo) * n);
        Raylib.MemFree(a); // the glyph images now belong to the combined array
        Raylib.MemFree(b);

        const int padding = 4;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(all, &recs, 2 * n, GameFont.AtlasSize, padding, 0);
        int w = atlas.Width, h = atlas.Height;
        Raylib.ImageResizeCanvas(&atlas, w, h + Strip, 0, 0, new Color(255, 255, 255, 0));
        Raylib.ImageFormat(&atlas, PixelFormat.UncompressedGrayAlpha);
        var px = (byte*)atlas.Data;
        void Set(int x, int y, float alpha)
        {
            int i = (y * w + x) * 2;
            px[i] = 255;
            px[i + 1] = (byte)(255 * Math.Clamp(alpha, 0, 1));
        }
        // The strip under the glyphs: a disc, then a white block, each with transparent room around it
        // so smaller mipmap levels do not blend them with their neighbours.
        int top = h + 8;
        float c = DiscRadius;
        for (int y = 0; y < 2 * DiscRadius; y++)
        for (int x = 0; x < 2 * DiscRadius; x++)
        {
            float dx = x + 0.5f - c, dy = y + 0.5f - c;
            Set(8 + x, top + y, DiscRadius - MathF.Sqrt(dx * dx + dy * dy) + 0.5f);
        }
        int bx = 8 + 2 * DiscRadius + 16;
        for (int y = 0; y < 16; y++)
        for (int x = 0; x < 16; x++) Set(bx + x, top + y, 1);

        var texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        Raylib.GenTextureMipmaps(&texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);

        var regularFont = new Font { BaseSize = GameFont.AtlasSize, GlyphCount = n, GlyphPadding = padding, Texture = texture, Recs = recs, Glyphs = all };
        var boldFont = regularFont with { Recs = recs + n, Glyphs = all + n };
        return new UiAtlas(all, 2 * n, recs, texture,
            new GameFont(regularFont, owned: true, regularPath).Shared(), new GameFont(boldFont, owned: true, boldPath).Shared(),
            new Rectangle(bx + 6, top + 6, 4, 4), new Rectangle(8, top, 2 * DiscRadius, 2 * DiscRadius));
    }

    private static GlyphInfo* LoadGlyphs(string path, int[] cps)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        fixed (byte* d = data)
        fixed (int* c = cps)
            return Raylib.LoadFontData(d, data.Length, GameFont.AtlasSize, c, cps.Length, FontType.Default);
    }

    /// <summary>Makes raylib's flat shapes sample this texture, so shapes and text share one batch.</summary>
    public void UseForShapes() => Raylib.SetShapesTexture(_texture, White);

    public void Dispose()
    {
        Raylib.SetShapesTexture(new Texture2D(), new Rectangle());
        Raylib.UnloadFontData(_glyphs, _glyphCount);
        Raylib.MemFree(_recs);
        Raylib.UnloadTexture(_texture);
    }
}
