/*
 * Runs the game in a real window and judges its guidance by the pixels of a screenshot. Each test
 * also builds the "game" screen in its own process, only to learn where the widgets lie, so the
 * checks hold only while layout and screenshot coordinates agree. The vitals test writes a save
 * before the launch; the hover test moves the pointer through Hover and measures the result with
 * TipPixels. Saves and screenshots go into a temporary folder that is disposed after the test.
 */
using System.Globalization;
using Daywage.Platform;
using Daywage.Platform.Widgets;
using Daywage.Desktop.Tests.Storage;
using Daywage.Screens;
using Raylib_cs;
using static Daywage.Desktop.Tests.XInput;
using Daywage.Desktop.Display;

namespace Daywage.Desktop.Tests;

/// <summary>What guidance shows in the real window: the vitals' colours, and hover explanations with xdotool's pointer.</summary>
[Collection(TheDisplay.Name)]
public sealed class GuidanceWindowTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [DisplayFact]
    public void Low_vitals_draw_their_bars_in_the_themes_amber_and_red()
    {
        var data = Path.Combine(_dir.Path, "low-data");
        // The block ends before the launch, so this process has disposed its game before the child
        // opens the same folder.
        using (var disk = new DiskGame(data, "game"))
        {
            disk.Store.WriteInt(Daywage.Core.SaveKeys.currentHealth, 30);
            disk.Store.WriteInt(Daywage.Core.SaveKeys.currentEat, 10);
            disk.Ticks(1);
        }
        var shot = Path.Combine(_dir.Path, "low.png");
        var run = GameProcess.Run(["--data-dir", data, "--screen", "game", "--frames", "20", "--screenshot", shot]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");

        var screen = WindowScreen.Build("game");
        // Order matters: the first bar is checked as the one at 30, the second as the one at 10.
        var bars = screen.Find("vitals")!.Children.SelectMany(c => c.Children).OfType<Bar>().ToList();
        var picture = Picture.Load(shot);
        // Inside the filled part of each bar, below its highlight strip.
        Color Fill(Bar bar) => picture[(int)(bar.Bounds.X + 8), (int)(bar.Bounds.Y + bar.Bounds.H * 0.7f)];
        Assert.Equal(Palette.Dark.VitalLow, Fill(bars[0]));
        Assert.Equal(Palette.Dark.VitalCritical, Fill(bars[1]));
    }

    [PointerFact]
    public void Resting_the_pointer_on_a_term_shows_its_explanation_beside_it_and_a_plain_label_shows_none()
    {
        var screen = WindowScreen.Build("game");
        var labels = screen.Widgets().OfType<Label>().ToList();
        var boosts = labels.First(l => l.Text == "Boosts");
        var plain = labels.First(l => l.Text == "Your cash");
        // Where the renderer puts a tip: under the card the term sits on, kept inside the game's width.
        Widget card = boosts;
        while (card is not Container { Card: true }) card = card.Parent!;
        var a = card.Bounds;
        // Clamping keeps the 300-wide tip 8 from either side: a card at X 2 gives a tip at X 8.
        var tip = new Rect(Math.Clamp(a.X, 8, Layout.Width - 300 - 8), a.Bottom + 6, 300, 40);

        // Half is enough, since the tip's text covers part of its fill.
        Assert.True(TipPixels(Hover("term", boosts), tip) > 0.5, "no tip under the hovered term");
        Assert.True(TipPixels(Hover("plain", plain), tip) < 0.01, "a tip showed for a label that explains nothing");
    }

    /// <summary>
    /// Gives the share of pixels exactly in the tip's fill colour, leaving out a two-pixel edge: a
    /// 300x40 area at whole coordinates is sampled as 296x36.
    /// </summary>
    private static double TipPixels(Picture p, Rect r)
    {
        int inside = 0, filled = 0;
        for (int y = (int)r.Y + 2; y < (int)r.Bottom - 2; y++)
            for (int x = (int)r.X + 2; x < (int)r.Right - 2; x++)
            {
                inside++;
                var c = p[x, y];
                if (c.R == Palette.Dark.TipFill.R && c.G == Palette.Dark.TipFill.G && c.B == Palette.Dark.TipFill.B) filled++;
            }
        return (double)filled / inside;
    }

    /// <summary>Rests the pointer on a widget of "game" past the tip's delay and returns the last frame.</summary>
    private Picture Hover(string name, Widget widget)
    {
        var shot = Path.Combine(_dir.Path, name + ".png");
        // The name keeps the data and screenshots of separate calls apart. The pointer must come
        // to rest well before frame 150.
        using var game = GameProcess.Start(["--data-dir", Path.Combine(_dir.Path, name + "-data"), "--screen", "game",
            "--full-rate", "--frames", "150", "--stats", "--screenshot", shot]);
        var window = Xdotool("search", "--sync", "--onlyvisible", "--pid", game.Id.ToString(CultureInfo.InvariantCulture)).Split('\n')[0].Trim();
        // Moving the pointer earlier could land on the screen before this one.
        GameProcess.WaitUntilReady(game);
        var (x, y) = Layout.WindowPoint(widget, Layout.Width, Layout.Height);
        // Hover starts once the pointer moves inside the window.
        Xdotool("mousemove", "--window", window, "5", "5");
        // The pause lets the game see the first position, so the next move counts as motion inside
        // the window.
        Thread.Sleep(100);
        Xdotool("mousemove", "--window", window, $"{x}", $"{y}");
        // Returns once the game has exited, so the screenshot is complete when it is loaded.
        var run = GameProcess.Finish(game);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        return Picture.Load(shot);
    }
}
