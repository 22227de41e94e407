/*
 * Drives a headless game through presses, releases, ad results and screen changes, and checks
 * which sound kinds the cues gathered. On prepares a game on a chosen screen and throws away the
 * cues its opening called for, so a test reads only what its own action caused. Tests find a
 * button by the script it runs, act on it, and then read TakeTick.
 */
using Daywage.Body;
using Daywage.Composition;
using Daywage.Core;
using Daywage.Core.Navigation;
using Daywage.Desktop.Sound;
using Daywage.Earning;
using Daywage.Earning.Jobs;
using Daywage.Platform;
using Daywage.Platform.Widgets;

namespace Daywage.Desktop.Tests.Sound;

/// <summary>Which effect a player hears after each kind of press, watched from outside the rules.</summary>
public class SoundCueTests
{
    private static (HeadlessGame Game, SoundCues Cues) On(string screen, int cash)
    {
        var game = new HeadlessGame();
        // Created before the screen opens, so the cues from that opening are caught here and
        // discarded below rather than left for the test to read.
        var cues = new SoundCues(game.Engine);
        game.Store.WriteInt(SaveKeys.currentHealth, 100);
        game.Store.WriteInt(SaveKeys.currentEat, 100);
        game.Store.WriteInt(SaveKeys.Money, cash);
        game.Store.WriteInt(SaveKeys.Basshos, 1); // the car wash's one requirement; the loader needs more
        game.Open(screen);
        game.Tick();
        cues.TakeTick(); // whatever opening the screen called for
        return (game, cues);
    }

    /// <summary>
    /// Matches the row by reference, and Single throws unless exactly one job on the screen uses
    /// it.
    /// </summary>
    private static Button Job(HeadlessGame game, JobRow row) =>
        game.Screen.ButtonRunning(game.Screen.All<JobScript>().Single(j => ReferenceEquals(j.Row, row)));

    private static Button Food(HeadlessGame game, string name) =>
        game.Screen.ButtonRunning(game.Screen.All<FoodScript>().Single(s => s.GetType().Name == name));

    /// <summary>
    /// The button is a function because no game exists yet when the rows are built. The two
    /// supermarket rows press the same button and differ only in cash: 500 gives Purchase, 0 gives
    /// Refusal.
    /// </summary>
    public static TheoryData<string, string, int, Func<HeadlessGame, Button>, SoundKind> Presses() => new()
    {
        { "earning", ScreenNames.game, 0, g => g.Screen.ButtonRunning<ClickMoney>(), SoundKind.Cash },
        { "a paid shift", ScreenNames.jobbs, 0, g => Job(g, JobTable.washcar_Money), SoundKind.Cash },
        { "a shift without its requirements", ScreenNames.jobbs, 0, g => Job(g, JobTable.loader_money), SoundKind.Refusal },
        { "food paid for", ScreenNames.Eat, 500, g => Food(g, "supermarket"), SoundKind.Purchase },
        { "food without the cash", ScreenNames.Eat, 0, g => Food(g, "supermarket"), SoundKind.Refusal },
        { "a way to another screen", ScreenNames.game, 0, g => g.Screen.ButtonRunning<button_eat>(), SoundKind.Tap },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_press_calls_for_its_effect(string what, string screen, int cash, Func<HeadlessGame, Button> button, SoundKind expected)
    {
        var (game, cues) = On(screen, cash);
        game.Click(button(game));
        Assert.True(expected == cues.TakeTick(), what);
        // A further tick without a press must report None, so one press is not heard twice.
        game.Tick();
        Assert.Equal(SoundKind.None, cues.TakeTick());
    }

    [Fact]
    public void Presses_in_one_tick_call_for_each_kind_once()
    {
        var (game, cues) = On(ScreenNames.game, 0);
        var earn = game.Screen.ButtonRunning<ClickMoney>();
        // Engine.Press is called without a tick between, so the three presses fall into the one
        // Tick below.
        game.Engine.Press(earn);
        game.Engine.Press(earn);
        game.Engine.Press(game.Screen.ButtonRunning<button_eat>());
        game.Tick();
        // The kinds combine as flags: two earning presses still give a single Cash, while the
        // money of 2 proves that both counted.
        Assert.Equal(SoundKind.Cash | SoundKind.Tap, cues.TakeTick());
        Assert.Equal(2, game.Store.ReadInt(SaveKeys.Money));
    }

    [Fact]
    public void A_release_type_way_out_taps_on_its_release()
    {
        var (game, cues) = On(ScreenNames.game, 0);
        game.Release(game.Screen.ButtonRunning<Button_work>("OnRelease"));
        Assert.Equal(SoundKind.Tap, cues.TakeTick());
    }

    [Fact]
    public void A_video_reward_is_cash_coming_in_without_a_press()
    {
        var (game, cues) = On(ScreenNames.game, 0);
        game.Store.WriteInt(SaveKeys.reclamun, 1);
        // Takes in the store change and drops its cues before the ad finishes, so the Cash below
        // can only come from the reward.
        game.Tick();
        cues.TakeTick();
        game.Ads.Finish("rewardedVideo", AdResult.Finished);
        game.Tick();
        Assert.True(game.Store.ReadInt(SaveKeys.Money) > 0);
        Assert.Equal(SoundKind.Cash, cues.TakeTick());
    }

    [Theory]
    [InlineData(ScreenNames.Dead)]
    [InlineData(ScreenNames.Arest)]
    public void Death_and_arrest_sound_the_alarm_when_their_screen_opens(string screen)
    {
        var (game, cues) = On(ScreenNames.game, 0);
        // No tick follows, so the alarm must already be there once the screen has opened.
        game.Open(screen);
        Assert.Equal(SoundKind.Alarm, cues.TakeTick());
    }

    [Fact]
    public void The_arrests_confiscation_is_no_purchase()
    {
        // Cash falls from 500 to 0 here, yet the press must count as a Tap, not a Purchase.
        var (game, cues) = On(ScreenNames.Arest, 500);
        game.Click(game.Screen.ButtonRunning<Arest>());
        Assert.Equal(0, game.Store.ReadInt(SaveKeys.Money));
        Assert.Equal(SoundKind.Tap, cues.TakeTick());
    }
}
