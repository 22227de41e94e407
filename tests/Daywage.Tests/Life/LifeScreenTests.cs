/*
 * Checks what the life screen shows and how it is reached and left. Some tests play a short life
 * through Lives and read the labels and chart points of LifeView. Others hand made-up days,
 * counters or past lives to Life.Load and then open the screen, which allows lengths and sums that
 * would take too long to play. Loading has to come before opening, since the view is read as soon
 * as the screen is open.
 */
using Daywage.Composition;
using Daywage.Core;
using Daywage.Earning;
using Daywage.Life;
using Daywage.Platform.Widgets;

namespace Daywage.Tests.Life;

public class LifeScreenTests
{
    [Theory]
    [InlineData(ScreenNames.game)]
    [InlineData(ScreenNames.setting)]
    public void The_life_screen_is_reached_from_its_section_and_Back_or_the_back_key_return_there(string from)
    {
        var game = Lives.NewLife();
        game.Go(from);
        var open = game.Screen.ButtonRunning<OpenLifeScript>();
        Assert.Equal("Life story", open.Text);

        game.Click(open);
        game.Tick();
        Assert.Equal(LifeScreen.Name, game.Screen.Name);
        game.Click(game.Screen.ButtonRunning<LifeBack>());
        game.Tick();
        Assert.Equal(from, game.Screen.Name);

        // The way back is tried twice from the same start, first with the screen's own button and
        // then with the back key.
        game.Click(game.Screen.ButtonRunning<OpenLifeScript>());
        game.Tick();
        game.Back();
        game.Tick();
        Assert.Equal(from, game.Screen.Name);
    }

    [Fact]
    public void The_screen_shows_the_life_as_it_was_played()
    {
        var game = Lives.NewLife("Alice");
        game.Earn(3);
        var rest = game.Screen.ButtonRunning<day_van>();
        // Each press of this button ends a day: the first closes it at 3 in cash, the second at 5.
        game.Click(rest);
        game.Earn(2);
        game.Click(rest);

        game.Go(LifeScreen.Name);
        var view = game.Screen.Get<LifeView>();
        Assert.Equal("Alice", view.NameLabel.Text);
        Assert.Equal("18 years old", view.AgeLabel.Text);
        Assert.Equal("2 days lived", view.DaysLabel.Text);
        Assert.Equal(("5", "2", "0"), (view.EarnLabel.Text, view.DaysLivedLabel.Text, view.DeathLabel.Text));
        Assert.Equal("5$", view.HighestCashLabel.Text);
        // X holds day numbers and Y the cash of each day's row: 0 at the start, then 3, then 5.
        Assert.Equal([0f, 1f, 2f], view.Cash.X.ToArray());
        Assert.Equal([0f, 3f, 5f], view.Cash.Y.ToArray());
        Assert.Equal("5$", view.Fortune.LatestLabel);
        Assert.True(view.NoPastLives.IsShown);
    }

    [Fact]
    public void The_vitals_chart_draws_health_and_food_in_the_colours_of_their_bars()
    {
        // A player reads the chart against the bars of every other screen; red there means a vital near the end.
        var game = Lives.NewLife();
        // The bars are taken by position under the vitals widget, health first and food second, so
        // swapping them there breaks this test.
        var bars = game.Screen.Find("vitals")!.Children.SelectMany(c => c.Children).OfType<Bar>().ToList();
        var (healthBar, foodBar) = (bars[0].Color, bars[1].Color);

        game.Go(LifeScreen.Name);
        var view = game.Screen.Get<LifeView>();
        // A legend entry is a label made of a filled dot, a space and the name; Single fails if it
        // is missing or appears twice.
        Rgba Legend(string text) => game.Screen.Widgets().OfType<Label>().Single(l => l.Text == "\u25CF " + text).Color;
        Assert.Equal((healthBar, foodBar), (view.Health.Color, view.Food.Color));
        Assert.Equal((healthBar, foodBar), (Legend("Health"), Legend("Food")));
    }

    [Fact]
    public void A_life_of_100000_days_is_drawn_from_a_few_hundred_points_that_keep_its_peak_and_its_end()
    {
        var game = new HeadlessGame();
        // Cash runs from 0 to 4,999 over and over, except on day 31,337, which alone holds
        // 9,000,000. Thinning that took only every so many days could easily skip that one.
        var days = Enumerable.Range(1, 100_000)
            .Select(d => new DayRow(d, 18 + d / 360, d == 31_337 ? 9_000_000 : d % 5000, d, d % 100, 50)).ToList();
        game.Life.Load(days, new LifeCounters { Started = true, DaysLived = 100_000 }, []);
        game.Open(LifeScreen.Name);
        var view = game.Screen.Get<LifeView>();

        foreach (var line in view.Fortune.Series)
        {
            Assert.InRange(line.Count, 2, LifeView.MostPoints);
            Assert.Equal(100_000f, line.X[^1]);
            Assert.Equal(1f, line.X[0]);
            // Sorting leaves the points as they are only if they already run forward in time; two
            // points on the same day are allowed.
            Assert.True(line.X.ToArray().SequenceEqual(line.X.ToArray().Order()));
        }
        Assert.Contains(9_000_000f, view.Cash.Y.ToArray());
        Assert.Equal(0f, view.Cash.Y[^1]); // the last day's own cash: 100,000 % 5,000
        Assert.Equal("0$", view.Fortune.LatestLabel);

        // The vitals chart holds exactly the last 60 days.
        Assert.Equal(LifeView.RecentDays, view.Health.Count);
        // Sixty days ending at 100,000 begin at 99,941, hence minus 59.
        Assert.Equal(100_000f - 59, view.Health.X[0]);
    }

    /// <summary>
    /// An ordinary range, one that crosses zero, a narrow one far from zero, one near the top of 32
    /// bits, and one wholly at or below zero.
    /// </summary>
    public static TheoryData<int, int> CashRanges => new()
    {
        { 0, 7 }, { -500, 2_000 }, { 120, 130 }, { 0, 1_999_999_999 }, { -2_000_000_000, 0 },
    };

    [Theory]
    [MemberData(nameof(CashRanges))]
    public void The_fortune_axis_has_a_few_round_ticks_that_hold_every_value(int low, int high)
    {
        var game = new HeadlessGame();
        game.Life.Load([new DayRow(1, 18, low, 0, 100, 100), new DayRow(2, 18, high, 0, 100, 100)], new LifeCounters { Started = true }, []);
        game.Open(LifeScreen.Name);
        var ticks = game.Screen.Get<LifeView>().Fortune.YTicks;

        Assert.InRange(ticks.Count, 2, 6);
        // Zero must be on the axis as well: for 120 to 130 the lowest tick has to be 0 or less.
        Assert.True(ticks[0].Value <= Math.Min(0, low) && ticks[^1].Value >= high, $"{ticks[0].Value}..{ticks[^1].Value}");
        double step = ticks[1].Value - ticks[0].Value;
        // Strips the power of ten from the step: 500 is divided by 100 and gives 5, which is
        // allowed, while 250 would give 2.5 and fail. The rounding below absorbs floating point
        // error.
        double mantissa = step / Math.Pow(10, Math.Floor(Math.Log10(step)));
        Assert.Contains(Math.Round(mantissa, 3), new[] { 1.0, 2.0, 5.0 });
        Assert.All(ticks, t => Assert.EndsWith("$", t.Label));
    }

    [Fact]
    public void Past_lives_are_listed_best_first_ten_at_most()
    {
        var game = new HeadlessGame();
        var when = Lives.Christmas;
        // Even lives get a thousand times their number in cash and odd ones just their number, so
        // the best-first order is 12, 10, 8 and so on, and differs from both the numbering and its
        // reverse.
        game.Life.Load([], null, Enumerable.Range(1, 12).Select(n =>
            new PastLife(n, "Life " + n, 30 + n, n * 10, n % 2 == 0 ? n * 1000 : n, LifeEnding.StartedOver, when)));
        game.Open(LifeScreen.Name);
        var lines = game.Screen.Get<LifeView>().PastLines;

        Assert.Equal(["Life 12, 42 years", "Life 10, 40 years", "Life 8, 38 years"], lines.Take(3).Select(l => l.Title.Text));
        Assert.Equal("12k$", lines[0].Cash.Text);
        Assert.Equal("Started over after 120 days, 24 Dec 2026", lines[0].Detail.Text);
        // Twelve lives are more than the list has room for, so no line may stay hidden.
        Assert.All(lines, l => Assert.True(l.Line.IsShown));
        Assert.False(game.Screen.Get<LifeView>().NoPastLives.IsShown);
    }
}
