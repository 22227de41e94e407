/*
 * Plays a headless game up to the moment a business pays, a rent ends or double pay runs out, then
 * compares the notices the player saw with the expected wording. The usual path is to write
 * counters and flags into the save, open a screen, press a button or run frames, and read the
 * notices back as a list. Comparing that list as a whole catches a repeated notice as well as a
 * missing one. The achievement case builds the game service directly, without a game.
 */
using Daywage.Body;
using Daywage.Core;
using Daywage.Core.Navigation;
using Daywage.Earning;
using Daywage.Earning.Jobs;
using Daywage.Platform;
using Daywage.Tests.Jobs;
using static Daywage.Earning.Jobs.JobKey;

namespace Daywage.Tests.Guidance;

public class ChangeNoticeTests
{
    /// <summary>
    /// The press adds one to a counter before it is tested, so 29 becomes 30 and pays while 28
    /// becomes 29 and stays silent. A counter already past the mark, such as 45, pays too. In the
    /// last row the first and last businesses pay 300$ and 25000$, giving 25300$, while the one at
    /// 10 is left out of both the count and the sum.
    /// </summary>
    [Theory]
    [InlineData(new[] { 29, -1, -1, -1, -1, -1, -1 }, "Youtube channel paid you 300$.")]
    [InlineData(new[] { 28, -1, -1, -1, -1, -1, -1 }, null)]
    [InlineData(new[] { 45, -1, -1, -1, -1, -1, -1 }, "Youtube channel paid you 300$.")]
    [InlineData(new[] { -1, -1, -1, -1, -1, 29, -1 }, "Bitcoin mining paid you 15000$.")]
    [InlineData(new[] { 29, 29, 29, 29, 29, 29, 29 }, "7 businesses paid you 58800$ together.")]
    [InlineData(new[] { 29, 10, -1, -1, -1, -1, 29 }, "2 businesses paid you 25300$ together.")]
    public void An_earning_press_that_pays_out_says_which_business_paid_and_how_much(int[] counters, string? notice)
    {
        // -1: not owned, and its counter at 29 all the same, so only owned businesses are named.
        var (game, _) = Guided.Game();
        // Position in the array is position in Businesses.All, so reordering that table changes
        // which business a row of data speaks of.
        for (int i = 0; i < counters.Length; i++)
        {
            var b = Businesses.All[i];
            game.Set(b.FlagKey, counters[i] >= 0 ? 1 : 0).Set(b.CounterKey, counters[i] >= 0 ? counters[i] : 29);
        }
        game.Open(ScreenNames.game);

        game.Click(game.Screen.ButtonRunning<ClickMoney>());
        // The extra frames give a notice the chance to repeat; the list below must still hold a
        // single line.
        game.Ticks(10);

        Assert.Equal(notice is null ? [] : [notice], game.Notices());
    }

    /// <summary>
    /// From 28 the first shift reaches 29 and is silent, the second reaches 30, pays and resets the
    /// counter, and the third counts 1. That is why the counter ends at 1 with one notice.
    /// </summary>
    [Fact]
    public void A_shift_that_pays_out_a_business_says_so_once()
    {
        var (game, _) = Guided.Game();
        game.Own(StrainTable.loader_hpeat.Tested).Own(Basinst).Set(SaveKeys.timeins, 28);
        game.Open(ScreenNames.jobbs);

        game.Work(JobTable.loader_money);
        Assert.Empty(game.Notices());
        game.Work(JobTable.loader_money);
        game.Work(JobTable.loader_money);

        Assert.Equal(["Youtube channel paid you 300$."], game.Notices());
        Assert.Equal(1, game.Int(SaveKeys.timeins));
    }

    /// <summary>
    /// A shift moves the rent counter on by one: 29 reaches 30 and clears the basement flag, 28
    /// reaches 29 and keeps it.
    /// </summary>
    [Theory]
    [InlineData(29, true)]
    [InlineData(28, false)]
    public void The_shift_that_ends_the_basement_rent_says_so(int daysUsed, bool ends)
    {
        var (game, _) = Guided.Game();
        game.Own(StrainTable.loader_hpeat.Tested).Set(SaveKeys.timebas, daysUsed);
        game.Open(ScreenNames.jobbs);

        game.Work(JobTable.loader_money);
        game.Ticks(5);

        Assert.Equal(ends ? 0 : 1, game.Int(SaveKeys.Basment));
        Assert.Equal(ends ? ["Your basement rent has run out: rent it again under Lodging in the shop."] : [], game.Notices());
    }

    [Fact]
    public void The_shift_that_ends_the_apartment_rent_says_so_once()
    {
        // The rent is one shift from its end, so the first press is paid and ends it, and the
        // second lacks the apartment.
        var (game, _) = Guided.Game();
        game.Own(Basshos, Basrent, Bascoleege, basdriv, Bascar, Basbus).Set(SaveKeys.timerant, 29);
        game.Open(ScreenNames.jobbs);

        game.Work(JobTable.officemoney);
        game.Work(JobTable.officemoney); // unpaid now: the rent stays ended and nothing more is said

        Assert.Equal(["Your apartment rent has run out: rent it again under Lodging in the shop."], game.Notices());
    }

    /// <summary>
    /// Ten frames of 0.1 run the clock down by one second in total. That is enough to end the
    /// boosts from -0.95, but from 5 it leaves them running with their count untouched.
    /// </summary>
    [Theory]
    [InlineData(1, -0.95f, 1)]
    [InlineData(2, -0.95f, 1)] // stacked boosts end on two frames: one notice
    [InlineData(1, 5f, 0)]
    public void Double_pay_ending_on_screen_says_so_once(int boosts, float secondsLeft, int notices)
    {
        var (game, _) = Guided.Game();
        game.Set(SaveKeys.Puk, boosts).Set(SaveKeys.Cl_2x, boosts);
        game.Store.WriteFloat(SaveKeys.lya, secondsLeft);
        game.Open(ScreenNames.game);

        game.Ticks(10, 0.1f);

        // Counts the one sentence instead of comparing the whole list, so this test says nothing
        // about other notices.
        Assert.Equal(notices, game.Notices().Count(n => n == "Double pay has ended: wages pay once again."));
        Assert.Equal(notices == 1 ? 0 : boosts, game.Int(SaveKeys.Cl_2x));
    }

    [Fact]
    public void A_new_game_ends_rents_and_double_pay_without_a_word()
    {
        // Rents, a boost and a business are all under way first; with none of them set, an empty
        // notice list would prove nothing.
        var (game, _) = Guided.Game();
        game.Set(SaveKeys.Basment, 1).Set(SaveKeys.Basrent, 1).Set(SaveKeys.Cl_2x, 1).Set(SaveKeys.Puk, 1)
            .Set(SaveKeys.Basinst, 1).Set(SaveKeys.timeins, 12);
        game.Open(ScreenNames.setting);

        game.Click(game.Screen.ButtonRunning<Netudeneh>("OpenPanel"));
        game.Click(game.Screen.ButtonRunning<button_menureg>());
        game.Ticks(5);

        Assert.Equal(ScreenNames.menu_reg, game.Screen.Name);
        Assert.Empty(game.Notices());
    }

    [Fact]
    public void An_achievement_unlocks_with_one_notice_ever()
    {
        // The desktop's game service announces unlocks itself; guidance adds nothing on top.
        var callbacks = new CallbackQueue();
        // The service writes to this list, which the test keeps so it can read the result.
        var notices = new Notices();
        var service = new LocalGameService(callbacks, new OverlayStack(), notices, new MemoryGameServiceRecords());
        service.Activate();
        service.Authenticate(_ => { });
        // Full progress reported twice gives one notice, and 50 of 100 gives none. The test takes
        // no step to drain the callback queue, so the notice must be there by the time the reports
        // return.
        service.ReportProgress(GPGSIds.achievement_a_little_bit_of_cash, 100.0, _ => { });
        service.ReportProgress(GPGSIds.achievement_a_little_bit_of_cash, 100.0, _ => { });
        service.ReportProgress(GPGSIds.achievement_one_million, 50.0, _ => { });

        Assert.Equal(["Achievement unlocked: A little bit of cash"], notices.All);
    }
}
