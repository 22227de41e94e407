using Daywage.Platform;
using Daywage.Platform.Widgets;
using Daywage.Desktop.Display;

namespace Daywage.Desktop.Keyboard;

/// <summary>What a key asks of the focus; the host maps the keys of the keyboard onto these.</summary>
internal enum FocusKey { Next, Previous, Activate, LineUp, LineDown, PageUp, PageDown, Home, End }

/// <summary>
/// Keyboard play: Tab walks a focus ring through the enabled buttons and fields of the layer that takes
/// input (the top overlay, else the top panel, else the screen), in the order the layout reads them;
/// Enter or Space taps the focused button; the scroll keys move the list it sits in. Only fresh key-downs
/// reach it, so a held key is never an auto-clicker. The ring shows only once a key has been used.
/// </summary>
internal sealed class KeyboardFocus
{
    /// <summary>Logical units an arrow key scrolls, as one wheel notch does.</summary>
    public const float LineStep = 64;
    /// <summary>Room kept between a focused control and the edge of its list, so its ring shows whole.</summary>
    public const float ScrollMargin = 10;

    private readonly Action<InputField?> _focusField;
    private readonly FrameLayout _layout;
    private readonly List<Widget> _order = [];
    private Screen? _screen;
    private Widget? _layer;
    // Where the focus was on the screen while a panel or overlay took it, to come back to when it closes.
    private Widget? _screenFocus;

    /// <param name="focusField">Gives a field the typing focus (or takes it away), as a click on it does.</param>
    /// <param name="layout">The window's layout, at its text size; none: the layout's own sizes.</param>
    public KeyboardFocus(Action<InputField?> focusField, FrameLayout? layout = null)
    {
        _focusField = focusField;
        _layout = layout ?? new FrameLayout(null);
    }

    /// <summary>The control the keys act on, if any.</summary>
    public Widget? Current { get; private set; }

    /// <summary>A key was used since the last press of the mouse: the ring shows.</summary>
    public bool KeysInUse { get; private set; }

    /// <summary>The control to draw the ring around now, if any.</summary>
    public Widget? Ring => KeysInUse && Current is { } w && w.IsShown && InLayer(w) ? w : null;

    /// <summary>The ring as the game stands now: a screen that just opened never shows the last one's.</summary>
    public Widget? RingOn(GameEngine engine)
    {
        Follow(engine);
        return Ring;
    }

    /// <summary>
    /// Keeps up with the game: a new screen drops the focus; a panel or overlay that comes up takes it to
    /// its default button, and the screen gets back its own focus when the layer closes. Allocates nothing
    /// unless the layer changed.
    /// </summary>
    public void Follow(GameEngine engine)
    {
        if (!engine.HasScreen) return;
        var screen = engine.Screen;
        if (!ReferenceEquals(screen, _screen))
        {
            _screen = screen;
            _layer = null;
            _screenFocus = null;
            Current = null;
        }
        var layer = LayerOf(engine);
        if (ReferenceEquals(layer, _layer))
        {
            // A card that swaps its buttons (a video's Skip for its Close) moves the focus to its new way out.
            if (!ReferenceEquals(layer, screen.Root) && Current is { } c && !(c.IsShown && c is not Button { Enabled: false }))
                Current = DefaultOf(engine);
            return;
        }
        bool wasScreen = _layer is null || ReferenceEquals(_layer, screen.Root);
        _layer = layer;
        if (ReferenceEquals(layer, screen.Root))
        {
            Current = _screenFocus;
            _screenFocus = null;
            return;
        }
        if (wasScreen) _screenFocus = Current;
        Current = DefaultOf(engine);
    }

    /// <summary>The mouse took over: the ring hides, and the next Tab goes on from what was clicked.</summary>
    public void PointerPressed(Widget? hit)
    {
        KeysInUse = false;
        if (hit is Button or InputField) Current = hit;
    }

    /// <summary>A fresh key-down (never a repeat, for <see cref="FocusKey.Activate"/>). True if it did something.</summary>
    public bool KeyDown(GameEngine engine, FocusKey key)
    {
        if (!engine.HasScreen) return false;
        Follow(engine);
        KeysInUse = true;
        switch (key)
        {
            case FocusKey.Next:
            case FocusKey.Previous:
                Move(engine, key == FocusKey.Next ? 1 : -1);
                return true;
            case FocusKey.Activate:
                return Activate(engine);
            default:
                return Scroll(engine, key);
        }
    }

    /// <summary>The controls Tab visits now, in order.</summary>
    public IReadOnlyList<Widget> Order(GameEngine engine)
    {
        Arrange(engine);
        _order.Clear();
        Collect(LayerOf(engine), _order);
        return _order;
    }

    private void Move(GameEngine engine, int step)
    {
        var order = Order(engine);
        if (order.Count == 0)
        {
            SetCurrent(null);
            return;
        }
        int at = Current is null ? -1 : IndexOf(order, Current);
        int next = at >= 0 ? (at + step + order.Count) % order.Count
            : Current is { } gone && gone.Bounds.W > 0 ? NextAfter(order, gone.Bounds, step)
            : step > 0 ? 0 : order.Count - 1;
        SetCurrent(order[next]);
        ScrollIntoView(engine, order[next]);
    }

    private bool Activate(GameEngine engine)
    {
        if (Current is not { } w || !w.IsShown || !InLayer(w)) return false;
        switch (w)
        {
            case Button b when b.Enabled:
                // As a tap: the end of the touch reaches a release-type object, then the press its handlers.
                if (b.ReleaseHandler is not null) engine.Release(b);
                if (b.Handlers.Count > 0) engine.Press(b);
                return true;
            case InputField f:
                _focusField(f);
                return true;
            default:
                return false;
        }
    }

    private bool Scroll(GameEngine engine, FocusKey key)
    {
        Arrange(engine);
        var area = Layout.ScrollAreaOf(Current is { } w && InLayer(w) ? w : null) ?? FirstScrollArea(_layer);
        if (area is null) return false;
        float before = area.ScrollOffset;
        float page = Math.Max(LineStep, area.Bounds.H - 2 * LineStep);
        switch (key)
        {
            case FocusKey.LineUp: area.ScrollBy(-LineStep); break;
            case FocusKey.LineDown: area.ScrollBy(LineStep); break;
            case FocusKey.PageUp: area.ScrollBy(-page); break;
            case FocusKey.PageDown: area.ScrollBy(page); break;
            case FocusKey.Home: area.ScrollOffset = 0; break;
            case FocusKey.End: area.ScrollOffset = area.MaxScroll; break;
        }
        return area.ScrollOffset != before;
    }

    private void SetCurrent(Widget? w)
    {
        Current = w;
        // The ring on a field is its typing focus, as a click there would give; leaving it takes it away.
        _focusField(w as InputField);
    }

    private void ScrollIntoView(GameEngine engine, Widget w)
    {
        if (Layout.ScrollAreaOf(w) is not { } area) return;
        var view = area.Bounds;
        var b = w.Bounds;
        float delta = b.Bottom + ScrollMargin > view.Bottom ? b.Bottom + ScrollMargin - view.Bottom
            : b.Y - ScrollMargin < view.Y ? b.Y - ScrollMargin - view.Y : 0;
        // A control taller than the list shows its top.
        if (b.H + 2 * ScrollMargin > view.H) delta = b.Y - ScrollMargin - view.Y;
        if (delta == 0) return;
        area.ScrollBy(delta);
        Arrange(engine);
    }

    private void Arrange(GameEngine engine) => _layout.Arrange(engine);

    private bool InLayer(Widget w)
    {
        for (Widget? p = w; p is not null; p = p.Parent)
            if (ReferenceEquals(p, _layer)) return true;
        return false;
    }

    private static Widget LayerOf(GameEngine engine) =>
        engine.Overlays.Top is { } o ? o.Card : engine.Screen.TopPanel is { } p ? p : engine.Screen.Root;

    /// <summary>A panel's way out, which its card puts last: Close, or No where it asks a question.</summary>
    private Widget? DefaultOf(GameEngine engine)
    {
        var order = Order(engine);
        for (int i = order.Count - 1; i >= 0; i--)
            if (order[i] is Button) return order[i];
        return order.Count > 0 ? order[0] : null;
    }

    private static void Collect(Widget w, List<Widget> into)
    {
        if (!w.Visible) return;
        switch (w)
        {
            case Button b when b.Enabled && (b.Handlers.Count > 0 || b.ReleaseHandler is not null):
            case InputField:
                into.Add(w);
                return;
        }
        var children = w.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i], into);
    }

    private static ScrollArea? FirstScrollArea(Widget? w)
    {
        if (w is null || !w.Visible) return null;
        if (w is ScrollArea a) return a;
        foreach (var c in w.Children)
            if (FirstScrollArea(c) is { } found) return found;
        return null;
    }

    /// <summary>Where Tab goes from a control that can no longer take the focus: on from where it was.</summary>
    private static int NextAfter(IReadOnlyList<Widget> order, Rect was, int step)
    {
        static bool Before(Rect a, Rect b) => a.Y < b.Y || (a.Y == b.Y && a.X < b.X);
        if (step > 0)
        {
            for (int i = 0; i < order.Count; i++)
                if (Before(was, order[i].Bounds)) return i;
            return 0;
        }
        for (int i = order.Count - 1; i >= 0; i--)
            if (Before(order[i].Bounds, was)) return i;
        return order.Count - 1;
    }

    private static int IndexOf(IReadOnlyList<Widget> order, Widget w)
    {
        for (int i = 0; i < order.Count; i++)
            if (ReferenceEquals(order[i], w)) return i;
        return -1;
    }
}
