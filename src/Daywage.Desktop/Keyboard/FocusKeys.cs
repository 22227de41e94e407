using Daywage.Platform;
using Raylib_cs;

namespace Daywage.Desktop.Keyboard;

/// <summary>Reads the keys of keyboard play from raylib's last poll and hands them to the focus.</summary>
internal static class FocusKeys
{
    /// <param name="typing">A field has the typing focus: Enter and Space belong to it.</param>
    /// <returns>True if a key did anything.</returns>
    public static bool Read(GameEngine engine, KeyboardFocus focus, bool typing, Action? toggleFullscreen)
    {
        bool any = false;
        bool alt = AltDown();
        bool enter = Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && enter))
        {
            toggleFullscreen?.Invoke();
            any = true;
            enter = false;
        }
        // Moving and scrolling may repeat while the key is held; a press never does.
        if (Pressed(KeyboardKey.Tab))
        {
            bool shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
            any |= focus.KeyDown(engine, shift ? FocusKey.Previous : FocusKey.Next);
        }
        if (!typing && (enter || Raylib.IsKeyPressed(KeyboardKey.Space))) any |= focus.KeyDown(engine, FocusKey.Activate);
        if (Pressed(KeyboardKey.Up)) any |= focus.KeyDown(engine, FocusKey.LineUp);
        if (Pressed(KeyboardKey.Down)) any |= focus.KeyDown(engine, FocusKey.LineDown);
        if (Pressed(KeyboardKey.PageUp)) any |= focus.KeyDown(engine, FocusKey.PageUp);
        if (Pressed(KeyboardKey.PageDown)) any |= focus.KeyDown(engine, FocusKey.PageDown);
        if (Raylib.IsKeyPressed(KeyboardKey.Home)) any |= focus.KeyDown(engine, FocusKey.Home);
        if (Raylib.IsKeyPressed(KeyboardKey.End)) any |= focus.KeyDown(engine, FocusKey.End);
        return any;
    }

    public static bool AltDown() => Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);

    private static bool Pressed(KeyboardKey key) => Raylib.IsKeyPressed(key) || Raylib.IsKeyPressedRepeat(key);
}
