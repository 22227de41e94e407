/*
 * Plays whole lives through a headless game and checks the record the game keeps of them:
 * counters, one row per day, and the list of past lives. The extension methods in Lives are the
 * shared steps. NewLife leads a player through setup to the game screen, Earn presses the earning
 * button there, and Go requests a screen and ticks so that it opens. A requested screen appears
 * only at a tick, so a button of the new screen has to be looked up after one. TestClock stands
 * still unless a test sets Now, which lets recorded moments be compared exactly.
 */
using Daywage.Composition;
using Daywage.Core;
using Daywage.Core.Navigation;
using Daywage.Earning;
using Daywage.Earning.Jobs;
using Daywage.Life;
using Daywage.Platform;
using Daywage.Setup;
using Daywage.Tests.Jobs;
using static Daywage.Earning.Jobs.JobKey;

namespace Daywage.Tests.Life;

/// <summary>A clock the test moves by hand.</summary>
internal sealed class TestClock(DateTimeOffset now) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = now;
    public override DateTimeOffset GetUtcNow() => Now;
}

internal static class Lives
{
    /// <summary>
    /// A fixed start at offset zero, so that StartedAt and the moment a life ended can be compared
    /// for equality and not merely for closeness.
    /// </summary>
    public static readonly DateTimeOffset Christmas = new(2026, 12, 24, 9, 0, 0, TimeSpan.Zero);

    /// <summary>A new player led through setup to "game", as a player does it.</summary>
    public static HeadlessGame NewLife(string name = "Alice", TestClock? clock = null, HeadlessGame? game = null)
    {
        // A game passed in is reused for its next life, and the clock argument is then ignored;
        // only a game built here gets it.
        game ??= new HeadlessGame(clock: clock ?? new TestClock(Christmas));
        // A game that already has a screen may still have a change pending, as after a press on
        // button_menureg, and the tick carries it out. A new game has no screen until it is
        // launched.
        if (game.Engine.HasScreen) game.Tick(); else game.Launch();
        game.Screen.Get<bezknopnoclick>().nameField.Type(name);
        game.Click(game.Screen.ButtonRunning<sexgirl>());
        game.Click(game.Screen.ButtonRunning<bezknopnoclick>());
        game.Tick();
        game.Click(game.Screen.ButtonRunning<Nashascena>());
        game.Tick();
        // Stops here if setup ended elsewhere, so a broken setup is not mistaken for a fault in
        // the record.
        Assert.Equal(ScreenNames.game, game.Screen.Name);
        return game;
    }

    public static void Earn(this HeadlessGame game, int presses)
    {
        // The game screen must be open. The button is looked up once and pressed without ticks in
        // between.
        var earn = game.Screen.ButtonRunning<ClickMoney>();
        for (int i = 0; i < presses; i++) game.Click(earn);
    }

    /// <summary>Opens a screen the way the game leaves it: at the next tick.</summary>
    public static void Go(this HeadlessGame game, string screen)
    {
        game.Engine.RequestScreen(screen);
        game.Tick();
    }
}

public class LifeRecordTests
{
    [Fact]
    public void A_played_life_leaves_exactly_its_counters_days_and_ending()
    {
        var clock = new TestClock(Lives.Christmas);
        var game = Lives.NewLife("Alice", clock);
        var c = game.Life.Counters;
        Assert.True(c.Started);
        // Now has not moved since the clock was made, so the recorded start equals it exactly.
        Assert.Equal(Lives.Christmas, c.StartedAt);
        // The first day's row holds what the life starts with.
        Assert.Equal([new DayRow(0, 18, 0, 0, 100, 100)], game.Life.Days);

        game.Earn(3);
        // A watched video counts; a skipped one does not.
        game.Ads.Finish("rewardedVideo", AdResult.Finished);
        game.Ads.Finish("rewardedVideo", AdResult.Skipped);
        game.Tick();

        // The things the loader shift and the bike theft ask for; without them both presses are
        // refused and nothing is counted.
        game.Own(Basshos, Basment, BasMath, knife, bethief);
        game.Go(ScreenNames.jobbs);
        game.Work(JobTable.loader_money);
        game.Work(JobTable.loader_money);
        game.Go(ScreenNames.criminaljobbs);
        // Queued before the press, which uses it as its draw: 5 ends in an arrest, while the 1
        // used in the refusal test does not.
        game.Random.Enqueue(5);
        game.Work(JobTable.stealbike);
        game.Tick();
        Assert.Equal(ScreenNames.Arest, game.Screen.Name);
        game.Go(ScreenNames.game);
        game.Go(ScreenNames.Arest); // the arrest screen opened again is the same arrest

        // Starved: the next screen with a death watch ends the life.
        game.Set(SaveKeys.currentEat, 0).Set(SaveKeys.currentHealth, 0);
        game.Go(ScreenNames.jobbs);
        // Health and food are both zero by now; these ticks let the watch on the open screen act
        // and the change to the death screen take place.
        game.Ticks(3);
        Assert.Equal(ScreenNames.Dead, game.Screen.Name);

        var days = game.Life.Days;
        // Two shifts and one crime each move the day on by one, so the starting row 0 is followed
        // by 1, 2 and 3.
        Assert.Equal([0, 1, 2, 3], days.Select(d => d.Day));
        Assert.All(days, d => Assert.Equal(18, d.Age));
        Assert.Equal(game.Int(SaveKeys.Money), days[^1].Cash); // the crime paid on the last day
        Assert.Equal((3, 2, 1), (c.EarnPresses, c.JobPresses, c.CrimePresses));
        // Arrests is 1 although the arrest screen was opened twice, and VideosFinished is 1
        // although two videos ended.
        Assert.Equal((3, 1, 1, 1), (c.DaysLived, c.Arrests, c.Deaths, c.VideosFinished));
        Assert.Equal(game.Int(SaveKeys.Money), c.HighestCash);

        // Kept before the new game is started, because that press resets the counters the value is
        // read from.
        int highest = c.HighestCash;
        // Moved on by two hours so that the end of the life cannot be confused with its start in
        // the past life's row.
        clock.Now = Lives.Christmas.AddHours(2);
        game.Click(game.Screen.ButtonRunning<button_menureg>());
        game.Tick();
        Assert.Equal(ScreenNames.menu_reg, game.Screen.Name);

        var past = Assert.Single(game.Life.PastLives);
        Assert.Equal(new PastLife(1, "Alice", 18, 3, highest, LifeEnding.Died, clock.Now), past);
        Assert.Empty(game.Life.Days);
        Assert.False(game.Life.Counters.Started);
        Assert.Equal(0, game.Life.Counters.EarnPresses);

        // What the backend holds is the same record, as a reopened game finds it.
        var reopened = game.Backend.Reopen().Life;
        Assert.Equal(game.Life.PastLives, reopened.PastLives);
        Assert.Equal(game.Life.Counters, reopened.Counters);
        Assert.Empty(reopened.Days);
    }

    [Fact]
    public void A_shift_or_crime_refused_for_a_missing_requirement_is_not_counted_as_worked()
    {
        // The screen calls these "Days of work" and "Crimes": a press that only showed "Not yet" is neither.
        var game = Lives.NewLife();
        game.Go(ScreenNames.jobbs);
        game.Work(JobTable.loader_money);
        game.Go(ScreenNames.criminaljobbs);
        game.Work(JobTable.stealbike);
        // The day key is checked too: a refused press must not use up a day.
        Assert.Equal((0, 0, 0), (game.Life.Counters.JobPresses, game.Life.Counters.CrimePresses, game.Int(SaveKeys.dney)));

        game.Own(Basshos, Basment, BasMath, knife, bethief);
        game.Go(ScreenNames.jobbs);
        game.Work(JobTable.loader_money);
        game.Go(ScreenNames.criminaljobbs);
        game.Random.Enqueue(1); // no arrest
        game.Work(JobTable.stealbike);
        // One shift and one crime, each taking a day, give 2 on the day key.
        Assert.Equal((1, 1, 2), (game.Life.Counters.JobPresses, game.Life.Counters.CrimePresses, game.Int(SaveKeys.dney)));
    }

    [Fact]
    public void A_reopened_game_goes_on_with_its_record_without_counting_anything_twice()
    {
        var game = Lives.NewLife();
        game.Own(Basshos, Basment, BasMath);
        game.Go(ScreenNames.jobbs);
        game.Work(JobTable.loader_money);

        // The second game is built on what the first one's backend holds, with the same clock, as
        // if the player had closed the game and come back.
        var again = new HeadlessGame(save: game.Backend.Reopen(), clock: game.Clock);
        again.Launch();
        again.Tick();
        Assert.Equal(ScreenNames.game, again.Screen.Name);
        // Launching and ticking must not add a second row for the day that was already recorded.
        Assert.Equal(game.Life.Days, again.Life.Days);
        again.Go(ScreenNames.jobbs);
        again.Work(JobTable.loader_money);

        Assert.Equal([0, 1, 2], again.Life.Days.Select(d => d.Day));
        Assert.Equal((2, 2), (again.Life.Counters.JobPresses, again.Life.Counters.DaysLived));
        Assert.Equal(game.Life.Counters.StartedAt, again.Life.Counters.StartedAt);
    }

    [Fact]
    public void A_save_from_before_the_record_opens_with_an_empty_record_and_plays_on()
    {
        var keys = new Dictionary<string, SaveValue>
        {
            [SaveKeys.objsochscen] = SaveValue.Of(1), [SaveKeys.Malenint] = SaveValue.Of(1),
            [SaveKeys.nuha] = SaveValue.Of("Old Bob"), [SaveKeys.hodov] = SaveValue.Of(40),
            [SaveKeys.dney] = SaveValue.Of(5), [SaveKeys.Money] = SaveValue.Of(500),
            [SaveKeys.currentHealth] = SaveValue.Of(100), [SaveKeys.currentEat] = SaveValue.Of(100),
            [SaveKeys.Basshos] = SaveValue.Of(1), [SaveKeys.Basment] = SaveValue.Of(1), [SaveKeys.BasMath] = SaveValue.Of(1),
        };
        // The backend is given plain keys only, with no life record beside them.
        var game = new HeadlessGame(save: new MemoryBackend(keys));
        // The row checked below exists in memory before launch, while the stored record is still
        // empty.
        Assert.Empty(game.Backend.StoredLife.Days);
        Assert.Empty(game.Life.PastLives);
        // Nothing of its past is invented: the record begins with the day it was found on.
        int found = 22 * 360 + 5;
        // Age 40 is 22 years past 18, at 360 days a year, and the day key adds 5: 22 * 360 + 5 =
        // 7925.
        Assert.Equal([new DayRow(found, 40, 500, 0, 100, 100)], game.Life.Days);

        game.Launch();
        game.Tick();
        Assert.Equal(ScreenNames.game, game.Screen.Name);
        game.Go(ScreenNames.jobbs);
        game.Work(JobTable.loader_money);

        // Counted from the first day of adult life, since the record never saw the life begin.
        int lived = found + 1;
        var day = game.Life.Days[^1];
        Assert.Equal(2, game.Life.Days.Count);
        // Health and Food are copied from the row itself, so only day, age, cash and bank are
        // really tested here; the shift may change the other two.
        Assert.Equal(new DayRow(lived, 40, 500 + JobTable.loader_money.Wage, 0, day.Health, day.Food), day);
        Assert.Null(game.Life.Counters.StartedAt);
        Assert.Equal(lived, game.Life.Counters.DaysLived);
        Assert.Equal(500 + JobTable.loader_money.Wage, game.Int(SaveKeys.Money));
    }

    [Theory]
    [InlineData(ScreenNames.setting, 30, LifeEnding.StartedOver)]
    [InlineData(ScreenNames.Dead, 30, LifeEnding.Died)]
    [InlineData(ScreenNames.Dead, 85, LifeEnding.AgeLimit)]
    public void How_a_life_ended_is_told_by_where_the_new_game_was_started(string from, int age, LifeEnding ending)
    {
        var game = Lives.NewLife("Cleo");
        game.Set(SaveKeys.hodov, age);
        game.Go(from);
        // In the settings the button that starts over is pressed after the one that opens its
        // panel; the death screen needs no such step.
        if (from == ScreenNames.setting) game.Click(game.Screen.ButtonRunning<Netudeneh>("OpenPanel"));
        game.Click(game.Screen.ButtonRunning<button_menureg>());

        // Read straight after the press, with no tick: the life is filed by the press itself. Age
        // 85 on the death screen gives AgeLimit, age 30 there gives Died.
        var past = Assert.Single(game.Life.PastLives);
        Assert.Equal(("Cleo", age, ending), (past.Name, past.AgeReached, past.Ending));
    }

    [Fact]
    public void Past_lives_are_listed_best_first_and_a_new_game_before_any_life_keeps_none()
    {
        var game = new HeadlessGame(clock: new TestClock(Lives.Christmas));
        game.Go(ScreenNames.setting);
        game.Click(game.Screen.ButtonRunning<Netudeneh>("OpenPanel"));
        game.Click(game.Screen.ButtonRunning<button_menureg>());
        // No life had been started, so starting over has nothing to file.
        Assert.Empty(game.Life.PastLives);

        foreach (var (name, cash) in new[] { ("Poor", 10), ("Rich", 9000), ("Middle", 400) })
        {
            // The same game is passed in each time, so the three lives gather in one record.
            Lives.NewLife(name, game: game);
            game.Set(SaveKeys.Money, cash);
            game.Go(ScreenNames.setting);
            game.Click(game.Screen.ButtonRunning<Netudeneh>("OpenPanel"));
            game.Click(game.Screen.ButtonRunning<button_menureg>());
        }

        Assert.Equal(["Rich", "Middle", "Poor"], game.Life.PastLivesBestFirst().Select(l => l.Name));
        // PastLives itself stays in the order the lives ended, numbered from 1; only
        // PastLivesBestFirst sorts, here by cash of 9000, 400 and 10.
        Assert.Equal([1, 2, 3], game.Life.PastLives.Select(l => l.Number));
    }
}
