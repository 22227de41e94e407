/*
 * Checks the items of the food and health screens: price, change to the vitals, the refusal panel
 * and the death that can follow a purchase. The Shop helper stores cash and vitals first, opens
 * the screen and hands back the item's script with its button; the tests press that button and
 * read the store. Death takes two steps across frames: one frame notes a vital at or below zero,
 * and a later one that still finds a vital there requests the death screen. That is why some tests
 * need a tick after the press and others do not.
 */
using Daywage.Body;
using Daywage.Composition;
using Daywage.Core;
using Daywage.Platform.Widgets;
using Daywage.Tests.Jobs;

namespace Daywage.Tests.Body;

public class FoodTests
{
    private const string Eat = ScreenNames.Eat, Health = ScreenNames.health;

    private static (HeadlessGame Game, FoodScript Item, Button Buy) Shop(string screen, string item, int cash, int health, int food)
    {
        var game = Play.Alive(health, food).Set(SaveKeys.Money, cash);
        game.Open(screen);
        // Items are matched by the class name of their script, and Single throws unless exactly
        // one matches, so a misspelt name in a data row fails here.
        var script = game.Screen.All<FoodScript>().Single(s => s.GetType().Name == item);
        return (game, script, game.Screen.ButtonRunning(script));
    }

    [Theory]
    // Short of the price: nothing bought, but the raised vital is still capped.
    [InlineData(Eat, "supermarket", 74, 50, 150, 74, 50, 100, true)]
    [InlineData(Health, "polyclinic", 0, 150, 50, 0, 100, 50, true)]
    [InlineData(Health, "Cheappills", 4, 50, 50, 4, 50, 50, true)]
    [InlineData(Eat, "chef", 349, 20, 20, 349, 20, 20, true)]
    // The exact price buys; gains apply only below 100 and are capped; the loss has no floor.
    [InlineData(Eat, "supermarket", 75, 50, 95, 0, 45, 100, false)]
    [InlineData(Eat, "supermarket", 75, 50, 100, 0, 45, 100, false)]
    [InlineData(Eat, "instant", 5, 50, 50, 0, 45, 70, false)]
    [InlineData(Eat, "fastfood", 20, 50, 50, 5, 45, 90, false)]
    [InlineData(Eat, "cheapsupermarket", 30, 3, 50, 0, -2, 100, false)]
    [InlineData(Eat, "restaurant", 150, 50, 50, 0, 75, 100, false)]
    [InlineData(Eat, "restaurant", 150, 100, 50, 0, 100, 100, false)]
    [InlineData(Eat, "chef", 350, 60, 20, 0, 100, 100, false)]
    [InlineData(Health, "Cheappills", 5, 50, 50, 0, 70, 45, false)]
    [InlineData(Health, "Smallclinic", 15, 50, 50, 0, 90, 45, false)]
    [InlineData(Health, "clinic", 30, 50, 50, 0, 100, 45, false)]
    [InlineData(Health, "polyclinic", 75, 100, 50, 0, 100, 45, false)]
    [InlineData(Health, "hospital", 150, 10, 90, 0, 100, 100, false)]
    [InlineData(Health, "worladclasshospital", 350, 50, 20, 0, 100, 70, false)]
    // Free items need no cash at all, not even a positive balance.
    [InlineData(Eat, "trash", -20, 50, 50, -20, 45, 60, false)]
    [InlineData(Health, "pokahp", -20, 95, 50, -20, 100, 45, false)]
    public void Each_item_pays_its_price_and_changes_the_vitals(
        string screen, string item, int cash, int health, int food, int cashAfter, int healthAfter, int foodAfter, bool refused)
    {
        // Traced for Cheappills with cash 5 and vitals 50 and 50: the price of 5 leaves 0, health
        // gains 20 to reach 70, and food loses 5 to reach 45.
        var (game, script, buy) = Shop(screen, item, cash, health, food);

        game.Click(buy);

        Assert.Equal((cashAfter, healthAfter, foodAfter),
            (game.Int(SaveKeys.Money), game.Int(SaveKeys.currentHealth), game.Int(SaveKeys.currentEat)));
        // A script without a panel counts as showing none, so such an item can pass only the rows
        // that expect a purchase.
        Assert.Equal(refused, script.Panel?.Visible ?? false);
        // Counting across the whole screen also catches a panel opened by a different item.
        Assert.Equal(refused ? 1 : 0, game.Screen.Panels.Count(p => p.Visible));
        Assert.Equal($"{cashAfter}$", game.HeaderLabel("money").Text);
    }

    [Fact]
    public void Cheap_food_on_an_empty_stomach_can_still_end_the_life()
    {
        // The meal adds 20, so food goes from -20 to exactly 0, which still counts as dead. Food
        // was already below zero when the screen opened, so the press's own frame requests the
        // death screen without a further tick.
        var (game, _, buy) = Shop(Eat, "instant", 5, 50, -20);
        game.Click(buy);
        Assert.Equal(0, game.Int(SaveKeys.currentEat));
        Assert.Equal(ScreenNames.Dead, game.Engine.PendingScreen);
    }

    [Fact]
    public void Trash_on_three_health_writes_minus_two_and_the_life_ends_a_frame_later()
    {
        // Health was above zero on opening, so the press's frame is the first to see -2, and the
        // request comes one frame later.
        var (game, _, buy) = Shop(Eat, "trash", 0, 3, 50);
        game.Click(buy);
        Assert.Equal((-2, 60), (game.Int(SaveKeys.currentHealth), game.Int(SaveKeys.currentEat)));
        Assert.Null(game.Engine.PendingScreen);
        game.Tick();
        Assert.Equal(ScreenNames.Dead, game.Engine.PendingScreen);
    }

    [Fact]
    public void Trash_repairs_a_stored_vital_outside_the_range()
    {
        // The press starts from the clamped values, giving 100 - 5 = 95 and 0 + 10 = 10. Both are
        // above zero again, so the next frame does not end the life.
        var (game, _, buy) = Shop(Eat, "trash", 0, 180, -30);
        game.Click(buy);
        // It read food as 0 and health as 100 before the press.
        Assert.Equal((95, 10), (game.Int(SaveKeys.currentHealth), game.Int(SaveKeys.currentEat)));
        game.Tick();
        Assert.Equal(ScreenNames.Eat, game.Screen.Name);
        Assert.Null(game.Engine.PendingScreen);
    }

    [Fact]
    public void Going_without_costs_five_of_each_and_sits_behind_a_confirmation()
    {
        var game = Play.Alive(40, 30).Set(SaveKeys.Money, 12);
        game.Open(Health);
        // The ask button only reveals the confirming one; the vitals change on the second press,
        // which also hides the confirmation again.
        var ask = (Button)game.Screen.Find("hundret:ask")!;
        var confirm = game.Screen.ButtonRunning<hundret>();
        Assert.False(confirm.IsShown);

        game.Click(ask);
        Assert.True(confirm.IsShown);
        game.Click(confirm);

        Assert.Equal((35, 25, 12), (game.Int(SaveKeys.currentHealth), game.Int(SaveKeys.currentEat), game.Int(SaveKeys.Money)));
        Assert.False(confirm.IsShown);
    }
}
