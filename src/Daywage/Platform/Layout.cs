/*
 * Sizes and places a screen's widget tree in a 450 by 800 logical space, then finds the control
 * under a point from the stored result. Arrange walks down from the root, asks Measure for the
 * heights it needs and writes Bounds on the widgets it places, while Measure writes nothing.
 * HitTest and WindowPoint only read those Bounds, so a layout pass must come first and be repeated
 * after a change. Hidden children are skipped and keep their old Bounds. Overlay cards are not
 * reached through the screen; they need their own ArrangeCard call.
 */
using Daywage.Platform.Widgets;

namespace Daywage.Platform;

/// <summary>
/// Places every widget in logical units. Pure arithmetic on fixed heights, so headless tools can locate
/// controls exactly where the window draws them.
/// </summary>
public static class Layout
{
    public const float Width = 450;
    public const float Height = 800;

    /// <summary>Uniform scale and letterbox offsets that fit the logical viewport into a window.</summary>
    public static (float Scale, float OffsetX, float OffsetY) Fit(float windowWidth, float windowHeight)
    {
        // The tighter axis sets the scale and the other gets the bars: a 900 x 800 window gives
        // min(2, 1) = 1, so OffsetX is (900 - 450) / 2 = 225 and OffsetY is 0.
        float scale = Math.Min(windowWidth / Width, windowHeight / Height);
        return (scale, (windowWidth - Width * scale) / 2, (windowHeight - Height * scale) / 2);
    }

    /// <summary>The window pixel at the centre of a widget, for tools that click it.</summary>
    public static (int X, int Y) WindowPoint(Widget w, float windowWidth, float windowHeight)
    {
        var (scale, ox, oy) = Fit(windowWidth, windowHeight);
        return ((int)(ox + (w.Bounds.X + w.Bounds.W / 2) * scale), (int)(oy + (w.Bounds.Y + w.Bounds.H / 2) * scale));
    }

    public static float LineHeight(TextStyle style) => style switch
    {
        TextStyle.Small => 20,
        TextStyle.Body => 24,
        TextStyle.Heading => 30,
        TextStyle.Title => 38,
        TextStyle.Big => 52,
        _ => 24,
    };

    public static float FontSize(TextStyle style) => style switch
    {
        TextStyle.Small => 15,
        TextStyle.Body => 18,
        TextStyle.Heading => 22,
        TextStyle.Title => 28,
        TextStyle.Big => 42,
        _ => 18,
    };

    /// <summary>Lays out a screen and its visible panels in a 450 x 800 viewport.</summary>
    /// <param name="text">Enlarged text to make room for; null lays out the fixed heights.</param>
    public static void Arrange(Screen screen, TextFit? text = null)
    {
        Arrange(screen.Root, new Rect(0, 0, Width, Height), fill: true, text);
        foreach (var panel in Each(screen.Panels))
            if (panel.Visible) ArrangeCard(panel, text);
    }

    /// <summary>Centres a modal card on the viewport.</summary>
    public static void ArrangeCard(Panel card, TextFit? text = null)
    {
        const float w = 390;
        // A card stops growing at 720 units, which leaves 40 above and below. Past that, the fill
        // pass shrinks the part holding a scroll area instead of the card running off the
        // viewport.
        float h = Math.Min(Measure(card, w, text), Height - 80);
        Arrange(card, new Rect((Width - w) / 2, (Height - h) / 2, w, h), fill: true, text);
    }

    /// <summary>
    /// The height a widget wants at the given width, own padding included. Arrange relies on the
    /// same answer for the same width, so a new widget kind needs its case here or it gets no
    /// height.
    /// </summary>
    public static float Measure(Widget w, float width, TextFit? text = null)
    {
        switch (w)
        {
            case { Visible: false }: return 0;
            case Label l: return text?.LabelHeight(l, width) ?? LineHeight(l.Style) * Math.Max(1, l.Lines);
            case Button b: return text?.ButtonHeight(b, width) ?? b.Height;
            case Bar b: return b.Height;
            case Picture p: return p.Size * (text?.Scale ?? 1);
            case LineChart chart: return chart.Height;
            case InputField: return text?.FieldHeight ?? 46;
            case Spacer s: return s.Height;
            // This is the full content height, however long. Only a filling column replaces it
            // with a smaller visible height.
            case ScrollArea a: return a.Padding * 2 + MeasureColumn(a, width - a.Padding * 2, text);
            case Row r:
            {
                float inner = width - r.Padding * 2, max = 0;
                float total = WeightOf(r);
                // A row is as tall as its tallest visible child, each measured at the width it
                // will really get, since enlarged text can need more height in a narrow cell.
                foreach (var c in Each(r.Children))
                    if (c.Visible) max = Math.Max(max, Measure(c, ChildWidth(r, c, inner, total, text), text));
                return max + r.Padding * 2;
            }
            case Container c: return c.Padding * 2 + MeasureColumn(c, width - c.Padding * 2, text);
            default: return 0;
        }
    }

    private static float MeasureColumn(Container c, float width, TextFit? text)
    {
        float h = 0; int shown = 0;
        foreach (var child in Each(c.Children))
        {
            if (!child.Visible) continue;
            h += Measure(child, width, text);
            shown++;
        }
        // Spacing goes only between shown children: three of them at spacing 6 add 12, one or none
        // adds nothing.
        return h + Math.Max(0, shown - 1) * c.Spacing;
    }

    private static float WeightOf(Row r)
    {
        float total = 0;
        foreach (var c in Each(r.Children)) if (c.Visible && c.FixedWidth <= 0) total += c.Weight;
        return total;
    }

    /// <summary>
    /// Fixed widths and gaps come off first, then the rest is split by weight. With inner 300,
    /// spacing 10, one child fixed at 80 and two weighing 1 and 3, free is 300 - 80 - 20 = 200,
    /// giving 50 and 150.
    /// </summary>
    private static float ChildWidth(Row r, Widget c, float inner, float totalWeight, TextFit? text)
    {
        float scale = text?.Scale ?? 1;
        if (c.FixedWidth > 0) return c.FixedWidth * scale;
        int shown = 0;
        float fixedWidth = 0;
        foreach (var x in Each(r.Children))
        {
            if (!x.Visible) continue;
            shown++;
            fixedWidth += x.FixedWidth * scale;
        }
        float free = inner - fixedWidth - Math.Max(0, shown - 1) * r.Spacing;
        // Without any weight the share is 0, which avoids dividing by zero. In an overfull row
        // weighted children shrink to 0, while fixed ones keep their width.
        return totalWeight <= 0 ? 0 : Math.Max(0, free) * c.Weight / totalWeight;
    }

    /// <summary>
    /// With fill set, a column treats the height of r as space to use up; otherwise its children
    /// just take their measured heights.
    /// </summary>
    private static void Arrange(Widget w, Rect r, bool fill, TextFit? text)
    {
        w.Bounds = r;
        switch (w)
        {
            case ScrollArea a:
            {
                var inner = new Rect(r.X + a.Padding, r.Y + a.Padding - a.ScrollOffset, r.W - a.Padding * 2, 0);
                a.ContentHeight = MeasureColumn(a, inner.W, text) + a.Padding * 2;
                a.ScrollOffset = Math.Clamp(a.ScrollOffset, 0, a.MaxScroll);
                // The clamp may have moved the offset, for instance after the content got shorter,
                // so the top is worked out again before the children are placed.
                inner = inner with { Y = r.Y + a.Padding - a.ScrollOffset };
                StackChildren(a, inner, text);
                break;
            }
            case Row row:
            {
                float inner = r.W - row.Padding * 2, total = WeightOf(row), x = r.X + row.Padding;
                float innerH = r.H - row.Padding * 2;
                foreach (var c in Each(row.Children))
                {
                    if (!c.Visible) continue;
                    float cw = ChildWidth(row, c, inner, total, text);
                    float ch = Measure(c, cw, text);
                    // Text and pictures sit on the row's middle, so a caption lines up with the big number or button beside it.
                    float cy = r.Y + row.Padding + (c is Label or Picture ? Math.Max(0, (innerH - ch) / 2) : 0);
                    Arrange(c, new Rect(x, cy, cw, ch), false, text);
                    x += cw + row.Spacing;
                }
                break;
            }
            case Container c:
            {
                var inner = new Rect(r.X + c.Padding, r.Y + c.Padding, r.W - c.Padding * 2, r.H - c.Padding * 2);
                // In a filling column, the child holding a scroll area takes the height the others leave.
                Widget? flexChild = null;
                float flex = 0;
                if (fill)
                {
                    float used = 0; int shown = 0;
                    foreach (var ch in Each(c.Children))
                    {
                        if (!ch.Visible) continue;
                        shown++;
                        // Only the first child holding a scroll area flexes; a later one counts at
                        // its full content height.
                        if (flexChild is null && HasScroll(ch)) flexChild = ch; else used += Measure(ch, inner.W, text);
                    }
                    // With 700 inside, 200 used and three children at spacing 10, the flexible
                    // child gets 700 - 200 - 20 = 480. The floor of 60 keeps it usable, even if
                    // the column then passes its bottom edge.
                    flex = Math.Max(60, inner.H - used - Math.Max(0, shown - 1) * c.Spacing);
                }
                float y = inner.Y;
                foreach (var ch in Each(c.Children))
                {
                    if (!ch.Visible) continue;
                    bool isFlex = ReferenceEquals(ch, flexChild);
                    float h = isFlex ? flex : Measure(ch, inner.W, text);
                    // Passing fill on to the flexible child alone carries the stretch through
                    // nested columns down to the scroll area.
                    Arrange(ch, new Rect(inner.X, y, inner.W, h), isFlex, text);
                    y += h + c.Spacing;
                }
                break;
            }
        }
    }

    private static bool HasScroll(Widget w)
    {
        if (!w.Visible) return false;
        if (w is ScrollArea) return true;
        // Rows place their children without fill, so a stretch could not reach a scroll area
        // inside one.
        if (w is Row) return false;
        foreach (var c in Each(w.Children)) if (HasScroll(c)) return true;
        return false;
    }

    private static void StackChildren(Container c, Rect inner, TextFit? text)
    {
        float y = inner.Y;
        foreach (var ch in Each(c.Children))
        {
            if (!ch.Visible) continue;
            float h = Measure(ch, inner.W, text);
            Arrange(ch, new Rect(inner.X, y, inner.W, h), false, text);
            y += h + c.Spacing;
        }
    }

    /// <summary>The control under a point: the top overlay or panel takes all input while shown.</summary>
    public static Widget? HitTest(Screen screen, OverlayStack overlays, float x, float y)
    {
        // A point outside the top card gives null rather than falling through to what lies
        // beneath.
        if (overlays.Top is { } o) return HitIn(o.Card, x, y, o.Card.Bounds);
        if (screen.TopPanel is { } p) return HitIn(p, x, y, p.Bounds);
        return HitIn(screen.Root, x, y, screen.Root.Bounds);
    }

    private static Widget? HitIn(Widget w, float x, float y, Rect clip)
    {
        if (!w.Visible || !w.Bounds.Contains(x, y) || !clip.Contains(x, y)) return null;
        if (w is ScrollArea) clip = clip.Intersect(w.Bounds);
        // Going backwards lets the later sibling win where two overlap.
        for (int i = w.Children.Count - 1; i >= 0; i--)
            if (HitIn(w.Children[i], x, y, clip) is { } hit) return hit;
        // Labels and plain containers give null, so a point on a label in a scroll area yields the
        // area. Disabled buttons are still returned.
        return w is Button or InputField or ScrollArea ? w : null;
    }

    /// <summary>The scroll area a widget sits in, if any, for wheel and drag scrolling.</summary>
    public static ScrollArea? ScrollAreaOf(Widget? w)
    {
        // The search starts at the widget itself, so a scroll area finds itself, and the nearest
        // one wins when they nest.
        for (; w is not null; w = w.Parent) if (w is ScrollArea a) return a;
        return null;
    }

    // Indexes the list instead of boxing its enumerator: layout runs every drawn frame and must not allocate.
    private static IndexedList<T> Each<T>(IReadOnlyList<T> list) => new(list);

    private readonly struct IndexedList<T>(IReadOnlyList<T> list)
    {
        public Enumerator GetEnumerator() => new(list);

        public struct Enumerator(IReadOnlyList<T> list)
        {
            /// <summary>
            /// Starts before the first item, so Current is valid only after MoveNext has returned
            /// true.
            /// </summary>
            private int _i = -1;
            public readonly T Current => list[_i];
            public bool MoveNext() => ++_i < list.Count;
        }
    }
}
