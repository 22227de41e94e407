/*
 * Folds the frame's state into one 64-bit number: window size, caret, hover and held widget, save
 * problem, then the widget trees. Of arranges the layout and passes a running hash through Walk
 * for the screen's root, its visible panels and the open overlay cards; Walk recurses depth first,
 * and Mix makes the order count. Nothing is kept between calls, so the caller has to compare one
 * result with the last.
 */
using System.Runtime.CompilerServices;
using Daywage.Platform;
using Daywage.Platform.Widgets;

namespace Daywage.Desktop;

/// <summary>
/// A fingerprint of everything a frame shows. When a tick leaves it unchanged the host skips drawing:
/// the picture on screen is already right, and software GL charges for every pixel of a redraw.
/// </summary>
internal static class FrameSignature
{
    /// <summary>The fingerprint after layout, or 0 when the frame must be drawn regardless (something animates by time).</summary>
    public static ulong Of(GameEngine engine, InputRouter input, int width, int height, bool caretOn)
    {
        // Zero is reserved for "draw anyway", so these cases leave before any layout or hashing.
        if (!engine.HasScreen || engine.Notices.Current is not null || engine.Overlays.Animates) return 0;
        ulong h = 14695981039346656037UL;
        h = Mix(h, (ulong)width << 32 | (uint)height);
        h = Mix(h, caretOn ? 1UL : 2UL);
        h = Mix(h, Id(input.Hover));
        h = Mix(h, Id(input.Held) ^ (input.HeldInside ? 1UL : 0UL));
        h = Mix(h, Id(engine.SaveProblem));
        var screen = engine.Screen;
        // Must run before Walk, which hashes the bounds that layout assigns.
        Layout.Arrange(screen);
        h = Walk(h, screen.Root);
        var panels = screen.Panels;
        for (int i = 0; i < panels.Count; i++)
            if (panels[i].Visible) h = Walk(h, panels[i]);
        var overlays = engine.Overlays.Open;
        for (int i = 0; i < overlays.Count; i++)
        {
            Layout.ArrangeCard(overlays[i].Card);
            h = Walk(h, overlays[i].Card);
        }
        // A real hash that lands on 0 becomes 1, so it can't be taken for "draw anyway".
        return h == 0 ? 1 : h;
    }

    private static ulong Walk(ulong h, Widget w)
    {
        // A hidden widget adds only this marker; its children and bounds are skipped, so changes
        // beneath it don't alter the result.
        if (!w.Visible) return Mix(h, 3);
        var b = w.Bounds;
        h = Mix(h, (ulong)BitConverter.SingleToUInt32Bits(b.X) << 32 | BitConverter.SingleToUInt32Bits(b.Y));
        h = Mix(h, (ulong)BitConverter.SingleToUInt32Bits(b.W) << 32 | BitConverter.SingleToUInt32Bits(b.H));
        switch (w)
        {
            case Label l:
                h = Mix(h, Id(l.Text));
                h = Mix(h, (ulong)l.Color.R << 24 | (ulong)l.Color.G << 16 | (ulong)l.Color.B << 8 | l.Color.A);
                h = Mix(h, (ulong)l.Style << 8 | (ulong)l.Align << 4 | (uint)l.Lines << 16);
                break;
            case Button bt:
                h = Mix(h, Id(bt.Text));
                // Fields sit in separate bits: style value 2, enabled, with 3 flash ticks left
                // gives 2<<40 | 1<<32 | 3.
                h = Mix(h, (ulong)bt.Style << 40 | (bt.Enabled ? 1UL << 32 : 0) | (uint)bt.FlashTicks);
                break;
            case Bar bar:
                h = Mix(h, (ulong)BitConverter.SingleToUInt32Bits(bar.Value) << 32 | BitConverter.SingleToUInt32Bits(bar.Maximum));
                h = Mix(h, (ulong)bar.Color.R << 24 | (ulong)bar.Color.G << 16 | (ulong)bar.Color.B << 8 | bar.Color.A);
                break;
            case InputField f:
                h = Mix(h, Id(f.Text) ^ Id(f.Placeholder));
                h = Mix(h, f.Focused ? 5UL : 6UL);
                break;
            case ScrollArea a:
                h = Mix(h, BitConverter.SingleToUInt32Bits(a.ScrollOffset) | (ulong)BitConverter.SingleToUInt32Bits(a.ContentHeight) << 32);
                break;
        }
        if (w is Container c) h = Mix(h, c.Card ? 7UL : 8UL);
        var children = w.Children;
        h = Mix(h, (ulong)children.Count);
        for (int i = 0; i < children.Count; i++) h = Walk(h, children[i]);
        return h;
    }

    // Identity, not contents: labels get a new string whenever their text changes.
    private static ulong Id(object? o) => o is null ? 0 : (ulong)RuntimeHelpers.GetHashCode(o) * 0x9E3779B97F4A7C15UL;

    private static ulong Mix(ulong h, ulong v)
    {
        h ^= v;
        h *= 1099511628211UL;
        // Multiplication carries changes only upwards; the shift brings high bits back down.
        return h ^ (h >> 29);
    }
}
