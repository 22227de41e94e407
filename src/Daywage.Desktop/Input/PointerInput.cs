using System.Numerics;
using Daywage.Desktop.Keyboard;
using Daywage.Platform;
using Daywage.Platform.Widgets;
using Raylib_cs;

namespace Daywage.Desktop.Input;

/// <summary>
/// The mouse as a finger: a press fires when the button goes up over the button it went down on; a
/// release-type button hears the end of a press that began on it wherever it ends. A press in a list that
/// wanders becomes a drag, and the wheel scrolls the list under the pointer.
/// </summary>
internal sealed class PointerInput(ScrollGlide glide, TextTyping typing, KeyboardFocus keyboard)
{
    /// <summary>Logical units a finger may wander before a press inside a scroll area becomes a drag.</summary>
    public const float DragThreshold = 8;

    private readonly TapGuard _guard = new();
    private ScrollArea? _dragArea;
    private Vector2 _downAt, _last;
    private MouseCursor _cursor = MouseCursor.Default;
    private bool _pointerSeen;
    private long _polls;

    /// <summary>The button a press began on, while the mouse button is down.</summary>
    public Button? Held { get; private set; }
    /// <summary>The pointer is still over <see cref="Held"/>.</summary>
    public bool HeldInside { get; private set; }
    public Widget? Hover { get; private set; }
    /// <summary>A press in a list has become a drag and the finger is still down.</summary>
    public bool Dragging { get; private set; }

    /// <summary>Whether the pointer moved in the last poll; the first poll only finds where it already was.</summary>
    public bool Moved()
    {
        var delta = Raylib.GetMouseDelta();
        bool moved = delta.X != 0 || delta.Y != 0;
        // Hover starts once the pointer moves.
        if (moved) _pointerSeen |= _polls > 0;
        _polls++;
        return moved;
    }

    /// <summary>This poll's presses, releases, drag and wheel on the open screen. True if that moved anything.</summary>
    public bool Read(GameEngine engine, IReadOnlyList<RawEvent> events, (float Scale, float X, float Y) fit)
    {
        bool any = false;
        var screen = engine.Screen;
        var overlays = engine.Overlays;
        var at = Logical(Raylib.GetMousePosition(), fit);
        var hit = Layout.HitTest(screen, overlays, at.X, at.Y);
        Hover = _pointerSeen || Raylib.IsMouseButtonDown(MouseButton.Left) ? hit : null;
        UpdateCursor(hit);

        // Each press and release where it happened, in order: a quick click within one poll is still a click.
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Kind == RawKind.Key) continue;
            var eventAt = Logical(e.At, fit);
            var eventHit = Layout.HitTest(screen, overlays, eventAt.X, eventAt.Y);
            if (e.Kind == RawKind.Down)
            {
                if (!_guard.Blocks(Raylib.GetTime())) Down(eventAt, eventHit);
            }
            else
            {
                any |= Follow(eventAt, eventHit);
                Up(engine, eventHit);
            }
        }
        if (Raylib.IsMouseButtonDown(MouseButton.Left)) any |= Follow(at, hit);

        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0)
        {
            any = true;
            if (Layout.ScrollAreaOf(hit) is { } area) glide.Wheel(area, wheel);
        }
        return any;
    }

    /// <summary>A new screen: no press, drag or glide carries over, and its taps may be held back a moment.</summary>
    public void Reset(Screen screen)
    {
        _guard.Opened(screen.Name, Raylib.GetTime());
        Held = null;
        HeldInside = false;
        _dragArea = null;
        glide.Stop();
        Dragging = false;
    }

    private static Vector2 Logical(Vector2 window, (float Scale, float X, float Y) fit) =>
        new((window.X - fit.X) / fit.Scale, (window.Y - fit.Y) / fit.Scale);

    /// <summary>The finger goes down: on a button it may become a tap, in a list a drag.</summary>
    private void Down(Vector2 at, Widget? hit)
    {
        keyboard.PointerPressed(hit);
        typing.Focus(hit as InputField);
        Held = hit as Button;
        HeldInside = Held is not null;
        _dragArea = Layout.ScrollAreaOf(hit);
        _downAt = _last = at;
        Dragging = false;
        glide.Stop();
    }

    /// <summary>The finger, still down, is here: past a few units a press in a list drags it. True if that moved anything.</summary>
    private bool Follow(Vector2 at, Widget? hit)
    {
        if (Held is null && _dragArea is null) return false;
        bool any = false;
        if (!Dragging && _dragArea is not null && Vector2.Distance(at, _downAt) > DragThreshold)
        {
            Dragging = true;
            any = true;
        }
        if (Dragging && _dragArea is not null)
        {
            float dy = _last.Y - at.Y;
            _dragArea.ScrollBy(dy);
            glide.Dragged(_dragArea, dy); // becomes the fling when the finger lifts
            any |= dy != 0;
        }
        HeldInside = Held is not null && ReferenceEquals(hit, Held);
        _last = at;
        return any;
    }

    /// <summary>The finger lifts over <paramref name="hit"/>: the tap counts if it lifts on the button it went down on.</summary>
    private void Up(GameEngine engine, Widget? hit)
    {
        var button = Held;
        Held = null;
        HeldInside = false;
        if (button is not null)
        {
            // The end of the touch reaches the object first, then the tap, as on the phone.
            if (button.ReleaseHandler is not null) engine.Release(button);
            if (!Dragging && ReferenceEquals(hit, button) && button.Enabled && button.Handlers.Count > 0)
                engine.Press(button);
        }
        if (!Dragging) glide.CancelFling();
        // After a drag, the list glides on with the finger's last speed; this finger drags nothing more.
        _dragArea = null;
        Dragging = false;
    }

    private void UpdateCursor(Widget? hit)
    {
        var want = hit switch
        {
            Button { Enabled: true } => MouseCursor.PointingHand,
            InputField => MouseCursor.IBeam,
            _ => MouseCursor.Default,
        };
        if (want == _cursor) return;
        _cursor = want;
        Raylib.SetMouseCursor(want);
    }
}
