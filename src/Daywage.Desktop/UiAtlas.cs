/*
 * Builds one glyph array and one texture for two font faces, then hands out each face as a view
 * into them. Load rasterises both files for the same code points, joins the results with regular
 * in the first half and bold in the second, and packs them together. Regular and Bold point into
 * that shared memory, so they are usable only until Dispose, which releases the glyphs, rectangles
 * and texture together.
 */
using Raylib_cs;

namespace Daywage.Desktop;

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

    /// <summary>Both faces in one atlas, or null when either file cannot be read as a font.</summary>
    public static UiAtlas? Load(string regularPath, string boldPath)
    {
        // One code point list serves both faces, so each has n glyphs in the same order and bold's
        // glyph i sits at index n + i.
        var cps = GameFont.Codepoints();
        int n = cps.Length;
        var a = LoadGlyphs(regularPath, cps);
        if (a is null) return null;
        var b = LoadGlyphs(boldPath, cps);
        if (b is null)
        {
            // Frees the regular face's glyph images along with its array, since nothing has taken
            // them over yet.
            Raylib.UnloadFontData(a, n);
            return null;
        }
        var all = (GlyphInfo*)Raylib.MemAlloc((uint)(sizeof(GlyphInfo) * 2 * n));
        // Copies the structs only: the image pointers inside still refer to the same pixels, so
        // just the two old arrays may be freed afterwards.
        Buffer.MemoryCopy(a, all, sizeof(GlyphInfo) * n, sizeof(GlyphInfo) * n);
        Buffer.MemoryCopy(b, all + n, sizeof(GlyphInfo) * n, sizeof(GlyphInfo) * n);
        Raylib.MemFree(a); // the glyph images now belong to the combined array
        Raylib.MemFree(b);

        const int padding = 4;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(all, &recs, 2 * n, GameFont.AtlasSize, padding, 0);
        var texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        // Trilinear filtering blends between mipmap levels, so they must exist first; the call
        // also updates the texture struct, which the fonts below copy.
        Raylib.GenTextureMipmaps(&texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);

        var regularFont = new Font { BaseSize = GameFont.AtlasSize, GlyphCount = n, GlyphPadding = padding, Texture = texture, Recs = recs, Glyphs = all };
        var boldFont = regularFont with { Recs = recs + n, Glyphs = all + n };
        return new UiAtlas(all, 2 * n, recs, texture,
            new GameFont(regularFont, owned: true, regularPath).Shared(), new GameFont(boldFont, owned: true, boldPath).Shared());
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

    public void Dispose()
    {
        // The count is 2 * n, so bold's images go too. Only the start of the array can be freed,
        // not bold's offset pointer.
        Raylib.UnloadFontData(_glyphs, _glyphCount);
        Raylib.MemFree(_recs);
        Raylib.UnloadTexture(_texture);
    }
}
