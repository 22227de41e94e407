using Daywage.Desktop;
using Raylib_cs;
using Daywage.Desktop.Rendering;

namespace Daywage.Desktop.Tests.Display;

/// <summary>The game's own fonts as the window bakes them, in memory for measuring only: no window, no GPU.</summary>
public sealed unsafe class MeasuringFonts : IDisposable
{
    private readonly UiAtlas.Baked _baked;

    public MeasuringFonts()
    {
        _baked = UiAtlas.Bake(EmbeddedFont.Regular, EmbeddedFont.Bold) ?? throw new InvalidOperationException("Could not read the UI font");
        // As the window makes them (UiAtlas.Upload): TrueType faces, their memory the atlas's.
        Regular = _baked.MakeRegular();
        Bold = _baked.MakeBold();
    }

    internal GameFont Regular { get; }
    internal GameFont Bold { get; }

    public void Dispose() => _baked.Dispose();
}
