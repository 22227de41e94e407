/*
 * Checks what guidance adds to the look of a screen: the colour of the health and food bars, and
 * the explanatory tips on labels, bars and rows. The colour tests set the vitals, let frames pass
 * so the bars catch up, and compare with the header's own colours or the guidance ones. The tip
 * test looks widgets up on the open screen and asks the guidance object for their text, so a
 * widget has to be found while its screen is showing.
 */
using Daywage.Core;
using Daywage.Earning;
using Daywage.Earning.Jobs;
using Daywage.Guidance;
using Daywage.Platform.Widgets;
using Daywage.Screens;
using Daywage.Tests.Jobs;

namespace Daywage.Tests.Guidance;

public class GuidanceLookTests
{
    /// <summary>
    /// Relies on layout order: the bars sit two levels below the "vitals" widget, health first and
    /// food second. Swapping them on the header would swap the names here.
    /// </summary>
    private static (Bar Health, Bar Food) VitalsBars(Daywage.Platform.Screen screen)
    {
        var bars = screen.Find("vitals")!.Children.SelectMany(c => c.Children).OfType<Bar>().ToList();
        return (bars[0], bars[1]);
    }

    /// <summary>
    /// The cases sit on both sides of each limit: 40 is still normal and 39 low, 20 still low and
    /// 19 critical. Values outside 0 to 100 fall into the nearest level.
    /// </summary>
    [Theory]
    [InlineData(100, VitalLevel.Normal)]
    [InlineData(40, VitalLevel.Normal)]
    [InlineData(39, VitalLevel.Low)]
    [InlineData(20, VitalLevel.Low)]
    [InlineData(19, VitalLevel.Critical)]
    [InlineData(0, VitalLevel.Critical)]
    [InlineData(-7, VitalLevel.Critical)]
    [InlineData(150, VitalLevel.Normal)]
    public void The_vitals_bars_turn_amber_below_40_and_red_below_20(int value, VitalLevel level)
    {
        // "game" has no death watch, so a vital at 0 or below stays on screen.
        var (game, _) = Guided.Game(health: value, food: 100);
        game.Open(ScreenNames.game);
        game.Tick(); // a bar shows what the frame before read

        var (health, food) = VitalsBars(game.Screen);
        // A normal vital keeps the header's own colour; guidance has colours just for the two
        // lower levels.
        var expected = level switch
        {
            VitalLevel.Low => GuidanceColors.Low,
            VitalLevel.Critical => GuidanceColors.Critical,
            _ => StatusHeader.HealthColor,
        };
        Assert.Equal(expected, health.Color);
        // Food is full throughout, so a low health must not tint the neighbouring bar.
        Assert.Equal(StatusHeader.FoodColor, food.Color);

        // And back, once the vital is restored.
        game.Store.WriteInt(SaveKeys.currentHealth, 100);
        // One frame reads the restored value and the next shows it on the bar.
        game.Ticks(2);
        Assert.Equal(StatusHeader.HealthColor, health.Color);
    }

    /// <summary>
    /// Food at 30 falls in the low band of 20 to 39 while health is full, so a screen that mixed up
    /// the two bars would fail.
    /// </summary>
    [Theory]
    [InlineData(ScreenNames.game)]
    [InlineData(ScreenNames.jobbs)]
    [InlineData(ScreenNames.criminaljobbs)]
    [InlineData(ScreenNames.Eat)]
    [InlineData(ScreenNames.health)]
    [InlineData(ScreenNames.instrukce)]
    public void Every_screen_that_shows_the_vitals_colours_them(string screen)
    {
        var (game, _) = Guided.Game(health: 100, food: 30);
        game.Open(screen);
        game.Ticks(2);

        var (health, food) = VitalsBars(game.Screen);
        Assert.Equal(StatusHeader.HealthColor, health.Color);
        Assert.Equal(GuidanceColors.Low, food.Color);
    }

    [Fact]
    public void The_terms_a_newcomer_cant_guess_explain_themselves()
    {
        var (game, guidance) = Guided.Game();
        game.Open(ScreenNames.game);
        var labels = game.Screen.Widgets().OfType<Label>().ToList();

        Assert.StartsWith("Double-pay boosts running.", guidance.TipFor(labels.First(l => l.Text == "Boosts")));
        Assert.StartsWith("Rewards armed.", guidance.TipFor(labels.First(l => l.Text == "Armed")));
        // Index 3 is the online casino's bar, as the text expected below shows. It is kept in a
        // variable to be asked about again after the screen changes.
        var cycleBar = game.Screen.Get<ClickMoney>().cycleBars[3]!;
        Assert.StartsWith("Online casino pays 5000$ on every 30th work action", guidance.TipFor(cycleBar));
        // Plain labels get no tip, and the answer for them is null.
        Assert.Null(guidance.TipFor(labels.First(l => l.Text == "Your cash")));

        game.Open(ScreenNames.jobbs);
        var line = game.RequirementLabel(JobTable.loader_money, JobKey.BasMath);
        Assert.StartsWith("Needed: basic mathematics, from the shops.", guidance.TipFor(line));
        // A business row is recognised by the label in its first child, but the tip hangs on its
        // third child.
        var bitcoin = game.Screen.Find("businesses")!.Children.OfType<Row>().Single(r => r.Children[0] is Label { Text: "Bitcoin mining" });
        Assert.StartsWith("Bitcoin mining pays 15000$", guidance.TipFor(bitcoin.Children[2]));
        // Tips belong to the screen on show: the main screen's are gone.
        Assert.Null(guidance.TipFor(cycleBar));

        // The first job's short "Needs" line is a requirement too; it never turns green, so its tip says nothing of it.
        var needs = game.Screen.Widgets().OfType<Label>().Single(l => l.Text == "Needs shoes" && l.Name != "readiness");
        var tip = guidance.TipFor(needs);
        Assert.StartsWith("Needed: shoes, from the shops.", tip);
        Assert.DoesNotContain("green", tip);
    }
}
