using System.Diagnostics;
using System.Globalization;
using Daywage.Core;
using Daywage.Desktop.Tests.EndToEnd;
using Daywage.Platform;
using Daywage.Platform.Widgets;
using Daywage.Screens;
using static Daywage.Desktop.Tests.XInput;

namespace Daywage.Desktop.Tests;

/// <summary>
/// "Dead" (and "Arest") open under a finger that is still tapping the screen before: taps in their first half
/// second are ignored, later ones work. The game is started on "Dead", so it opens right after the first frame.
/// </summary>
[Collection(TheDisplay.Name)]
public sealed class TapGuardWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("daywage-guard-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [PointerFact]
    public void Taps_in_the_first_half_second_of_Dead_are_ignored_and_later_ones_work()
    {
        // Short taps, each held over a poll or two, as a finger gives them.
        string[] Tap(int x, int y) => ["mousemove", "--window", "{w}", Str(x), Str(y), "mousedown", "1", "sleep", "0.03", "mouseup", "1", "sleep", "0.03"];
        var (x, y) = NewLifeButton();

        Assert.Equal(ScreenNames.Dead, Run("early", [.. Tap(x, y), .. Tap(x, y), .. Tap(x, y)]));
        Assert.Equal(ScreenNames.menu_reg, Run("late", ["sleep", "0.8", .. Tap(x, y), "sleep", "0.3"]));
    }

    private static (int X, int Y) NewLifeButton()
    {
        var dead = ScreenCatalog.Build(ScreenNames.Dead);
        Layout.Arrange(dead);
        var button = dead.Widgets().OfType<Button>().Single(b => b.Text == "Start a new life");
        Assert.True(button.Bounds.Bottom < Layout.Height - 80, "the button is out of the first view");
        return Layout.WindowPoint(button, Layout.Width, Layout.Height);
    }

    /// <summary>Starts on "Dead", waits for the first frame, runs the xdotool steps at once, closes; the screen at exit.</summary>
    private string Run(string name, string[] steps)
    {
        using var game = GameProcess.Start(["--data-dir", Path.Combine(_dir, name), "--screen", ScreenNames.Dead, "--stats"]);
        var stdout = game.StandardOutput.ReadToEndAsync();
        var stderr = game.StandardError.ReadToEndAsync();
        try
        {
            var window = Xdotool("search", "--sync", "--onlyvisible", "--pid", game.Id.ToString(CultureInfo.InvariantCulture)).Split('\n')[0].Trim();
            using var x = new XWindow(long.Parse(window, CultureInfo.InvariantCulture));
            var clock = Stopwatch.StartNew();
            while (x.Grab((int)Layout.Width, (int)Layout.Height) is not { } frame || frame.DistinctColors() < 20)
            {
                Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), "The window drew nothing.");
                Thread.Sleep(5);
            }
            Xdotool([.. steps.Select(s => s == "{w}" ? window : s)]);
            x.RequestClose();
            Assert.True(game.WaitForExit(30_000), "The game did not close.");
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
        Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}: {stderr.Result}");
        var line = stdout.Result.Split('\n').Single(l => l.StartsWith("screen at exit: ", StringComparison.Ordinal));
        return line["screen at exit: ".Length..].Trim();
    }

    private static string Str(int v) => v.ToString(CultureInfo.InvariantCulture);
}
