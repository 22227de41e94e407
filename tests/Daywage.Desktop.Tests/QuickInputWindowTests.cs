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
    private readonly string _dir = Directory.CreateTempSubdirectory("daywage-quick-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [PointerFact]
    public void Every_quick_click_and_key_counts_once()
    {
        using var game = GameProcess.Start(["--data-dir", _dir, "--screen", ScreenNames.instrukce, "--press", "Start"]);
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

    /// <summary>The window pixel of the first widget of a screen that matches.</summary>
    private static (int X, int Y) Where(string screenName, Func<Widget, bool> match)
    {
        var screen = ScreenCatalog.Build(screenName);
        Layout.Arrange(screen);
        var widget = screen.Widgets().First(match);
        return Layout.WindowPoint(widget, Layout.Width, Layout.Height);
    }

    private Dictionary<string, SaveValue> Save() => SaveFile.TryRead(_dir) ?? [];

    private void WaitForSave(Process game, Func<Dictionary<string, SaveValue>, bool> done, string what)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            if (SaveFile.TryRead(_dir) is { } save && done(save)) return;
            Assert.False(game.HasExited, $"The game quit before {what}.");
            Thread.Sleep(50);
        }
        Assert.Fail($"The save never showed {what}: {SaveFile.Show(Save(), "Money", "BankMoney", "hodov")}");
    }

    private static string Str(int v) => v.ToString(CultureInfo.InvariantCulture);
}
