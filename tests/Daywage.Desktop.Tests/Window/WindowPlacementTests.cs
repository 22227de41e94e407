/*
 * Runs the real game on the test display and compares three things: the place saved before a run,
 * the size of the frame it draws, and the place it writes back. One test prepares preferences
 * files and makes short runs that end by themselves. The other drives a live window with xdotool
 * keys, grabs its pixels, closes it, and starts it again on the same folder. Expected numbers are
 * derived from the display's actual size, so they hold on displays of different sizes, provided
 * the windows used here fit.
 */
using System.Diagnostics;
using System.Globalization;
using Daywage.Desktop.Preferences;
using Daywage.Desktop.Tests.EndToEnd;
using Daywage.Platform;
using Xunit.Abstractions;
using static Daywage.Desktop.Tests.XInput;

namespace Daywage.Desktop.Tests.Window;

/// <summary>The window's place and fullscreen, kept in the preferences file between runs of the real game.</summary>
[Collection(TheDisplay.Name)]
public sealed class WindowPlacementTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("daywage-placement-").FullName;

    public void Dispose()
    {
        // A folder that cannot be removed yet is left behind rather than failing a test that
        // passed.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private static (int W, int H) Display()
    {
        // xdotool prints width and height on one line, such as "1920 1080".
        var parts = Xdotool("getdisplaygeometry").Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The place expected when nothing usable is saved. On 1920 x 1080 it is (735, 140); on a
    /// display 768 high, (768 - 800) / 2 = -16 is raised to 0 so that the top stays visible.
    /// </summary>
    private static WindowPlacement Centred()
    {
        var (w, h) = Display();
        return new WindowPlacement(0, Math.Max(0, (w - 450) / 2), Math.Max(0, (h - 800) / 2), 450, 800, false);
    }

    private static DesktopPreferences Read(string dataDir) => DesktopPreferences.Load(dataDir, new MemoryLog());

    /// <summary>A run of 20 frames; returns the size of its last frame.</summary>
    private (int W, int H) RunOnce(string dataDir, params string[] more)
    {
        var shot = Path.Combine(dataDir, "last.png");
        // The extra arguments go last, after the fixed ones.
        var run = GameProcess.Run(["--data-dir", dataDir, "--frames", "20", "--screenshot", shot, .. more]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        var picture = Picture.Load(shot);
        return (picture.Width, picture.Height);
    }

    [PointerFact]
    public void The_window_is_restored_where_it_was_left_moved_onto_its_monitor_unless_none_shows_it_or_the_command_line_says_otherwise()
    {
        var (dw, dh) = Display();
        // Has to lie wholly on the display, which therefore needs at least 560 x 930. The cases
        // below push it off by known amounts: with Y = dh - 800 its 900 rows end 100 too low, so
        // dh - 900 is expected. An X of 2147483000 plus 700 is 53 past the largest int, so a
        // wrapped sum would look like a window far to the left.
        var fits = new WindowPlacement(0, 40, 30, 520, 900, false);
        var cases = new (string Why, WindowPlacement? Saved, string[] Args, (int, int) Frame, WindowPlacement Written)[]
        {
            ("first run", null, [], (450, 800), Centred()),
            ("left on the monitor", fits, [], (520, 900), fits),
            ("left where no monitor is now", fits with { X = dw + 500 }, [], (450, 800), Centred()),
            ("left reaching past the bottom", fits with { Y = dh - 800 }, [], (520, 900), fits with { Y = dh - 900 }),
            ("left larger than the monitor", fits with { X = 0, Y = 0, Width = dw + 10, Height = dh + 10 }, [], (dw, dh), fits with { X = 0, Y = 0, Width = dw, Height = dh }),
            ("left where x + width overflows", fits with { X = 2147483000, Width = 700 }, [], (450, 800), Centred()),
        };
        foreach (var (why, saved, args, frame, written) in cases)
        {
            // The reason doubles as the folder name, so reasons must differ or two cases would
            // share preferences and a log.
            var dataDir = Path.Combine(_dir, why.Replace(' ', '-'));
            // Other choices in the file must come through untouched.
            new DesktopPreferences { Window = saved, Theme = "light", Volume = 17 }.Save(dataDir, new MemoryLog());
            Assert.True(frame == RunOnce(dataDir, args), $"{why}: the frame is not {frame}.");
            var after = Read(dataDir);
            Assert.True(written == after.Window, $"{why}: remembered {after.Window}, not {written}.");
            Assert.Equal(("light", 17), (after.Theme, after.Volume));
            // Only a place that was changed has to be explained in the log. The written width
            // tells the two messages apart: 450 means the default replaced it, while a shifted or
            // shrunk window has another width.
            if (saved is not null && written != saved)
                Assert.Contains(written.Width == 450 ? "on no connected monitor" : "reached past its monitor",
                    File.ReadAllText(Path.Combine(dataDir, "daywage.log")));
        }

        // The size the command line asks for wins over the remembered one.
        var sized = Path.Combine(_dir, "sized");
        new DesktopPreferences { Window = fits }.Save(sized, new MemoryLog());
        Assert.Equal((500, 880), RunOnce(sized, "--size", "500x880"));
        // The requested size is remembered too, replacing the 520 x 900 saved before the run.
        Assert.Equal((500, 880), (Read(sized).Window!.Width, Read(sized).Window!.Height));
    }

    [PointerFact]
    public void F11_and_Alt_Enter_fill_the_monitor_letterboxed_and_the_next_run_starts_that_way()
    {
        var (dw, dh) = Display();
        var dataDir = Path.Combine(_dir, "fullscreen");
        // No frame limit: this game runs until the close request below.
        using (var game = GameProcess.Start(["--data-dir", dataDir, "--screen", "game"]))
        {
            var stderr = game.StandardError.ReadToEndAsync();
            try
            {
                var id = Xdotool("search", "--sync", "--onlyvisible", "--pid", game.Id.ToString(CultureInfo.InvariantCulture))
                    .Split('\n', StringSplitOptions.RemoveEmptyEntries)[0].Trim();
                using var x = new XWindow(long.Parse(id, CultureInfo.InvariantCulture));
                // The pointer is put over the window and the focus given to it first, since the
                // keys go to whichever window has the focus.
                Xdotool("mousemove", "--window", id, "200", "20");
                Xdotool("windowfocus", "--sync", id);
                Assert.Equal((450, 800), WaitForSize(id, (450, 800)));

                Press("F11");
                Assert.Equal((dw, dh), WaitForSize(id, (dw, dh)));
                // The new size is reported before the game has necessarily drawn at it, so wait
                // for a settled picture before counting colours.
                var full = WaitForDrawing(x, dw, dh);
                var shots = Path.Combine(AppContext.BaseDirectory, "TestResults", "fullscreen");
                Directory.CreateDirectory(shots);
                full.Save(Path.Combine(shots, "fullscreen-game.png"));
                output.WriteLine("Fullscreen: " + Path.Combine(shots, "fullscreen-game.png"));
                // Letterboxed: the bars beside the portrait game are plain, the game between them is drawn.
                int bar = (dw - dh * 450 / 800) / 2;
                // On 1920 x 1080 the game is 1080 * 450 / 800 = 607 wide and each bar (1920 - 607)
                // / 2 = 656. The two pixels left out at each seam keep rounding from mixing bar
                // and game. A bar of two pixels or less would make an empty band, which counts 0
                // colours, not 1.
                Assert.True(bar > 20, "The display is not wider than the game's shape.");
                Assert.Equal(1, Colours(full, 0, bar - 2));
                Assert.Equal(1, Colours(full, dw - bar + 2, dw));
                Assert.True(Colours(full, bar + 2, dw - bar - 2) > 20, "Nothing is drawn between the bars.");

                // Back to a window first, so that Alt+Enter is proved by a change of its own and
                // the game then closes while fullscreen.
                Press("F11");
                Assert.Equal((450, 800), WaitForSize(id, (450, 800)));
                Press("alt+Return");
                Assert.Equal((dw, dh), WaitForSize(id, (dw, dh)));

                x.RequestClose();
                Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "The game did not quit when asked.");
                Assert.True(game.ExitCode == 0, stderr.Result);
            }
            finally
            {
                if (!game.HasExited) game.Kill(entireProcessTree: true);
            }
        }
        // The window's own place is kept under the fullscreen, for when the player leaves it.
        Assert.Equal(Centred() with { Fullscreen = true }, Read(dataDir).Window);
        // No argument asks for fullscreen, so a frame as large as the display can come only from
        // the preferences.
        Assert.Equal((dw, dh), RunOnce(dataDir));
    }

    /// <summary>A key held as long as a finger holds it, so the game's poll sees it down.</summary>
    private static void Press(string key) => Xdotool("keydown", key, "sleep", "0.1", "keyup", key);

    /// <summary>
    /// Polls every 50 ms for up to ten seconds and returns the last size seen instead of throwing,
    /// so the caller's own assertion reports the size that was wrong.
    /// </summary>
    internal static (int W, int H) WaitForSize(string id, (int W, int H) want)
    {
        var clock = Stopwatch.StartNew();
        (int, int) seen;
        do
        {
            // --shell prints lines such as WIDTH=450; the empty last line has no "=" and is
            // dropped before the dictionary is built.
            var geometry = Xdotool("getwindowgeometry", "--shell", id).Split('\n')
                .Select(l => l.Split('=')).Where(p => p.Length == 2).ToDictionary(p => p[0], p => p[1].Trim());
            seen = (int.Parse(geometry["WIDTH"], CultureInfo.InvariantCulture), int.Parse(geometry["HEIGHT"], CultureInfo.InvariantCulture));
            if (seen == want) break;
            Thread.Sleep(50);
        } while (clock.Elapsed < TimeSpan.FromSeconds(10));
        return seen;
    }

    /// <summary>
    /// Returns once two grabs in a row, 200 ms apart, are the same and have more than 20 colours.
    /// The colour floor rejects a window that is steady only because it is still blank.
    /// </summary>
    private static Capture WaitForDrawing(XWindow x, int w, int h)
    {
        var clock = Stopwatch.StartNew();
        Capture? last = null;
        while (clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            var now = x.Grab(w, h);
            if (now is not null && now.SameAs(last) && now.DistinctColors() > 20) return now;
            // A failed grab is stored as null too, so the comparison starts again from the next
            // good one.
            last = now;
            Thread.Sleep(200);
        }
        // After ten seconds an unsettled picture is still returned, for the caller's checks to
        // judge; only a missing last grab throws.
        return last ?? throw new InvalidOperationException("The window could not be grabbed.");
    }

    /// <summary>Distinct colours in a band of columns.</summary>
    private static int Colours(Capture c, int fromX, int toX)
    {
        // Samples every fourth row and every second column, enough to tell a plain bar from a
        // drawn game. The band is clamped to the picture, and an empty one gives 0.
        var seen = new HashSet<int>();
        for (int y = 0; y < c.Height; y += 4)
            for (int x = Math.Max(0, fromX); x < Math.Min(c.Width, toX); x += 2)
            {
                // Four bytes per pixel, row after row: in a picture 1920 wide, x = 2, y = 4 starts
                // at (4 * 1920 + 2) * 4 = 30728. The fourth byte is left out of the colour.
                int o = (y * c.Width + x) * 4;
                seen.Add(c.Rgba[o] << 16 | c.Rgba[o + 1] << 8 | c.Rgba[o + 2]);
            }
        return seen.Count;
    }
}
