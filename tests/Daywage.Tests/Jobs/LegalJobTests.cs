/*
 * Plays single jobs through their side effects: pay and double pay, calendar, rents, businesses,
 * achievements and the end of a life. A test arranges the store through the Play helpers, opens
 * the screen, presses Work and reads the store back. Labels and screen changes follow the store by
 * a frame, so tests that look at them often tick in between. Most use the loader or the car wash
 * because their few prerequisites keep the arithmetic small; the programmer, SEO and president
 * have rules of their own.
 */
using Daywage.Core;
using Daywage.Earning.Jobs;
using Daywage.Platform;
using Daywage.Platform.Widgets;
using static Daywage.Earning.Jobs.JobKey;

namespace Daywage.Tests.Jobs;

public class LegalJobTests
{
    /// <summary>
    /// The loader suits the rent tests because it needs the rented basement. It pays 20 and costs 9
    /// health and 9 food.
    /// </summary>
    private static readonly JobKey[] LoaderNeeds = [Basshos, Basment, BasMath];

    /// <summary>
    /// Cl_2x works as a switch and not as a factor: 1 and 3 both turn 20 into 40.
    /// </summary>
    [Theory]
    [InlineData(0, 20)]
    [InlineData(1, 40)]
    [InlineData(3, 40)]
    public void A_paid_loader_press_pays_counts_a_day_and_a_rent_day_and_tires_the_player(int doublePay, int cash)
    {
        var game = Play.Alive(health: 50, food: 60).Own(LoaderNeeds).Set(SaveKeys.Cl_2x, doublePay);
        game.Open(ScreenNames.jobbs);

        game.Work(JobTable.loader_money);

        Assert.Equal(cash, game.Int(SaveKeys.Money));
        Assert.Equal(1, game.Int(SaveKeys.dney));
        Assert.Equal(1, game.Int(SaveKeys.timebas));
        // Basrent is not owned, so its day counter stands still while timebas moves.
        Assert.Equal(0, game.Int(SaveKeys.timerant));
        // The strain of 9 is taken from both: 50 - 9 = 41 health and 60 - 9 = 51 food.
        Assert.Equal(41, game.Int(SaveKeys.currentHealth));
        Assert.Equal(51, game.Int(SaveKeys.currentEat));
        // A press does not use up double pay.
        Assert.Equal(doublePay, game.Int(SaveKeys.Cl_2x));
        // The next frame's header shows the new cash and calendar.
        game.Tick();
        Assert.Equal($"{cash}$", game.HeaderLabel("money").Text);
        // If the calendar's first child is not a label, the expression gives null and the
        // comparison fails.
        Assert.Equal("1 days", game.Screen.Find("calendar")!.Children[0] is Label d ? d.Text : null);
        Assert.Equal("41 / 100", game.HeaderLabel("health").Text);
    }

    [Theory]
    [InlineData(ScreenNames.jobbs)]
    [InlineData(ScreenNames.criminaljobbs)]
    public void The_header_shows_cash_double_pay_calendar_rents_and_businesses_from_the_store(string screen)
    {
        // The values all differ, so a number found in the header can be traced to one key.
        var game = Play.Alive().Set(SaveKeys.Money, 1500).Set(SaveKeys.Cl_2x, 2).Set(SaveKeys.dney, 4).Set(SaveKeys.month, 7)
            .Set(SaveKeys.hodov, 19).Set(SaveKeys.Basment, 1).Set(SaveKeys.timebas, 12).Set(SaveKeys.Basrent, 1).Set(SaveKeys.timerant, 3)
            .Set(SaveKeys.Basbit, 1).Set(SaveKeys.timebitc, 17);
        game.Open(screen);

        var status = game.Screen.Find("status")!;
        // The texts are pooled from all depths of the status widget. Contains then compares whole
        // strings, so "12" does not satisfy the check for "2".
        var texts = game.Screen.Widgets().Where(w => IsIn(w, status)).OfType<Label>().Select(l => l.Text).ToList();
        Assert.Contains("1500$", texts);
        Assert.Contains("2", texts);
        Assert.Contains("4 days", texts);
        Assert.Contains("7 month", texts);
        Assert.Contains("19 years", texts);
        Assert.Contains("12", texts);
        Assert.Contains("3", texts);
        var businesses = game.Screen.Find("businesses")!;
        var bitcoin = businesses.Children.OfType<Row>().Single(r => r.Children[0] is Label { Text: "Bitcoin mining" });
        // The order matters: name, owned count, days worked, then the limit.
        Assert.Equal(["Bitcoin mining", "1", "17", "/ 30"], bitcoin.Children.OfType<Label>().Select(l => l.Text));
    }

    /// <summary>
    /// Climbs the parent chain until it meets the given widget or runs out at the root. It starts
    /// at the parent, so a widget does not count as inside itself.
    /// </summary>
    private static bool IsIn(Widget w, Widget parent)
    {
        for (var p = w.Parent; p is not null; p = p.Parent) if (ReferenceEquals(p, parent)) return true;
        return false;
    }

    /// <summary>
    /// The business adds 300 after any doubling: 20 + 300 = 320 and 40 + 300 = 340. Doubling the
    /// whole sum would give 640.
    /// </summary>
    [Theory]
    [InlineData(0, 20 + 300)]
    [InlineData(1, 40 + 300)]
    public void A_business_on_its_30th_work_day_pays_its_sum_once_and_double_pay_leaves_it_alone(int doublePay, int cash)
    {
        var game = Play.Alive().Own(LoaderNeeds).Own(Basinst).Set(SaveKeys.timeins, 29).Set(SaveKeys.Cl_2x, doublePay)
            .Set(SaveKeys.timemine, 12); // not owned: stands still
        game.Open(ScreenNames.jobbs);

        game.Work(JobTable.loader_money);

        Assert.Equal(cash, game.Int(SaveKeys.Money));
        Assert.Equal(0, game.Int(SaveKeys.timeins));
        Assert.Equal(12, game.Int(SaveKeys.timemine));
    }

    [Fact]
    public void The_30th_paid_press_of_a_rent_ends_it_in_that_press_and_the_next_press_fails()
    {
        var game = Play.Alive().Own(LoaderNeeds).Set(SaveKeys.timebas, 29);
        game.Open(ScreenNames.jobbs);
        var line = game.RequirementLabel(JobTable.loader_money, Basment);

        game.Work(JobTable.loader_money);

        // Paid, and the rent is over: the strain wrote the old flag back first, the cash side after it.
        Assert.Equal(20, game.Int(SaveKeys.Money));
        Assert.Equal(0, game.Int(SaveKeys.Basment));
        Assert.Equal(0, game.Int(SaveKeys.timebas));
        // The frame after the press shows the lapsed rent.
        Assert.Equal("0", game.Job(JobTable.loader_money).labels.First(l => l.Key == Basment).Label.Text);
        Assert.Equal(Colors.White, line.Color);
        Assert.Equal("Rent basement minimum amount ( 1 )", line.Text);

        game.Work(JobTable.loader_money);

        Assert.Equal(20, game.Int(SaveKeys.Money));
        // Still 100 - 9 = 91 from the first press: the failed second press costs no strain.
        Assert.Equal(91, game.Int(SaveKeys.currentHealth));
        Assert.True(game.PanelOf(JobTable.loader_money).Visible);
    }

    [Fact]
    public void A_missing_prerequisite_still_settles_the_calendar_and_the_age_limit()
    {
        // The press is unpaid and adds no day, yet the overdue values settle. 31 days leave 1 and
        // carry a month, 12 months and that one leave 1 and carry a year, and 84 becomes 85. The
        // other rent, at 30, ends too.
        var game = Play.Alive().Own(Basshos, BasMath) // no basement
            .Set(SaveKeys.dney, 31).Set(SaveKeys.month, 12).Set(SaveKeys.hodov, 84).Set(SaveKeys.timerant, 30).Set(SaveKeys.Basrent, 1);
        game.Open(ScreenNames.jobbs);

        game.Work(JobTable.loader_money);

        Assert.Equal(0, game.Int(SaveKeys.Money));
        Assert.Equal(1, game.Int(SaveKeys.dney));
        Assert.Equal(1, game.Int(SaveKeys.month));
        Assert.Equal(85, game.Int(SaveKeys.hodov));
        Assert.Equal(0, game.Int(SaveKeys.timerant));
        Assert.Equal(0, game.Int(SaveKeys.Basrent));
        Assert.True(game.PanelOf(JobTable.loader_money).Visible);
        game.Tick();
        Assert.Equal(ScreenNames.Dead, game.Screen.Name);
    }

    [Fact]
    public void The_last_day_of_the_84th_year_pays_writes_the_new_age_and_ends_the_life()
    {
        // The paid day carries all the way: 29 + 1 = 30 days become 0 and a month, 11 + 1 = 12
        // months become 0 and a year, and 84 turns 85, the age that ends the life.
        var game = Play.Alive().Own(LoaderNeeds).Set(SaveKeys.dney, 29).Set(SaveKeys.month, 11).Set(SaveKeys.hodov, 84);
        game.Open(ScreenNames.jobbs);

        game.Work(JobTable.loader_money);

        Assert.Equal(20, game.Int(SaveKeys.Money));
        Assert.Equal((0, 0, 85), (game.Int(SaveKeys.dney), game.Int(SaveKeys.month), game.Int(SaveKeys.hodov)));
        // The press only requests the death screen; the tick that follows switches to it.
        Assert.Equal(ScreenNames.Dead, game.Engine.PendingScreen);
        game.Tick();
        Assert.Equal(ScreenNames.Dead, game.Screen.Name);
    }

    [Fact]
    public void A_hundred_days_fold_back_one_month_per_press()
    {
        var game = Play.Alive().Own(Basshos).Set(SaveKeys.dney, 100);
        game.Open(ScreenNames.jobbs);
        var seen = new List<(int, int)>();
        for (int i = 0; i < 4; i++)
        {
            game.Work(JobTable.washcar_Money);
            seen.Add((game.Int(SaveKeys.dney), game.Int(SaveKeys.month)));
        }
        // One press adds a day and takes off at most one month of 30: 100 + 1 - 30 = 71, then 42,
        // then 13. The fourth press has nothing to fold and gives 14.
        Assert.Equal([(71, 1), (42, 2), (13, 3), (14, 3)], seen);
    }

    [Fact]
    public void A_car_wash_press_that_reaches_100_cash_reports_the_first_ladder_step()
    {
        // 99 + 5 = 104 steps over 100 without landing on it, so the report must depend on reaching
        // the mark, not on equalling it.
        var game = Play.Alive().Own(Basshos).Set(SaveKeys.Money, 99);
        game.Open(ScreenNames.jobbs);

        game.Work(JobTable.washcar_Money);

        Assert.Equal(104, game.Int(SaveKeys.Money));
        Assert.Equal([GPGSIds.achievement_a_little_bit_of_cash], game.GameService.Achievements);
    }

    [Fact]
    public void Cash_at_the_top_stays_at_the_top()
    {
        // The doubled wage is 10 with room for 3, so a plain addition would wrap to a negative
        // number. The sum has to stop at int.MaxValue.
        var game = Play.Alive().Own(Basshos).Set(SaveKeys.Money, int.MaxValue - 3).Set(SaveKeys.Cl_2x, 1);
        game.Open(ScreenNames.jobbs);

        game.Work(JobTable.washcar_Money);

        Assert.Equal(int.MaxValue, game.Int(SaveKeys.Money));
    }

    private static readonly JobKey[] ProgrammerNeeds =
        [Basshos, Bashos, Bascoleege, basdriv, Bastruck, Basbus, Basinst, Basmin, Basstore, basprog];
    private static readonly JobKey[] SeoNeeds =
        [Basshos, Basvilla, Bascoleege, basdriv, Baslimo, Basbus, Basmin, Basinst, Basstore, baslav, Bascas];

    /// <summary>
    /// The step is 1 in both cases: a paid press must not move the businesses a second time, unlike
    /// the SEO job.
    /// </summary>
    [Theory]
    [InlineData(true, 1750, 1)]
    [InlineData(false, 0, 1)]
    public void The_programmer_moves_the_businesses_once_on_every_press_paid_or_not(bool ownsHouse, int cash, int step)
    {
        var game = Play.Alive().Own(ProgrammerNeeds).Own(Bassoc).Set(SaveKeys.timeins, 5).Set(SaveKeys.timesoc, 29);
        if (!ownsHouse) game.Set(SaveKeys.Bashos, 0);
        game.Open(ScreenNames.jobbs);

        game.Work(JobTable.programmermoney);

        // Bassoc goes from 29 to 30 and pays 25000 with or without the wage, giving 26750 when
        // paid and 25000 when not.
        Assert.Equal(cash + 25000, game.Int(SaveKeys.Money));
        Assert.Equal(ownsHouse ? 1 : 0, game.Int(SaveKeys.dney));
        Assert.Equal(5 + step, game.Int(SaveKeys.timeins));
        Assert.Equal(step, game.Int(SaveKeys.timemine));
        Assert.Equal(0, game.Int(SaveKeys.timesoc));
        Assert.Equal(0, game.Int(SaveKeys.timecas)); // not owned
    }

    /// <summary>
    /// From 28, a paid press moves the mine to 29 and then 30, which pays 1500 and resets it: 4500
    /// + 1500 = 6000. An unpaid press runs once, stops at 29 and pays nothing.
    /// </summary>
    [Theory]
    [InlineData(true, 4500 + 1500, 0, 2)]
    [InlineData(false, 0, 29, 1)]
    public void The_seo_runs_the_businesses_twice_on_a_paid_press_and_once_otherwise(bool ownsVilla, int cash, int mine, int step)
    {
        var game = Play.Alive().Own(SeoNeeds).Set(SaveKeys.timemine, 28);
        if (!ownsVilla) game.Set(SaveKeys.Basvilla, 0);
        game.Open(ScreenNames.jobbs);

        game.Work(JobTable.seomoney);

        Assert.Equal(cash, game.Int(SaveKeys.Money));
        Assert.Equal(mine, game.Int(SaveKeys.timemine));
        Assert.Equal(step, game.Int(SaveKeys.timeins));
        Assert.Equal(step, game.Int(SaveKeys.timecas));
        Assert.Equal(0, game.Int(SaveKeys.timeserverpark));
    }

    [Fact]
    public void The_president_reports_the_final_goal_from_the_first_paid_press_on_every_later_press()
    {
        JobKey[] needs = [Basshos, Basbmans, Basuniver, basdriv, Bashele, Basbus, Basmin, Basinst, Basstore, baslav, Bascas, basacco, Baspark, basmana, Basbit, Bassoc];
        var game = Play.Alive().Own(needs).Set(SaveKeys.Bashele, 0);
        game.Open(ScreenNames.jobbs);
        var goal = GPGSIds.achievement_the_ultimate_goal;

        game.Work(JobTable.presidentcommoney); // unpaid, never paid before
        Assert.DoesNotContain(goal, game.GameService.Achievements);

        // The tick lets the job read the changed store before the press, since it works from
        // values it already holds.
        game.Set(SaveKeys.Bashele, 1).Tick();
        game.Work(JobTable.presidentcommoney);
        Assert.Equal(1, game.Int(SaveKeys.presidentachiv));
        Assert.Equal(1, game.GameService.Achievements.Count(a => a == goal));

        game.Set(SaveKeys.Bashele, 0).Tick();
        game.Work(JobTable.presidentcommoney); // unpaid again, still reported
        Assert.Equal(1, game.Int(SaveKeys.presidentachiv));
        // The stored presidentachiv flag triggers this second report, as the press itself fails.
        Assert.Equal(2, game.GameService.Achievements.Count(a => a == goal));
        Assert.Equal(30000, game.Int(SaveKeys.Money));
    }

    [Fact]
    public void Requirement_lines_turn_green_with_their_exact_text_only_once_owned()
    {
        // Own writes 1 and the later Set raises BasMath to 3, so a count above the minimum must
        // also turn the line green.
        var game = Play.Alive().Own(Basshos, BasMath).Set(SaveKeys.BasMath, 3);
        game.Open(ScreenNames.jobbs);
        game.Tick();
        var row = JobTable.loader_money;

        var shoes = game.RequirementLabel(row, Basshos);
        Assert.Equal((Colors.Green, "Shoes minimum amount ( 1 )"), (shoes.Color, shoes.Text));
        Assert.Equal(Colors.Green, game.RequirementLabel(row, BasMath).Color);
        // The rented basement, not owned, takes the white of a lapsed rent; others keep the card's own look.
        Assert.Equal(Colors.White, game.RequirementLabel(row, Basment).Color);
        var bicycle = game.RequirementLabel(JobTable.fastfood_money, Basbicy);
        Assert.Equal((Colors.Default, "Bicycle minimum amount ( 1 )"), (bicycle.Color, bicycle.Text));
        // The owned count next to the line.
        var count = game.Job(row).labels.Where(l => l.Key == BasMath).Select(l => l.Label.Text).Distinct();
        // The card may show a key in more than one label; Distinct folds them, so they must all
        // read "3".
        Assert.Equal(["3"], count);
    }

    [Fact]
    public void No_shoes_means_no_green_shoes_line_anywhere()
    {
        var game = Play.Alive().Own(Basment, BasMath, Basbicy);
        game.Open(ScreenNames.jobbs);
        // The lines trail the store by a frame, so two ticks give a wrong green time to appear.
        game.Ticks(2);
        foreach (var job in game.Screen.All<JobScript>())
        {
            // A card that does not ask for shoes gives -1 and is skipped.
            int i = Array.FindIndex(job.Row.Requirements, r => r.Key == Basshos);
            if (i < 0) continue;
            Assert.Equal(Colors.Default, job.requirementLabels[i].Color);
        }
    }

    [Fact]
    public void Presses_on_the_opening_tick_never_reach_the_job()
    {
        var game = Play.Alive().Own(Basshos);
        game.Engine.RequestScreen(ScreenNames.jobbs);
        game.Tick();
        // A press queued with the screen change is dropped: the held values were never read.
        game.Engine.Press(game.WorkButton(JobTable.washcar_Money));
        // Requesting the same screen again rebuilds it on the next tick, which discards the queued
        // press. The later Work looks its button up afresh, and 5 in cash proves that one press
        // was paid.
        game.Engine.RequestScreen(ScreenNames.jobbs);
        game.Tick();
        Assert.Equal(0, game.Int(SaveKeys.Money));
        game.Work(JobTable.washcar_Money);
        Assert.Equal(5, game.Int(SaveKeys.Money));
    }
}
