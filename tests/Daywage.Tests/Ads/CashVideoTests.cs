/*
 * Checks the cash video: watching it to the end pays a reward that grows with the money the player
 * already has. The tests run a screen through AdGame, press the script's video button or deliver
 * an ad result directly, then read the save store, labels and panels. The credit count under
 * reclamun ties it together: a press raises it, a video end spends one, and without one the end
 * does nothing. Offer text is kept in the store under ruklam.
 */
using Daywage.Ads;
using Daywage.Core;
using Daywage.Platform;

namespace Daywage.Tests.Ads;

public class CashVideoTests
{
    /// <summary>
    /// The rows sit on both sides of each step in the reward table, so moving a limit by one breaks
    /// a row: 100 still pays 450 and 101 pays 600. Cash below zero falls in the lowest step, and
    /// everything from 250000 up earns 50000.
    /// </summary>
    [Theory]
    [InlineData(0, 450)]
    [InlineData(100, 450)]
    [InlineData(101, 600)]
    [InlineData(1499, 600)]
    [InlineData(1500, 2000)]
    [InlineData(2999, 2000)]
    [InlineData(3000, 5000)]
    [InlineData(9999, 5000)]
    [InlineData(10000, 10000)]
    [InlineData(34999, 10000)]
    [InlineData(35000, 16500)]
    [InlineData(59999, 16500)]
    [InlineData(60000, 20000)]
    [InlineData(99999, 20000)]
    [InlineData(100000, 30000)]
    [InlineData(249999, 30000)]
    [InlineData(250000, 50000)]
    [InlineData(-20, 450)]
    [InlineData(int.MinValue, 450)]
    [InlineData(int.MaxValue - 10, 50000)]
    public void A_watched_video_pays_by_the_cash_before_it_and_the_press_shows_that_offer(int cash, int reward)
    {
        var game = AdGame.On("cash", s => s.WriteInt(SaveKeys.Money, cash), screens: AdGame.CashVideoAlone);

        game.Watch<reclam>(AdResult.Finished);

        // The sum is made in long and capped, because the last row would overflow an int. Cash of
        // int.MaxValue - 10 with a 50000 reward ends at int.MaxValue, so the reward label shows
        // the 10$ really added.
        int expected = (int)Math.Min((long)cash + reward, int.MaxValue);
        Assert.Equal(expected, game.Int(SaveKeys.Money));
        Assert.Equal(0, game.Int(SaveKeys.reclamun));
        var script = game.Screen.Get<reclam>();
        Assert.Same(script.Panul, game.Screen.TopPanel);
        Assert.Equal($"{expected - cash}$", script.rewardLabel!.Text);
        Assert.Equal($"{expected}$", script.moneyLabel.Text);
        // The offer still names the step the video was paid from, not the step of the new balance,
        // and it shows the full reward even where the cap cut the payment.
        string offer = $"Get {reward}$ by watch video";
        Assert.Equal(offer, game.Store.ReadText(SaveKeys.ruklam));
        Assert.Equal(offer, game.Screen.Get<plusdenhy>().offerLabel.Text);
    }

    [Fact]
    public void Dismissing_the_reward_offers_what_the_next_video_pays_and_keeps_the_cash()
    {
        var game = AdGame.On("game");
        game.Watch<reclam>(AdResult.Finished);
        Assert.Equal("Get 450$ by watch video", game.Store.ReadText(SaveKeys.ruklam));

        game.Click(game.Screen.TopPanel!.CloseButton);

        // Closing the panel is what works out the offer afresh: the 450 now held lies in the 101
        // to 1499 step, so the text moves from 450$ to 600$.
        Assert.Null(game.Screen.TopPanel);
        Assert.Equal("Get 600$ by watch video", game.Store.ReadText(SaveKeys.ruklam));
        Assert.Equal(450, game.Int(SaveKeys.Money));
    }

    [Theory]
    [InlineData(AdResult.Finished)]
    [InlineData(AdResult.Skipped)]
    [InlineData(AdResult.Failed)]
    public void Without_a_credit_a_video_end_changes_nothing(AdResult result)
    {
        // Only cash is arranged here, so reclamun stands at 0 when the result arrives.
        var game = AdGame.On("game", s => s.WriteInt(SaveKeys.Money, 700));

        game.Ends(result);
        game.Tick();

        Assert.Equal(700, game.Int(SaveKeys.Money));
        Assert.Equal(0, game.Int(SaveKeys.reclamun));
        Assert.Null(game.Screen.TopPanel);
        Assert.Equal("", game.Screen.Get<plusdenhy>().offerLabel.Text);
    }

    [Fact]
    public void Two_credits_pay_two_videos_and_no_third()
    {
        var game = AdGame.On("game", s => s.WriteInt(SaveKeys.reclamun, 2));
        var credit = game.Screen.Get<reclam_dollar_click>().creditLabel;
        Assert.Equal("2", credit.Text);

        game.Ends(AdResult.Finished);
        Assert.Equal(450, game.Int(SaveKeys.Money));
        Assert.Equal("1", credit.Text);

        game.Ends(AdResult.Finished);
        game.Ends(AdResult.Finished);
        // The second reward is worked out from the 450 left by the first, hence 600 and not 450
        // again. The third end finds no credit and adds nothing.
        Assert.Equal(450 + 600, game.Int(SaveKeys.Money));
        Assert.Equal(0, game.Int(SaveKeys.reclamun));
        Assert.Equal("0", credit.Text);
    }

    [Theory]
    [InlineData(AdResult.Skipped)]
    [InlineData(AdResult.Failed)]
    public void A_video_not_watched_to_the_end_shows_the_error_and_uses_up_the_credit(AdResult result)
    {
        var game = AdGame.On("game", s => s.WriteInt(SaveKeys.Money, 5000));

        game.Watch<reclam>(result);

        // The balance of 5000 would have earned 5000 more, so an unchanged value proves that no
        // reward was paid.
        Assert.Equal(5000, game.Int(SaveKeys.Money));
        Assert.Equal(0, game.Int(SaveKeys.reclamun));
        var script = game.Screen.Get<reclam>();
        Assert.Same(script.PanError, game.Screen.TopPanel);
        Assert.False(script.Panul!.Visible);
    }

    [Fact]
    public void A_press_arms_only_its_own_flow_and_asks_for_the_video()
    {
        var game = AdGame.On("game");

        game.Click(game.Video<reclam>());

        Assert.Equal(1, game.Int(SaveKeys.reclamun));
        Assert.Equal(0, game.Int(SaveKeys.reclamundvax));
        Assert.Equal([AdGame.Placement], game.Ads.ShowRequests);
        game.Ends(AdResult.Finished);
        Assert.Equal(450, game.Int(SaveKeys.Money));
        Assert.Equal(0, game.Int(SaveKeys.Cl_2x));
    }

    [Fact]
    public void Two_armed_flows_listening_on_the_screen_both_reward_one_video()
    {
        // The other flow is armed through the store, then the press arms this one. A single video
        // end spends both credits, since each script checks its own key.
        var game = AdGame.On("game", s => s.WriteInt(SaveKeys.reclamundvax, 1));

        game.Watch<reclam>(AdResult.Finished);

        Assert.Equal(450, game.Int(SaveKeys.Money));
        Assert.Equal(1, game.Int(SaveKeys.Cl_2x));
        Assert.Equal(0, game.Int(SaveKeys.reclamun));
        Assert.Equal(0, game.Int(SaveKeys.reclamundvax));
    }

    [Fact]
    public void A_screen_that_was_left_no_longer_hears_the_video()
    {
        var game = AdGame.On("game", s => s.WriteInt(SaveKeys.reclamun, 1));
        game.Open("shop");

        game.Ends(AdResult.Finished);

        Assert.Equal(0, game.Int(SaveKeys.Money));
        // The credit stays in the store unspent, because the script that would have spent it went
        // with its screen.
        Assert.Equal(1, game.Int(SaveKeys.reclamun));
    }
}
