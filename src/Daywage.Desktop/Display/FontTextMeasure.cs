using Daywage.Platform;
using Daywage.Desktop.Rendering;

namespace Daywage.Desktop.Display;

/// <summary>Line counts from the window's own fonts, wrapped exactly as the renderer wraps.</summary>
internal sealed class FontTextMeasure(GameFont regular, GameFont bold) : ITextMeasure
{
    private readonly TextBlock _scratch = new();

    public int LinesNeeded(string text, float width, float size, bool isBold)
    {
        var font = isBold ? bold : regular;
        // A word wider than the line would be broken between letters; it reads better a little smaller,
        // so the lines are counted at the size where the widest word fits whole.
        float widest = 0;
        for (int start = 0, i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != ' ' && text[i] != '\n') continue;
            if (i > start) widest = Math.Max(widest, font.Measure(text, start, i, size));
            start = i + 1;
        }
        if (widest > width && widest > 0) size *= width / widest;
        return _scratch.LinesNeeded(font, text, width, size);
    }
}
