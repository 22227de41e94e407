/*
 * Checks the short-lived effects that answer a press: pay figures rising from the button or the
 * cash figure, the shake and flash of a refused press, and the shown cash easing towards the real
 * one. TapFeedback listens to the game's engine, but its clock moves only when a test calls Step.
 * The game's frames and the effects' time are therefore advanced separately.
 */
using Daywage.Composition;
using Daywage.Core;
using Daywage.Earning;
using Daywage.Earning.Jobs;
using Daywage.Guidance;
using Daywage.Purchases;
using Daywage.Tests.Jobs;
using static Daywage.Earning.Jobs.JobKey;

namespace Daywage.Tests.Guidance;

public class TapFeedbackTests
{
    /// <summary>
    /// Joins the feedback to the engine before any screen opens, so that it hears all the presses
    /// that follow.
    /// </summary>
    private static (HeadlessGame Game, TapFeedback Feedback) Watched(bool reducedMotion = false)
    {
        var game = Play.Alive();
        return (game, new TapFeedback { ReducedMotion = reducedMotion }.Listen(game.Engine));
    }

    /// <summary>
    /// Lists the figures now on show with the widget they rise from; a null anchor is the cash
    /// figure in the header.
    /// </summary>
    private static List<(object? At, string Text)> Showing(TapFeedback f) =>
        [.. f.Floaters.Where(x => x.Active).Select(x => ((object?)x.Anchor, x.Text))];

    [Fact]
    public void A_paid_shift_rises_from_its_button_and_a_refused_one_shows_no_pay_and_shakes()
    {
        var (game, feedback) = Watched();
        game.Open(ScreenNames.jobbs);
        var work = game.WorkButton(JobTable.washcar_Money);

        game.Work(JobTable.washcar_Money);
        Assert.Empty(Showing(feedback));
        // The effects are looked at a moment after the press, while the shake is still under way.
        feedback.Step(0.05f);
        Assert.NotEqual(0, feedback.ShakeOffset(work));
        Assert.True(feedback.RefusedFlash(work) > 0);

        game.Own(Basshos).Set(SaveKeys.Cl_2x, 1);
        game.Tick();
        game.Work(JobTable.washcar_Money);
        // Double pay doubles the wage: the rise says what came in.
        Assert.Equal([(work, "+10$")], Showing(feedback));
        feedback.Step(0.3f);
        Assert.True(feedback.Motion(feedback.Floaters.First(f => f.Active)).Rise > 0);
        // Together the two steps make 0.61 seconds: the figure is still rising at 0.3 and gone by
        // the end, leaving nothing to animate.
        feedback.Step(0.31f);
        Assert.Empty(Showing(feedback));
        Assert.False(feedback.Animating);
    }

    /// <summary>
    /// The counter goes from 10 to 30 on the twentieth press, so 300$ lands at the cash figure
    /// beside the 20$ from the button. The presses span a full second, longer than a lone figure
    /// lasts, so each press has to keep the figure alive for the sum to reach 20$.
    /// </summary>
    [Fact]
    public void A_business_payout_shows_at_the_cash_figure_and_quick_taps_add_up()
    {
        var (game, feedback) = Watched();
        game.Own(Basinst).Set(SaveKeys.timeins, 10); // the twentieth tap brings the channel's payout
        game.Open(ScreenNames.game);
        var earn = game.Screen.ButtonRunning<ClickMoney>();
        // Twenty taps a second: one figure per spot, adding up, never a pile of them.
        for (int i = 0; i < 20; i++)
        {
            game.Click(earn);
            feedback.Step(0.05f);
        }
        var shown = Showing(feedback);
        Assert.Contains((earn, "+20$"), shown);
        Assert.Contains((null, "+300$"), shown);
        Assert.Equal(2, shown.Count);
    }

    /// <summary>
    /// Shoes take 80$ down to 30$. Just after the purchase the shown cash must lie strictly between
    /// the two, and after the full easing time it must be exactly 30$.
    /// </summary>
    [Fact]
    public void Spending_shows_no_pay_and_the_cash_figure_eases_down()
    {
        var (game, feedback) = Watched();
        game.Set(SaveKeys.Money, 80);
        game.Open(ScreenNames.Transprortschop);
        var shoes = game.Screen.All<PurchaseScript>().Single(s => s.Item == PurchaseTable.shoes_bas);
        game.Click(game.Screen.ButtonRunning(shoes));
        Assert.Empty(Showing(feedback));
        feedback.Step(0.05f);
        int shown = feedback.ShownCash(30);
        Assert.InRange(shown, 31, 79);
        feedback.Step(TapFeedback.EaseSeconds);
        Assert.Equal(30, feedback.ShownCash(30));
    }

    /// <summary>
    /// Both a refused and a paid press come first, so there is a shake to suppress as well as a
    /// figure to hold still.
    /// </summary>
    [Fact]
    public void Reduced_motion_shows_the_pay_in_place_and_nothing_moves()
    {
        var (game, feedback) = Watched(reducedMotion: true);
        game.Open(ScreenNames.jobbs);
        var work = game.WorkButton(JobTable.washcar_Money);
        game.Work(JobTable.washcar_Money);
        game.Own(Basshos);
        game.Tick();
        game.Work(JobTable.washcar_Money);
        Assert.Equal([(work, "+5$")], Showing(feedback));
        // Twelve steps of 0.05 seconds cover 0.6 seconds, and the checks come before each step, so
        // the very first moment is included.
        for (int i = 0; i < 12; i++)
        {
            Assert.All(feedback.Floaters.Where(f => f.Active), f => Assert.Equal(0, feedback.Motion(f).Rise));
            Assert.Equal(0, feedback.ShakeOffset(work));
            Assert.Equal(game.Int(SaveKeys.Money), feedback.ShownCash(game.Int(SaveKeys.Money)));
            feedback.Step(0.05f);
        }
    }
}
