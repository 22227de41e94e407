using System.Numerics;
using System.Text;
using Daywage.Desktop.Input;
using Daywage.Desktop.Keyboard;
using Daywage.Platform;
using Daywage.Platform.Widgets;
using Raylib_cs;
using Daywage.Desktop.Display;

namespace Daywage.Desktop.Input;

/// <summary>
/// The mouse as a finger: a press fires when the button goes up over the button it went down on;
/// a release-type button hears the end of a press that began on it wherever it ends. Wheel and drag
/// scroll, Escape is the back key, and a focused text field takes typing.
/// </summary>
internal sealed class InputRouter
{
    /// <summary>Logical units a finger may wander before a press inside a scroll area becomes a drag.</summary>
    public const float DragThreshold = 8;
    private const float WheelStep = 64;

    private readonly StringBuilder _typed = new();
    private readonly RawInput _raw = new();
    private readonly TapGuard _guard = new();
    private int _backKeys;
    private Screen? _screen;
    private ScrollArea? _dragArea;
    private Vector2 _downAt, _last;
    private bool _dragging;
    private ScrollArea? _glideArea;
    private float _glideTarget;
    private float _flingVelocity;
    private MouseCursor _cursor = MouseCursor.Default;
    private bool _pointerSeen;
    private long _polls;

    /// <summary>The button a press began on, while the mouse button is down.</summary>
    public Button? Held { get; private set; }
    /// <summary>The pointer is still over <see cref="Held"/>.</summary>
    public bool HeldInside { get; private set; }
    public Widget? Hover { get; private set; }
    public InputField? Focused { get; private set; }

    public InputRouter() => Keyboard = new KeyboardFocus(Focus);

    /// <summary>The focus ring: fresh key-downs of Tab, Enter, Space and the scroll keys go there.</summary>
    public KeyboardFocus Keyboard { get; }

    /// <summary>F11 or Alt+Enter went down: the window switches fullscreen on or off.</summary>
    public Action? ToggleFullscreen { get; set; }

    /// <summary>Counts focus changes and keystrokes in a field: each one restarts the caret's blinking.</summary>
    public int CaretRestarts { get; private set; }
    /// <summary>A scroll glides on after the wheel or a fling.</summary>
    public bool Animating => _glideArea is not null || _flingVelocity != 0;

    /// <summary>Reads what raylib collected in its last poll and hands it to the game. True if anything happened.</summary>
    public bool Process(GameEngine engine, int windowWidth, int windowHeight)
    {
        _raw.Read();
        var events = _raw.Events;
        bool any = Raylib.IsWindowResized() || events.Count > 0 || _backKeys > 0;
        var delta = Raylib.GetMouseDelta();
        if (delta.X != 0 || delta.Y != 0)
        {
            any = true;
            // The first poll only finds where the pointer already was; hover starts once it moves.
            _pointerSeen |= _polls > 0;
        }
        _polls++;
        if (!engine.HasScreen) return any | DrainChars();

        var screen = engine.Screen;
        if (!ReferenceEquals(screen, _screen)) Reset(screen);

        var fit = Layout.Fit(windowWidth, windowHeight);
        var at = Logical(Raylib.GetMousePosition(), fit);
        var overlays = engine.Overlays;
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
            if (Layout.ScrollAreaOf(hit) is { } area)
            {
                float from = ReferenceEquals(area, _glideArea) ? _glideTarget : area.ScrollOffset;
                _glideArea = area;
                _glideTarget = Math.Clamp(from - wheel * WheelStep, 0, area.MaxScroll);
                _flingVelocity = 0;
            }
        }

        Keyboard.Follow(engine);
        any |= FocusKeys.Read(engine, Keyboard, _raw, typing: Focused is not null, ToggleFullscreen);

        for (int escapes = _raw.Count(KeyboardKey.Escape); escapes > 0; escapes--)
        {
            // Like the phone's back key, the first press only puts the keyboard away.
            if (Focused is not null) Focus(null);
            else _backKeys++;
        }
        // The game hears one Escape a tick: quick ones wait their turn rather than merge into one.
        if (_backKeys > 0 && !engine.BackKeyPending)
        {
            EscapeKey.Press(engine);
            _backKeys--;
        }

        if (Focused is { } field)
        {
            if (!field.IsShown) Focus(null);
            else any |= Type(engine, field);
        }
        else any |= DrainChars();
        return any;
    }

    private static Vector2 Logical(Vector2 window, (float Scale, float X, float Y) fit) =>
        new((window.X - fit.X) / fit.Scale, (window.Y - fit.Y) / fit.Scale);

    /// <summary>The finger goes down: on a button it may become a tap, in a list a drag.</summary>
    private void Down(Vector2 at, Widget? hit)
    {
        Keyboard.PointerPressed(hit);
        Focus(hit as InputField);
        Held = hit as Button;
        HeldInside = Held is not null;
        _dragArea = Layout.ScrollAreaOf(hit);
        _downAt = _last = at;
        _dragging = false;
        _glideArea = null;
        _flingVelocity = 0;
    }

    /// <summary>The finger, still down, is here: past a few units a press in a list drags it. True if that moved anything.</summary>
    private bool Follow(Vector2 at, Widget? hit)
    {
        if (Held is null && _dragArea is null) return false;
        bool any = false;
        if (!_dragging && _dragArea is not null && Vector2.Distance(at, _downAt) > DragThreshold)
        {
            _dragging = true;
            any = true;
        }
        if (_dragging && _dragArea is not null)
        {
            float dy = _last.Y - at.Y;
            _dragArea.ScrollBy(dy);
            _flingVelocity = dy; // units per poll; becomes the glide when the finger lifts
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
            if (!_dragging && ReferenceEquals(hit, button) && button.Enabled && button.Handlers.Count > 0)
                engine.Press(button);
        }
        if (!_dragging)
        {
            _dragArea = null;
            _flingVelocity = 0;
        }
        // After a drag, the area keeps gliding with the finger's last speed (see Animate).
        _dragging = false;
    }

    /// <summary>Moves wheel glides and flings on by one frame. True while something still moves.</summary>
    public bool Animate(float seconds)
    {
        if (_glideArea is { } a)
        {
            float step = (_glideTarget - a.ScrollOffset) * Math.Min(1, seconds * 14);
            // With reduced motion a wheel scroll lands where it is going at once, and a fling stops dead.
            if (Math.Abs(_glideTarget - a.ScrollOffset) < 0.5f || Theme.ReducedMotion)
            {
                a.ScrollOffset = _glideTarget;
                _glideArea = null;
            }
            else a.ScrollBy(step);
        }
        else if (_flingVelocity != 0 && _dragArea is { } d && !_dragging && !Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            float before = d.ScrollOffset;
            if (!Theme.ReducedMotion) d.ScrollBy(_flingVelocity * seconds * 60);
            _flingVelocity *= MathF.Pow(0.05f, seconds);
            if (Math.Abs(_flingVelocity) < 0.3f || d.ScrollOffset == before)
            {
                _flingVelocity = 0;
                _dragArea = null;
            }
        }
        return Animating;
    }

    private bool Type(GameEngine engine, InputField field)
    {
        bool any = false;
        _typed.Clear();
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c is >= 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF)) _typed.Append(char.ConvertFromUtf32(c));
        if (_typed.Length > 0)
        {
            field.Type(_typed.ToString());
            any = true;
        }
        for (int n = _raw.Count(KeyboardKey.Backspace) + (Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace) ? 1 : 0); n > 0; n--)
        {
            field.Backspace();
            any = true;
        }
        const KeyboardKey V = KeyboardKey.V;
        bool ctrl = _raw.HeldWith(KeyboardKey.LeftControl, V) || _raw.HeldWith(KeyboardKey.RightControl, V)
            || _raw.HeldWith(KeyboardKey.LeftSuper, V) || _raw.HeldWith(KeyboardKey.RightSuper, V);
        if (ctrl && _raw.Count(V) > 0)
        {
            var clip = Raylib.GetClipboardText_();
            if (!string.IsNullOrEmpty(clip)) field.Type(clip);
            any = true;
        }
        if (_raw.Count(KeyboardKey.Enter) + _raw.Count(KeyboardKey.KpEnter) > 0 && !FocusKeys.AltWith(_raw))
        {
            any = true;
            if (field.SubmitButton is { } submit && submit.IsShown && submit.Enabled) engine.Press(submit);
        }
        if (any) CaretRestarts++;
        return any;
    }

    private static bool DrainChars()
    {
        bool any = false;
        while (Raylib.GetCharPressed() != 0) any = true;
        return any;
    }

    private void Focus(InputField? field)
    {
        if (ReferenceEquals(field, Focused)) return;
        if (Focused is not null) Focused.Focused = false;
        Focused = field;
        if (field is not null) field.Focused = true;
        CaretRestarts++;
    }

    private void Reset(Screen screen)
    {
        _screen = screen;
        _guard.Opened(screen.Name, Raylib.GetTime());
        Focus(null);
        Held = null;
        HeldInside = false;
        _dragArea = null;
        _glideArea = null;
        _flingVelocity = 0;
        _dragging = false;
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
