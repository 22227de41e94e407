using Daywage.Desktop.Preferences;
using Daywage.Platform;
using Raylib_cs;

namespace Daywage.Desktop.Window;

/// <summary>A connected monitor's area, in screen pixels.</summary>
public readonly record struct MonitorArea(int X, int Y, int Width, int Height)
{
    // In longs: a place saved near int's limits must not wrap round onto the screen.
    public bool Holds(int x, int y, int width, int height) =>
        x >= X && y >= Y && (long)x + width <= (long)X + Width && (long)y + height <= (long)Y + Height;

    /// <summary>The area, in square pixels, of a window there that this monitor shows.</summary>
    public long Shows(int x, int y, int width, int height)
    {
        long w = Math.Min((long)x + width, (long)X + Width) - Math.Max(x, X);
        long h = Math.Min((long)y + height, (long)Y + Height) - Math.Max(y, Y);
        return w > 0 && h > 0 ? w * h : 0;
    }
}

/// <summary>Where the window opens: where the player left it, if that is still on a monitor they have.</summary>
internal static class PlacementRules
{
    /// <param name="saved">The window as it was left, if ever.</param>
    /// <param name="monitors">The monitors connected now.</param>
    /// <param name="fallbackMonitor">The monitor to centre a default window on.</param>
    /// <returns>The placement to apply; null when there is no monitor to place it on.</returns>
    public static WindowPlacement? Choose(WindowPlacement? saved, IReadOnlyList<MonitorArea> monitors, int fallbackMonitor,
        int defaultWidth, int defaultHeight) => Choose(saved, monitors, fallbackMonitor, defaultWidth, defaultHeight, out _);

    /// <param name="moved">The saved window reached past its monitor: it keeps its size (shrunk to the monitor if
    /// larger) and moves just enough to fit on the monitor that showed most of it.</param>
    public static WindowPlacement? Choose(WindowPlacement? saved, IReadOnlyList<MonitorArea> monitors, int fallbackMonitor,
        int defaultWidth, int defaultHeight, out bool moved)
    {
        moved = false;
        if (monitors.Count == 0) return null;
        if (saved is { } s && s.Width >= DesktopHost.MinWidth && s.Height >= DesktopHost.MinHeight)
        {
            // The monitor it was on first: monitors may have been renumbered since, so any other will do.
            if (s.Monitor >= 0 && s.Monitor < monitors.Count && monitors[s.Monitor].Holds(s.X, s.Y, s.Width, s.Height)) return s;
            for (int i = 0; i < monitors.Count; i++)
                if (monitors[i].Holds(s.X, s.Y, s.Width, s.Height)) return s with { Monitor = i };
            int best = -1;
            long shown = 0;
            for (int i = 0; i < monitors.Count; i++)
            {
                long here = monitors[i].Shows(s.X, s.Y, s.Width, s.Height);
                if (here > shown || (here == shown && here > 0 && i == s.Monitor)) (best, shown) = (i, here);
            }
            if (best >= 0)
            {
                moved = true;
                return FitOnto(s with { Monitor = best }, monitors[best]);
            }
        }
        int m = Math.Clamp(fallbackMonitor, 0, monitors.Count - 1);
        var area = monitors[m];
        // On a monitor smaller than the window, its top left corner stays on screen.
        int x = area.X + Math.Max(0, (area.Width - defaultWidth) / 2), y = area.Y + Math.Max(0, (area.Height - defaultHeight) / 2);
        return new WindowPlacement(m, x, y, defaultWidth, defaultHeight, Fullscreen: false);
    }

    /// <summary>
    /// The default window on a monitor of this content scale (2 on a 200 % screen), as large to the eye as at
    /// 100 %, and no taller than nine tenths of the monitor: the game's own shape, shrunk to fit.
    /// </summary>
    public static (int Width, int Height) ScaledDefault(int width, int height, float scale, MonitorArea? monitor)
    {
        float s = float.IsFinite(scale) && scale > 1 ? scale : 1;
        if (monitor is { Height: > 0 } m) s = Math.Min(s, Math.Max(1, m.Height * 0.9f / height));
        return ((int)MathF.Round(width * s), (int)MathF.Round(height * s));
    }

    /// <summary>No larger than the monitor (nor smaller than the game allows), moved the least that puts it on it.</summary>
    private static WindowPlacement FitOnto(WindowPlacement s, MonitorArea area)
    {
        int w = Math.Max(DesktopHost.MinWidth, Math.Min(s.Width, area.Width));
        int h = Math.Max(DesktopHost.MinHeight, Math.Min(s.Height, area.Height));
        // Where the monitor is smaller than the game allows, the top left corner stays on it.
        int x = (int)Math.Max(area.X, Math.Min(s.X, (long)area.X + area.Width - w));
        int y = (int)Math.Max(area.Y, Math.Min(s.Y, (long)area.Y + area.Height - h));
        return s with { X = x, Y = y, Width = w, Height = h };
    }
}

/// <summary>
/// The window's placement and fullscreen: borderless over the current monitor (the game letterboxes as in a
/// window), restored at start from the preferences and written back at exit.
/// </summary>
internal sealed class WindowPlacer
{
    private WindowPlacement? _windowed;

    public bool Fullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Puts the window where it was left, unless the command line chose its size.</summary>
    public void Restore(WindowPlacement? saved, bool sizeGiven, int defaultWidth, int defaultHeight, IDiagnosticLog log)
    {
        if (sizeGiven) return;
        var monitors = Monitors();
        int current = Raylib.GetCurrentMonitor();
        (defaultWidth, defaultHeight) = PlacementRules.ScaledDefault(defaultWidth, defaultHeight, ContentScale(),
            current >= 0 && current < monitors.Count ? monitors[current] : null);
        var chosen = PlacementRules.Choose(saved, monitors, current, defaultWidth, defaultHeight, out bool moved);
        if (chosen is not { } p) return;
        if (moved)
            log.Write($"The window's last place ({saved!.Width}x{saved.Height} at {saved.X},{saved.Y}) reached past its monitor; it opens {p.Width}x{p.Height} at {p.X},{p.Y}.");
        else if (saved is not null && p != saved && p != saved with { Monitor = p.Monitor })
            log.Write($"The window's last place ({saved.Width}x{saved.Height} at {saved.X},{saved.Y}) is on no connected monitor; it opens centred.");
        Raylib.SetWindowSize(p.Width, p.Height);
        Raylib.SetWindowPosition(p.X, p.Y);
        _windowed = p with { Fullscreen = false };
        if (p.Fullscreen) ToggleFullscreen();
    }

    public void ToggleFullscreen()
    {
        // The windowed place is kept, so leaving fullscreen (or the next run) gets it back.
        if (!Fullscreen) _windowed = Windowed();
        Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>The placement to remember: the window's own place, with fullscreen on top of it.</summary>
    public WindowPlacement Current() =>
        Fullscreen && _windowed is { } w ? w with { Fullscreen = true, Monitor = Raylib.GetCurrentMonitor() } : Windowed();

    /// <summary>Writes the placement into the preferences file as it is now on disk, keeping every other choice there.</summary>
    public void Remember(string dataDir, IDiagnosticLog log) =>
        (DesktopPreferences.Load(dataDir, log) with { Window = Current() }).Save(dataDir, log);

    private static WindowPlacement Windowed()
    {
        var at = Raylib.GetWindowPosition();
        return new WindowPlacement(Raylib.GetCurrentMonitor(), (int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Fullscreen: false);
    }

    /// <summary>
    /// The monitor's content scale where window sizes are pixels: Windows (per-monitor DPI aware) and X11 (from
    /// Xft.dpi). macOS sizes windows in points, which the scale already applies to: 1 there.
    /// </summary>
    private static float ContentScale() => OperatingSystem.IsMacOS() ? 1 : Raylib.GetWindowScaleDPI().Y;

    private static List<MonitorArea> Monitors()
    {
        var list = new List<MonitorArea>();
        for (int i = 0, n = Raylib.GetMonitorCount(); i < n; i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            list.Add(new MonitorArea((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return list;
    }
}
