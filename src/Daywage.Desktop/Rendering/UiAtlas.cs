using Raylib_cs;

namespace Daywage.Desktop.Rendering;

/// <summary>Both faces of the font in one texture, so regular and bold text go to the GPU in one batch.</summary>
internal sealed unsafe class UiAtlas : IDisposable
{
    private readonly GlyphInfo* _glyphs;
    private readonly int _glyphCount;
    private readonly Rectangle* _recs;
    private readonly Texture2D _texture;

    private UiAtlas(GlyphInfo* glyphs, int glyphCount, Rectangle* recs, Texture2D texture, GameFont regular, GameFont bold)
    {
        _glyphs = glyphs;
        _glyphCount = glyphCount;
        _recs = recs;
        _texture = texture;
        Regular = regular;
        Bold = bold;
    }

    public Texture2D Texture => _texture;
    public GameFont Regular { get; }
    public GameFont Bold { get; }

    /// <summary>
    /// Glyph images and their packed atlas in memory. Baking needs no window, so it runs while the save
    /// opens and the window comes up: it is the largest single part of start-up.
    /// </summary>
    internal sealed class Baked : IDisposable
    {
        internal Baked(GlyphInfo* glyphs, int count, Rectangle* recs, Image atlas, string regularName, string boldName)
        {
            Glyphs = glyphs;
            Count = count;
            Recs = recs;
            Atlas = atlas;
            RegularName = regularName;
            BoldName = boldName;
        }

        internal GlyphInfo* Glyphs { get; }
        internal int Count { get; }
        internal Rectangle* Recs { get; }
        internal Image Atlas { get; }
        internal string RegularName { get; }
        internal string BoldName { get; }
        /// <summary>The memory went to an uploaded atlas, which frees it.</summary>
        internal bool Taken { get; set; }

        /// <summary>The regular face's glyph table over a texture of this atlas (none, for measuring only).</summary>
        internal Font RegularFont(Texture2D texture = default) =>
            new() { BaseSize = RegularBakeSize, GlyphCount = Count / 2, GlyphPadding = Padding, Texture = texture, Recs = Recs, Glyphs = Glyphs };

        internal Font BoldFont(Texture2D texture = default) =>
            RegularFont(texture) with { BaseSize = BoldBakeSize, Recs = Recs + Count / 2, Glyphs = Glyphs + Count / 2 };

        public void Dispose()
        {
            if (Taken) return;
            Taken = true;
            Raylib.UnloadFontData(Glyphs, Count);
            Raylib.MemFree(Recs);
            Raylib.UnloadImage(Atlas);
        }
    }

    public const int Padding = 4;

    /// <summary>
    /// Each face is baked above the largest size it is drawn at in a window of the game's size with text at
    /// 150 % (regular body text 27 px, bold figures 63 px) and filtered down from there. The regular face keeps
    /// half again that much room, because the window grows (fullscreen, a monitor's content scale) and text
    /// enlarged from a smaller bake turns soft: at 28 px it was visibly blurred in a 900x1600 window.
    /// </summary>
    public const int RegularBakeSize = 40, BoldBakeSize = GameFont.AtlasSize;

    /// <summary>Both faces baked into one image, or null when either cannot be read as a font. Any thread.</summary>
    public static Baked? Bake(EmbeddedFont regular, EmbeddedFont bold)
    {
        var cps = regular.Codepoints;
        int n = cps.Length;
        var a = LoadGlyphs(regular, cps, RegularBakeSize);
        if (a is null) return null;
        var b = LoadGlyphs(bold, cps, BoldBakeSize);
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

        var recs = (Rectangle*)Raylib.MemAlloc((uint)(sizeof(Rectangle) * 2 * n));
        var atlas = Pack(all, recs, 2 * n);
        // Mipmaps keep small text smooth when the big atlas is drawn far below its size. Made here on the
        // CPU: on a software renderer, having the driver make them at upload costs a tenth of a second.
        Raylib.ImageMipmaps(&atlas);
        return new Baked(all, 2 * n, recs, atlas, regular.Name, bold.Name);
    }

    public const int AtlasWidth = 2048;

    /// <summary>
    /// Packs the glyphs' coverage into one-byte rows, tallest first, each row as high as its first glyph,
    /// and the image as high as the rows. raylib's own packer makes a square of about twice the needed area with a
    /// grey channel that is white everywhere: four times the bytes, all held at once during start-up.
    /// </summary>
    private static Image Pack(GlyphInfo* glyphs, Rectangle* recs, int count)
    {
        var order = new int[count];
        for (int i = 0; i < count; i++) order[i] = i;
        Array.Sort(order, (a, b) => glyphs[b].Image.Height.CompareTo(glyphs[a].Image.Height));

        var at = new (int X, int Y)[count];
        int x = 0, y = 0, rowHeight = 0;
        foreach (int i in order)
        {
            int w = glyphs[i].Image.Width + 2 * Padding, h = glyphs[i].Image.Height + 2 * Padding;
            if (x + w > AtlasWidth) (x, y, rowHeight) = (0, y + rowHeight, 0);
            at[i] = (x, y);
            x += w;
            rowHeight = Math.Max(rowHeight, h);
        }
        int height = y + rowHeight;

        var atlas = CoverageTexture.Zeroed(AtlasWidth, height, PixelFormat.UncompressedGrayscale);
        var to = (byte*)atlas.Data;
        for (int i = 0; i < count; i++)
        {
            var image = glyphs[i].Image;
            int left = at[i].X + Padding, top = at[i].Y + Padding;
            recs[i] = new Rectangle(left, top, image.Width, image.Height);
            var from = (byte*)image.Data;   // raylib bakes TrueType glyphs as one-byte coverage
            for (int row = 0; row < image.Height; row++)
                Buffer.MemoryCopy(from + row * image.Width, to + (top + row) * AtlasWidth + left, image.Width, image.Width);
            // Packed: the glyph's own bitmap is never read again.
            Raylib.MemFree(image.Data);
            glyphs[i].Image.Data = null;
        }
        return atlas;
    }

    /// <summary>The baked atlas as a texture. On the window's thread, once the window is open.</summary>
    public static UiAtlas Upload(Baked baked)
    {
        var texture = CoverageTexture.Upload(baked.Atlas, out _);
        Raylib.UnloadImage(baked.Atlas);
        baked.Taken = true;

        return new UiAtlas(baked.Glyphs, baked.Count, baked.Recs, texture,
            new GameFont(baked.RegularFont(texture), owned: true, baked.RegularName).Shared(),
            new GameFont(baked.BoldFont(texture), owned: true, baked.BoldName).Shared());
    }

    private static GlyphInfo* LoadGlyphs(EmbeddedFont face, int[] cps, int size)
    {
        fixed (int* c = cps)
            return Raylib.LoadFontData(face.Data, face.Length, size, c, cps.Length, FontType.Default);
    }

    public void Dispose()
    {
        Raylib.UnloadFontData(_glyphs, _glyphCount);
        Raylib.MemFree(_recs);
        Raylib.UnloadTexture(_texture);
    }
}
