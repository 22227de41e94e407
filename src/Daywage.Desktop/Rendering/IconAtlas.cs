using System.Numerics;
using System.Reflection;
using Daywage.Pictures;
using Raylib_cs;

namespace Daywage.Desktop.Rendering;

/// <summary>
/// The game's pictures: the cut-down icon font baked into a small texture of its own, one square cell per
/// glyph, and drawn tinted, so every theme colours them and every system draws the same pictures.
/// </summary>
internal sealed unsafe class IconAtlas : IDisposable
{
    /// <summary>Pixels per glyph cell: a card picture at 150 % text in a large window stays sharp.</summary>
    public const int GlyphSize = 80;
    private const int Padding = 4;
    private const int Columns = 16;
    private const string Resource = "Daywage.Desktop.Icons.ttf";

    private readonly Dictionary<int, int> _index = [];
    private readonly Rectangle[] _source;
    private readonly Vector2[] _offset;
    private readonly Texture2D _texture;

    private IconAtlas(Texture2D texture, int[] codepoints, Rectangle[] source, Vector2[] offset, long bytes)
    {
        _texture = texture;
        _source = source;
        _offset = offset;
        Bytes = bytes;
        for (int i = 0; i < codepoints.Length; i++) _index[codepoints[i]] = i;
    }

    /// <summary>The texture's size in memory, its mipmaps included.</summary>
    public long Bytes { get; }
    public int Count => _source.Length;

    /// <summary>The glyphs rasterised into one image, with where each landed. Needs no window.</summary>
    private sealed record Baked(Image Image, int[] Codepoints, Rectangle[] Source, Vector2[] Offset);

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
        return new IconAtlas(texture, baked.Codepoints, baked.Source, baked.Offset, bytes);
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
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* c = codepoints)
            glyphs = Raylib.LoadFontData(d, data.Length, GlyphSize, c, codepoints.Length, FontType.Default);
        if (glyphs is null) return null;

        // Cells as large as the largest glyph: the font's own margins around each picture take no room.
        int cellW = 0, cellH = 0;
        for (int i = 0; i < codepoints.Length; i++)
        {
            cellW = Math.Max(cellW, Math.Min(glyphs[i].Image.Width, GlyphSize));
            cellH = Math.Max(cellH, Math.Min(glyphs[i].Image.Height, GlyphSize));
        }
        cellW += 2 * Padding;
        cellH += 2 * Padding;
        int rows = (codepoints.Length + Columns - 1) / Columns;
        var image = CoverageTexture.Zeroed(Columns * cellW, rows * cellH, PixelFormat.UncompressedGrayscale);
        var to = (byte*)image.Data;
        var source = new Rectangle[codepoints.Length];
        var offset = new Vector2[codepoints.Length];
        for (int i = 0; i < codepoints.Length; i++)
        {
            var g = glyphs[i];
            int left = i % Columns * cellW + Padding, top = i / Columns * cellH + Padding;
            int w = Math.Min(g.Image.Width, GlyphSize), h = Math.Min(g.Image.Height, GlyphSize);
            var from = (byte*)g.Image.Data; // one byte of coverage a pixel
            for (int row = 0; row < h; row++)
                Buffer.MemoryCopy(from + row * g.Image.Width, to + (top + row) * image.Width + left, w, w);
            source[i] = new Rectangle(left, top, w, h);
            offset[i] = new Vector2(g.OffsetX, g.OffsetY);
        }
        Raylib.UnloadFontData(glyphs, codepoints.Length);
        // Made here on the CPU, as the UI atlas's are: at upload, a software driver would take longer.
        Raylib.ImageMipmaps(&image);
        return new Baked(image, codepoints, source, offset);
    }

    /// <summary>Whether the atlas holds the glyph.</summary>
    public bool Has(string glyph) => glyph.Length == 1 && _index.ContainsKey(glyph[0]);

    /// <summary>Draws a glyph filling a square of <paramref name="size"/> pixels whose top-left is (x, y).</summary>
    public void Draw(string glyph, float x, float y, float size, Color color)
    {
        if (glyph.Length != 1 || !_index.TryGetValue(glyph[0], out int i)) return;
        // The font's em is its glyph box: the glyph's offsets place it within that square.
        float scale = size / GlyphSize;
        var src = _source[i];
        var o = _offset[i];
        var dst = new Rectangle(x + o.X * scale, y + o.Y * scale, src.Width * scale, src.Height * scale);
        Raylib.DrawTexturePro(_texture, src, dst, Vector2.Zero, 0, color);
    }

    public void Dispose() => Raylib.UnloadTexture(_texture);
}
