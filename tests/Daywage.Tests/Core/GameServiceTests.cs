/*
 * Checks sign-in, achievements and leaderboards in two settings. The first tests run the headless
 * game with a recording service whose outcomes can be switched to fail; the later ones use
 * LocalGameService through LocalFixture, without a running game. In both, a request returns at
 * once and its outcome arrives later, through frames in the game or through RunPending on the
 * fixture's queue. MoneyLadder connects cash to achievements: it reports each step the amount has
 * reached and keeps no memory of earlier reports.
 */
using Daywage.Composition;
using Daywage.Core;
using Daywage.Core.Navigation;
using Daywage.Platform;
using Daywage.Platform.Widgets;

namespace Daywage.Tests.Core;

public class GameServiceTests
{
    /// <summary>
    /// Listed in rising order of the cash needed, so a slice such as Ladder[..2] is what an amount
    /// between the second and third step must report.
    /// </summary>
    private static readonly string[] Ladder =
    [
        GPGSIds.achievement_a_little_bit_of_cash,
        GPGSIds.achievement_beginning_to_get_more_cash,
        GPGSIds.achievement_getting_rich_now,
        GPGSIds.achievement_you_can_definitely_buy_some_stuff_now,
        GPGSIds.achievement_one_million,
    ];

    [Theory]
    [InlineData(true, "Вошел мальчик")]
    [InlineData(false, "Бля невошел")]
    public void The_launch_screen_signs_in_and_logs_the_outcome_once_it_arrives(bool succeeds, string line)
    {
        var game = new HeadlessGame();
        game.GameService.SignInSucceeds = succeeds;
        game.Launch();
        Assert.True(game.GameService.DebugLogEnabled);
        Assert.Equal(1, game.GameService.Activations);
        Assert.Equal(1, game.GameService.SignInAttempts);
        // The sign-in was started during launch, but its line is logged only when the completion
        // is delivered in a frame.
        game.Ticks(3);
        Assert.Equal([line], game.Log);
        Assert.Equal("menu_reg", game.Screen.Name);
        Assert.Empty(game.Store.Snapshot()); // the outcome is not remembered
    }

    [Fact]
    public void Each_visit_of_the_sign_in_screen_signs_in_again()
    {
        // Launching already visits the sign-in screen once, so coming back from the game makes the
        // second attempt.
        var game = new HeadlessGame();
        game.Launch();
        game.Open("game");
        game.Open("menu_reg");
        game.Tick();
        Assert.Equal(2, game.GameService.SignInAttempts);
        Assert.Equal(["Вошел мальчик", "Вошел мальчик"], game.Log);
    }

    [Fact]
    public void After_a_refused_sign_in_the_game_goes_on_and_failed_reports_stay_silent()
    {
        var game = new HeadlessGame();
        game.GameService.SignInSucceeds = false;
        game.GameService.ReportsSucceed = false;
        game.Launch();
        // 5000 reaches the steps at 100 and 1000 but not the one at 10000, which gives the first
        // two entries.
        MoneyLadder.Report(game.GameService, 5000);
        game.Ticks(2);
        // The only line is the one for the refused sign-in, so the two failed reports logged
        // nothing.
        Assert.Equal(["Бля невошел"], game.Log);
        Assert.Equal(Ladder[..2], game.GameService.Achievements);
    }

    [Theory]
    [InlineData(int.MinValue, 0)]
    [InlineData(-1, 0)]
    [InlineData(0, 0)]
    [InlineData(99, 0)]
    [InlineData(100, 1)]
    [InlineData(999, 1)]
    [InlineData(1000, 2)]
    [InlineData(9999, 2)]
    [InlineData(10000, 3)]
    [InlineData(99999, 3)]
    [InlineData(100000, 4)]
    [InlineData(999999, 4)]
    [InlineData(1000000, 5)]
    [InlineData(int.MaxValue, 5)]
    public void The_money_ladder_reports_every_step_the_cash_reaches_in_order(int money, int steps)
    {
        // The steps are inclusive: 99 reports nothing and 100 reports the first. Amounts at or
        // below zero report nothing.
        var game = new HeadlessGame();
        MoneyLadder.Report(game.GameService, money);
        Assert.Equal(Ladder[..steps], game.GameService.Achievements);
        Assert.Empty(game.GameService.Scores);
    }

    [Fact]
    public void The_money_ladder_reports_again_on_every_run()
    {
        var game = new HeadlessGame();
        // 2000 reaches two steps, so ten runs make 20 reports with each of the two steps named ten
        // times. Dropping repeats is left to the service.
        for (int i = 0; i < 10; i++) MoneyLadder.Report(game.GameService, 2000);
        Assert.Equal(20, game.GameService.Achievements.Count);
        Assert.Equal(10, game.GameService.Achievements.Count(a => a == Ladder[1]));
    }

    [Fact]
    public void The_ladders_reports_are_complete_ones()
    {
        var local = new LocalFixture();
        local.SignIn();
        MoneyLadder.Report(local.Service, 1000000);
        // The local service unlocks an achievement only at full progress, so finding all five
        // unlocked shows that the ladder reports 100 percent. Both sides are sorted because the
        // order of unlocking is not being tested.
        Assert.Equal(Ladder.Order(), local.Records.Unlocked.Order());
    }

    [Fact]
    public void The_achievements_and_leaderboard_buttons_open_the_service_screens_signed_in_or_not()
    {
        var game = new HeadlessGame();
        game.GameService.SignInSucceeds = false;
        game.Launch();
        game.Open("setting");
        game.Click(game.Screen.ButtonRunning<Button_achiv>());
        game.Click(game.Screen.ButtonRunning<Button_leaderboard>());
        game.Click(game.Screen.ButtonRunning<Button_leaderboard>());
        // The service was refused at sign-in, yet each press still asks it for its screen, and the
        // game's own screen stays where it was.
        Assert.Equal(1, game.GameService.AchievementScreensShown);
        Assert.Equal(2, game.GameService.LeaderboardScreensShown);
        Assert.Equal("setting", game.Screen.Name);
        Assert.Null(game.Engine.PendingScreen);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_back_key_closes_the_service_list_on_top_instead_of_leaving_the_screen_under_it(bool leaderboard)
    {
        var game = new HeadlessGame();
        game.Open("setting");
        // Built on the overlays, callbacks and notices of the running engine, because the back key
        // can only close a list that sits in the engine's own stack.
        var local = new LocalGameService(game.Engine.Services.Callbacks, game.Engine.Overlays, game.Engine.Notices, new MemoryGameServiceRecords());
        if (leaderboard) local.ShowLeaderboard(); else local.ShowAchievements();

        game.Back();
        Assert.Empty(game.Engine.Overlays.Open);
        // The service has to notice that its list was closed from outside, not just through its
        // own close button.
        Assert.Null(local.Showing);
        Assert.Null(game.Engine.PendingScreen);
        game.Tick();
        Assert.Equal("setting", game.Screen.Name);

        // With the list gone the key belongs to the screen again.
        game.Back();
        Assert.Equal("game", game.Engine.PendingScreen);
    }

    [Fact]
    public void The_identifiers_have_the_services_lengths_and_are_distinct()
    {
        string[] ids = [.. Ladder, GPGSIds.achievement_finish_universite, GPGSIds.achievement_buy_mansion,
            GPGSIds.achievement_buy_helicopter, GPGSIds.achievement_the_ultimate_goal, GPGSIds.leaderboard_leaderboard];
        Assert.All(ids, id => Assert.Equal(18, id.Length));
        Assert.Equal(15, BuildSettings.money_board_id.Length);
        // Five ladder steps, four other achievements and one leaderboard make ten, and the money
        // board is the eleventh. A copied identifier would lower the count.
        Assert.Equal(11, ids.Append(BuildSettings.money_board_id).Distinct().Count());
    }

    // The desktop's own game service.

    [Fact]
    public void Local_reports_before_sign_in_fail_and_unlock_nothing()
    {
        var local = new LocalFixture();
        var outcomes = new List<bool>();
        local.Service.ReportProgress(GPGSIds.achievement_one_million, 100.0, outcomes.Add);
        local.Service.ReportScore(500, BuildSettings.money_board_id, outcomes.Add);
        Assert.Empty(outcomes); // completions come later, on the frame loop
        local.Callbacks.RunPending();
        Assert.Equal([false, false], outcomes);
        Assert.Empty(local.Records.Unlocked);
        Assert.Empty(local.Records.BestScores);
        // A failed report must not raise an unlock notice either.
        Assert.Null(local.Notices.Current);
    }

    [Fact]
    public void Local_sign_in_needs_the_client_activated()
    {
        var local = new LocalFixture();
        var outcomes = new List<bool>();
        // Asked before activation, this attempt fails even though its completion is delivered
        // after Activate has run, so the outcome is settled at the time of the call.
        local.Service.Authenticate(outcomes.Add);
        local.Service.Activate();
        local.Service.Authenticate(outcomes.Add);
        local.Callbacks.RunPending();
        Assert.Equal([false, true], outcomes);
    }

    [Fact]
    public void A_local_achievement_unlocks_once_with_one_notice_by_its_title()
    {
        var local = new LocalFixture();
        local.SignIn();
        var outcomes = new List<bool>();
        local.Service.ReportProgress(GPGSIds.achievement_buy_helicopter, 100.0, outcomes.Add);
        local.Service.ReportProgress(GPGSIds.achievement_buy_helicopter, 100.0, outcomes.Add);
        // Half progress is accepted as a report but unlocks nothing.
        local.Service.ReportProgress(GPGSIds.achievement_buy_mansion, 50.0, outcomes.Add);
        // An unknown identifier is the one report of the four that fails.
        local.Service.ReportProgress("not-an-achievement", 100.0, outcomes.Add);
        local.Callbacks.RunPending();

        Assert.Equal([true, true, true, false], outcomes);
        Assert.Equal([GPGSIds.achievement_buy_helicopter], local.Records.Unlocked);
        // The repeated report also succeeded, but only the first one raises a notice.
        var notice = Assert.Single(local.Notices.All);
        Assert.Contains("Buy a helicopter", notice);
        Assert.DoesNotContain(GPGSIds.achievement_buy_helicopter, notice);
    }

    [Fact]
    public void The_local_achievements_overlay_lists_all_nine_by_title_locked_or_unlocked()
    {
        var local = new LocalFixture();
        local.SignIn();
        // 150 reaches just the first step, so one line of nine is unlocked.
        MoneyLadder.Report(local.Service, 150);
        local.Service.ShowAchievements();

        var overlay = Assert.IsType<ListOverlay>(Assert.Single(local.Overlays.Open));
        var lines = LinesOf(overlay);
        Assert.Equal(9, lines.Count);
        Assert.All(lines, l => Assert.DoesNotContain("Cgk", l.Title));
        Assert.Equal(9, lines.Select(l => l.Title).Distinct().Count());
        Assert.Single(lines, l => l.State == "Unlocked");
        Assert.StartsWith("A little bit of cash", lines.Single(l => l.State == "Unlocked").Title);
        Assert.All(lines.Where(l => l.State != "Unlocked"), l => Assert.StartsWith("Locked", l.State));
        Assert.Contains("1 of 9", overlay.Summary.Text);
        // The list may be open while the game keeps running underneath.
        Assert.False(overlay.PausesGame);

        local.Press(overlay.Card.CloseButton);
        Assert.Empty(local.Overlays.Open);
    }

    [Fact]
    public void The_local_leaderboard_shows_both_boards_with_the_best_score()
    {
        var local = new LocalFixture();
        local.Service.ReportScore(10_000, BuildSettings.money_board_id, MoneyLadder.Ignore); // before sign-in: lost
        local.SignIn();
        // The best score wins whatever the order: 3000000000 replaces 500, and 900 does not
        // replace it. That score is above int.MaxValue, so it has to travel as a long.
        foreach (var score in new long[] { 500, 3_000_000_000, 900 })
            local.Service.ReportScore(score, BuildSettings.money_board_id, MoneyLadder.Ignore);
        local.Service.ReportScore(7, "no-such-board", MoneyLadder.Ignore);
        local.Service.ShowLeaderboard();

        var lines = LinesOf(Assert.IsType<ListOverlay>(Assert.Single(local.Overlays.Open)));
        Assert.Equal(2, lines.Count);
        Assert.Contains(lines, l => l.State.Contains("3000000000", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.State == "No score yet");
        // A single entry shows that the unknown board stored nothing. No pending callbacks were
        // run after these reports, so scores are recorded at the call and only the outcome is
        // delayed.
        Assert.Equal(3_000_000_000, Assert.Single(local.Records.BestScores).Value);

        // Showing the other list replaces the open one.
        local.Service.ShowAchievements();
        // Single proves that the leaderboard was closed, not left underneath the new list.
        Assert.Equal(9, LinesOf(Assert.IsType<ListOverlay>(Assert.Single(local.Overlays.Open))).Count);
    }

    /// <summary>
    /// Relies on each row holding the title label first and the state label second; a different
    /// order or another widget type breaks the reading or the casts.
    /// </summary>
    private static List<(string Title, string State)> LinesOf(ListOverlay overlay) =>
        [.. overlay.Lines.Children.Select(row => (((Label)row.Children[0]).Text, ((Label)row.Children[1]).Text))];

    /// <summary>
    /// Wires a local service to its own queue, overlays, notices and in-memory records, so each
    /// test starts with nothing unlocked and nothing pending.
    /// </summary>
    private sealed class LocalFixture
    {
        /// <summary>
        /// Property initialisers run before the constructor body, so the parts passed here already
        /// exist.
        /// </summary>
        public LocalFixture() => Service = new LocalGameService(Callbacks, Overlays, Notices, Records);

        public CallbackQueue Callbacks { get; } = new();
        public OverlayStack Overlays { get; } = new();
        public Notices Notices { get; } = new();
        public MemoryGameServiceRecords Records { get; } = new();
        public LocalGameService Service { get; }

        /// <summary>
        /// Activation has to come before authentication, or the sign-in is refused.
        /// </summary>
        public void SignIn()
        {
            Service.EnableDebugLog();
            Service.Activate();
            // Stays null until the callback runs, and the assertion fails on null too, so a
            // completion that never arrives is also caught.
            bool? ok = null;
            Service.Authenticate(r => ok = r);
            // Drains the queue, so a test that signs in first sees only its own completions
            // afterwards.
            Callbacks.RunPending();
            Assert.True(ok);
        }

        /// <summary>
        /// Runs the button's handlers directly, as there is no engine here to deliver a click. A
        /// release handler would not be run.
        /// </summary>
        public void Press(Button button)
        {
            foreach (var h in button.Handlers) h.Invoke();
        }
    }
}
