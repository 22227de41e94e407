using System.Numerics;
using Raylib_cs;

namespace Daywage.Desktop.Rendering;

/// <summary>
/// A font atlas with its own glyph table, so measuring and drawing never allocate and never search
/// raylib's glyph list.
/// </summary>
internal sealed unsafe class GameFont : IDisposable
{
    /// <summary>Rendered large and filtered down, so text stays crisp at any window size.</summary>
    public const int AtlasSize = 64;
    private const int DirectRange = 0x500;
    private const int MissingLetter = 0x25A1; // WHITE SQUARE

    private Font _font;
    private readonly bool _owned;
    private readonly int[] _direct = new int[DirectRange];
    private readonly Dictionary<int, int> _other = [];
    private readonly float[] _advance;
    private readonly int _fallback;

    /// <param name="advances">Each glyph's advance in ems, measured apart from the bake (so that text keeps
    /// its layout whatever size the glyphs are baked at); null takes the bake's own.</param>
    internal GameFont(Font font, bool owned, string source, float[]? advances = null)
    {
        _font = font;
        _owned = owned;
        Source = source;
        _advance = new float[font.GlyphCount];
        Array.Fill(_direct, -1);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            float advance = advances?[i] ?? g.AdvanceX / (float)font.BaseSize;
            _advance[i] = advance == 0 ? font.Recs[i].Width / (float)font.BaseSize : advance;
            if (g.Value >= 0 && g.Value < DirectRange) _direct[g.Value] = i;
            else _other[g.Value] = i;
        }
        // A letter the font lacks is drawn as a box of a letter's width, so the line keeps its layout.
        _fallback = IndexOf(MissingLetter);
        if (_fallback < 0) _fallback = Math.Max(0, IndexOf('?'));
    }

    /// <summary>Where the glyphs came from, for the log.</summary>
    public string Source { get; }

    /// <summary>A font of its own for one face, for the small windows drawn without the atlas.</summary>
    public static GameFont Load(EmbeddedFont face)
    {
        var cps = face.Codepoints;
        Font font;
        sbyte* type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'t', (sbyte)'t', (sbyte)'f', 0 };
        fixed (int* c = cps)
            font = Raylib.LoadFontFromMemory(type, face.Data, face.Length, AtlasSize, c, cps.Length);
        if (font.GlyphCount > 0 && font.Texture.Id != 0 && font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
        {
            // Mipmaps keep small text smooth when the big atlas is drawn far below its size.
            Raylib.GenTextureMipmaps(&font.Texture);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
            return new GameFont(font, owned: true, face.Name);
        }
        return new GameFont(Raylib.GetFontDefault(), owned: false, "raylib's built-in font (" + face.Name + " unreadable)");
    }

    public bool IsBuiltIn => !_owned;
    public Font Font => _font;

    public int IndexOf(int codepoint)
    {
        if (codepoint >= 0 && codepoint < DirectRange) return _direct[codepoint];
        return _other.TryGetValue(codepoint, out var i) ? i : -1;
    }

    private int Glyph(int codepoint)
    {
        int i = IndexOf(codepoint);
        return i < 0 ? _fallback : i;
    }

    /// <summary>The width of text[start..end) at a size.</summary>
    public float Measure(string text, int start, int end, float size)
    {
        float w = 0;
        int letters = 0;
        for (int i = start; i < end; i++, letters++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < end && char.IsLowSurrogate(text[i + 1]))
                cp = char.ConvertToUtf32(text[i], text[++i]);
            w += _advance[Glyph(cp)];
        }
        // Spacing between letters, as drawing adds it: a letter of two UTF-16 units is one letter.
        return w * size + Spacing(size) * Math.Max(0, letters - 1);
    }

    public float Measure(string text, float size) => Measure(text, 0, text.Length, size);

    /// <summary>Draws text[start..end) with its top-left at (x, y), in pixels.</summary>
    public void Draw(string text, int start, int end, float x, float y, float size, Color color)
    {
        float scale = size / _font.BaseSize;
        float pad = _font.GlyphPadding;
        float spacing = Spacing(size);
        for (int i = start; i < end; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < end && char.IsLowSurrogate(text[i + 1]))
                cp = char.ConvertToUtf32(text[i], text[++i]);
            int g = Glyph(cp);
            if (cp != ' ' && cp != '\t' && cp != 0xA0)
            {
                var rec = _font.Recs[g];
                var info = _font.Glyphs[g];
                var src = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
                var dst = new Rectangle(x + (info.OffsetX - pad) * scale, y + (info.OffsetY - pad) * scale,
                    (rec.Width + 2 * pad) * scale, (rec.Height + 2 * pad) * scale);
                Raylib.DrawTexturePro(_font.Texture, src, dst, Vector2.Zero, 0, color);
            }
            x += _advance[g] * size + spacing;
        }
    }

    // raylib's bitmap font needs a little room between letters; TrueType advances already have it.
    private float Spacing(float size) => _owned ? 0 : size / 10;



    private bool _shared;

    /// <summary>
    /// Draws from the same glyphs baked again at another size (same code points, same order); measuring is
    /// unchanged. The old bake's memory stays its atlas's to free.
    /// </summary>
    internal void Rebind(Font font)
    {
        if (font.GlyphCount != _font.GlyphCount) throw new ArgumentException("A rebake must hold the same glyphs.", nameof(font));
        _font = font;
    }

    /// <summary>Marks a font whose memory its atlas frees.</summary>
    internal GameFont Shared()
    {
        _shared = true;
        return this;
    }

    public void Dispose()
    {
        if (_owned && !_shared) Raylib.UnloadFont(_font);
    }
}
