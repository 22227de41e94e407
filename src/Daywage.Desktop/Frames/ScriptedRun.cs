using Daywage.Desktop.Input;
using Daywage.Desktop.Services;
using Daywage.Platform;
using Daywage.Platform.Widgets;

namespace Daywage.Desktop.Frames;

/// <summary>
/// What the command line asks of a run for screenshots and tests: a first screen (--screen), presses by
/// button text (--press), a dropped file (--drop) and a PNG of the last frame (--screenshot).
/// </summary>
internal sealed class ScriptedRun(HostOptions options)
{
    private int _pressIndex;
    private long _lastPressTick;

    /// <summary>The file --drop hands to the window's drop handling, on the tick after the first screen opened.</summary>
    public string? DropDue(long tick) => tick == 2 ? options.Drop : null;

    /// <summary>
    /// This tick's part of the script: the first screen on the first tick, then one press a tick once the
    /// screen has had its opening tick. False when a press names no button that can be pressed.
    /// </summary>
    public bool Step(GameEngine engine, long tick)
    {
        if (tick == 1 && options.Screen is { } first)
        {
            engine.RequestScreen(first);
            return true;
        }
        if (_pressIndex >= options.Presses.Count || engine.PendingScreen is not null || tick <= 1) return true;
        var text = options.Presses[_pressIndex++];
        if (FindButton(engine, text) is { } button)
        {
            engine.Press(button);
            _lastPressTick = tick;
            return true;
        }
        Console.Error.WriteLine($"daywage: no enabled button \"{text}\" on screen \"{engine.Screen.Name}\".");
        return false;
    }

    /// <summary>
    /// Whether the script is through as of this tick: the first screen is open and every press has had its
    /// tick, so what is drawn now is what the script asked for.
    /// </summary>
    public bool Done(GameEngine engine, long tick) =>
        _pressIndex >= options.Presses.Count && engine.PendingScreen is null && tick > Math.Max(1, _lastPressTick);

    /// <summary>Writes the last frame as PNG, if one was asked for. False if it failed.</summary>
    public bool Screenshot(FramePresenter presenter, GameEngine engine, InputRouter input, double time, bool caretOn, DesktopLog log)
    {
        if (options.Screenshot is not { } path) return true;
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write("Could not write the screenshot: " + e.Message);
            return false;
        }
        bool ok = presenter.Export(path, engine, input, time, caretOn);
        if (!ok) log.Write("Could not write the screenshot to " + path);
        return ok;
    }

    /// <summary>The shown, enabled button with this text where a finger could reach it now.</summary>
    private static Button? FindButton(GameEngine engine, string text)
    {
        if (!engine.HasScreen) return null;
        Widget root = engine.Overlays.Top is { } o ? o.Card : engine.Screen.TopPanel is { } p ? p : engine.Screen.Root;
        return Find(root, text);
    }

    private static Button? Find(Widget w, string text)
    {
        if (!w.Visible) return null;
        if (w is Button b && b.Enabled && string.Equals(b.Text, text, StringComparison.OrdinalIgnoreCase)) return b;
        foreach (var c in w.Children)
            if (Find(c, text) is { } hit) return hit;
        return null;
    }
}
