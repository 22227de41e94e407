using Daywage.Desktop.Display;
using Daywage.Desktop.Keyboard;
using Daywage.Platform;
using Daywage.Platform.Widgets;
using Raylib_cs;

namespace Daywage.Desktop.Input;

/// <summary>
/// Hands each poll's input to the part that takes it, in order: the pointer (taps, drags, the wheel), the
/// keyboard's focus ring, the back key, then typing into the focused field.
/// </summary>
internal sealed class InputRouter
{
    private readonly RawInput _raw = new();
    private readonly ScrollGlide _glide = new();
    private readonly TextTyping _typing = new();
    private readonly BackKeys _back = new();
    private readonly Theme _theme;
    private Screen? _screen;

    /// <param name="theme">The player's look: reduced motion stops glides and flings.</param>
    /// <param name="layout">The frame's layout, which the keyboard's focus arranges again after it scrolls.</param>
    public InputRouter(Theme theme, FrameLayout? layout = null)
    {
        _theme = theme;
        Keyboard = new KeyboardFocus(_typing.Focus, layout ?? new FrameLayout(theme));
        Pointer = new PointerInput(_glide, _typing, Keyboard);
    }

    public PointerInput Pointer { get; }

    /// <summary>The focus ring: fresh key-downs of Tab, Enter, Space and the scroll keys go there.</summary>
    public KeyboardFocus Keyboard { get; }

    /// <summary>F11 or Alt+Enter went down: the window switches fullscreen on or off.</summary>
    public Action? ToggleFullscreen { get; set; }

    /// <summary>The button a press began on, while the mouse button is down.</summary>
    public Button? Held => Pointer.Held;
    /// <summary>The pointer is still over <see cref="Held"/>.</summary>
    public bool HeldInside => Pointer.HeldInside;
    public Widget? Hover => Pointer.Hover;
    public InputField? Focused => _typing.Focused;
    /// <summary>Counts focus changes and keystrokes in a field: each one restarts the caret's blinking.</summary>
    public int CaretRestarts => _typing.CaretRestarts;
    /// <summary>A scroll glides on after the wheel or a fling.</summary>
    public bool Animating => _glide.Animating;
    /// <summary>The wheel's glides and the finger's flings, which <see cref="Animate"/> moves on.</summary>
    public ScrollGlide Glide => _glide;

    /// <summary>Reads what raylib collected in its last poll and hands it to the game. True if anything happened.</summary>
    public bool Process(GameEngine engine, int windowWidth, int windowHeight)
    {
        _raw.Read();
        bool any = Raylib.IsWindowResized() || _raw.Events.Count > 0 || _back.Waiting;
        any |= Pointer.Moved();
        if (!engine.HasScreen) return any | TextTyping.DrainChars();

        var screen = engine.Screen;
        if (!ReferenceEquals(screen, _screen))
        {
            _screen = screen;
            _typing.Focus(null);
            Pointer.Reset(screen);
        }

        any |= Pointer.Read(engine, _raw.Events, Layout.Fit(windowWidth, windowHeight));

        Keyboard.Follow(engine);
        any |= FocusKeys.Read(engine, Keyboard, _raw, typing: Focused is not null, ToggleFullscreen);

        for (int escapes = _raw.Count(KeyboardKey.Escape); escapes > 0; escapes--)
        {
            // Like the phone's back key, the first press only puts the keyboard away.
            if (Focused is not null) _typing.Focus(null);
            else _back.Pressed();
        }
        _back.HandOn(engine);

        any |= _typing.Read(engine, _raw);
        return any;
    }

    /// <summary>Moves wheel glides and flings on by one frame. True while something still moves.</summary>
    public bool Animate(float seconds) =>
        _glide.Animate(seconds, fingerDown: Pointer.Dragging || Raylib.IsMouseButtonDown(MouseButton.Left), _theme.ReducedMotion);
}
