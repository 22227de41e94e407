using Daywage.Platform;

namespace Daywage.Desktop.Display;

/// <summary>Line counts from the window's own fonts, wrapped exactly as the renderer wraps.</summary>
internal sealed class FontTextMeasure(GameFont regular, GameFont bold) : ITextMeasure
{
    private readonly TextBlock _scratch = new();

    public int LinesNeeded(string text, float width, float size, bool isBold) =>
        _scratch.LinesNeeded(isBold ? bold : regular, text, width, size);
}
