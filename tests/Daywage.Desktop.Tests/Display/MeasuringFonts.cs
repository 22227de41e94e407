using Daywage.Desktop;
using Raylib_cs;
using Daywage.Desktop.Rendering;

namespace Daywage.Desktop.Tests.Display;

/// <summary>The system fonts the window would use, baked in memory for measuring only: no window, no GPU.</summary>
public sealed unsafe class MeasuringFonts : IDisposable
{
    private readonly UiAtlas.Baked _baked;

    public MeasuringFonts()
    {
        var regular = FontLocator.Find(bold: false) ?? throw new InvalidOperationException("No TrueType font on this machine (CI installs DejaVu).");
        var bold = FontLocator.Find(bold: true) ?? regular;
        _baked = UiAtlas.Bake(regular, bold) ?? throw new InvalidOperationException("Could not read " + regular);
        int n = _baked.Count / 2;
        var font = new Font { BaseSize = GameFont.AtlasSize, GlyphCount = n, GlyphPadding = UiAtlas.Padding, Glyphs = _baked.Glyphs, Recs = _baked.Recs };
        Regular = new GameFont(font, owned: false, regular);
        Bold = new GameFont(font with { Glyphs = _baked.Glyphs + n, Recs = _baked.Recs + n }, owned: false, bold);
    }

    internal GameFont Regular { get; }
    internal GameFont Bold { get; }

    public void Dispose() => _baked.Dispose();
}
