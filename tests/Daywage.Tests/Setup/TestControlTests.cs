/*
 * Checks that the developer's test controls stay hidden in a normal game and that, once switched
 * on, they change the save by the expected amounts. OpenSettings starts a game with the controls,
 * writes the starting values and only then opens the settings, so the scripts meet those values
 * from their first frame. The tests then press a control found by its script and compare the
 * store, the labels and any screen asked for. The vitals control sits on the health screen, so its
 * test prepares its own game.
 */
using Daywage.Body;
using Daywage.Composition;
using Daywage.Core;
using Daywage.Platform;
using Daywage.Platform.Widgets;
using Daywage.Screens;
using Daywage.Setup;

namespace Daywage.Tests.Setup;

public class TestControlTests
{
    private static HeadlessGame OpenSettings(params (string Key, int Value)[] keys)
    {
        var game = new HeadlessGame(testControls: true);
        foreach (var (key, value) in keys) game.Store.WriteInt(key, value);
        game.Open(ScreenNames.setting);
        return game;
    }

    /// <summary>
    /// A new test control belongs in this list: the visibility test searches for these types alone,
    /// and would not notice another one showing up for players.
    /// </summary>
    private static readonly Type[] TestControlScripts =
        [typeof(bablodlaproverky), typeof(boz_denhy), typeof(bank_hrosh), typeof(boz_vrema), typeof(tm_proverka), typeof(timesox), typeof(boz_zhyzny)];

    /// <summary>
    /// Finds controls by the exact type of their script, and the section heading by its label text.
    /// </summary>
    private static IEnumerable<string> TestControlsOn(Screen screen) =>
        screen.Scripts.Select(s => s.GetType()).Where(TestControlScripts.Contains).Select(t => t.Name)
            .Concat(screen.Widgets().OfType<Label>().Where(l => l.Text == "Developer").Select(_ => "the Developer section"));

    [Fact]
    public void No_screen_shows_a_test_control_unless_the_game_was_started_with_them()
    {
        foreach (var name in ScreenNames.All)
        {
            // A new game for each name keeps one screen's effects from reaching the next check.
            var player = new HeadlessGame();
            player.Open(name);
            Assert.True(!TestControlsOn(player.Screen).Any(), $"\"{name}\" shows {string.Join(", ", TestControlsOn(player.Screen))}");
        }

        var tester = new HeadlessGame(testControls: true);
        // A set, because a control or the heading may turn up on more than one screen, while the
        // comparison below expects each name once.
        var shown = new HashSet<string>();
        foreach (var name in ScreenNames.All)
        {
            tester.Open(name);
            shown.UnionWith(TestControlsOn(tester.Screen));
        }
        // The switch brings every one of them, so the check above looks for the right things.
        Assert.Equal(TestControlScripts.Select(t => t.Name).Append("the Developer section").Order(StringComparer.Ordinal), shown.Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// The sum stops at the int limit: int.MaxValue - 5 plus 100000 gives int.MaxValue and does not
    /// wrap to a negative. A debt is simply added to, so -20 becomes 99980.
    /// </summary>
    [Theory]
    [InlineData(0, 100000)]
    [InlineData(-20, 99980)]
    [InlineData(int.MaxValue - 5, int.MaxValue)]
    public void The_cash_control_adds_100000_and_reports_the_cash_as_a_score_every_frame(int cash, int after)
    {
        var game = OpenSettings((SaveKeys.Money, cash));
        game.Click(game.Screen.ButtonRunning<bablodlaproverky>());
        Assert.Equal(after, game.Store.ReadInt(SaveKeys.Money));
        Assert.Empty(game.GameService.Achievements);

        // Scores already reported while opening and clicking are skipped, so three ticks must
        // account for exactly three new ones.
        int before = game.GameService.Scores.Count;
        game.Ticks(3);
        var latest = game.GameService.Scores.Skip(before).ToList();
        Assert.Equal(3, latest.Count);
        Assert.All(latest, s => Assert.Equal(((long)after, GPGSIds.leaderboard_leaderboard), (s.Score, s.Board)));
    }

    [Fact]
    public void The_other_cash_and_bank_controls_add_their_sums()
    {
        // The cash control adds 50000 and the bank control 1000, which takes a balance of -500 to
        // 500.
        var game = OpenSettings((SaveKeys.Money, 7), (SaveKeys.BankMoney, -500));
        game.Click(game.Screen.ButtonRunning<boz_denhy>());
        game.Click(game.Screen.ButtonRunning<bank_hrosh>());
        Assert.Equal(50007, game.Store.ReadInt(SaveKeys.Money));
        Assert.Equal(500, game.Store.ReadInt(SaveKeys.BankMoney));
        Assert.Equal("500$", game.Screen.Get<bank_hrosh>().bankText.Text);
        Assert.Equal("50007$", game.Screen.Get<boz_denhy>().moneyText.Text);
    }

    /// <summary>
    /// Thirty days carry into a month and twelve months into a year. For 35 days, month 5, age 30:
    /// 5 + 10 is 15, the days carry one more to make 16 and leave 5, and 16 less 12 is month 4 at
    /// age 31. Age stops at 85, where "Dead" is requested, even when no year was completed, as in
    /// the fourth row.
    /// </summary>
    [Theory]
    // days, month, age -> days, month, age, dead requested
    [InlineData(10, 1, 20, 10, 11, 20, false)]
    [InlineData(35, 5, 30, 5, 4, 31, false)]
    [InlineData(0, 2, 84, 0, 0, 85, true)]
    [InlineData(0, 0, 85, 0, 10, 85, true)]
    [InlineData(29, 11, 50, 29, 9, 51, false)]
    public void Ten_months_at_once_carry_once_and_keep_the_age_limit(
        int days, int month, int age, int daysAfter, int monthAfter, int ageAfter, bool dead)
    {
        var game = OpenSettings((SaveKeys.dney, days), (SaveKeys.month, month), (SaveKeys.hodov, age));
        game.Click(game.Screen.ButtonRunning<boz_vrema>());
        Assert.Equal(daysAfter, game.Store.ReadInt(SaveKeys.dney));
        Assert.Equal(monthAfter, game.Store.ReadInt(SaveKeys.month));
        Assert.Equal(ageAfter, game.Store.ReadInt(SaveKeys.hodov));
        Assert.Equal(dead ? ScreenNames.Dead : null, game.Engine.PendingScreen);
        Assert.Equal(monthAfter + " month", game.Screen.Get<boz_vrema>().monthText.Text);
    }

    [Fact]
    public void A_hundred_days_at_once_leave_the_months_and_the_age_alone()
    {
        // The 125 days stay as they are, although the ten-month control would have carried 30 of
        // them into a month.
        var game = OpenSettings((SaveKeys.dney, 25), (SaveKeys.month, 3), (SaveKeys.hodov, 30));
        game.Click(game.Screen.ButtonRunning<tm_proverka>());
        Assert.Equal(125, game.Store.ReadInt(SaveKeys.dney));
        Assert.Equal(3, game.Store.ReadInt(SaveKeys.month));
        Assert.Equal(30, game.Store.ReadInt(SaveKeys.hodov));
        Assert.Equal("125 days", game.Screen.Get<tm_proverka>().daysText.Text);
        Assert.Equal("30 years", game.Screen.Get<tm_proverka>().yearsText.Text);
    }

    /// <summary>
    /// A vital already at 100 is left alone, while a lower one gains the full 100 with no cap: 40
    /// becomes 140, and -5 becomes 95.
    /// </summary>
    [Theory]
    [InlineData(100, 40, 100, 140)]
    [InlineData(-5, 100, 95, 100)]
    public void The_vitals_top_up_sits_with_the_medicine_and_raises_each_low_vital_by_100(int health, int food, int healthAfter, int foodAfter)
    {
        var game = new HeadlessGame(testControls: true);
        game.Store.WriteInt(SaveKeys.currentHealth, health);
        game.Store.WriteInt(SaveKeys.currentEat, food);
        game.Open(ScreenNames.health);
        game.Click(game.Screen.ButtonRunning<boz_zhyzny>());
        Assert.Equal((healthAfter, foodAfter), (game.Store.ReadInt(SaveKeys.currentHealth), game.Store.ReadInt(SaveKeys.currentEat)));
    }
}
