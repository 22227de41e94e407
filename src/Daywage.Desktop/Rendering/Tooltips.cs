using Daywage.Guidance;
using Daywage.Platform;
using Daywage.Platform.Widgets;
using Raylib_cs;

namespace Daywage.Desktop.Rendering;

/// <summary>
/// Hover explanations: when the pointer rests on a term that guidance explains, its text shows beside it
/// after a short delay, as desktop toolkits do. A press, a panel or an overlay hides it.
/// </summary>
internal sealed class Tooltips(GameGuidance guidance)
{
    /// <summary>Seconds the pointer rests before the tip shows (GTK's default is half a second).</summary>
    public const double Delay = 0.5;

    private Widget? _over;
    private double _since;

    /// <summary>The tip on show and the widget it explains, or null.</summary>
    public (string Text, Rect Anchor)? Shown { get; private set; }

    /// <summary>Follows the pointer; true when the tip shown changed, so the kept picture is stale.</summary>
    public bool Update(GameEngine engine, int windowWidth, int windowHeight, double now)
    {
        var over = Hovered(engine, windowWidth, windowHeight);
        if (!ReferenceEquals(over, _over)) (_over, _since) = (over, now);
        (string, Rect)? shown = null;
        if (_over is not null && now - _since >= Delay && guidance.TipFor(_over) is { } text)
            shown = (text, AnchorFor(guidance, _over));
        bool changed = !Nullable.Equals(shown, Shown);
        Shown = shown;
        return changed;
    }

    /// <summary>
    /// What the tip is placed beside, clear of: the card the explained line sits on, so the tip never hides
    /// the warning or the button the line explains; only the line itself when its card is too tall for that.
    /// </summary>
    internal static Rect AnchorFor(GameGuidance guidance, Widget over)
    {
        var text = guidance.TipFor(over);
        var w = over;
        // The widget that carries the tip, so it points at the whole line rather than one word of it.
        while (w.Parent is { } p && ReferenceEquals(guidance.TipFor(p), text)) w = p;
        for (var p = w.Parent; p is not null; p = p.Parent)
            if (p is Container { Card: true } card)
                return card.Bounds.H <= Layout.Height * 0.45f ? card.Bounds : w.Bounds;
        return w.Bounds;
    }

    private static Widget? Hovered(GameEngine engine, int windowWidth, int windowHeight)
    {
        if (!engine.HasScreen || !Raylib.IsCursorOnScreen() || Raylib.IsMouseButtonDown(MouseButton.Left)) return null;
        var screen = engine.Screen;
        // Only the screen itself explains; a panel or an overlay over it takes the pointer.
        if (engine.Overlays.Top is not null || screen.TopPanel is not null) return null;
        var (scale, ox, oy) = Layout.Fit(windowWidth, windowHeight);
        var mouse = Raylib.GetMousePosition();
        float x = (mouse.X - ox) / scale, y = (mouse.Y - oy) / scale;
        return Deepest(screen.Root, x, y, screen.Root.Bounds);
    }

    private static Widget? Deepest(Widget w, float x, float y, Rect clip)
    {
        if (!w.Visible || !w.Bounds.Contains(x, y) || !clip.Contains(x, y)) return null;
        if (w is ScrollArea) clip = clip.Intersect(w.Bounds);
        var children = w.Children;
        for (int i = children.Count - 1; i >= 0; i--)
            if (Deepest(children[i], x, y, clip) is { } hit) return hit;
        return w;
    }
}
