using System.Diagnostics;
using Daywage.Core;
using Daywage.Platform.Widgets;
using Daywage.Purchases;
using Xunit.Abstractions;
using static Daywage.Desktop.Tests.EndToEnd.SaveFile;

namespace Daywage.Desktop.Tests.EndToEnd;

/// <summary>
/// A first life played in the real window with the keyboard alone: Tab to a control, Enter to press it, typing
/// in the fields, Escape to put a dialog away or go back. Every press must reach the save exactly as the same tap does.
/// </summary>
[Collection(TheDisplay.Name)]
public sealed class KeyboardPlayThroughTest(ITestOutputHelper output) : IDisposable
{
    private const int Cash = 60;
    private const int Deposit = 10;

    private readonly string _dataDir = Directory.CreateTempSubdirectory("daywage-keys-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }

    [PointerFact]
    public void Setup_earning_a_purchase_the_bank_and_a_shift_played_with_the_keyboard_alone()
    {
        var clock = Stopwatch.StartNew();
        var shots = new Shots(Path.Combine(AppContext.BaseDirectory, "TestResults", "keyboard-play"), output);
        using var play = new WindowPlayer(_dataDir, shots, 450, 800);
        Assert.Equal(ScreenNames.menu_reg, play.Screen.Name);

        play.TabTo(play.Named<InputField>("name"));
        play.Type("Robin");
        play.TabTo(play.Button("Male"));
        play.Activate();
        play.TabTo(play.Button("Continue"));
        play.Activate();
        Assert.Equal(ScreenNames.instrukce, play.Screen.Name);
        Assert.Equal(("Robin", "Male"), (Text(play.Save, SaveKeys.nuha), Text(play.Save, SaveKeys.sg)));
        play.TabTo(play.Button("Start"));
        play.Activate();
        Assert.Equal(ScreenNames.game, play.Screen.Name);
        // The window's video became ready a second after the start; the twin's must too, or Tab would
        // skip its video buttons there and not in the window.
        play.Model.Ads.Ready("rewardedVideo");
        play.Model.Tick();

        // The first Tab lands on Earn. Held down for over a second, it still earns once: no auto-clicker.
        var earn = play.Named<Button>("earn");
        play.TabTo(earn);
        play.Shot("earn-focused");
        play.Activate(holdSeconds: 1.5);
        Assert.Equal(1, Int(play.Save, SaveKeys.Money));
        for (int i = 0; Int(play.Save, SaveKeys.Money) < Cash; i++)
        {
            Assert.True(i < 2 * Cash, $"{2 * Cash} presses of Enter on Earn did not make {Cash}$.");
            play.Activate(key: i % 2 == 0 ? "space" : "Return", redraw: false);
        }

        // "Shop" answers the end of a touch: Enter delivers that too.
        play.TabTo(play.Button("Shop"));
        play.Activate();
        Assert.Equal(ScreenNames.shop, play.Screen.Name);
        play.TabTo(play.Button("Transport"));
        play.Activate();
        play.TabTo(play.Screen.ButtonRunning<shoes_bas>());
        play.Activate();
        Assert.Equal((1, Cash - 50), (Int(play.Save, SaveKeys.Basshos), Int(play.Save, SaveKeys.Money)));
        Assert.Equal("Bought", play.Screen.TopPanel?.Title.Text);
        play.Shot("bought-close-focused");
        play.Activate(); // the panel's own way out has the focus
        Assert.Null(play.Screen.TopPanel);

        play.Escape();
        play.Escape();
        Assert.Equal(ScreenNames.game, play.Screen.Name);
        play.TabTo(play.Button("Bank"));
        play.Activate();
        Assert.Equal(ScreenNames.Banka, play.Screen.Name);
        play.TabTo(play.Named<InputField>("deposit amount"));
        play.Type(Deposit.ToString(System.Globalization.CultureInfo.InvariantCulture));
        play.Activate();
        Assert.Equal((Cash - 50 - Deposit, Deposit), (Int(play.Save, SaveKeys.Money), Int(play.Save, SaveKeys.BankMoney)));
        play.Shot("deposited");

        play.Escape(); // out of the field
        play.Escape(); // back
        Assert.Equal(ScreenNames.game, play.Screen.Name);
        play.TabTo(play.Button("Work"));
        play.Activate();
        play.TabTo(play.Button("Find a job"));
        play.Activate();
        Assert.Equal(ScreenNames.jobbs, play.Screen.Name);
        play.TabTo(play.Named<Button>("work:washcar_Money"));
        play.Shot("jobbs-focus-ring");
        play.Activate();
        Assert.Equal((93, 93, 5), (Int(play.Save, SaveKeys.currentHealth), Int(play.Save, SaveKeys.currentEat), Int(play.Save, SaveKeys.Money)));

        // One Escape with a dialog up puts the dialog away and nothing more: the window quits on the jobs.
        play.TabTo(play.Named<Button>("work:loader_money"));
        play.Activate();
        Assert.StartsWith("Not yet", play.Screen.TopPanel?.Title.Text, StringComparison.Ordinal);
        play.Escape();
        Assert.Null(play.Screen.TopPanel);
        Assert.Equal(ScreenNames.jobbs, play.Close());
        shots.Say($"Played with the keyboard in {clock.Elapsed.TotalSeconds:0.0} s.");
    }
}
