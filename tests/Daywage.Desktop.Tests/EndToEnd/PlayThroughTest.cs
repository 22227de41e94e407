/*
 * Plays one continuous life through two launches of the real game that share a save folder.
 * WindowPlayer sends each tap or typed text to the window and to a headless twin, then waits until
 * the save on disk matches the twin, so the assertions here read settled values. Money, health and
 * food carry over from step to step, which makes the order of taps part of the arithmetic. The
 * first launch leaves behind its save and a last screenshot, and the second is compared with both
 * before it starts a new game.
 */
using System.Diagnostics;
using System.Globalization;
using Daywage.Core;
using Daywage.Platform;
using Daywage.Platform.Widgets;
using Daywage.Purchases;
using Xunit.Abstractions;
using static Daywage.Desktop.Tests.EndToEnd.SaveFile;
using static Daywage.Desktop.Tests.XInput;

namespace Daywage.Desktop.Tests.EndToEnd;

/// <summary>
/// A first life played in the real window with the real pointer and keyboard, from the name to the bank, then
/// closed with the window's close control, reopened, and ended with a new game.
/// </summary>
[Collection(TheDisplay.Name)]
public sealed class PlayThroughTest(ITestOutputHelper output) : IDisposable
{
    private const string PlayerName = "Alexa";
    /// <summary>
    /// Must stay within the 30$ left once the shoes, the shifts and the meal are accounted for; 25
    /// leaves 5$ in hand.
    /// </summary>
    private const int Deposit = 25;

    /// <summary>
    /// Both launches get this same folder, which is how the second one finds the first one's life.
    /// </summary>
    private readonly string _dataDir = Directory.CreateTempSubdirectory("daywage-play-").FullName;

    public void Dispose()
    {
        // A file still held open makes the delete throw; the folder is then left behind rather
        // than failing the test.
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }

    [PointerFact]
    public void A_first_life_played_in_the_window_is_saved_reopened_and_started_over()
    {
        var clock = Stopwatch.StartNew();
        var shots = new Shots(Path.Combine(AppContext.BaseDirectory, "TestResults", "play-through"), output);
        var (width, height) = WindowSize();
        // Declared outside the using blocks because the first launch fills them and the second
        // compares against them.
        Dictionary<string, SaveValue> atQuit;
        string lastLook;

        using (var play = new WindowPlayer(_dataDir, shots, width, height))
        {
            Assert.Equal(ScreenNames.menu_reg, play.Screen.Name);
            play.Shot("first-launch");

            play.Tap(play.Named<InputField>("name"));
            play.Type(PlayerName);
            play.Tap(play.Button("Female"));
            play.Shot("name-and-gender");
            play.Tap(play.Button("Continue"));
            Assert.Equal(ScreenNames.instrukce, play.Screen.Name);
            Assert.Equal((PlayerName, "Female"), (Text(play.Save, SaveKeys.nuha), Text(play.Save, SaveKeys.sg)));
            play.Shot("instructions");

            play.Tap(play.Button("Start"));
            Assert.Equal(ScreenNames.game, play.Screen.Name);
            Assert.Equal((100, 100, 18), Vitals(play.Save, SaveKeys.hodov));
            play.Shot("game");

            var earn = play.Named<Button>("earn");
            // Each Tap returns only after the save has caught up, so the condition reads the
            // balance after that press. Skipping the redraw wait keeps the many presses quick, and
            // the cap of 60 ends the loop if presses stop earning.
            for (int i = 0; Int(play.Save, SaveKeys.Money) < 50; i++)
            {
                Assert.True(i < 60, "50 presses of Earn did not make 50$.");
                play.Tap(earn, redraw: false);
            }
            // The loop ends at 50 or more; exactly 50 is needed, since the shoes must bring the
            // balance to 0.
            Assert.Equal(50, Int(play.Save, SaveKeys.Money));
            play.Shot("earned-50");

            play.Tap(play.Button("Shop"));
            Assert.Equal(ScreenNames.shop, play.Screen.Name);
            play.Tap(play.Button("Transport"));
            Assert.Equal(ScreenNames.Transprortschop, play.Screen.Name);
            play.Tap(play.Screen.ButtonRunning<shoes_bas>());
            Assert.Equal((1, 0), (Int(play.Save, SaveKeys.Basshos), Int(play.Save, SaveKeys.Money)));
            Assert.Equal("Bought", play.Screen.TopPanel?.Title.Text);
            play.Shot("bought-shoes");
            // While a panel is up, Button looks for its text on that panel alone, so it has to be
            // closed before "Back" can be found.
            play.Tap(play.Screen.TopPanel!.CloseButton);
            Assert.Null(play.Screen.TopPanel);
            // The helicopter is far down the list and far beyond 0$: the shop says so and takes nothing.
            play.Tap(play.Screen.ButtonRunning<helicopter_bas>());
            Assert.Equal("Not enough money", play.Screen.TopPanel?.Title.Text);
            Assert.Equal(0, Int(play.Save, SaveKeys.Bashele));
            play.Shot("helicopter-refused");
            play.Tap(play.Screen.TopPanel!.CloseButton);

            play.Tap(play.Button("Back"));
            play.Tap(play.Button("Back"));
            Assert.Equal(ScreenNames.game, play.Screen.Name);
            play.Tap(play.Button("Work"));
            play.Tap(play.Button("Find a job"));
            Assert.Equal(ScreenNames.jobbs, play.Screen.Name);
            var wash = play.Named<Button>("work:washcar_Money");
            int shifts = 0;
            // Stops after the first shift that takes either value below 40: eight shifts leave 100
            // - 56 = 44, the ninth leaves 37.
            while (Int(play.Save, SaveKeys.currentHealth) >= 40 && Int(play.Save, SaveKeys.currentEat) >= 40)
            {
                Assert.True(++shifts <= 20, "Twenty car wash shifts left health and food at 40 or more.");
                play.Tap(wash, redraw: false);
            }
            // 5$ and 7 health and food a shift, from 100 and the 0$ the shoes left.
            Assert.Equal((37, 37, 9 * 5), Vitals(play.Save, SaveKeys.Money));
            play.Shot("worked-at-the-car-wash");

            play.Tap(play.Button("Home"));
            play.Tap(play.Button("Food"));
            Assert.Equal(ScreenNames.Eat, play.Screen.Name);
            play.Tap(play.Named<Button>("buy:fastfood"));
            // From 37, 37 and 45$, the meal costs 5 health and 15$ and adds 40 food.
            Assert.Equal((32, 77, 45 - 15), Vitals(play.Save, SaveKeys.Money));
            play.Shot("ate-fast-food");

            play.Tap(play.Button("Back"));
            play.Tap(play.Button("Bank"));
            Assert.Equal(ScreenNames.Banka, play.Screen.Name);
            play.Tap(play.Named<InputField>("deposit amount"));
            play.Type(Deposit.ToString(CultureInfo.InvariantCulture));
            play.Tap(play.Button("Deposit"));
            Assert.Equal((30 - Deposit, Deposit), (Int(play.Save, SaveKeys.Money), Int(play.Save, SaveKeys.BankMoney)));
            play.Shot("deposited");

            play.Tap(play.Button("Back"));
            Assert.Equal(ScreenNames.game, play.Screen.Name);
            // Takes the pointer off the controls, so that no hover highlight enters the screenshot
            // compared after reopening.
            play.Rest();
            lastLook = play.Shot("before-closing");
            Assert.Equal(ScreenNames.game, play.Close());
            // Read after the process has exited, so this is what the game left on disk.
            atQuit = play.Save;
            Assert.Empty(Differences(atQuit, Meaningful(play.Model.Store)));
        }

        using (var play = new WindowPlayer(_dataDir, shots, width, height))
        {
            Assert.Equal(ScreenNames.game, play.Screen.Name);
            Assert.Empty(Differences(play.Save, atQuit));
            Assert.Equal((PlayerName, 1, Deposit), (Text(play.Save, SaveKeys.nuha), Int(play.Save, SaveKeys.Basshos), Int(play.Save, SaveKeys.BankMoney)));
            play.Rest();
            // The window may need a moment after launch to look as it did, so this polls for up to
            // 15 seconds until under 1 % of the pixels differ.
            double changed = play.WaitToLookLike(lastLook, 0.01, TimeSpan.FromSeconds(15));
            play.Shot("reopened");
            Assert.True(changed < 0.01, $"The reopened game looks different from the one closed ({changed:P1} of the pixels).");

            play.Tap(play.Button("Settings"));
            Assert.Equal(ScreenNames.setting, play.Screen.Name);
            play.Tap(play.Button("New game"));
            Assert.Equal("Start a new life?", play.Screen.TopPanel?.Title.Text);
            play.Shot("new-game-asked");
            play.Tap(play.Button("Yes, start over"));
            Assert.Equal(ScreenNames.menu_reg, play.Screen.Name);
            var fresh = play.Save;
            // Reading the save drops zeros and empty texts, so a key passes whether its row is
            // gone or was reset to its default.
            foreach (var key in new[] { SaveKeys.Money, SaveKeys.BankMoney, SaveKeys.Basshos, SaveKeys.objsochscen, SaveKeys.nuha, SaveKeys.sg, SaveKeys.dney })
                Assert.False(fresh.ContainsKey(key), $"{key} survived the new game: {Show(fresh, key)}");
            play.Shot("new-life");
            Assert.Equal(ScreenNames.menu_reg, play.Close());
        }

        shots.Say($"Played through in {clock.Elapsed.TotalSeconds:0.0} s.");
    }

    /// <summary>
    /// A key missing from the save counts as 0, so a zero balance needs no row.
    /// </summary>
    private static (int Health, int Food, int Other) Vitals(Dictionary<string, SaveValue> save, string other) =>
        (Int(save, SaveKeys.currentHealth), Int(save, SaveKeys.currentEat), Int(save, other));

    /// <summary>The game's own size where the display has room, else the largest portrait window that fits.</summary>
    private static (int W, int H) WindowSize()
    {
        // The output is the display's width and height separated by a space; only the height
        // decides the size.
        var parts = Xdotool("getdisplaygeometry").Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        int h = int.Parse(parts[1], CultureInfo.InvariantCulture);
        if (h >= 840) return (450, 800);
        // Keeps 40 pixels of the height free and a 9:16 shape: a height of 768 gives 728, and 728
        // * 9 / 16 is 409 in whole numbers. At the floor of 533 the division gives 299, which the
        // minimum width raises to 300.
        int fit = Math.Max(533, h - 40);
        return (Math.Max(300, fit * 9 / 16), fit);
    }
}
