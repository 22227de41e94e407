/*
 * Plays the crimes on the criminal jobs screen and checks their requirements, pay, strain and
 * arrest roll. The random source is scripted: a test queues the roll, presses the work button and
 * reads the save, the log and the panel, and a change of screen shows after one more frame. Later
 * tests cover a guard on this screen that puts back cash lowered by others and submits it as a
 * score. They also cover cards whose text or requirement lines differ from what the job demands.
 */
using Daywage.Core;
using Daywage.Earning.Jobs;
using Daywage.Platform;
using Daywage.Platform.Widgets;
using static Daywage.Earning.Jobs.JobKey;

namespace Daywage.Tests.Jobs;

public class CrimeTests
{
    /// <summary>
    /// Exactly enough for stealing bikes: no lodging is among them, which a test below depends on.
    /// </summary>
    private static readonly JobKey[] BikeNeeds = [Basshos, knife, bethief];
    private static readonly JobKey[] RobNeeds = [Basshos, gun, Beginwep, bethief, Basment];

    /// <summary>
    /// The roll is asked for as (1, 10) with the upper end excluded, giving 1 to 9. Five is missing
    /// from the data because it leads to the arrest; the other rolls pay 25$ and leave no screen
    /// change pending.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(6)]
    [InlineData(9)]
    public void Every_crime_press_that_passes_rolls_one_to_nine_and_logs_the_roll(int roll)
    {
        var game = Play.Alive().Own(BikeNeeds);
        game.Open(ScreenNames.criminaljobbs);
        game.Random.Enqueue(roll);

        game.Work(JobTable.stealbike);

        Assert.Equal([(1, 10)], game.Random.Requests);
        Assert.Equal([roll.ToString(System.Globalization.CultureInfo.InvariantCulture)], game.Log);
        Assert.Null(game.Engine.PendingScreen);
        Assert.Equal(25, game.Int(SaveKeys.Money));
    }

    /// <summary>
    /// An arrest doesn't undo the crime: 1000$ plus 80$ pay, one day counted, and both vitals down
    /// by 9 from 50 are all saved before the screen changes.
    /// </summary>
    [Fact]
    public void A_roll_of_five_leads_to_the_arrest_after_the_wage_and_the_strain_were_written()
    {
        var game = Play.Alive(health: 50, food: 50).Own(RobNeeds).Set(SaveKeys.Money, 1000);
        game.Open(ScreenNames.criminaljobbs);
        game.Random.Enqueue(5);

        game.Work(JobTable.robpeople);

        Assert.Equal(1080, game.Int(SaveKeys.Money));
        Assert.Equal(1, game.Int(SaveKeys.dney));
        Assert.Equal((41, 41), (game.Int(SaveKeys.currentHealth), game.Int(SaveKeys.currentEat)));
        Assert.Equal(["5"], game.Log);
        game.Tick();
        Assert.Equal(ScreenNames.Arest, game.Screen.Name);
    }

    /// <summary>
    /// The knife is missing. Requirements are tested before the roll, so a refused crime takes
    /// nothing from the random source and writes no log line.
    /// </summary>
    [Fact]
    public void Without_a_weapon_there_is_no_roll_no_strain_and_no_pay()
    {
        var game = Play.Alive().Own(Basshos, bethief);
        game.Open(ScreenNames.criminaljobbs);

        game.Work(JobTable.stealbike);

        Assert.Empty(game.Random.Requests);
        Assert.Empty(game.Log);
        Assert.Equal((0, 100, 100), (game.Int(SaveKeys.Money), game.Int(SaveKeys.currentHealth), game.Int(SaveKeys.currentEat)));
        Assert.True(game.PanelOf(JobTable.stealbike).Visible);
    }

    /// <summary>
    /// Clearing the gun after owning everything gives the state an arrest leaves. Lines are
    /// coloured one by one from their own key, so the skills stay green though the job as a whole
    /// is refused.
    /// </summary>
    [Fact]
    public void After_an_arrest_took_the_gun_the_skills_stay_green_and_the_crime_fails()
    {
        var game = Play.Alive().Own(RobNeeds).Set(SaveKeys.gun, 0);
        game.Open(ScreenNames.criminaljobbs);
        game.Work(JobTable.robpeople);

        Assert.Equal(0, game.Int(SaveKeys.Money));
        Assert.True(game.PanelOf(JobTable.robpeople).Visible);
        Assert.Equal(Colors.Green, game.RequirementLabel(JobTable.robpeople, Beginwep).Color);
        Assert.Equal(Colors.Green, game.RequirementLabel(JobTable.robpeople, bethief).Color);
        Assert.Equal(Colors.Default, game.RequirementLabel(JobTable.robpeople, gun).Color);
    }

    /// <summary>
    /// The pay is the same with or without a basement; the 50$ in the second row comes from double
    /// pay, 2 times 25$.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 25)]
    [InlineData(1, 1, 50)]
    public void Stealing_bikes_needs_no_lodging(int basement, int doublePay, int cash)
    {
        var game = Play.Alive().Own(BikeNeeds).Set(SaveKeys.Basment, basement).Set(SaveKeys.Cl_2x, doublePay);
        game.Open(ScreenNames.criminaljobbs);
        game.Random.Enqueue(2);

        game.Work(JobTable.stealbike);

        Assert.Equal(cash, game.Int(SaveKeys.Money));
    }

    /// <summary>
    /// The two apartments are separate keys, and renting doesn't stand in for buying.
    /// </summary>
    [Theory]
    [InlineData(true, false, 3000)]
    [InlineData(false, true, 0)]
    public void Killing_people_wants_the_bought_apartment_not_a_rented_one(bool bought, bool rented, int cash)
    {
        var game = Play.Alive().Own(Basshos, explo, masterw, intethirf, basdriv, Bascar)
            .Set(SaveKeys.Basapart, bought ? 1 : 0).Set(SaveKeys.Basrent, rented ? 1 : 0);
        game.Open(ScreenNames.criminaljobbs);
        game.Random.Enqueue(3);

        game.Work(JobTable.killpeople);

        Assert.Equal(cash, game.Int(SaveKeys.Money));
        // Its card calls it a rented apartment all the same.
        Assert.Equal("Rent apartment minimum amount ( 1 )", game.RequirementLabel(JobTable.killpeople, Basapart).Text);
        Assert.Equal("Intermediate weapon skill min. amount ( 1 )", game.RequirementLabel(JobTable.killpeople, masterw).Text);
    }

    /// <summary>
    /// The car has a line on the card, coloured by whether it is owned, but it is not among the
    /// requirements tested: both cases pay 10000$. The car is also not used up by the job.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_bank_robbery_shows_the_car_but_pays_without_one(int car)
    {
        var game = Play.Alive().Own(Basshos, atom, masterw, masterthif, Bashos, basdriv).Set(SaveKeys.Bascar, car);
        game.Open(ScreenNames.criminaljobbs);
        game.Random.Enqueue(8);

        game.Work(JobTable.robbank);

        Assert.Equal(10000, game.Int(SaveKeys.Money));
        Assert.Equal(car, game.Int(SaveKeys.Bascar));
        var line = game.RequirementLabel(JobTable.robbank, Bascar);
        Assert.Equal(car == 1 ? Colors.Green : Colors.Default, line.Color);
        Assert.Equal("Car minimum amount ( 1 )", line.Text);
        Assert.Equal("Master weapon skill minimum amount ( 1 )", game.RequirementLabel(JobTable.robbank, masterw).Text);
    }

    /// <summary>
    /// The logged 5 proves the arrest was rolled in this very press, yet the death screen is the
    /// one that opens: the age limit outranks the arrest.
    /// </summary>
    [Fact]
    public void An_arrest_and_the_age_limit_in_one_press_end_on_the_death_screen()
    {
        var game = Play.Alive().Own(BikeNeeds).Set(SaveKeys.hodov, 85);
        game.Open(ScreenNames.criminaljobbs);
        game.Random.Enqueue(5);

        game.Work(JobTable.stealbike);

        Assert.Equal(["5"], game.Log);
        game.Tick();
        Assert.Equal(ScreenNames.Dead, game.Screen.Name);
    }

    [Fact]
    public void Robbing_people_puts_back_cash_another_writer_took_and_submits_it_as_a_score()
    {
        var game = Play.Alive().Own(RobNeeds).Set(SaveKeys.Money, 500);
        game.Open(ScreenNames.criminaljobbs);
        // The guard needs a frame to take note of the 500$; without it there would be nothing to
        // compare the later 200$ with.
        game.Tick();

        game.Set(SaveKeys.Money, 200).Tick();

        Assert.Equal(500, game.Int(SaveKeys.Money));
        Assert.Equal([(500L, BuildSettings.money_board_id)], game.GameService.Scores);
        game.Tick(); // the completion arrives
        Assert.Equal(["La ty v tablice"], game.Log);
        // Putting the cash back must settle the matter: more frames don't submit the score again.
        game.Ticks(3);
        Assert.Single(game.GameService.Scores);

        // A rise is no lowering; a failed report logs nothing.
        game.GameService.ReportsSucceed = false;
        game.Set(SaveKeys.Money, 900).Tick();
        game.Set(SaveKeys.Money, 100).Ticks(2);
        Assert.Equal(900, game.Int(SaveKeys.Money));
        // The second score is still submitted, but its failed report adds no line, so the log
        // keeps its single entry.
        Assert.Equal(2, game.GameService.Scores.Count);
        Assert.Single(game.Log);
    }

    /// <summary>
    /// The ordinary jobs screen has no such guard and shows the debt as it is. The asserts follow
    /// Open directly, so opening a screen already runs the guard's first frame.
    /// </summary>
    [Theory]
    [InlineData(ScreenNames.jobbs, -20, "-20$", 0)]
    [InlineData(ScreenNames.criminaljobbs, -20, "0$", 1)]
    public void Debt_shows_as_it_is_except_where_the_robbing_guard_holds_nothing_yet(string screen, int cash, string shown, int scores)
    {
        // The guard's held cash starts at 0, so its first frame lifts a negative balance to 0.
        var game = Play.Alive().Set(SaveKeys.Money, cash);
        game.Open(screen);
        Assert.Equal(shown, game.HeaderLabel("money").Text);
        Assert.Equal(scores, game.GameService.Scores.Count);
    }

    /// <summary>
    /// Erasing the save looks like a fall from 5000$ to 0. The guard must let go of what it held,
    /// or the old cash would leak into the new life and be submitted as a score.
    /// </summary>
    [Fact]
    public void A_new_game_on_the_robbing_screen_keeps_the_new_game_cash()
    {
        var game = Play.Alive().Own(RobNeeds).Set(SaveKeys.Money, 5000);
        game.Open(ScreenNames.criminaljobbs);
        game.Tick();

        game.Store.EraseAll();
        // The new life gets its vitals, or the death watch would end it at once.
        game.Set(SaveKeys.currentHealth, 100).Set(SaveKeys.currentEat, 100).Ticks(3);

        Assert.Equal(ScreenNames.criminaljobbs, game.Screen.Name);

        Assert.Equal(0, game.Int(SaveKeys.Money));
        Assert.Empty(game.GameService.Scores);
        // The guard works again for the new life.
        game.Set(SaveKeys.Money, 40).Tick();
        // A fall from 40$ to 10$ is put back to 40$, which shows the guard follows the new life's
        // cash and not the 5000$ of the old one.
        game.Set(SaveKeys.Money, 10).Tick();
        Assert.Equal(40, game.Int(SaveKeys.Money));
    }

    /// <summary>
    /// RobNeeds includes the shoes, but the robbing card has no line for them. The car theft's card
    /// does have one, which shows the lookup can find such a line.
    /// </summary>
    [Fact]
    public void The_robbing_card_shows_no_shoe_count_of_its_own()
    {
        var game = Play.Alive().Own(RobNeeds);
        game.Open(ScreenNames.criminaljobbs);
        Assert.DoesNotContain(game.Job(JobTable.robpeople).labels, l => l.Key == Basshos);
        Assert.Contains(game.Job(JobTable.stealcar).labels, l => l.Key == Basshos);
    }
}
