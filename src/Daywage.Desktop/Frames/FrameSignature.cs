using System.Runtime.CompilerServices;
using Daywage.Platform;
using Daywage.Platform.Widgets;
using Daywage.Desktop.Input;
using Daywage.Desktop.Display;

namespace Daywage.Desktop.Frames;

/// <summary>
/// A fingerprint of everything a frame shows, kept per widget. When a tick leaves it unchanged the host
/// draws nothing: the picture it kept is still right. When only a few widgets changed, only the region they
/// cover is drawn again: software GL charges for every pixel of a redraw.
/// </summary>
internal sealed class FrameSignature
{
    /// <summary>
    /// How far a widget's drawing may reach past its bounds (card shadows, title rules, scroll bars), with
    /// room to spare; a changed widget's region is widened by this much.
    /// </summary>
    public const float Reach = 8;

    private static readonly Rect Viewport = new(0, 0, Layout.Width, Layout.Height);

    private struct Entry
    {
        public ulong Hash;
        public Rect Bounds;
    }

    private Entry[] _now = new Entry[256];
    private Entry[] _drawn = new Entry[256];
    private int _nowCount, _drawnCount;
    private ulong _nowFrame, _drawnFrame;
    private ulong _value, _drawnValue;
    private InputRouter? _input;
    private bool _caretOn;
    private Widget? _ring;

    /// <summary>The fingerprint of the frame, or 0 when it must be drawn regardless (something animates by time).</summary>
    public ulong Value => _value;

    /// <summary>A focused text field is on screen: its caret blinks.</summary>
    public bool CaretShown { get; private set; }

    /// <summary>A pressed button shows its flash: the host keeps the full rate until it ends.</summary>
    public bool Flashing { get; private set; }

    /// <summary>Something drawn over the widgets moves by time (a press's "+N$", a shake): draw every frame.</summary>
    public bool Animating { get; set; }

    /// <summary>The kept picture shows this frame exactly.</summary>
    public bool Unchanged => _value != 0 && _value == _drawnValue;

    /// <summary>
    /// Fingerprints the frame as it would be drawn now, once the frame's layout is arranged. Once a tick: it also counts down the
    /// press flash of every shown button, so a flash lasts the same number of ticks however many frames
    /// are drawn.
    /// </summary>
    public void Take(GameEngine engine, InputRouter input, int width, int height, bool caretOn)
    {
        _input = input;
        _caretOn = caretOn;
        _ring = input.Keyboard.RingOn(engine);
        _nowCount = 0;
        CaretShown = false;
        Flashing = false;
        if (!engine.HasScreen)
        {
            _value = 0;
            return;
        }
        // What is drawn across the whole window: when it changes, everything is drawn again.
        ulong frame = 14695981039346656037UL;
        frame = Mix(frame, (ulong)width << 32 | (uint)height);
        frame = Mix(frame, Id(engine.SaveProblem));
        var screen = engine.Screen;
        Walk(screen.Root, modal: false);
        var panels = screen.Panels;
        for (int i = 0; i < panels.Count; i++)
            if (panels[i].Visible) Walk(panels[i], modal: true);
        var overlays = engine.Overlays.Open;
        for (int i = 0; i < overlays.Count; i++) Walk(overlays[i].Card, modal: true);
        _nowFrame = Mix(frame, (ulong)_nowCount);
        ulong h = _nowFrame;
        for (int i = 0; i < _nowCount; i++) h = Mix(h, _now[i].Hash);
        bool animates = Animating || engine.Notices.Current is not null || engine.Overlays.Animates;
        _value = animates ? 0 : h == 0 ? 1 : h;
    }

    /// <summary>
    /// Where the frame differs from the kept picture, in logical units, widened by <see cref="Reach"/>;
    /// null when the whole frame must be drawn. Only meaningful when a picture of an earlier frame is kept.
    /// </summary>
    public Rect? ChangedRegion()
    {
        if (_value == 0 || _drawnValue == 0 || _nowFrame != _drawnFrame || _nowCount != _drawnCount) return null;
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        for (int i = 0; i < _nowCount; i++)
        {
            // Walked in the same order with the same count, so a widget that looks the same at the same
            // place draws the same pixels; one that differs is drawn again where it was and where it is.
            ref var a = ref _now[i];
            ref var b = ref _drawn[i];
            if (a.Hash == b.Hash) continue;
            Grow(a.Bounds, ref left, ref top, ref right, ref bottom);
            Grow(b.Bounds, ref left, ref top, ref right, ref bottom);
        }
        if (left > right) return Viewport with { W = 0, H = 0 };
        var r = new Rect(left - Reach, top - Reach, right - left + 2 * Reach, bottom - top + 2 * Reach).Intersect(Viewport);
        return r;
    }

    /// <summary>The frame just fingerprinted is the picture now kept.</summary>
    public void Drawn()
    {
        (_now, _drawn) = (_drawn, _now);
        if (_now.Length < _drawn.Length) _now = new Entry[_drawn.Length];
        _drawnCount = _nowCount;
        _drawnFrame = _nowFrame;
        _drawnValue = _value;
    }

    /// <summary>No picture is kept: the next frame is drawn whole.</summary>
    public void Forget() => _drawnValue = 0;

    private static void Grow(Rect r, ref float left, ref float top, ref float right, ref float bottom)
    {
        if (r.W <= 0 || r.H <= 0) return; // hidden: draws nothing
        left = Math.Min(left, r.X);
        top = Math.Min(top, r.Y);
        right = Math.Max(right, r.Right);
        bottom = Math.Max(bottom, r.Bottom);
    }

    private void Add(ulong hash, Rect bounds)
    {
        if (_nowCount == _now.Length) Array.Resize(ref _now, _now.Length * 2);
        _now[_nowCount++] = new Entry { Hash = hash, Bounds = bounds };
    }

    /// <param name="modal">A panel or overlay card: it dims the whole screen beneath it.</param>
    private void Walk(Widget w, bool modal)
    {
        if (!w.Visible)
        {
            Add(Mix(Id(w), 3), default);
            return;
        }
        var b = w.Bounds;
        ulong h = Mix(Id(w), (ulong)BitConverter.SingleToUInt32Bits(b.X) << 32 | BitConverter.SingleToUInt32Bits(b.Y));
        h = Mix(h, (ulong)BitConverter.SingleToUInt32Bits(b.W) << 32 | BitConverter.SingleToUInt32Bits(b.H));
        var input = _input!;
        switch (w)
        {
            case Label l:
                h = Mix(h, Id(l.Text));
                h = Mix(h, (ulong)l.Color.R << 24 | (ulong)l.Color.G << 16 | (ulong)l.Color.B << 8 | l.Color.A);
                h = Mix(h, (ulong)l.Style << 8 | (ulong)l.Align << 4 | (uint)l.Lines << 16);
                break;
            case Button bt:
                h = Mix(h, Id(bt.Text));
                bool flash = bt.FlashTicks > 0;
                h = Mix(h, (ulong)bt.Style << 40 | (bt.Enabled ? 1UL << 32 : 0) | (bt.Ready ? 1UL << 33 : 0) | (flash ? 1UL : 0));
                h = Mix(h, Id(bt.Icon));
                if (flash)
                {
                    bt.FlashTicks--;
                    Flashing = true;
                }
                // Pressed and hover looks, as the renderer decides them.
                bool held = ReferenceEquals(input.Held, bt) && input.HeldInside;
                bool hover = ReferenceEquals(input.Hover, bt) && input.Held is null;
                h = Mix(h, (held ? 1UL : 0) | (hover ? 2UL : 0));
                break;
            case Bar bar:
                h = Mix(h, (ulong)BitConverter.SingleToUInt32Bits(bar.Value) << 32 | BitConverter.SingleToUInt32Bits(bar.Maximum));
                h = Mix(h, (ulong)bar.Color.R << 24 | (ulong)bar.Color.G << 16 | (ulong)bar.Color.B << 8 | bar.Color.A);
                break;
            case InputField f:
                h = Mix(h, Id(f.Text) ^ Id(f.Placeholder));
                h = Mix(h, f.Focused ? (_caretOn ? 4UL : 5UL) : 6UL);
                if (f.Focused) CaretShown = true;
                break;
            case Picture p:
                h = Mix(h, Id(p.Glyph) ^ (ulong)p.Tone);
                break;
            case LineChart chart:
                h = Mix(h, (uint)chart.Version);
                break;
            case ScrollArea a:
                h = Mix(h, BitConverter.SingleToUInt32Bits(a.ScrollOffset) | (ulong)BitConverter.SingleToUInt32Bits(a.ContentHeight) << 32);
                break;
        }
        if (w is Container c) h = Mix(h, c.Card ? 7UL : 8UL);
        if (ReferenceEquals(w, _ring)) h = Mix(h, 9UL); // the focus ring is drawn around it
        var children = w.Children;
        h = Mix(h, (ulong)children.Count);
        Add(h, modal ? Viewport : b);
        for (int i = 0; i < children.Count; i++) Walk(children[i], modal: false);
    }

    // Identity, not contents: labels get a new string whenever their text changes.
    private static ulong Id(object? o) => o is null ? 0 : (ulong)RuntimeHelpers.GetHashCode(o) * 0x9E3779B97F4A7C15UL;

    private static ulong Mix(ulong h, ulong v)
    {
        h ^= v;
        h *= 1099511628211UL;
        return h ^ (h >> 29);
    }
}
