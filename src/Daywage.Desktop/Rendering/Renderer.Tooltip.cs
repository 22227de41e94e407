using Daywage.Platform;
using Daywage.Platform.Widgets;
using Daywage.Desktop.Display;

namespace Daywage.Desktop.Rendering;

internal sealed partial class Renderer
{
    private const float TipWidth = 300;
    private const float TipSize = 14;
    private readonly TextBlock _tipBlock = new();

    /// <summary>A hover explanation to draw over everything else, under or over the widget it explains.</summary>
    public (string Text, Rect Anchor)? Tip { get; set; }

    /// <summary>Where a tip of this height goes: below its anchor when it fits, else above it, inside the viewport.</summary>
    internal static Rect PlaceTip(Rect a, float h)
    {
        float x = Math.Clamp(a.X, 8, Layout.Width - TipWidth - 8);
        float y = a.Bottom + 6 + h <= Layout.Height - 8 ? a.Bottom + 6 : Math.Max(8, a.Y - 6 - h);
        return new Rect(x, y, TipWidth, h);
    }

    private void DrawTip()
    {
        if (Tip is not { } tip) return;
        _tipBlock.Fit(_regular, tip.Text, TipWidth - 24, TipSize, 5);
        float lineHeight = 19 * _tipBlock.Size / TipSize;
        float h = _tipBlock.Count * lineHeight + 18;
        var r = PlaceTip(tip.Anchor, h);
        RoundRect(Offset(r, 0, 3), 10, Theme.Shadow);
        RoundRect(r, 10, Theme.TipBorder);
        RoundRect(Inset(r, 1.5f), 8.5f, Theme.TipFill);
        DrawBlock(_regular, tip.Text, _tipBlock, Inset(r, 12, 9), lineHeight, TextAlign.Left, Theme.Text);
    }
}
