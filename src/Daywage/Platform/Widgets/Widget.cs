namespace Daywage.Platform.Widgets;

/// <summary>A rectangle in the game's logical units (450 x 800 portrait).</summary>
public readonly record struct Rect(float X, float Y, float W, float H)
{
    public bool Contains(float x, float y) => x >= X && y >= Y && x < X + W && y < Y + H;
    public float Bottom => Y + H;
    public float Right => X + W;
    public Rect Intersect(Rect o)
    {
        float x = Math.Max(X, o.X), y = Math.Max(Y, o.Y);
        float r = Math.Min(Right, o.Right), b = Math.Min(Bottom, o.Bottom);
        return new Rect(x, y, Math.Max(0, r - x), Math.Max(0, b - y));
    }
}

/// <summary>A colour, 8 bits a channel.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255);

/// <summary>The colours that rules name; everything else is the renderer's theme.</summary>
public static class Colors
{
    public static readonly Rgba White = new(255, 255, 255);
    public static readonly Rgba Green = new(0, 255, 0);
    /// <summary>A label's own look before a rule recolours it.</summary>
    public static readonly Rgba Default = new(0, 0, 0, 0);
}

/// <summary>Base of everything a screen shows. Layout fills <see cref="Bounds"/>.</summary>
public abstract class Widget
{
    private static readonly Widget[] NoChildren = [];

    /// <summary>Optional name, so tools can find a widget.</summary>
    public string? Name { get; set; }
    /// <summary>
    /// What the widget shows, as its screen says (a table row, a key, a term): features that explain
    /// the screen find their widgets by this, never by their text.
    /// </summary>
    public object? About { get; set; }
    public bool Visible { get; set; } = true;
    /// <summary>Share of a row's width.</summary>
    public float Weight { get; set; } = 1f;
    /// <summary>A width of its own in a row (logical units at 100 % text size, larger with the text); 0 shares by weight.</summary>
    public float FixedWidth { get; set; }
    public Widget? Parent { get; internal set; }
    /// <summary>Where layout placed it, in logical units on the screen (scrolling applied).</summary>
    public Rect Bounds { get; internal set; }
    public virtual IReadOnlyList<Widget> Children => NoChildren;

    /// <summary>Visible itself and inside every parent.</summary>
    public bool IsShown
    {
        get
        {
            for (Widget? w = this; w is not null; w = w.Parent)
                if (!w.Visible) return false;
            return true;
        }
    }
}

/// <summary>A widget that holds others.</summary>
public abstract class Container : Widget
{
    private readonly List<Widget> _children = [];
    public override IReadOnlyList<Widget> Children => _children;
    public float Spacing { get; set; } = 8;
    public float Padding { get; set; }
    /// <summary>Drawn as a card (rounded background) when set.</summary>
    public bool Card { get; set; }

    public T Add<T>(T child) where T : Widget
    {
        if (child.Parent is not null) throw new InvalidOperationException("A widget has one parent.");
        child.Parent = this;
        _children.Add(child);
        return child;
    }

    /// <summary>Where a child sits among the children, or -1 when it is not one of them.</summary>
    public int IndexOf(Widget child) => _children.IndexOf(child);

    /// <summary>Puts a child before the one now at <paramref name="index"/>.</summary>
    public T Insert<T>(int index, T child) where T : Widget
    {
        if (child.Parent is not null) throw new InvalidOperationException("A widget has one parent.");
        child.Parent = this;
        _children.Insert(index, child);
        return child;
    }

    public void AddRange(params Widget[] children)
    {
        foreach (var c in children) Add(c);
    }
}

/// <summary>Children one below the other.</summary>
public class Column : Container
{
    public Column(params Widget[] children) => AddRange(children);
}

/// <summary>Children side by side, sharing the width by weight.</summary>
public sealed class Row : Container
{
    public Row(params Widget[] children) => AddRange(children);
}

/// <summary>A column that scrolls; it takes the height left over in its parent column.</summary>
public sealed class ScrollArea : Container
{
    public ScrollArea(params Widget[] children) => AddRange(children);
    public float ScrollOffset { get; set; }
    public float ContentHeight { get; internal set; }
    public float MaxScroll => Math.Max(0, ContentHeight - Bounds.H);
    public void ScrollBy(float dy) => ScrollOffset = Math.Clamp(ScrollOffset + dy, 0, MaxScroll);
}

/// <summary>Empty room.</summary>
public sealed class Spacer(float height) : Widget
{
    public float Height { get; } = height;
}
