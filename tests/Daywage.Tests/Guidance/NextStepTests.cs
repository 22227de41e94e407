/*
 * Covers the advice line that tells the player what to do next. One test feeds bare saves to
 * NextSteps.Choose and compares both the sentence and the screen it leads to; the other finds the
 * line as a button in a running game, checks its place and follows it. Both take a snapshot of the
 * save before and after, because giving advice or following it must not write anything.
 */
using Daywage.Core;
using Daywage.Earning.Jobs;
using Daywage.Guidance;
using Daywage.Platform;
using Daywage.Platform.Widgets;
using Daywage.Tests.Jobs;
using static Daywage.Earning.Jobs.JobKey;

namespace Daywage.Tests.Guidance;

public class NextStepTests
{
    // health, food, cash, owned; the line; the screen it opens.
    public static TheoryData<int, int, int, JobKey[], string, string> Stores() => new()
    {
        { 100, 100, 0, [], "Buy shoes (50$) to work at the car wash: 5$ a day", ScreenNames.Transprortschop },
        { 100, 100, 60, [], "You can afford the car wash job's last need: shoes (50$)", ScreenNames.Transprortschop },
        { 100, 18, 500, [], "Eat: food is at 18", ScreenNames.Eat },
        { 10, 30, 500, [], "See a doctor: health is at 10", ScreenNames.health },
        // Both low: the lower one first; at 40 a vital is no longer low.
        { 25, 30, 0, [Basshos], "See a doctor: health is at 25", ScreenNames.health },
        { 40, 40, 0, [], "Buy shoes (50$) to work at the car wash: 5$ a day", ScreenNames.Transprortschop },
        { 100, 100, 20, [Basshos], "Work at the car wash (5$ a day) to save for a rented basement (70$)", ScreenNames.jobbs },
        { 100, 100, 80, [Basshos], "Buy a rented basement (70$) for the loader job: 1 more after it", ScreenNames.lodgingshop },
        { 100, 100, 150, [Basshos, Basment], "You can afford the loader job's last need: basic mathematics (100$)", ScreenNames.educshop },
        // A rent that ran out is missing again.
        { 100, 100, 0, [Basshos, BasMath, Basbicy], "Work at the car wash (5$ a day) to save for a rented basement (70$)", ScreenNames.jobbs },
        { 100, 100, 3000, [Basshos, Basment, BasMath, Basbicy, Bassecond], "Buy a driving license (400$) for the taxi driver job: 1 more after it", ScreenNames.eduction },
        { 100, 100, 0, [.. JobTable.Legal.SelectMany(j => j.Prerequisites).Distinct()], "Work as a company president: 30000$ a day", ScreenNames.jobbs },
    };

    /// <summary>
    /// Low vitals come first, then purchases, then work. With shoes and 20$ the 70$ basement is out
    /// of reach, so the advice is to work; with 80$ it is to buy it, and mathematics is the one
    /// need left after it. With shoes, basement and 150$, the 100$ lesson is the last need and is
    /// covered.
    /// </summary>
    [Theory]
    [MemberData(nameof(Stores))]
    public void The_next_step_follows_from_the_store_and_the_tables(int health, int food, int cash, JobKey[] owned, string line, string screen)
    {
        // A bare store is enough here, since the choice takes the save as its sole argument and
        // needs no running game.
        var store = new SaveStore();
        store.WriteInt(SaveKeys.currentHealth, health);
        store.WriteInt(SaveKeys.currentEat, food);
        store.WriteInt(SaveKeys.Money, cash);
        foreach (var k in owned) store.WriteInt(k.Key(), 1);
        var before = Snapshot(store);

        var step = NextSteps.Choose(store);

        Assert.Equal(new NextStep(line, screen), step);
        // Choosing must be a pure read: every saved value is the same afterwards.
        Assert.Equal(before, Snapshot(store));
    }

    /// <summary>
    /// Follows the line through a real screen: the text before earning, its place in the layout,
    /// the text after earning, and the press that opens the shop.
    /// </summary>
    [Fact]
    public void The_line_under_the_cash_follows_the_game_and_opens_its_screen_without_writing()
    {
        var (game, _) = Guided.Game();
        game.Launch();
        game.Open(ScreenNames.game);
        var line = (Button)game.Screen.Widgets().Single(w => w is Button { Name: "nextStep" });
        Assert.Equal("Buy shoes (50$) to work at the car wash: 5$ a day", line.Text);
        // Under the cash and the earning button, in a card of its own that runs none of the screen's scripts.
        var body = (Container)line.Parent!.Parent!;
        var order = body.Children.ToList();
        // The distance of 2 leaves exactly one widget between the cash and the advice card, and
        // the next check says it is the earning button.
        Assert.Equal(order.IndexOf(game.Screen.Find("cash")!.Parent!) + 2, order.IndexOf(line.Parent));
        Assert.Same(game.Screen.Find("earn"), order[order.IndexOf(line.Parent) - 1]);
        // If the line ran the earning script, following the advice would also pay the player.
        Assert.All(line.Handlers, h => Assert.IsNotType<Daywage.Earning.ClickMoney>(h.Script));

        var earn = game.Screen.ButtonRunning<Daywage.Earning.ClickMoney>();
        // Fifty presses at 1$ each reach the price of the shoes exactly, which turns "Buy shoes"
        // into "You can afford".
        for (int i = 0; i < 50; i++) game.Click(earn);
        Assert.Equal("You can afford the car wash job's last need: shoes (50$)", line.Text);

        var before = Snapshot(game.Store);
        game.Click(line);
        // A screen change asked for by a press takes effect on the following frame.
        game.Tick();
        Assert.Equal(ScreenNames.Transprortschop, game.Screen.Name);
        Assert.Equal(before, Snapshot(game.Store));
    }

    /// <summary>
    /// Reads each known key by its declared type and turns it into text, so two snapshots compare
    /// as plain dictionaries. The invariant culture keeps the numbers the same on any machine. A
    /// key that is absent from SaveKeys.All would go unnoticed.
    /// </summary>
    private static Dictionary<string, string> Snapshot(SaveStore store) =>
        SaveKeys.All.ToDictionary(k => k.Key, k => k.Value switch
        {
            SaveKeyType.Int => store.ReadInt(k.Key).ToString(System.Globalization.CultureInfo.InvariantCulture),
            SaveKeyType.Float => store.ReadFloat(k.Key).ToString(System.Globalization.CultureInfo.InvariantCulture),
            _ => store.ReadText(k.Key),
        });
}
