/*
 * Checks, without opening a window, the rules that pick the window's opening place and its default
 * size. A table of cases feeds one theory, each row holding a reason, the saved place, the
 * connected monitors and the place expected back. The other tests cover the default size on scaled
 * monitors and centring on a chosen monitor. The tests share only two fixed monitor rectangles, so
 * their order does not matter.
 */
using Daywage.Desktop.Preferences;
using Daywage.Desktop.Window;

namespace Daywage.Desktop.Tests.Window;

public sealed class PlacementRulesTests
{
    private static readonly MonitorArea Laptop = new(0, 0, 1920, 1080);
    /// <summary>
    /// Starts at x = 1920, the first column past Laptop, so the two touch without overlapping and a
    /// window can lie across the seam.
    /// </summary>
    private static readonly MonitorArea RightScreen = new(1920, 0, 2560, 1440);

    /// <summary>
    /// A window that fits stays, and one partly off is shifted or shrunk: 1700 + 450 passes 1920,
    /// so x becomes 1920 - 450 = 1470. With both monitors that window shows 220 columns on the
    /// first and 230 on the second, so the second takes it. One shown nowhere, or saved too small,
    /// becomes the default centred at ((1920 - 450) / 2, (1080 - 800) / 2) = (735, 140) and loses
    /// its fullscreen flag.
    /// </summary>
    public static TheoryData<string, WindowPlacement?, MonitorArea[], WindowPlacement?> Cases() => new()
    {
        { "kept where it was", new(0, 100, 50, 500, 900, false), [Laptop], new(0, 100, 50, 500, 900, false) },
        { "kept on the second monitor", new(1, 2000, 100, 600, 1000, true), [Laptop, RightScreen], new(1, 2000, 100, 600, 1000, true) },
        // The monitors were renumbered: the window is still on one of them.
        { "kept on a renumbered monitor", new(0, 2000, 100, 600, 1000, false), [Laptop, RightScreen], new(1, 2000, 100, 600, 1000, false) },
        { "its monitor unplugged", new(1, 2000, 100, 600, 1000, true), [Laptop], new(0, 735, 140, 450, 800, false) },
        // Reaching past its monitor: it keeps its size and moves just enough to fit.
        { "hanging off the edge", new(0, 1700, 100, 450, 800, false), [Laptop], new(0, 1470, 100, 450, 800, false) },
        { "reaching past the bottom", new(0, 40, 112, 520, 920, false), [new MonitorArea(0, 0, 1280, 1024)], new(0, 40, 104, 520, 920, false) },
        { "reaching above the monitor", new(0, 100, -300, 450, 800, true), [Laptop], new(0, 100, 0, 450, 800, true) },
        { "across two monitors: the one showing more of it", new(0, 1700, 100, 450, 800, false), [Laptop, RightScreen], new(1, 1920, 100, 450, 800, false) },
        { "larger than its monitor: shrunk to it", new(0, 100, 50, 2000, 1200, false), [Laptop], new(0, 0, 0, 1920, 1080, false) },
        { "a monitor lower than the game allows", new(0, 10, 10, 450, 800, false), [new MonitorArea(0, 0, 1024, 500)], new(0, 10, 0, 450, 533, false) },
        // Only a place on no monitor at all is forgotten, however far off it is.
        { "past every monitor's right edge", new(0, 1920, 100, 450, 800, false), [Laptop], new(0, 735, 140, 450, 800, false) },
        { "so far right that x + width overflows", new(0, 2147483000, 100, 700, 800, false), [Laptop], new(0, 735, 140, 450, 800, false) },
        { "so far down that y + height overflows", new(0, 100, 2147483000, 450, 800, false), [Laptop], new(0, 735, 140, 450, 800, false) },
        { "so far left that it underflows", new(0, int.MinValue, 100, 450, 800, false), [Laptop], new(0, 735, 140, 450, 800, false) },
        { "smaller than the game allows", new(0, 100, 100, 200, 300, false), [Laptop], new(0, 735, 140, 450, 800, false) },
        { "never placed", null, [Laptop], new(0, 735, 140, 450, 800, false) },
        { "a monitor shorter than the window", null, [new MonitorArea(0, 0, 1366, 768)], new(0, 458, 0, 450, 800, false) },
        { "no monitor at all", new(0, 100, 50, 500, 900, false), [], null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_window_opens_where_it_was_left_moved_onto_its_monitor_and_centred_only_when_no_monitor_shows_it(
        string why, WindowPlacement? saved, MonitorArea[] monitors, WindowPlacement? expected)
    {
        var chosen = PlacementRules.Choose(saved, monitors, fallbackMonitor: 0, DesktopHost.DefaultWidth, DesktopHost.DefaultHeight);
        // Placements compare by value, and null equals null, which the case without monitors
        // relies on.
        Assert.True(expected == chosen, $"{why}: expected {expected}, chose {chosen}");
    }

    /// <summary>A 200 % screen doubles the default window, as far as the monitor's height allows.</summary>
    [Theory]
    [InlineData(1f, 1920, 1080, 450, 800)]
    [InlineData(2f, 3840, 2160, 900, 1600)]
    [InlineData(1.5f, 2880, 1800, 675, 1200)]
    [InlineData(2f, 2560, 1440, 729, 1296)] // 1600 would not fit: nine tenths of 1440
    [InlineData(2f, 1366, 768, 450, 800)] // never below the game's own size, which already overflows
    [InlineData(0.5f, 1920, 1080, 450, 800)] // below 100 % the game's size stays its smallest comfortable one
    [InlineData(float.NaN, 1920, 1080, 450, 800)]
    public void The_default_window_grows_with_the_monitors_content_scale(float scale, int monitorWidth, int monitorHeight, int width, int height)
    {
        // The cap works on the height and the width follows the shape: 2 * 800 = 1600 passes 1440
        // * 0.9 = 1296, so the width is 1296 * 450 / 800 = 729.
        var size = PlacementRules.ScaledDefault(450, 800, scale, new MonitorArea(0, 0, monitorWidth, monitorHeight));
        Assert.Equal((width, height), size);
    }

    [Fact]
    public void A_default_window_is_centred_on_the_monitor_it_opened_on()
    {
        // With nothing saved, the fallback index alone picks the monitor: (2560 - 450) / 2 = 1055
        // is added to its left edge at 1920, and (1440 - 800) / 2 = 320 is the top.
        var chosen = PlacementRules.Choose(null, [Laptop, RightScreen], fallbackMonitor: 1, 450, 800);
        Assert.Equal(new WindowPlacement(1, 1920 + 1055, 320, 450, 800, false), chosen);
    }
}
