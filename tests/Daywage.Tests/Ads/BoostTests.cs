/*
 * Drives a headless game frame by frame through the double-pay boost and checks the save keys,
 * labels, panels and log after each step. A boost starts either from a finished video, through
 * Watch, or from keys seeded by Running before the screen opens. Puk and Cl_2x count the boosts in
 * force, while lya holds one countdown in seconds that they share. AdGame.On has already run two
 * frames when it returns, so every expected timer value has to allow for them.
 */
using Daywage.Ads;
using Daywage.Composition;
using Daywage.Core;
using Daywage.Platform;

namespace Daywage.Tests.Ads;

public class BoostTests
{
    // A frame time that keeps the float timer exact.
    private const float Dt = 0.5f;

    /// <summary>
    /// Passed as the arrange step of AdGame.On, so the keys are in the store before the screen
    /// opens. Both counters get the same number, as a watched video leaves them. With Dt frames one
    /// second is gone once On returns: 300 seeded reads 299.
    /// </summary>
    private static void Running(SaveStore s, int boosts, float secondsLeft)
    {
        s.WriteInt(SaveKeys.Puk, boosts);
        s.WriteInt(SaveKeys.Cl_2x, boosts);
        s.WriteFloat(SaveKeys.lya, secondsLeft);
    }

    [Fact]
    public void A_watched_video_starts_ten_minutes_of_double_pay()
    {
        var game = AdGame.On("game", frameTime: Dt);
        Assert.False(game.Engine.TimerRunning);

        game.Watch<reclam2x>(AdResult.Finished, Dt);

        Assert.Equal(1, game.Int(SaveKeys.Puk));
        Assert.Equal(1, game.Int(SaveKeys.Cl_2x));
        Assert.Equal(0, game.Int(SaveKeys.reclamundvax));
        // Written as 600, then the same tick's frame ran it down once.
        Assert.Equal(600 - Dt, game.Store.ReadFloat(SaveKeys.lya));
        var script = game.Screen.Get<reclam2x>();
        Assert.Same(script.Panul, game.Screen.TopPanel);
        // The label is not the stored value cut to whole seconds: it reads 10:00 while 599.5 is
        // stored, and 9:59 after one more half-second frame.
        Assert.Equal("10:00", script.timeLeftLabel!.Text);
        Assert.True(game.Engine.TimerRunning);

        game.Tick(Dt);
        Assert.Equal("9:59", script.timeLeftLabel.Text);
        Assert.Equal("1", script.PukLabel.Text);
        Assert.Equal("1", script.Cl_2xLabel.Text);
    }

    [Fact]
    public void The_earning_button_pays_double_while_the_boost_runs_and_single_after()
    {
        var game = AdGame.On("game", frameTime: Dt);
        var earn = game.Screen.ButtonRunning<Daywage.Earning.ClickMoney>();
        game.Watch<reclam2x>(AdResult.Finished, Dt);
        // The finished video leaves the boost's panel on top of the screen, so it is closed before
        // the earning button is pressed.
        game.Click(game.Screen.TopPanel!.CloseButton);

        game.Click(earn);
        Assert.Equal(2, game.Int(SaveKeys.Money));

        // 605 seconds of frames, a little more than the 601 it takes to go from 599.5 to below -1.
        // The next press then adds 1 to the 2 already earned.
        game.Ticks(1210, Dt);
        Assert.Equal(0, game.Int(SaveKeys.Cl_2x));
        game.Click(earn);
        Assert.Equal(3, game.Int(SaveKeys.Money));
    }

    [Theory]
    [InlineData("game", true)]
    [InlineData("work", true)]
    [InlineData("jobbs", true)]
    [InlineData("criminaljobbs", true)]
    [InlineData("shop", false)]
    [InlineData("Banka", false)]
    [InlineData("Dead", false)]
    [InlineData("Arest", false)]
    public void The_timer_runs_once_per_frame_on_the_boost_screens_and_stands_still_elsewhere(string screen, bool runs)
    {
        // On runs two frames and the line below 18 more: 20 frames of 0.5 s take 10 s off, 300 to
        // 290, where the timer runs.
        var game = AdGame.On(screen, s => Running(s, 1, 300), frameTime: Dt);
        game.Ticks(18, Dt);

        // 20 frames in all since the screen opened.
        Assert.Equal(runs ? 290f : 300f, game.Store.ReadFloat(SaveKeys.lya));
        Assert.Equal(runs, game.Engine.TimerRunning);
    }

    [Fact]
    public void Leaving_the_boost_screens_and_coming_back_resumes_the_timer()
    {
        var game = AdGame.On("jobbs", s => Running(s, 1, 300), frameTime: Dt);
        float left = game.Store.ReadFloat(SaveKeys.lya);
        game.Open("shop");
        // 600 seconds pass on the shop screen, about twice what the boost has left, so a timer
        // still running there would have ended it.
        game.Ticks(1200, Dt);
        Assert.Equal(left, game.Store.ReadFloat(SaveKeys.lya));

        game.Engine.RequestScreen("criminaljobbs");
        game.Tick(Dt);
        // The tick that opens the requested screen also runs its first frame, so one step is
        // already gone.
        Assert.Equal(left - Dt, game.Store.ReadFloat(SaveKeys.lya));
    }

    [Fact]
    public void A_boost_ends_on_the_first_frame_below_minus_one_second()
    {
        // The seeded 0.5 falls to 0 and then -0.5 in the two opening frames, so the next tick
        // lands exactly on -1. The limit is strict: only a value below -1 ends the boost.
        var game = AdGame.On("work", s => Running(s, 1, 0.5f), frameTime: Dt);
        game.Tick(Dt);
        // The timer now reads -1: still paying double.
        Assert.Equal(-1f, game.Store.ReadFloat(SaveKeys.lya));
        Assert.Equal(1, game.Int(SaveKeys.Cl_2x));
        Assert.DoesNotContain("Lox", game.Log);

        game.Tick(Dt);
        Assert.Equal(0, game.Int(SaveKeys.Cl_2x));
        Assert.Equal(0, game.Int(SaveKeys.Puk));
        Assert.Equal(-1.5f, game.Store.ReadFloat(SaveKeys.lya));
        Assert.Equal(["Lox"], game.Log);
        Assert.Equal(ClockText.Off, game.Screen.Get<rec2xost>().timeLeftLabel!.Text);

        // With no boost left the timer stops where it is, and the end is not logged again.
        game.Ticks(10, Dt);
        Assert.Equal(-1.5f, game.Store.ReadFloat(SaveKeys.lya));
        Assert.Single(game.Log);
        Assert.False(game.Engine.TimerRunning);
    }

    [Fact]
    public void Two_boosts_five_minutes_apart_end_together_601_seconds_after_the_second()
    {
        var game = AdGame.On("game", frameTime: Dt);
        var panel = game.Screen.Get<reclam2x>().Panul!;
        game.Watch<reclam2x>(AdResult.Finished, Dt);
        game.Click(panel.CloseButton);
        // 300 seconds pass, so the first boost is about half used when the second video is
        // watched. That video sets the timer back to 600 instead of adding to what was left, and
        // raises both counters to 2.
        game.Ticks(600, Dt);

        game.Watch<reclam2x>(AdResult.Finished, Dt);
        Assert.Equal(2, game.Int(SaveKeys.Puk));
        Assert.Equal(2, game.Int(SaveKeys.Cl_2x));
        Assert.Equal(600 - Dt, game.Store.ReadFloat(SaveKeys.lya));

        // From 599.5 down to -1.0: still both running.
        game.Ticks(1201, Dt);
        Assert.Equal(2, game.Int(SaveKeys.Cl_2x));
        // This frame takes the timer to -1.5 and ends one boost only. The timer is still below the
        // limit on the next frame, which ends the other, so each boost logs its own line.
        game.Tick(Dt);
        Assert.Equal(1, game.Int(SaveKeys.Cl_2x));
        Assert.Equal(1, game.Int(SaveKeys.Puk));
        game.Tick(Dt);
        Assert.Equal(0, game.Int(SaveKeys.Cl_2x));
        Assert.Equal(0, game.Int(SaveKeys.Puk));
        Assert.Equal(["Lox", "Lox"], game.Log);
    }

    [Theory]
    [InlineData(AdResult.Skipped)]
    [InlineData(AdResult.Failed)]
    public void A_video_not_watched_to_the_end_starts_no_boost_shows_the_error_and_uses_up_the_credit(AdResult result)
    {
        var game = AdGame.On("game", frameTime: Dt);

        game.Watch<reclam2x>(result, Dt);

        Assert.Equal(0, game.Int(SaveKeys.Puk));
        Assert.Equal(0, game.Int(SaveKeys.Cl_2x));
        Assert.Equal(0f, game.Store.ReadFloat(SaveKeys.lya));
        // The press spends the credit whatever the result, so this key is 0 here just as after a
        // finished video.
        Assert.Equal(0, game.Int(SaveKeys.reclamundvax));
        var script = game.Screen.Get<reclam2x>();
        Assert.Same(script.PanError, game.Screen.TopPanel);
        Assert.False(script.Panul!.Visible);
    }

    [Fact]
    public void An_ad_service_error_shows_the_error_and_changes_no_key()
    {
        // The credit is seeded as 1 and no video button is pressed. The error arrives by itself in
        // the next tick, and the 1 must survive it.
        var game = AdGame.On("game", s => s.WriteInt(SaveKeys.reclamundvax, 1));

        game.Ads.Error("no fill");
        game.Tick();

        Assert.Same(game.Screen.Get<reclam2x>().PanError, game.Screen.TopPanel);
        Assert.Equal(1, game.Int(SaveKeys.reclamundvax));
        Assert.Equal(0, game.Int(SaveKeys.Puk));
        Assert.Equal(0, game.Int(SaveKeys.Cl_2x));
    }

    [Fact]
    public void No_screen_carries_both_the_boost_video_and_the_boost_timer()
    {
        foreach (var name in ScreenNames.All)
        {
            var game = new HeadlessGame();
            game.Store.WriteInt(SaveKeys.currentHealth, 100);
            game.Store.WriteInt(SaveKeys.currentEat, 100);
            game.Open(name);
            // Either script counts the shared timer down each frame, so two on one screen would
            // make a boost run out twice as fast.
            int clocks = game.Screen.All<reclam2x>().Count() + game.Screen.All<rec2xost>().Count();
            Assert.True(clocks <= 1, $"\"{name}\" runs the boost timer {clocks} times a frame.");
        }
    }

    [Theory]
    [InlineData("game")]
    [InlineData("jobbs")]
    [InlineData("criminaljobbs")]
    public void A_work_press_on_the_tick_after_a_boost_ends_does_not_bring_double_pay_back(string screen)
    {
        var game = AdGame.On(screen, s => Running(s, 1, 0.5f), frameTime: Dt);
        // -1.0 still runs; the next frame ends the boost.
        game.Ticks(2, Dt);
        Assert.Equal((0, 0), (game.Int(SaveKeys.Puk), game.Int(SaveKeys.Cl_2x)));

        // The main screen earns through ClickMoney, the job screens through their job scripts, of
        // which the first will do.
        var work = screen == "game"
            ? game.Screen.ButtonRunning<Daywage.Earning.ClickMoney>()
            : game.Screen.ButtonRunning(game.Screen.All<Daywage.Earning.Jobs.JobScript>().First());
        game.Click(work);
        // Extra frames after the press give a late write of the counters time to show up.
        game.Ticks(3, Dt);

        Assert.Equal((0, 0), (game.Int(SaveKeys.Puk), game.Int(SaveKeys.Cl_2x)));
    }
}
