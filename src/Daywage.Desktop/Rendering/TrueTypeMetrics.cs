using System.Buffers.Binary;

namespace Daywage.Desktop.Rendering;

/// <summary>
/// Letter advances read from a TrueType file's own tables, as raylib's bake computes them at a pixel size
/// (the font's height over ascent minus descent, each advance cut to whole pixels). Text is measured with
/// these at one fixed size, so the lines, wraps and centring stay the same whatever size the glyphs'
/// pictures are baked at. As in raylib's bake, a glyph with no outline but the space advances nothing.
/// </summary>
internal static unsafe class TrueTypeMetrics
{
    /// <summary>
    /// Each code point's advance at <paramref name="size"/> pixels, in ems of that size; null where the
    /// file's tables cannot be read (then the caller measures with the baked advances).
    /// </summary>
    public static float[]? Advances(byte* data, int length, int[] codepoints, int size)
    {
        var font = new ReadOnlySpan<byte>(data, length);
        try
        {
            int hhea = Table(font, "hhea"), hmtx = Table(font, "hmtx"), cmap = Table(font, "cmap");
            int head = Table(font, "head"), loca = Table(font, "loca");
            if (hhea < 0 || hmtx < 0 || cmap < 0 || head < 0 || loca < 0) return null;
            bool longOffsets = I16(font, head + 50) != 0;
            int height = I16(font, hhea + 4) - I16(font, hhea + 6);
            int longMetrics = U16(font, hhea + 34);
            int map = IndexMap(font, cmap);
            if (height <= 0 || longMetrics == 0 || map < 0) return null;
            float scale = (float)size / height;
            var advances = new float[codepoints.Length];
            for (int i = 0; i < codepoints.Length; i++)
            {
                int glyph = GlyphIndex(font, map, codepoints[i]);
                if (glyph < 0) return null; // a table of a kind not read here
                int advance = U16(font, hmtx + 4 * Math.Min(glyph, longMetrics - 1));
                bool drawn = codepoints[i] == ' ' || (glyph > 0 && HasOutline(font, loca, longOffsets, glyph));
                advances[i] = drawn ? (int)(advance * scale) / (float)size : 0;
            }
            return advances;
        }
        catch (ArgumentOutOfRangeException)
        {
            return null; // a table points outside the file
        }
    }

    /// <summary>Whether the glyph has an outline: its entry in the glyph table is not empty.</summary>
    private static bool HasOutline(ReadOnlySpan<byte> font, int loca, bool longOffsets, int glyph) => longOffsets
        ? BinaryPrimitives.ReadUInt32BigEndian(font[(loca + 4 * glyph + 4)..]) != BinaryPrimitives.ReadUInt32BigEndian(font[(loca + 4 * glyph)..])
        : U16(font, loca + 2 * glyph + 2) != U16(font, loca + 2 * glyph);

    private static int Table(ReadOnlySpan<byte> font, string tag)
    {
        int count = U16(font, 4);
        for (int i = 0; i < count; i++)
        {
            int record = 12 + 16 * i;
            if (font[record] == tag[0] && font[record + 1] == tag[1] && font[record + 2] == tag[2] && font[record + 3] == tag[3])
                return (int)BinaryPrimitives.ReadUInt32BigEndian(font[(record + 8)..]);
        }
        return -1;
    }

    /// <summary>The Unicode subtable, chosen as stb_truetype (raylib's rasteriser) chooses it: the last one listed.</summary>
    private static int IndexMap(ReadOnlySpan<byte> font, int cmap)
    {
        int map = -1;
        for (int i = 0, count = U16(font, cmap + 2); i < count; i++)
        {
            int record = cmap + 4 + 8 * i;
            int platform = U16(font, record), encoding = U16(font, record + 2);
            if (platform == 0 || (platform == 3 && encoding is 1 or 10))
                map = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(font[(record + 4)..]);
        }
        return map;
    }

    /// <summary>The glyph of a code point (0 when the font lacks it), or -1 for a subtable format not read here.</summary>
    private static int GlyphIndex(ReadOnlySpan<byte> font, int map, int codepoint)
    {
        switch (U16(font, map))
        {
            case 4 when codepoint <= 0xFFFF:
            {
                int segments = U16(font, map + 6) / 2;
                int ends = map + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, offsets = deltas + 2 * segments;
                for (int s = 0; s < segments; s++)
                {
                    if (U16(font, ends + 2 * s) < codepoint) continue;
                    int start = U16(font, starts + 2 * s);
                    if (codepoint < start) return 0;
                    int offset = U16(font, offsets + 2 * s);
                    if (offset == 0) return (ushort)(codepoint + I16(font, deltas + 2 * s));
                    // As stb_truetype reads it: the glyph array's entry as it stands.
                    return U16(font, offsets + 2 * s + offset + 2 * (codepoint - start));
                }
                return 0;
            }
            case 4:
                return 0;
            case 12:
            {
                uint groups = BinaryPrimitives.ReadUInt32BigEndian(font[(map + 12)..]);
                for (int g = 0; g < groups; g++)
                {
                    int group = map + 16 + 12 * g;
                    uint first = BinaryPrimitives.ReadUInt32BigEndian(font[group..]);
                    uint last = BinaryPrimitives.ReadUInt32BigEndian(font[(group + 4)..]);
                    if (codepoint < first || codepoint > last) continue;
                    return (int)(BinaryPrimitives.ReadUInt32BigEndian(font[(group + 8)..]) + (uint)codepoint - first);
                }
                return 0;
            }
            default:
                return -1;
        }
    }

    private static int U16(ReadOnlySpan<byte> font, int at) => BinaryPrimitives.ReadUInt16BigEndian(font[at..]);
    private static int I16(ReadOnlySpan<byte> font, int at) => BinaryPrimitives.ReadInt16BigEndian(font[at..]);
}
