using System.Diagnostics;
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

    private readonly Font _font;
    private readonly bool _owned;
    private readonly int[] _direct = new int[DirectRange];
    private readonly Dictionary<int, int> _other = [];
    private readonly float[] _advance;
    private readonly int _fallback;

    internal GameFont(Font font, bool owned, string source)
    {
        _font = font;
        _owned = owned;
        Source = source;
        _advance = new float[font.GlyphCount];
        Array.Fill(_direct, -1);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            _advance[i] = (g.AdvanceX == 0 ? font.Recs[i].Width : g.AdvanceX) / (float)font.BaseSize;
            if (g.Value >= 0 && g.Value < DirectRange) _direct[g.Value] = i;
            else _other[g.Value] = i;
        }
        _fallback = IndexOf('?');
        if (_fallback < 0) _fallback = 0;
    }

    /// <summary>Where the glyphs came from, for the log.</summary>
    public string Source { get; }

    /// <summary>Latin, Cyrillic, and the punctuation and signs the game's texts use.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        void Range(int from, int to) { for (int c = from; c <= to; c++) list.Add(c); }
        Range(0x20, 0x7E);
        Range(0xA0, 0x17F);
        Range(0x400, 0x45F);
        Range(0x490, 0x491);
        Range(0x2010, 0x2027);
        Range(0x2030, 0x203A);
        list.AddRange([0x20AC, 0x20BD, 0x2116, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2212, 0x2605, 0x2606,
            0x2713, 0x2714, 0x2715, 0x25B6, 0x25CF, 0x2665, 0x26A0, 0x00D7]);
        return [.. list];
    }

    public static GameFont Load(string? path, string label)
    {
        if (path is not null)
        {
            var cps = Codepoints();
            var font = Raylib.LoadFontEx(path, AtlasSize, cps, cps.Length);
            if (font.GlyphCount > 0 && font.Texture.Id != 0 && font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                // Mipmaps keep small text smooth when the big atlas is drawn far below its size.
                Raylib.GenTextureMipmaps(&font.Texture);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                return new GameFont(font, owned: true, path);
            }
        }
        return new GameFont(Raylib.GetFontDefault(), owned: false, "raylib's built-in font (" + label + " not found)");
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
        for (int i = start; i < end; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < end && char.IsLowSurrogate(text[i + 1]))
                cp = char.ConvertToUtf32(text[i], text[++i]);
            w += _advance[Glyph(cp)];
        }
        return w * size + Spacing(size) * Math.Max(0, end - start - 1);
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

/// <summary>Finds a TrueType font on this machine: fontconfig first, then the usual folders.</summary>
internal static class FontLocator
{
    public static string? Find(bool bold)
    {
        if (FromFontconfig(bold ? "sans-serif:bold" : "sans-serif") is { } f && (!bold || LooksBold(f))) return f;
        string[] names = bold
            ? ["DejaVuSans-Bold.ttf", "NotoSans-Bold.ttf", "LiberationSans-Bold.ttf", "Roboto-Bold.ttf", "segoeuib.ttf", "arialbd.ttf", "Arial Bold.ttf"]
            : ["DejaVuSans.ttf", "NotoSans-Regular.ttf", "LiberationSans-Regular.ttf", "Roboto-Regular.ttf", "segoeui.ttf", "arial.ttf", "Arial.ttf", "Helvetica.ttc"];
        foreach (var dir in Folders())
        {
            if (!Directory.Exists(dir)) continue;
            foreach (var name in names)
            {
                try
                {
                    foreach (var file in Directory.EnumerateFiles(dir, name, SearchOption.AllDirectories))
                        return file;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                }
            }
        }
        return null;
    }

    private static bool LooksBold(string path) => Path.GetFileName(path).Contains("Bold", StringComparison.OrdinalIgnoreCase);

    private static IEnumerable<string> Folders()
    {
        yield return "/usr/share/fonts";
        yield return "/usr/local/share/fonts";
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (home.Length > 0)
        {
            yield return Path.Combine(home, ".fonts");
            yield return Path.Combine(home, ".local", "share", "fonts");
        }
        var win = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        if (win.Length > 0) yield return win;
        yield return @"C:\Windows\Fonts";
        yield return "/System/Library/Fonts";
        yield return "/Library/Fonts";
    }

    private static string? FromFontconfig(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{file}");
            psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi);
            if (p is null) return null;
            string path = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(3000)) return null;
            bool usable = p.ExitCode == 0 && path.Length > 0 && File.Exists(path)
                && (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase));
            return usable ? path : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            return null; // no fontconfig here
        }
    }
}
