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
/// Clicks and keys with no hold time, as autoclickers, touchpads' tap-to-click and fast fingers send them: the
/// press and the release reach the window between two of its polls. Each one must count, once.
/// </summary>
[Collection(TheDisplay.Name)]
public sealed class QuickInputWindowTests : IDisposable
{
    private readonly Storage.TempFolder _folder = new();
    private string Dir => _folder.Path;

    public void Dispose() => _folder.Dispose();

    [PointerFact]
    public void Every_quick_click_and_key_counts_once()
    {
        using var game = GameProcess.Start(["--data-dir", Dir, "--screen", ScreenNames.instrukce, "--press", "Start"]);
        var window = Xdotool("search", "--sync", "--onlyvisible", "--pid", game.Id.ToString(CultureInfo.InvariantCulture)).Split('\n')[0].Trim();
        try
        {
            WaitForSave(game, s => SaveFile.Int(s, SaveKeys.hodov) == 18, "the new life");
            var (earnX, earnY) = Where(ScreenNames.game, w => w is Button { Text: "Earn" });
            var (bankX, bankY) = Where(ScreenNames.game, w => w is Button { Text: "Bank" });

            // 100 clicks at 20 a second, each press and release back to back.
            Xdotool("mousemove", "--window", window, Str(earnX), Str(earnY), "sleep", "0.3", "click", "--repeat", "100", "--delay", "50", "1");
            WaitForSave(game, s => SaveFile.Int(s, SaveKeys.Money) >= 100, "100 clicks on Earn");
            Thread.Sleep(300);
            Assert.Equal(100, SaveFile.Int(Save(), SaveKeys.Money));

            // A quick Enter in a text field submits it: 40$ go to the bank.
            var (fieldX, fieldY) = Where(ScreenNames.Banka, w => w is InputField { Name: "deposit amount" });
            Xdotool("mousemove", "--window", window, Str(bankX), Str(bankY), "click", "1", "sleep", "0.5",
                "mousemove", "--window", window, Str(fieldX), Str(fieldY), "click", "1", "sleep", "0.3",
                "type", "--delay", "40", "40");
            Xdotool("sleep", "0.1", "keydown", "Return", "keyup", "Return");
            WaitForSave(game, s => SaveFile.Int(s, SaveKeys.BankMoney) == 40, "a quick Enter in the deposit field");

            // Ten quick back keys, each between a quick tap on Bank and a quick tap on Earn: a back key that did
            // not reach the game leaves the bank open, where the tap meant for Earn earns nothing.
            var (titleX, titleY) = Where(ScreenNames.Banka, w => w is Label { Name: "title" });
            var steps = new List<string> { "mousemove", "--window", window, Str(titleX), Str(titleY), "click", "1", "sleep", "0.3" };
            for (int i = 0; i < 10; i++)
            {
                steps.AddRange(["keydown", "Escape", "keyup", "Escape", "sleep", "0.4"]);
                steps.AddRange(["mousemove", "--window", window, Str(earnX), Str(earnY), "click", "1", "sleep", "0.3"]);
                if (i < 9) steps.AddRange(["mousemove", "--window", window, Str(bankX), Str(bankY), "click", "1", "sleep", "0.4"]);
            }
            Xdotool([.. steps]);
            WaitForSave(game, s => SaveFile.Int(s, SaveKeys.Money) >= 70, "ten back keys and taps on Earn");
            Thread.Sleep(300);
            var save = Save();
            Assert.Equal((70, 40), (SaveFile.Int(save, SaveKeys.Money), SaveFile.Int(save, SaveKeys.BankMoney)));
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            game.WaitForExit(10_000);
        }
    }

    /// <summary>
    /// Two back keys in one poll are two back keys: the first closes the achievements over the settings, the
    /// second takes the settings back to "game". The game hears one a tick, so the second waits a tick.
    /// </summary>
    [PointerFact]
    public void Two_back_keys_at_once_both_reach_the_game()
    {
        using var game = GameProcess.Start(["--data-dir", Path.Combine(Dir, "twice"), "--screen", ScreenNames.setting, "--press", "Achievements",
            "--full-rate", "--frames", "120", "--stats"]);
        var window = Xdotool("search", "--sync", "--onlyvisible", "--pid", game.Id.ToString(CultureInfo.InvariantCulture)).Split('\n')[0].Trim();
        GameProcess.WaitUntilReady(game);
        Thread.Sleep(300); // the achievements' card plays its opening out
        var stdout = game.StandardOutput.ReadToEndAsync();
        // 4 ms apart: within one poll mostly, and never the same X timestamp, which GLFW takes for a duplicate.
        Xdotool("windowfocus", "--sync", window, "key", "--delay", "4", "Escape", "Escape");
        Assert.True(game.WaitForExit(30_000), "The game did not end its frames.");
        Assert.True(stdout.Result.Contains("screen at exit: " + ScreenNames.game, StringComparison.Ordinal), stdout.Result);
    }

    /// <summary>
    /// "Dead" (and "Arest") open under a finger that is still tapping the screen before: taps in their first half
    /// second are ignored, later ones work. The game is started on "Dead", so it opens right after the first frame.
    /// </summary>
    [PointerFact]
    public void Taps_in_the_first_half_second_of_Dead_are_ignored_and_later_ones_work()
    {
        // Short taps, each held over a poll or two, as a finger gives them.
        string[] Tap(int x, int y) => ["mousemove", "--window", "{w}", Str(x), Str(y), "mousedown", "1", "sleep", "0.03", "mouseup", "1", "sleep", "0.03"];
        var (x, y) = Where(ScreenNames.Dead, w => w is Button { Text: "Start a new life" });

        Assert.Equal(ScreenNames.Dead, Run("early", [.. Tap(x, y), .. Tap(x, y), .. Tap(x, y)]));
        Assert.Equal(ScreenNames.menu_reg, Run("late", ["sleep", "0.8", .. Tap(x, y), "sleep", "0.3"]));
    }

    /// <summary>Starts on "Dead", waits for the first frame, runs the xdotool steps at once, closes; the screen at exit.</summary>
    private string Run(string name, string[] steps)
    {
        using var game = GameProcess.Start(["--data-dir", Path.Combine(Dir, name), "--screen", ScreenNames.Dead, "--stats"]);
        var stdout = game.StandardOutput.ReadToEndAsync();
        var stderr = game.StandardError.ReadToEndAsync();
        try
        {
            var window = WindowOf(game);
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

    /// <summary>The window pixel of the first widget of a screen that matches; it must be in the first view.</summary>
    private static (int X, int Y) Where(string screenName, Func<Widget, bool> match)
    {
        var screen = WindowScreen.Build(screenName);
        var widget = screen.Widgets().First(match);
        Assert.True(widget.Bounds.Bottom < Layout.Height - 80, $"{widget} is out of the first view of \"{screenName}\"");
        return Layout.WindowPoint(widget, Layout.Width, Layout.Height);
    }

    private Dictionary<string, SaveValue> Save() => SaveFile.TryRead(Dir) ?? [];

    private void WaitForSave(Process game, Func<Dictionary<string, SaveValue>, bool> done, string what)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            if (SaveFile.TryRead(Dir) is { } save && done(save)) return;
            Assert.False(game.HasExited, $"The game quit before {what}.");
            Thread.Sleep(50);
        }
        Assert.Fail($"The save never showed {what}: {SaveFile.Show(Save(), "Money", "BankMoney", "hodov")}");
    }

    private static string Str(int v) => v.ToString(CultureInfo.InvariantCulture);
}
