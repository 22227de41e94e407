using Daywage.Desktop.Input;
using Daywage.Platform;
using Raylib_cs;

namespace Daywage.Desktop.Keyboard;

/// <summary>Reads the keys of keyboard play from the poll's raw input and hands them to the focus.</summary>
internal static class FocusKeys
{
    /// <param name="typing">A field has the typing focus: Enter and Space belong to it.</param>
    /// <returns>True if a key did anything.</returns>
    public static bool Read(GameEngine engine, KeyboardFocus focus, RawInput raw, bool typing, Action? toggleFullscreen)
    {
        bool any = false;
        int enters = raw.Count(KeyboardKey.Enter) + raw.Count(KeyboardKey.KpEnter);
        int toggles = raw.Count(KeyboardKey.F11);
        if (enters > 0 && AltWith(raw))
        {
            toggles += enters;
            enters = 0;
        }
        for (; toggles > 0; toggles--)
        {
            toggleFullscreen?.Invoke();
            any = true;
        }

        // Moving and scrolling may repeat while the key is held; a press never does: only key-downs press.
        bool shift = raw.HeldWith(KeyboardKey.LeftShift, KeyboardKey.Tab) || raw.HeldWith(KeyboardKey.RightShift, KeyboardKey.Tab);
        for (int n = Downs(raw, KeyboardKey.Tab); n > 0; n--) any |= focus.KeyDown(engine, shift ? FocusKey.Previous : FocusKey.Next);
        if (!typing)
            for (int n = enters + raw.Count(KeyboardKey.Space); n > 0; n--) any |= focus.KeyDown(engine, FocusKey.Activate);
        for (int n = Downs(raw, KeyboardKey.Up); n > 0; n--) any |= focus.KeyDown(engine, FocusKey.LineUp);
        for (int n = Downs(raw, KeyboardKey.Down); n > 0; n--) any |= focus.KeyDown(engine, FocusKey.LineDown);
        for (int n = Downs(raw, KeyboardKey.PageUp); n > 0; n--) any |= focus.KeyDown(engine, FocusKey.PageUp);
        for (int n = Downs(raw, KeyboardKey.PageDown); n > 0; n--) any |= focus.KeyDown(engine, FocusKey.PageDown);
        if (raw.Count(KeyboardKey.Home) > 0) any |= focus.KeyDown(engine, FocusKey.Home);
        if (raw.Count(KeyboardKey.End) > 0) any |= focus.KeyDown(engine, FocusKey.End);
        return any;
    }

    /// <summary>Alt is held with this poll's Enter: the fullscreen chord, not a press.</summary>
    public static bool AltWith(RawInput raw) => AltWith(raw, KeyboardKey.Enter) || AltWith(raw, KeyboardKey.KpEnter);

    // Only an Enter of this poll makes a chord: an Alt that follows an Enter of the other kind does not.
    private static bool AltWith(RawInput raw, KeyboardKey enter) =>
        raw.Count(enter) > 0 && (raw.HeldWith(KeyboardKey.LeftAlt, enter) || raw.HeldWith(KeyboardKey.RightAlt, enter));

    /// <summary>Key-downs of this poll, or one for the system's repeat of a held key.</summary>
    private static int Downs(RawInput raw, KeyboardKey key) => raw.Count(key) + (Raylib.IsKeyPressedRepeat(key) ? 1 : 0);
}
