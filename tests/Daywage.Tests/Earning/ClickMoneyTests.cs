/*
 * Exercises the earning press on the main screen: it adds one dollar, or two with double pay,
 * moves the counters of owned businesses, pays a business on its thirtieth action and reports
 * money achievements. It also covers the guard in the frame step, which remembers the cash and,
 * when the store holds less, puts it back and submits it as a score. Tests fill the store, open
 * "game", press through Earn and read the store and labels back. After a direct store write they
 * run a tick so that the frame step sees it.
 */
using Daywage.Composition;
using Daywage.Core;
using Daywage.Earning;
using Daywage.Platform;
using Daywage.Platform.Widgets;

namespace Daywage.Tests.Earning;

public class ClickMoneyTests
{
    /// <summary>
    /// Flags, Counters and Sums are parallel: an index means the same business in all three, and
    /// cycleBars on the screen follows the same order. A business added or moved must keep that
    /// match, and the loops over seven and the total of 58800 depend on the list as well.
    /// </summary>
    private static readonly string[] Flags = [SaveKeys.Basinst, SaveKeys.Basmin, SaveKeys.Basstore, SaveKeys.Bascas, SaveKeys.Baspark, SaveKeys.Basbit, SaveKeys.Bassoc];
    private static readonly string[] Counters = [SaveKeys.timeins, SaveKeys.timemine, SaveKeys.timestore, SaveKeys.timecas, SaveKeys.timeserverpark, SaveKeys.timebitc, SaveKeys.timesoc];
    private static readonly int[] Sums = [300, 1500, 2500, 5000, 9500, 15000, 25000];

    private static HeadlessGame OnGame(Action<SaveStore>? arrange = null)
    {
        var game = new HeadlessGame();
        arrange?.Invoke(game.Store);
        game.Open("game");
        return game;
    }

    private static void Earn(HeadlessGame game) => game.Click(game.Screen.ButtonRunning<ClickMoney>());

    [Fact]
    public void A_press_on_a_fresh_store_earns_one_dollar_and_shows_it()
    {
        var game = OnGame();
        Assert.Equal("0$", ((Label)game.Screen.Find("cash")!).Text);
        Earn(game);
        Assert.Equal(1, game.Store.ReadInt(SaveKeys.Money));
        Assert.Equal("1$", ((Label)game.Screen.Find("cash")!).Text);
        foreach (var key in Flags.Concat(Counters).Append(SaveKeys.Cl_2x)) Assert.Equal(0, game.Store.ReadInt(key));
        Assert.Empty(game.GameService.Achievements);
    }

    /// <summary>
    /// The count works as a switch: above zero the wage is 2, at zero or below it is 1, and the
    /// press leaves the count as it was.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(3, 2)]
    [InlineData(-1, 1)]
    public void Double_pay_doubles_the_dollar_whatever_the_count(int count, int wage)
    {
        var game = OnGame(s => { s.WriteInt(SaveKeys.Money, 10); s.WriteInt(SaveKeys.Cl_2x, count); });
        Earn(game);
        Assert.Equal(10 + wage, game.Store.ReadInt(SaveKeys.Money));
        Assert.Equal(count, game.Store.ReadInt(SaveKeys.Cl_2x));
        Assert.Equal(count.ToString(System.Globalization.CultureInfo.InvariantCulture), game.Screen.Get<ClickMoney>().doublePayLabel.Text);
    }

    public static TheoryData<int> EachBusiness => [0, 1, 2, 3, 4, 5, 6];

    [Theory]
    [MemberData(nameof(EachBusiness))]
    public void An_owned_business_pays_its_sum_on_the_thirtieth_action(int i)
    {
        var game = OnGame(s => { s.WriteInt(Flags[i], 1); s.WriteInt(Counters[i], 29); s.WriteInt(SaveKeys.Cl_2x, 1); });
        Earn(game);
        // The boost doubles the dollar, never the business sum.
        Assert.Equal(2 + Sums[i], game.Store.ReadInt(SaveKeys.Money));
        Assert.Equal(0, game.Store.ReadInt(Counters[i]));
        for (int other = 0; other < 7; other++)
            if (other != i) Assert.Equal(0, game.Store.ReadInt(Counters[other]));
        Assert.Equal(0f, game.Screen.Get<ClickMoney>().cycleBars[i]!.Value);
    }

    [Fact]
    public void An_unowned_business_stands_still_and_a_bought_one_pays_on_its_thirtieth_action()
    {
        var game = OnGame(s => s.WriteInt(SaveKeys.timeins, 12));
        Earn(game);
        Assert.Equal(12, game.Store.ReadInt(SaveKeys.timeins));
        Assert.Equal(1, game.Store.ReadInt(SaveKeys.Money));

        game.Store.WriteInt(SaveKeys.Basinst, 1);
        // Presses run ahead of the frame steps, so without this tick the first press would come
        // before the screen's frame step could read the new flag.
        game.Tick();
        // 12 + 17 = 29, one short of the payout, and cash is 1 + 17 = 18. The press after the loop
        // brings another dollar and the 300.
        for (int n = 0; n < 17; n++) Earn(game);
        Assert.Equal(29, game.Store.ReadInt(SaveKeys.timeins));
        Assert.Equal(18, game.Store.ReadInt(SaveKeys.Money));
        Assert.Equal(29f, game.Screen.Get<ClickMoney>().cycleBars[0]!.Value);
        Earn(game);
        Assert.Equal(0, game.Store.ReadInt(SaveKeys.timeins));
        Assert.Equal(19 + 300, game.Store.ReadInt(SaveKeys.Money));
    }

    [Fact]
    public void Thirty_actions_from_zero_pay_exactly_once()
    {
        var game = OnGame(s => s.WriteInt(SaveKeys.Basmin, 1));
        for (int n = 0; n < 30; n++) Earn(game);
        Assert.Equal(30 + 1500, game.Store.ReadInt(SaveKeys.Money));
        Assert.Equal(0, game.Store.ReadInt(SaveKeys.timemine));
    }

    [Fact]
    public void A_counter_read_as_45_pays_once_and_is_not_folded_below_30_in_one_go()
    {
        // 45 + 1 = 46 is past 30, so 5000 is paid and 30 is taken off once, which leaves 16.
        var game = OnGame(s => { s.WriteInt(SaveKeys.Bascas, 1); s.WriteInt(SaveKeys.timecas, 45); });
        Earn(game);
        Assert.Equal(16, game.Store.ReadInt(SaveKeys.timecas));
        Assert.Equal(1 + 5000, game.Store.ReadInt(SaveKeys.Money));
        Assert.Equal("16", game.Screen.Get<ClickMoney>().timecasLabel.Text);
    }

    [Fact]
    public void All_seven_in_step_pay_58800_together_and_restart()
    {
        var game = OnGame(s =>
        {
            foreach (var f in Flags) s.WriteInt(f, 1);
            foreach (var c in Counters) s.WriteInt(c, 29);
        });
        // One press adds 1 + 300 + 1500 + 2500 + 5000 + 9500 + 15000 + 25000 = 58801 and reports
        // three achievements, in ladder order.
        Earn(game);
        Assert.Equal(1 + 58800, game.Store.ReadInt(SaveKeys.Money));
        foreach (var c in Counters) Assert.Equal(0, game.Store.ReadInt(c));
        foreach (var f in Flags) Assert.Equal(1, game.Store.ReadInt(f));
        // 58801 passes the first four rungs of the ladder, each only after the one before.
        Assert.Equal(
            [GPGSIds.achievement_a_little_bit_of_cash, GPGSIds.achievement_beginning_to_get_more_cash, GPGSIds.achievement_getting_rich_now],
            game.GameService.Achievements);
    }

    [Fact]
    public void Two_presses_between_two_frames_both_count()
    {
        var game = OnGame();
        var earn = game.Screen.ButtonRunning<ClickMoney>();
        game.Engine.Press(earn);
        game.Engine.Press(earn);
        // One tick handles both presses with no frame step between them, so the second must build
        // on the cash the first left behind, not on a value refreshed once per frame.
        game.Tick();
        Assert.Equal(2, game.Store.ReadInt(SaveKeys.Money));
    }

    /// <summary>
    /// The press adds its dollar before the ladder is checked: 98 becomes 99 and reports nothing,
    /// 99 becomes 100 and reaches the first rung. With cash already high when the screen opens, a
    /// single press reports several rungs, lowest first.
    /// </summary>
    [Theory]
    [InlineData(99, 1)]
    [InlineData(5000, 2)]
    [InlineData(999_999, 5)]
    [InlineData(98, 0)]
    public void The_money_ladder_reports_on_the_cash_after_the_press(int cash, int rungs)
    {
        var game = OnGame(s => s.WriteInt(SaveKeys.Money, cash));
        Earn(game);
        string[] ladder =
        [
            GPGSIds.achievement_a_little_bit_of_cash, GPGSIds.achievement_beginning_to_get_more_cash,
            GPGSIds.achievement_getting_rich_now, GPGSIds.achievement_you_can_definitely_buy_some_stuff_now,
            GPGSIds.achievement_one_million,
        ];
        Assert.Equal(ladder.Take(rungs), game.GameService.Achievements);
    }

    /// <summary>
    /// The rows reach the top by a doubled dollar, by a plain dollar on a full purse, and by a
    /// payout of 25000 with room for 100. The second press checks that the cash stays at the top,
    /// and the empty score list shows that the guard saw no drop.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 1, 1, 0, int.MaxValue)]
    [InlineData(int.MaxValue, 0, 0, int.MaxValue)]
    [InlineData(int.MaxValue - 100, 0, 29, int.MaxValue)]
    public void Cash_stops_at_the_top_instead_of_wrapping(int cash, int boost, int socialCounter, int expected)
    {
        var game = OnGame(s =>
        {
            s.WriteInt(SaveKeys.Money, cash);
            s.WriteInt(SaveKeys.Cl_2x, boost);
            s.WriteInt(SaveKeys.Bassoc, 1);
            s.WriteInt(SaveKeys.timesoc, socialCounter);
        });
        Earn(game);
        Earn(game);
        Assert.Equal(expected, game.Store.ReadInt(SaveKeys.Money));
        Assert.Empty(game.GameService.Scores);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_guard_puts_back_cash_another_writer_took_and_submits_it(bool serviceConfirms, int logLines)
    {
        var game = OnGame(s => s.WriteInt(SaveKeys.Money, 500));
        game.GameService.ReportsSucceed = serviceConfirms;
        // The screen has held 500 since it opened, so a stored 200 counts as a loss, and the frame
        // step writes 500 back and submits it. The service's answer has no part in that; it
        // decides whether the log line appears.
        game.Store.WriteInt(SaveKeys.Money, 200);
        game.Tick();
        Assert.Equal(500, game.Store.ReadInt(SaveKeys.Money));
        Assert.Equal([(500L, BuildSettings.money_board_id)], game.GameService.Scores);
        // The report was made in a frame step, after that tick's callbacks had run, so its
        // completion arrives in this following tick.
        game.Tick();
        Assert.Equal(logLines, game.Log.Count(l => l == "La ty v tablice"));

        // A raise is no lowering: nothing is written back or reported.
        game.Store.WriteInt(SaveKeys.Money, 900);
        game.Tick();
        Assert.Equal(900, game.Store.ReadInt(SaveKeys.Money));
        Assert.Single(game.GameService.Scores);
    }

    [Fact]
    public void A_new_game_on_the_screen_keeps_the_new_game_values_and_the_guard_then_works_again()
    {
        var game = OnGame(s => { s.WriteInt(SaveKeys.Money, 800); s.WriteInt(SaveKeys.Basinst, 1); s.WriteInt(SaveKeys.timeins, 7); });
        // Besides emptying the store, this must reset the cash the guard remembers, or the next
        // frame step would see 0 against 800 and write the old cash back. The empty snapshot below
        // shows that the frame step stores nothing, not even zeros.
        game.Screen.Get<ClickMoney>().DeleteSave();
        game.Tick();
        Assert.Equal(0, game.Store.ReadInt(SaveKeys.Money));
        Assert.Empty(game.Store.Snapshot());
        Assert.Empty(game.GameService.Scores);
        Assert.Equal("0$", game.Screen.Get<ClickMoney>().moneyLabel.Text);
        Assert.Equal("0", game.Screen.Get<ClickMoney>().BasinstLabel.Text);

        Earn(game);
        Earn(game);
        // Two dollars have been earned since the erase, so this lowering is undone and 2 is
        // submitted.
        game.Store.WriteInt(SaveKeys.Money, 0);
        game.Tick();
        Assert.Equal(2, game.Store.ReadInt(SaveKeys.Money));
        Assert.Equal([(2L, BuildSettings.money_board_id)], game.GameService.Scores);
    }

    [Fact]
    public void An_erase_before_the_screen_opened_does_not_disarm_its_guard()
    {
        var game = new HeadlessGame();
        // The erase comes before the screen's script exists, so it must not count as a new game
        // for that script. Its guard starts from 0, finds -50 below that, writes 0 and submits 0.
        game.Store.EraseAll();
        game.Store.WriteInt(SaveKeys.Money, -50);
        game.Open("game");
        Assert.Equal(0, game.Store.ReadInt(SaveKeys.Money));
        Assert.Equal([(0L, BuildSettings.money_board_id)], game.GameService.Scores);
        Assert.Equal("0$", game.Screen.Get<ClickMoney>().moneyLabel.Text);
    }

    [Fact]
    public void The_main_screen_shows_each_business_owned_and_its_cycle_out_of_30()
    {
        var game = OnGame(s =>
        {
            s.WriteInt(SaveKeys.Money, 1500);
            s.WriteInt(SaveKeys.Basbit, 1);
            s.WriteInt(SaveKeys.timebitc, 12);
            s.WriteInt(SaveKeys.timesoc, 5); // not owned: its bar stays empty
        });
        var click = game.Screen.Get<ClickMoney>();
        Assert.Equal("1500$", click.moneyLabel.Text);
        Assert.Equal("1", click.BasbitLabel.Text);
        Assert.Equal("12", click.timebitcLabel.Text);
        Assert.Equal("0", click.BassocLabel.Text);
        Assert.Equal("5", click.timesocLabel.Text);
        Assert.Equal((12f, 30f), (click.cycleBars[5]!.Value, click.cycleBars[5]!.Maximum));
        Assert.Equal(0f, click.cycleBars[6]!.Value);
        var labels = new[] { click.BasinstLabel, click.BasminLabel, click.BasstoreLabel, click.BascasLabel, click.BasparkLabel, click.BasbitLabel, click.BassocLabel,
            click.timeinsLabel, click.timemineLabel, click.timestoreLabel, click.timecasLabel, click.timeserverparkLabel, click.timebitcLabel, click.timesocLabel };
        // Two fields wired to the same label would bring the distinct count below 14.
        Assert.Equal(14, labels.Distinct().Count());
    }
}
