/*
 * Checks that a button the player can't use yet is marked not ready, with a note under it saying
 * what is missing, while a press still goes through to the game's own rules. Jobs are judged by
 * missing requirements, purchases and food by cash. Each test opens a screen, finds the button,
 * compares its Ready flag and, outside the food case, the label beneath it. Where cash is changed
 * by hand, a frame must pass before the button follows.
 */
using Daywage.Body;
using Daywage.Core;
using Daywage.Earning.Jobs;
using Daywage.Platform.Widgets;
using Daywage.Purchases;
using Daywage.Tests.Jobs;
using static Daywage.Earning.Jobs.JobKey;

namespace Daywage.Tests.Guidance;

public class ReadinessTests
{
    /// <summary>
    /// The note is the next sibling of the button or, when the button shares a row, of that row. It
    /// is there even when hidden, so callers must check IsShown; any other widget in that place
    /// fails the test.
    /// </summary>
    private static Label NoteUnder(Button button)
    {
        Widget anchor = button.Parent is Row row ? row : button;
        var siblings = anchor.Parent!.Children;
        int at = siblings.ToList().IndexOf(anchor);
        return Assert.IsType<Label>(siblings[at + 1]);
    }

    /// <summary>
    /// Jobs are given by field name and looked up by reflection in the test; nameof keeps the names
    /// in step with the table. Null means nothing is missing. The bank robbery row owns no car and
    /// is ready all the same.
    /// </summary>
    public static TheoryData<string, JobKey[], string?> Jobs() => new()
    {
        { nameof(JobTable.washcar_Money), [], "Needs shoes" },
        { nameof(JobTable.washcar_Money), [Basshos], null },
        // The first missing one in the order of the job's own test.
        { nameof(JobTable.loader_money), [Basshos], "Needs a rented basement" },
        { nameof(JobTable.loader_money), [Basshos, Basment], "Needs basic mathematics" },
        { nameof(JobTable.stealbike), [Basshos, bethief], "Needs a knife" },
        { nameof(JobTable.robbank), [Basshos, atom, masterw, masterthif, Bashos, basdriv], null },
    };

    /// <summary>
    /// Ready, note, panel and pay must agree: with a requirement missing the button is not ready,
    /// the note shows, the press opens the panel and cash stays as it was. With nothing missing,
    /// all four turn round.
    /// </summary>
    [Theory]
    [MemberData(nameof(Jobs))]
    public void A_work_button_missing_a_requirement_is_not_ready_and_still_answers(string job, JobKey[] owned, string? note)
    {
        var row = (JobRow)typeof(JobTable).GetField(job)!.GetValue(null)!;
        var (game, _) = Guided.Game();
        game.Own(owned);
        game.Open(Play.ScreenOf(row));
        var work = game.WorkButton(row);
        var line = NoteUnder(work);

        Assert.Equal(note is null, work.Ready);
        Assert.Equal(note is not null, line.IsShown);
        if (note is not null) Assert.Equal(note, line.Text);

        // Taken before the press, so pay is recognised as a rise whatever the job's wage.
        int cash = game.Int(SaveKeys.Money);
        game.Work(row);
        // The press runs its handlers as ever: refused, the rules' own panel says why; held, it pays.
        Assert.Equal(note is not null, game.PanelOf(row).Visible);
        Assert.Equal(note is null, game.Int(SaveKeys.Money) > cash);
    }

    /// <summary>
    /// Shoes cost 50$, so 20$ in hand leaves the note at 30$. The same button is then followed
    /// through refusal, enough cash, and ownership.
    /// </summary>
    [Fact]
    public void A_buy_the_cash_does_not_cover_is_not_ready_and_its_panel_still_answers()
    {
        var (game, _) = Guided.Game();
        game.Set(SaveKeys.Money, 20);
        game.Open(ScreenNames.Transprortschop);
        var shoes = game.Screen.All<PurchaseScript>().Single(s => s.Item == PurchaseTable.shoes_bas);
        var buy = game.Screen.ButtonRunning(shoes);
        Assert.False(buy.Ready);
        Assert.Equal("Needs 30$ more", NoteUnder(buy).Text);

        game.Click(buy);
        Assert.True(shoes.netdeneh!.Visible);
        Assert.Equal(0, game.Int(SaveKeys.Basshos));

        game.Set(SaveKeys.Money, 50);
        // The button is re-evaluated by a frame, not by the write to the save.
        game.Tick();
        Assert.True(buy.Ready);
        Assert.False(NoteUnder(buy).IsShown);
        game.Click(buy);
        game.Tick();
        // Owned: the press only says so, and the cash does not matter any more.
        Assert.Equal(1, game.Int(SaveKeys.Basshos));
        // The purchase used up the 50$, so ready here can't come from the cash; it comes from the
        // item being owned.
        Assert.True(buy.Ready);
    }

    /// <summary>
    /// One dollar short and then the exact price: the limit is inclusive, so cash equal to the
    /// price is enough.
    /// </summary>
    [Theory]
    [InlineData(ScreenNames.shop, "Ring", 100)]
    [InlineData(ScreenNames.eduction, "Mathematics lesson", 40)]
    public void A_repeat_buy_is_not_ready_while_the_cash_is_short_of_its_price(string screen, string card, int price)
    {
        var (game, _) = Guided.Game();
        game.Set(SaveKeys.Money, price - 1);
        game.Open(screen);
        var buy = ButtonOnCard(game, card);
        Assert.False(buy.Ready);
        Assert.Equal("Needs 1$ more", NoteUnder(buy).Text);
        // Still pressed as ever: the shop keeps the cash, having nothing to sell for it.
        game.Click(buy);
        Assert.Equal(price - 1, game.Int(SaveKeys.Money));

        game.Set(SaveKeys.Money, price);
        game.Tick();
        Assert.True(buy.Ready);
        Assert.False(NoteUnder(buy).IsShown);
    }

    /// <summary>
    /// Finds the heading, climbs to the nearest enclosing card and takes the first button in
    /// depth-first order. A card with several buttons yields the topmost, and a heading outside any
    /// card ends in a null reference.
    /// </summary>
    private static Button ButtonOnCard(Daywage.Composition.HeadlessGame game, string heading)
    {
        var label = game.Screen.Widgets().OfType<Label>().First(l => l.Text == heading && l.Style == TextStyle.Heading);
        Widget card = label;
        while (card is not Container { Card: true }) card = card.Parent!;
        return card.Children.SelectMany(Flatten).OfType<Button>().First();
        static IEnumerable<Widget> Flatten(Widget w) => [w, .. w.Children.SelectMany(Flatten)];
    }

    /// <summary>
    /// A negative balance separates free from cheap: comparing price with cash alone would refuse
    /// even a price of 0 at -5$, yet free food must stay ready.
    /// </summary>
    [Fact]
    public void Food_is_not_ready_only_when_priced_beyond_the_cash()
    {
        var (game, _) = Guided.Game();
        game.Set(SaveKeys.Money, -5);
        game.Open(ScreenNames.Eat);
        foreach (var food in game.Screen.All<FoodScript>())
        {
            var buy = game.Screen.ButtonRunning(food);
            Assert.Equal(food.Row.Free, buy.Ready);
        }
    }
}
