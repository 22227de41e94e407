using System.Numerics;
using System.Reflection;
using Daywage.Core;
using Daywage.Pictures;
using Raylib_cs;

namespace Daywage.Desktop.Rendering;

/// <summary>
/// The game's pictures: the cut-down icon font baked into a small texture of its own, one square cell per
/// glyph, and drawn tinted, so every theme colours them and every system draws the same pictures.
/// </summary>
internal sealed unsafe class IconAtlas : IDisposable
{
    /// <summary>
    /// Pixels per glyph as baked: the pictures are drawn at most 45 px (a 30 px picture at 150 % text), so
    /// they are baked just above it and only ever drawn at their size or smaller.
    /// </summary>
    public const int GlyphSize = 48;
    /// <summary>The banners of "Dead" and "Arest" are drawn at 96 to 144 px: those two glyphs are also baked larger.</summary>
    public const int LargeGlyphSize = 80;
    private const int Padding = 4;
    private const int Columns = 16;
    private const string Resource = "Daywage.Desktop.Icons.ttf";

    private readonly Dictionary<int, Cell> _small = [];
    private readonly Dictionary<int, Cell> _large = [];
    private readonly Texture2D _texture;

    /// <summary>Where a glyph landed in the atlas, and where within its em square it sits, at its bake size.</summary>
    private readonly record struct Cell(Rectangle Source, Vector2 Offset, int BakedAt);

    private IconAtlas(Texture2D texture, Baked baked, long bytes)
    {
        _texture = texture;
        Bytes = bytes;
        foreach (var (codepoint, cell) in baked.Small) _small[codepoint] = cell;
        foreach (var (codepoint, cell) in baked.Large) _large[codepoint] = cell;
    }

    /// <summary>The texture's size in memory, its mipmaps included.</summary>
    public long Bytes { get; }
    public int Count => _small.Count;

    /// <summary>The glyphs rasterised into one image, with where each landed. Needs no window.</summary>
    private sealed record Baked(Image Image, List<(int, Cell)> Small, List<(int, Cell)> Large);

    private static Task<Baked?>? _baking;

    /// <summary>
    /// Starts rasterising the pictures on another thread, beside the save opening and the window coming up,
    /// so the first frame does not wait for it.
    /// </summary>
    public static void StartBaking() => _baking ??= Task.Run(Bake);

    /// <summary>The baked pictures as a texture. On the window's thread, once the window is open; null when the font cannot be read.</summary>
    public static IconAtlas? Load()
    {
        StartBaking();
        var baked = _baking!.GetAwaiter().GetResult();
        _baking = null;
        if (baked is null) return null;
        var image = baked.Image;
        var texture = CoverageTexture.Upload(image, out int bytesPerPixel);
        // The image's mipmaps add a third.
        long bytes = image.Width * image.Height * bytesPerPixel * 4L / 3;
        Raylib.UnloadImage(image);
        return new IconAtlas(texture, baked, bytes);
    }

    /// <summary>An early exit that never opened a window frees what was baked.</summary>
    public static void DropBaked()
    {
        if (_baking is not { } baking) return;
        _baking = null;
        try
        {
            if (baking.GetAwaiter().GetResult() is { } baked) Raylib.UnloadImage(baked.Image);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Nothing was kept to free.
        }
    }

    private static Baked? Bake()
    {
        using var stream = typeof(IconAtlas).Assembly.GetManifestResourceStream(Resource);
        if (stream is null) return null;
        var data = new byte[stream.Length];
        stream.ReadExactly(data);
        var codepoints = PictureTable.All.Select(g => (int)g[0]).Distinct().Order().ToArray();
        int[] banners = [PictureTable.OfScreen(ScreenNames.Dead)![0], PictureTable.OfScreen(ScreenNames.Arest)![0]];
        var small = Rasterise(data, codepoints, GlyphSize);
        if (small is null) return null;
        var large = Rasterise(data, banners, LargeGlyphSize);
        if (large is null)
        {
            Raylib.UnloadFontData(small, codepoints.Length);
            return null;
        }

        // Cells as large as the largest glyph: the font's own margins around each picture take no room. The
        // small cells fill rows of Columns; the banners' large cells take one row below them.
        var (smallW, smallH) = CellSize(small, codepoints.Length, GlyphSize);
        var (largeW, largeH) = CellSize(large, banners.Length, LargeGlyphSize);
        int rows = (codepoints.Length + Columns - 1) / Columns;
        var image = CoverageTexture.Zeroed(Math.Max(Columns * smallW, banners.Length * largeW), rows * smallH + largeH,
            PixelFormat.UncompressedGrayscale);
        var smallCells = new List<(int, Cell)>(codepoints.Length);
        for (int i = 0; i < codepoints.Length; i++)
            smallCells.Add((codepoints[i], Place(image, small[i], i % Columns * smallW, i / Columns * smallH, GlyphSize)));
        var largeCells = new List<(int, Cell)>(banners.Length);
        for (int i = 0; i < banners.Length; i++)
            largeCells.Add((banners[i], Place(image, large[i], i * largeW, rows * smallH, LargeGlyphSize)));
        Raylib.UnloadFontData(small, codepoints.Length);
        Raylib.UnloadFontData(large, banners.Length);
        // Made here on the CPU, as the UI atlas's are: at upload, a software driver would take longer.
        Raylib.ImageMipmaps(&image);
        return new Baked(image, smallCells, largeCells);
    }

    private static GlyphInfo* Rasterise(byte[] font, int[] codepoints, int size)
    {
        fixed (byte* d = font)
        fixed (int* c = codepoints)
            return Raylib.LoadFontData(d, font.Length, size, c, codepoints.Length, FontType.Default);
    }

    private static (int W, int H) CellSize(GlyphInfo* glyphs, int count, int size)
    {
        int w = 0, h = 0;
        for (int i = 0; i < count; i++)
        {
            w = Math.Max(w, Math.Min(glyphs[i].Image.Width, size));
            h = Math.Max(h, Math.Min(glyphs[i].Image.Height, size));
        }
        return (w + 2 * Padding, h + 2 * Padding);
    }

    /// <summary>Copies a glyph's coverage into its cell, whose top-left is (x, y), inside the padding.</summary>
    private static Cell Place(Image atlas, GlyphInfo g, int x, int y, int size)
    {
        int left = x + Padding, top = y + Padding;
        int w = Math.Min(g.Image.Width, size), h = Math.Min(g.Image.Height, size);
        var from = (byte*)g.Image.Data; // one byte of coverage a pixel
        var to = (byte*)atlas.Data;
        for (int row = 0; row < h; row++)
            Buffer.MemoryCopy(from + row * g.Image.Width, to + (top + row) * atlas.Width + left, w, w);
        return new Cell(new Rectangle(left, top, w, h), new Vector2(g.OffsetX, g.OffsetY), size);
    }

    /// <summary>Whether the atlas holds the glyph.</summary>
    public bool Has(string glyph) => glyph.Length == 1 && _small.ContainsKey(glyph[0]);

    /// <summary>Draws a glyph filling a square of <paramref name="size"/> pixels whose top-left is (x, y).</summary>
    public void Draw(string glyph, float x, float y, float size, Color color)
    {
        if (glyph.Length != 1 || !_small.TryGetValue(glyph[0], out var cell)) return;
        // Drawn larger than the small bake, a glyph baked large is drawn from that bake instead.
        if (size > GlyphSize && _large.TryGetValue(glyph[0], out var large)) cell = large;
        // The font's em is its glyph box: the glyph's offsets place it within that square.
        float scale = size / cell.BakedAt;
        var src = cell.Source;
        var o = cell.Offset;
        var dst = new Rectangle(x + o.X * scale, y + o.Y * scale, src.Width * scale, src.Height * scale);
        Raylib.DrawTexturePro(_texture, src, dst, Vector2.Zero, 0, color);
    }

    public void Dispose() => Raylib.UnloadTexture(_texture);
}
