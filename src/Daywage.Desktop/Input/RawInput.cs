using System.Numerics;
using Raylib_cs;

namespace Daywage.Desktop.Input;

internal enum RawKind { Down, Up, Key }

/// <summary>One press or release of the left mouse button (at its window position), or one key going down.</summary>
internal readonly record struct RawEvent(RawKind Kind, Vector2 At, KeyboardKey Key);

/// <summary>
/// Turns what raylib collected in its last poll into an ordered list of button presses, releases and keys, so
/// that a click or key whose press and release fall between two polls still counts, once. Keys come from
/// raylib's key queue, which keeps every key that went down; the mouse from <see cref="MouseButtonQueue"/>
/// where it is installed, else from raylib's state comparison. Read once after every poll.
/// </summary>
internal sealed class RawInput
{
    private readonly List<RawEvent> _events = new(32);
    private readonly (bool Down, Vector2 At)[] _buttons = new (bool, Vector2)[MouseButtonQueue.Capacity];

    /// <summary>This poll's mouse events in the order they came, then its keys in the order they came.</summary>
    public IReadOnlyList<RawEvent> Events => _events;

    public void Read()
    {
        _events.Clear();
        if (MouseButtonQueue.Installed)
        {
            int n = MouseButtonQueue.Drain(_buttons);
            for (int i = 0; i < n; i++)
                _events.Add(new RawEvent(_buttons[i].Down ? RawKind.Down : RawKind.Up, _buttons[i].At, KeyboardKey.Null));
        }
        else
        {
            var at = Raylib.GetMousePosition();
            if (Raylib.IsMouseButtonPressed(MouseButton.Left)) _events.Add(new RawEvent(RawKind.Down, at, KeyboardKey.Null));
            if (Raylib.IsMouseButtonReleased(MouseButton.Left)) _events.Add(new RawEvent(RawKind.Up, at, KeyboardKey.Null));
        }
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
            _events.Add(new RawEvent(RawKind.Key, default, (KeyboardKey)key));
    }

    /// <summary>A poll that collected these events, for checking what the keys do without a window.</summary>
    internal static RawInput Of(params RawEvent[] events)
    {
        var raw = new RawInput();
        raw._events.AddRange(events);
        return raw;
    }

    /// <summary>How many times the key went down in this poll.</summary>
    public int Count(KeyboardKey key)
    {
        int n = 0;
        foreach (var e in _events)
            if (e.Kind == RawKind.Key && e.Key == key) n++;
        return n;
    }

    /// <summary>The key is held now, or went down in this poll before <paramref name="before"/> went down (a quick chord).</summary>
    public bool HeldWith(KeyboardKey key, KeyboardKey before)
    {
        if (Raylib.IsKeyDown(key)) return true;
        foreach (var e in _events)
        {
            if (e.Kind != RawKind.Key) continue;
            if (e.Key == before) return false;
            if (e.Key == key) return true;
        }
        return false;
    }
}
