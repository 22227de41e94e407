using Daywage.Platform;
using Daywage.Platform.Widgets;
using Raylib_cs;

namespace Daywage.Desktop.Rendering;

/// <summary>Both faces of the font in one texture, so regular and bold text go to the GPU in one batch.</summary>
internal sealed unsafe class UiAtlas : IDisposable
{
    private readonly EmbeddedFont _regularFace, _boldFace;
    // The advances text is measured with, read from the files once; null where only the bake's own serve.
    private readonly float[]? _advances;
    private GlyphInfo* _glyphs;
    private int _glyphCount;
    private Rectangle* _recs;
    private Texture2D _texture;

    private UiAtlas(Baked baked, Texture2D texture)
    {
        (_regularFace, _boldFace, _advances) = (baked.RegularFace, baked.BoldFace, baked.Advances);
        Take(baked, texture);
        Regular = baked.MakeRegular(texture);
        Bold = baked.MakeBold(texture);
    }

    public Texture2D Texture => _texture;
    public GameFont Regular { get; }
    public GameFont Bold { get; }
    /// <summary>The pixel sizes the faces are baked at now.</summary>
    public BakeSizes Sizes { get; private set; }
    /// <summary>The texture's size in memory, its mipmaps included.</summary>
    public long Bytes => _texture.Width * (long)_texture.Height * 4 / 3;

    /// <summary>The pixel sizes each face is baked at.</summary>
    public readonly record struct BakeSizes(int Regular, int Bold);

    /// <summary>
    /// Text is measured at these sizes whatever the bake, and they are the largest bakes: the regular face
    /// above the largest size it is drawn at in a window of the game's size with text at 150 % (body text
    /// 27 px) with room for the window to grow, the bold face at the big figures' 63 px.
    /// </summary>
    public static readonly BakeSizes LayoutSizes = new(40, GameFont.AtlasSize);

    /// <summary>The largest text each face draws, in the 450 x 800 viewport's units at 100 %.</summary>
    private static readonly float LargestRegular = Math.Max(Layout.FontSize(TextStyle.Body), TextFit.FieldTextSize),
        LargestBold = Layout.FontSize(TextStyle.Big);

    /// <summary>
    /// The bakes a window needs at this many pixels a viewport unit (window scale times text size). Where
    /// every letter is drawn at or below them, the regular face is baked at half its layout size, so small
    /// text blends the same two mipmap levels as it would from the full bake, and the bold at three
    /// quarters; else at the full sizes. Never larger than the full sizes, so no window costs more.
    /// </summary>
    public static BakeSizes SizesFor(float pixelsPerUnit) => new(
        LargestRegular * pixelsPerUnit <= LayoutSizes.Regular / 2 ? LayoutSizes.Regular / 2 : LayoutSizes.Regular,
        LargestBold * pixelsPerUnit <= LayoutSizes.Bold * 3 / 4 ? LayoutSizes.Bold * 3 / 4 : LayoutSizes.Bold);

    /// <summary>The sizes for a window of this many pixels with text at this scale.</summary>
    public static BakeSizes SizesFor(int windowWidth, int windowHeight, float textScale) =>
        SizesFor(Layout.Fit(windowWidth, windowHeight).Scale * textScale);

    /// <summary>
    /// Glyph images and their packed atlas in memory. Baking needs no window, so it runs while the save
    /// opens and the window comes up: it is the largest single part of start-up.
    /// </summary>
    internal sealed class Baked : IDisposable
    {
        internal Baked(GlyphInfo* glyphs, int count, Rectangle* recs, Image atlas, EmbeddedFont regular, EmbeddedFont bold,
            BakeSizes sizes, float[]? advances)
        {
            Glyphs = glyphs;
            Count = count;
            Recs = recs;
            Atlas = atlas;
            RegularFace = regular;
            BoldFace = bold;
            Sizes = sizes;
            Advances = advances;
        }

        internal GlyphInfo* Glyphs { get; }
        internal int Count { get; }
        internal Rectangle* Recs { get; }
        internal Image Atlas { get; }
        internal EmbeddedFont RegularFace { get; }
        internal EmbeddedFont BoldFace { get; }
        internal BakeSizes Sizes { get; }
        /// <summary>Both faces' advances at their layout sizes (regular, then bold), or null to measure with the bake's.</summary>
        internal float[]? Advances { get; }
        /// <summary>The memory went to an uploaded atlas, which frees it.</summary>
        internal bool Taken { get; set; }

        /// <summary>The regular face's glyph table over a texture of this atlas (none, for measuring only).</summary>
        internal Font RegularFont(Texture2D texture = default) =>
            new() { BaseSize = Sizes.Regular, GlyphCount = Count / 2, GlyphPadding = Padding, Texture = texture, Recs = Recs, Glyphs = Glyphs };

        internal Font BoldFont(Texture2D texture = default) =>
            RegularFont(texture) with { BaseSize = Sizes.Bold, Recs = Recs + Count / 2, Glyphs = Glyphs + Count / 2 };

        /// <summary>The faces as the window measures and draws them; their memory stays the atlas's.</summary>
        internal GameFont MakeRegular(Texture2D texture = default) =>
            new GameFont(RegularFont(texture), owned: true, RegularFace.Name, Advances?[..(Count / 2)]).Shared();

        internal GameFont MakeBold(Texture2D texture = default) =>
            new GameFont(BoldFont(texture), owned: true, BoldFace.Name, Advances?[(Count / 2)..]).Shared();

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

    /// <summary>Both faces baked at their layout sizes; see the other overload.</summary>
    public static Baked? Bake(EmbeddedFont regular, EmbeddedFont bold) => Bake(regular, bold, LayoutSizes);

    /// <summary>
    /// Both faces baked into one image at the sizes wanted, or null when either cannot be read as a font.
    /// Where the files' advances cannot be read apart from a bake, text must be measured with a bake's own,
    /// so the faces are baked at their layout sizes whatever was wanted. Any thread.
    /// </summary>
    public static Baked? Bake(EmbeddedFont regular, EmbeddedFont bold, BakeSizes wanted)
    {
        var cps = regular.Codepoints;
        var regularAdvances = TrueTypeMetrics.Advances(regular.Data, regular.Length, cps, LayoutSizes.Regular);
        var boldAdvances = TrueTypeMetrics.Advances(bold.Data, bold.Length, cps, LayoutSizes.Bold);
        float[]? advances = regularAdvances is null || boldAdvances is null ? null : [.. regularAdvances, .. boldAdvances];
        return Bake(regular, bold, advances is null ? LayoutSizes : wanted, advances);
    }

    /// <param name="advances">Both faces' advances as read from the files, or null to measure with the bake's.</param>
    private static Baked? Bake(EmbeddedFont regular, EmbeddedFont bold, BakeSizes sizes, float[]? advances)
    {
        var cps = regular.Codepoints;
        int n = cps.Length;
        var a = LoadGlyphs(regular, cps, sizes.Regular);
        if (a is null) return null;
        var b = LoadGlyphs(bold, cps, sizes.Bold);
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
        return new Baked(all, 2 * n, recs, atlas, regular, bold, sizes, advances);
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
    public static UiAtlas Upload(Baked baked) => new(baked, UploadImage(baked));

    private static Texture2D UploadImage(Baked baked)
    {
        var texture = CoverageTexture.Upload(baked.Atlas, out _);
        Raylib.UnloadImage(baked.Atlas);
        baked.Taken = true;
        return texture;
    }

    private void Take(Baked baked, Texture2D texture)
    {
        _glyphs = baked.Glyphs;
        _glyphCount = baked.Count;
        _recs = baked.Recs;
        _texture = texture;
        Sizes = baked.Sizes;
    }

    /// <summary>
    /// Bakes the faces again when a window of this size with text at this scale needs other sizes (the text
    /// size changed, the window grew or shrank past a bake's reach): larger, so no letter is drawn enlarged
    /// and soft; smaller, so a smaller window gives the memory back. True when the glyphs changed, so the
    /// picture must be drawn again. On the window's thread, before a frame's drawing.
    /// </summary>
    public bool Fit(int windowWidth, int windowHeight, float textScale)
    {
        if (_advances is null) return false;
        var wanted = SizesFor(windowWidth, windowHeight, textScale);
        if (wanted == Sizes) return false;
        // The faces' advances do not change with the bake's size: the ones read at the start serve.
        var baked = Bake(_regularFace, _boldFace, wanted, _advances);
        if (baked is null) return false;
        var texture = UploadImage(baked);
        FreeBake();
        Take(baked, texture);
        Regular.Rebind(baked.RegularFont(texture));
        Bold.Rebind(baked.BoldFont(texture));
        return true;
    }

    private static GlyphInfo* LoadGlyphs(EmbeddedFont face, int[] cps, int size)
    {
        fixed (int* c = cps)
            return Raylib.LoadFontData(face.Data, face.Length, size, c, cps.Length, FontType.Default);
    }

    private void FreeBake()
    {
        Raylib.UnloadFontData(_glyphs, _glyphCount);
        Raylib.MemFree(_recs);
        Raylib.UnloadTexture(_texture);
    }

    public void Dispose() => FreeBake();
}
