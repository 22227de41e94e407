/*
 * Checks the warning on a job card that tells the player the next press would bring health or food
 * to 0 or below. One test takes its cases from the strain table itself, so a new strain row is
 * covered without touching this code. It compares the warning with what the press then really
 * does. The others change the vitals between frames and check that the text follows, and that the
 * label sits just above the work button.
 */
using Daywage.Body;
using Daywage.Core;
using Daywage.Earning.Jobs;
using Daywage.Tests.Jobs;

namespace Daywage.Tests.Guidance;

public class StrainWarningTests
{
    /// <summary>
    /// Builds five cases per public field of the table. With a cost of 9 they are 9 and 100 (health
    /// ends at 0, warns), 10 and 10 (both end at 1, silent), 100 and 6 (food ends at -3), 4 and 7
    /// (both below 0), and 1 and 1 with a requirement missing, where nothing is taken and nothing
    /// is warned of.
    /// </summary>
    public static TheoryData<string, int, int, bool> Cases()
    {
        var data = new TheoryData<string, int, int, bool>();
        foreach (var f in typeof(StrainTable).GetFields())
        {
            var row = (StrainRow)f.GetValue(null)!;
            int cost = row.Cost;
            // Exactly at 0, one above, each vital alone below 0, and a missing prerequisite.
            data.Add(f.Name, cost, 100, true);
            data.Add(f.Name, cost + 1, cost + 1, false);
            data.Add(f.Name, 100, cost - 3, true);
            data.Add(f.Name, cost - 5, cost - 2, true);
            data.Add(f.Name + ":missing", 1, 1, false);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_card_warns_exactly_when_its_press_would_take_a_vital_to_0_or_below(string strain, int health, int food, bool warns)
    {
        // The suffix travels in the name, so the part before the colon is still the field to look
        // up.
        bool missing = strain.EndsWith(":missing", StringComparison.Ordinal);
        var row = (StrainRow)typeof(StrainTable).GetField(strain.Split(':')[0])!.GetValue(null)!;
        var (game, _) = Guided.Game(health, food);
        // Leaving out the first requirement is enough to have the press refused.
        game.Own(missing ? row.Tested[1..] : row.Tested);
        game.Open(Play.ScreenOf(row.Job));
        var work = game.WorkButton(row.Job);
        var warning = Guided.WarningNear(work);

        Assert.Equal(warns, warning.IsShown);
        int h = health - row.Cost, f = food - row.Cost;
        if (warns)
        {
            string what = row.RollsForArrest ? "This crime" : "This shift";
            // The sentence names a vital only when it would end at 0 or below; one that stays
            // above is left out.
            string left = h <= 0 && f <= 0 ? $"{h} health and {f} food" : h <= 0 ? $"{h} health" : $"{f} food";
            Assert.Equal($"{what} would leave you at {left}: at 0 or below, the life ends.", warning.Text);
        }

        // The press does what the card said it would.
        game.Random.Enqueue(1);
        game.Click(work);
        // A refused press costs nothing, so both vitals must be as they were. Otherwise both fall
        // by the row's cost.
        Assert.Equal(missing ? health : h, game.Int(SaveKeys.currentHealth));
        Assert.Equal(missing ? food : f, game.Int(SaveKeys.currentEat));
    }

    /// <summary>
    /// The loader shift costs 9: from 18 it leaves 9, which is no reason to warn, and from 9 it
    /// would leave 0, which is.
    /// </summary>
    [Fact]
    public void The_warning_follows_the_vitals_from_frame_to_frame()
    {
        var (game, _) = Guided.Game(health: 18, food: 60);
        game.Own(StrainTable.loader_hpeat.Tested);
        game.Open(ScreenNames.jobbs);
        var work = game.WorkButton(JobTable.loader_money);
        var warning = Guided.WarningNear(work);
        Assert.False(warning.IsShown);

        game.Click(work); // health 9: the next shift would end at 0
        Assert.True(warning.IsShown);
        Assert.Equal("This shift would leave you at 0 health: at 0 or below, the life ends.", warning.Text);

        game.Store.WriteInt(SaveKeys.currentHealth, 80); // as a meal elsewhere would
        game.Tick();
        Assert.False(warning.IsShown);
    }

    /// <summary>
    /// Health stays at 5 throughout, so a warning refreshed on health changes alone would keep its
    /// old text. Food at 3 gives -6; at 60 it would end at 51 and drops out of the sentence.
    /// </summary>
    [Fact]
    public void A_change_of_food_alone_rewrites_the_warning()
    {
        var (game, _) = Guided.Game(health: 5, food: 5);
        game.Own(StrainTable.loader_hpeat.Tested);
        game.Open(ScreenNames.jobbs);
        var warning = Guided.WarningNear(game.WorkButton(JobTable.loader_money));
        Assert.Equal("This shift would leave you at -4 health and -4 food: at 0 or below, the life ends.", warning.Text);

        game.Store.WriteInt(SaveKeys.currentEat, 3);
        game.Tick();
        Assert.Equal("This shift would leave you at -4 health and -6 food: at 0 or below, the life ends.", warning.Text);
        game.Store.WriteInt(SaveKeys.currentEat, 60);
        game.Tick();
        Assert.Equal("This shift would leave you at -4 health: at 0 or below, the life ends.", warning.Text);
    }

    [Fact]
    public void The_warning_sits_on_its_card_above_the_work_button()
    {
        var (game, _) = Guided.Game();
        game.Open(ScreenNames.criminaljobbs);
        var work = game.WorkButton(JobTable.robbank);
        var card = work.Parent!.Children;
        // The label has to come directly before the button among the card's children.
        Assert.Equal(card.ToList().IndexOf(work) - 1, card.ToList().IndexOf(Guided.WarningNear(work)));
        // One warning per crime, counted over the whole screen, so no card lacks one.
        Assert.Equal(JobTable.Crimes.Count, game.Screen.Widgets().Count(w => w.Name == "strainWarning"));
    }
}
