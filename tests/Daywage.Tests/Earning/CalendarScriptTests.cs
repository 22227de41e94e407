/*
 * Checks the scripts that advance the calendar and the two rent counters, one press at a time. On
 * fills the store before the screen opens, a press changes the values, and the tests read the
 * store and labels back. The calendar folds once per press: 30 or more days lose 30 and add a
 * month, 12 or more months lose 12 and add a year, and any excess stays for a later press.
 */
using Daywage.Composition;
using Daywage.Core;
using Daywage.Earning;
using Daywage.Platform;
using Daywage.Platform.Widgets;
using Daywage.Screens;

namespace Daywage.Tests.Earning;

public class CalendarScriptTests
{
    /// <summary>
    /// The arrange step runs before Open, so the scripts find these values in their opening frame
    /// step. Passing build replaces the real screens with the test's own.
    /// </summary>
    private static HeadlessGame On(string screen, Action<SaveStore> arrange, Func<string, Screen>? build = null)
    {
        var game = new HeadlessGame(screens: build);
        arrange(game.Store);
        game.Open(screen);
        return game;
    }

    private static (int Day, int Month, int Age) Date(SaveStore s) =>
        (s.ReadInt(SaveKeys.dney), s.ReadInt(SaveKeys.month), s.ReadInt(SaveKeys.hodov));

    private static void Rest(HeadlessGame game) => game.Click(game.Screen.ButtonRunning<day_van>());

    /// <summary>
    /// A rest adds one day and then folds: 29 + 1 = 30 becomes day 0 and month 3 + 1 = 4, while 100
    /// + 1 = 101 becomes day 71 and month 1. In the last row 30 months lose 12 and leave 18, so one
    /// year is added, not two.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 18, 1, 0, 18)]
    [InlineData(29, 3, 18, 0, 4, 18)]
    [InlineData(29, 11, 40, 0, 0, 41)]
    [InlineData(5, 12, 40, 6, 0, 41)] // the year folds whether or not the month did
    [InlineData(100, 0, 20, 71, 1, 20)]
    [InlineData(3, 30, 20, 4, 18, 21)]
    public void Resting_a_day_moves_the_calendar_one_fold_at_a_time(int day, int month, int age, int dayAfter, int monthAfter, int ageAfter)
    {
        var game = On("game", s => { s.WriteInt(SaveKeys.dney, day); s.WriteInt(SaveKeys.month, month); s.WriteInt(SaveKeys.hodov, age); });
        Rest(game);
        Assert.Equal((dayAfter, monthAfter, ageAfter), Date(game.Store));
        Assert.Equal("game", game.Screen.Name);
    }

    [Fact]
    public void Days_left_far_out_of_range_come_back_over_several_presses()
    {
        var game = On("game", s => s.WriteInt(SaveKeys.dney, 100));
        var days = new List<int>();
        for (int n = 0; n < 4; n++)
        {
            Rest(game);
            days.Add(game.Store.ReadInt(SaveKeys.dney));
        }
        // The sums 101, 72 and 43 lose 30 apiece, which makes the three months; the fourth press
        // finds 13 and adds a plain day.
        Assert.Equal([71, 42, 13, 14], days);
        Assert.Equal(3, game.Store.ReadInt(SaveKeys.month));
    }

    [Fact]
    public void Resting_into_age_85_ends_the_life_and_still_writes_the_date()
    {
        // One day carries through month and year to 85. The handler stores the date as well as
        // asking for "Dead", which opens a tick later.
        var game = On("game", s => { s.WriteInt(SaveKeys.dney, 29); s.WriteInt(SaveKeys.month, 11); s.WriteInt(SaveKeys.hodov, 84); s.WriteInt(SaveKeys.Money, 40); });
        Rest(game);
        Assert.Equal((0, 0, 85), Date(game.Store));
        Assert.Equal("Dead", game.Engine.PendingScreen);
        Assert.Equal(40, game.Store.ReadInt(SaveKeys.Money));
        game.Tick();
        Assert.Equal("Dead", game.Screen.Name);
    }

    [Fact]
    public void Resting_touches_no_money_rent_or_business()
    {
        var game = On("game", s =>
        {
            // Both counters stand one action short of 30, so a rest that counted as an action
            // would end the rent or pay the business and show up at once.
            s.WriteInt(SaveKeys.Basment, 1); s.WriteInt(SaveKeys.timebas, 29);
            s.WriteInt(SaveKeys.Basinst, 1); s.WriteInt(SaveKeys.timeins, 29);
            s.WriteInt(SaveKeys.Money, 5);
        });
        Rest(game);
        Assert.Equal((1, 29, 29, 5), (game.Store.ReadInt(SaveKeys.Basment), game.Store.ReadInt(SaveKeys.timebas),
            game.Store.ReadInt(SaveKeys.timeins), game.Store.ReadInt(SaveKeys.Money)));
    }

    [Fact]
    public void The_calendar_labels_keep_their_words_whatever_the_number()
    {
        var game = On("game", s => { s.WriteInt(SaveKeys.dney, 1); s.WriteInt(SaveKeys.hodov, 18); });
        var cal = game.Screen.Get<day_van>();
        Assert.Equal(("1 days", "0 month", "18 years"), (cal.daysLabel.Text, cal.monthLabel.Text, cal.yearsLabel.Text));
    }

    // "time" is placed by the setup screens; a fixture screen carries it here on its own.
    private static Screen TimeFixture(string name)
    {
        var screen = new Screen(name, "fixture");
        var script = screen.Add(new time());
        script.daysLabel = screen.Root.Add(new Label());
        script.monthLabel = screen.Root.Add(new Label());
        script.yearsLabel = screen.Root.Add(new Label());
        screen.Root.Add(new Button("Start")).Bind(script.OnClick);
        return screen;
    }

    /// <summary>
    /// This press adds 18 years and no day. In the second row 35 days become 5 and raise month 11
    /// to 12, which folds to 0, so the age is 0 + 18 + 1 = 19; the last row gives 70 + 18 + 1 = 89.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 0, 18)]
    [InlineData(35, 11, 0, 5, 0, 19)]
    [InlineData(10, 12, 70, 10, 0, 89)]
    public void Time_adds_eighteen_years_and_folds_day_and_month_once(int day, int month, int age, int dayAfter, int monthAfter, int ageAfter)
    {
        var game = On("instrukce", s => { s.WriteInt(SaveKeys.dney, day); s.WriteInt(SaveKeys.month, month); s.WriteInt(SaveKeys.hodov, age); }, TimeFixture);
        game.Click(game.Screen.ButtonRunning<time>());
        Assert.Equal((dayAfter, monthAfter, ageAfter), Date(game.Store));
        // No age limit on this press, even past 85.
        Assert.Null(game.Engine.PendingScreen);
        Assert.Equal(ageAfter + " years", game.Screen.Get<time>().yearsLabel.Text);
    }

    [Fact]
    public void The_lodging_shop_shows_both_rent_counters()
    {
        var game = On("lodgingshop", s => { s.WriteInt(SaveKeys.Basment, 1); s.WriteInt(SaveKeys.timebas, 12); s.WriteInt(SaveKeys.timerant, 3); });
        var basement = game.Screen.Get<basa>();
        var apartment = game.Screen.Get<Aparttime>();
        Assert.Equal(("1", "12"), (basement.countLabel.Text, basement.counterLabel.Text));
        Assert.Equal(("0", "3"), (apartment.countLabel.Text, apartment.counterLabel.Text));
    }

    /// <summary>
    /// A rented place adds one to its counter; at 30 or more the counter loses 30 and the rent
    /// count drops by one. So 1 and 65 give 66, then 36 with no rent left, while 0 and 45 add
    /// nothing but still fold to 15 and -1.
    /// </summary>
    [Theory]
    [InlineData(0, 12, 0, 12)]   // not rented: written back unchanged
    [InlineData(1, 12, 1, 13)]
    [InlineData(1, 29, 0, 0)]    // the 30th action ends the rent
    [InlineData(0, 45, -1, 15)]  // a count left at 30 or more folds even without a rent
    [InlineData(1, 65, 0, 36)]
    public void A_rent_tick_counts_only_while_rented_and_ends_the_rent_at_30(int rented, int counted, int rentedAfter, int countedAfter)
    {
        var game = On("lodgingshop", s =>
        {
            s.WriteInt(SaveKeys.Basment, rented); s.WriteInt(SaveKeys.timebas, counted);
            s.WriteInt(SaveKeys.Basrent, rented); s.WriteInt(SaveKeys.timerant, counted);
        });
        // The handlers are called directly, outside a tick, so a tick has to follow before the
        // label is checked.
        game.Screen.Get<basa>().OnClick();
        game.Screen.Get<Aparttime>().OnClick();
        game.Tick();
        Assert.Equal((rentedAfter, countedAfter), (game.Store.ReadInt(SaveKeys.Basment), game.Store.ReadInt(SaveKeys.timebas)));
        Assert.Equal((rentedAfter, countedAfter), (game.Store.ReadInt(SaveKeys.Basrent), game.Store.ReadInt(SaveKeys.timerant)));
        Assert.Equal(countedAfter.ToString(System.Globalization.CultureInfo.InvariantCulture), game.Screen.Get<basa>().counterLabel.Text);
    }
}
