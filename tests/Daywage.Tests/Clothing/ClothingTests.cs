/*
 * Checks the clothing shop: buying rings, trousers and underpants, the payouts for owning certain
 * pairs, the outfit check and the texts that record the last purchase. OpenShop writes cash and
 * holdings to the store before opening the screen, and the tests then press the button bound to a
 * script. Results are read from the store and from the labels, usually after one more frame so
 * that the labels can catch up. Some scripts also keep display state of their own that is not
 * restored when the shop is opened again.
 */
using Daywage.Composition;
using Daywage.Core;
using Daywage.Platform;
using Daywage.Platform.Widgets;
using Daywage.Purchases.Clothing;

namespace Daywage.Tests.Clothing;

public class ClothingTests
{
    /// <summary>
    /// Turns the script name of a data row into a button lookup, since ButtonRunning takes the
    /// script as a type argument. A name used in Presses without an entry here throws at the
    /// indexer.
    /// </summary>
    private static readonly Dictionary<string, Func<Screen, Button>> Buttons = new()
    {
        ["kolecko"] = s => s.ButtonRunning<kolecko>(),
        ["tr"] = s => s.ButtonRunning<tr>(),
        ["Koddlapanel"] = s => s.ButtonRunning<Koddlapanel>(),
        ["tk"] = s => s.ButtonRunning<tk>(),
        ["shop_ob"] = s => s.ButtonRunning<shop_ob>(),
        ["shop_neob"] = s => s.ButtonRunning<shop_neob>(),
        ["neob_shop_neideal"] = s => s.ButtonRunning<neob_shop_neideal>(),
    };

    /// <summary>
    /// The store is filled before the screen opens, so its very first frame already sees these
    /// values.
    /// </summary>
    private static HeadlessGame OpenShop(int cash, int rings, int trousers, int underpants)
    {
        var game = new HeadlessGame();
        game.Store.WriteInt(SaveKeys.Money, cash);
        game.Store.WriteInt(SaveKeys.kolco, rings);
        game.Store.WriteInt(SaveKeys.shtany, trousers);
        game.Store.WriteInt(SaveKeys.trusy, underpants);
        game.Open(ScreenNames.shop);
        return game;
    }

    private static string Shown(HeadlessGame game, string name) => ((Label)game.Screen.Find(name)!).Text;

    /// <summary>
    /// A purchase needs cash of at least the price: 100 for a ring, 50 for underpants at either
    /// seller, 50 for trousers at tk and 40 at shop_ob. shop_neob pays 25 for holding a ring and
    /// trousers, and neob_shop_neideal pays 15 for trousers and underpants. In the last row
    /// int.MaxValue - 1 plus 15 stops at int.MaxValue instead of wrapping to a negative balance.
    /// </summary>
    public static TheoryData<string, int, int, int, int, int, int, int, int> Presses => new()
    {
        // script, cash, rings, trousers, underpants -> cash, rings, trousers, underpants
        { "kolecko", 100, 0, 0, 0, 0, 1, 0, 0 },
        { "kolecko", 99, 0, 0, 0, 99, 0, 0, 0 },
        { "tr", 50, 0, 0, 2, 0, 0, 0, 3 },
        { "tr", 49, 0, 0, 0, 49, 0, 0, 0 },
        { "Koddlapanel", 60, 0, 0, 0, 10, 0, 0, 1 },
        { "Koddlapanel", 49, 0, 0, 0, 49, 0, 0, 0 },
        { "tk", 50, 1, 3, 0, 0, 1, 4, 0 },
        { "tk", 49, 0, 3, 0, 49, 0, 3, 0 },
        { "shop_ob", 40, 0, 0, 0, 0, 0, 1, 0 },
        { "shop_ob", 39, 0, 0, 0, 39, 0, 0, 0 },
        { "shop_neob", 0, 1, 1, 0, 25, 1, 1, 0 },
        { "shop_neob", 0, 0, 1, 5, 0, 0, 1, 5 },
        { "shop_neob", 0, 1, 0, 5, 0, 1, 0, 5 },
        { "neob_shop_neideal", 0, 0, 1, 1, 15, 0, 1, 1 },
        { "neob_shop_neideal", 0, 5, 1, 0, 0, 5, 1, 0 },   // rings do not count here
        { "neob_shop_neideal", int.MaxValue - 1, 0, 1, 1, int.MaxValue, 0, 1, 1 },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_press_buys_or_pays_by_its_rule_and_the_wardrobe_shows_the_result(
        string script, int cash, int rings, int trousers, int underpants,
        int cashAfter, int ringsAfter, int trousersAfter, int underpantsAfter)
    {
        var game = OpenShop(cash, rings, trousers, underpants);
        // The lookup runs against the screen that is open now, because the buttons belong to that
        // one screen.
        game.Click(Buttons[script](game.Screen));
        game.Tick();
        Assert.Equal(cashAfter, game.Store.ReadInt(SaveKeys.Money));
        Assert.Equal(ringsAfter, game.Store.ReadInt(SaveKeys.kolco));
        Assert.Equal(trousersAfter, game.Store.ReadInt(SaveKeys.shtany));
        Assert.Equal(underpantsAfter, game.Store.ReadInt(SaveKeys.trusy));
        Assert.Equal(cashAfter.ToString(System.Globalization.CultureInfo.InvariantCulture), Shown(game, "clothing cash")); // no "$" here
        Assert.Equal(ringsAfter.ToString(System.Globalization.CultureInfo.InvariantCulture), Shown(game, "rings"));
        // None of these presses may touch this separate key, which stays at its unset value of 0.
        Assert.Equal(0, game.Store.ReadInt(SaveKeys.osobotrus));
    }

    [Fact]
    public void The_payouts_pay_again_on_every_press()
    {
        var game = OpenShop(0, 1, 1, 1);
        for (int i = 0; i < 4; i++) game.Click(game.Screen.ButtonRunning<shop_neob>());
        game.Click(game.Screen.ButtonRunning<neob_shop_neideal>());
        // Four presses at 25 and one at 15 make 115. The clothes are only checked, not used up, so
        // nothing limits how often they pay.
        Assert.Equal(4 * 25 + 15, game.Store.ReadInt(SaveKeys.Money));
        Assert.Equal((1, 1, 1), (game.Store.ReadInt(SaveKeys.kolco), game.Store.ReadInt(SaveKeys.shtany), game.Store.ReadInt(SaveKeys.trusy)));
    }

    [Fact]
    public void A_second_ring_needs_the_cash_again()
    {
        // The cash covers exactly one ring: the first press leaves 0, and the second is refused,
        // with the count staying at 1.
        var game = OpenShop(100, 0, 0, 0);
        var ring = game.Screen.Get<kolecko>();
        Assert.Equal("", ring.scorename.Text);
        game.Click(game.Screen.ButtonRunning<kolecko>());
        game.Click(game.Screen.ButtonRunning<kolecko>());
        Assert.Equal(1, game.Store.ReadInt(SaveKeys.kolco));
        Assert.Equal(0, game.Store.ReadInt(SaveKeys.Money));
        Assert.Equal("kolco", ring.scorename.Text);
        // The store still holds the ring, but the name label starts empty again because it is set
        // by a purchase and not filled from the store on opening.
        game.Open(ScreenNames.shop);
        Assert.Equal("", game.Screen.Get<kolecko>().scorename.Text);
    }

    [Theory]
    // cash, trousers held -> not-enough panel, bought panel
    [InlineData(39, 0, true, false)]
    [InlineData(39, 1, false, true)]
    [InlineData(40, 0, false, true)]
    public void The_sale_shows_the_bought_panel_whenever_trousers_are_held(int cash, int trousers, bool notEnough, bool bought)
    {
        // With 39 and one pair held the price is not met and nothing is bought, yet the bought
        // panel shows, because the choice of panel looks at the trousers held after the press.
        // With 40 and none held the purchase itself supplies the pair.
        var game = OpenShop(cash, 0, trousers, 0);
        var sale = game.Screen.Get<shop_ob>();
        game.Click(game.Screen.ButtonRunning<shop_ob>());
        // The two panels differ by one letter: Panel is the not-enough notice and Panell the
        // bought one.
        Assert.Equal(notEnough, sale.Panel!.Visible);
        Assert.Equal(bought, sale.Panell!.Visible);
    }

    [Fact]
    public void Underpants_bought_at_tr_become_the_last_transport_text()
    {
        // One short of the price of 50, so the first press must be refused.
        var game = OpenShop(49, 0, 0, 0);
        game.Store.WriteText(SaveKeys.save, "Car");
        // The text changed after the screen had opened, so a frame runs before the press.
        game.Tick();
        game.Click(game.Screen.ButtonRunning<tr>());
        Assert.Equal("Car", game.Store.ReadText(SaveKeys.save));   // no purchase, the text stays

        game.Store.WriteInt(SaveKeys.Money, 50);
        game.Tick();
        game.Click(game.Screen.ButtonRunning<tr>());
        Assert.Equal("Trusy", game.Store.ReadText(SaveKeys.save));
        game.Tick();
        Assert.Equal("Trusy", game.Screen.Get<tr>().scorename.Text);
        // Both scripts show the same stored text, so a purchase at one changes what the other
        // displays.
        Assert.Equal("Trusy", game.Screen.Get<None_tr>().transportText.Text);
    }

    [Theory]
    [InlineData(1, 1, 1, false)]
    [InlineData(0, 1, 1, true)]
    [InlineData(1, 0, 1, true)]
    [InlineData(1, 1, -2, true)]
    [InlineData(0, 0, 0, true)]
    public void The_outfit_check_shows_its_notice_when_anything_is_missing(int rings, int trousers, int underpants, bool notice)
    {
        // A count has to be above zero to pass: -2 underpants raise the notice just as 0 would,
        // and the text shows the raw -2.
        var game = OpenShop(10, rings, trousers, underpants);
        var check = game.Screen.Get<uvedmlenia>();
        game.Click(game.Screen.ButtonRunning<uvedmlenia>());
        Assert.Equal(notice, check.notice!.Visible);
        Assert.Equal($"Kolco {rings}", check.kolcoText.Text);
        Assert.Equal($"Shtany {trousers}", check.shtanyText.Text);
        Assert.Equal($"Trusy {underpants}", check.trusyText.Text);
        // The check only reads, so holdings and cash must be exactly as they were.
        Assert.Equal((rings, trousers, underpants, 10),
            (game.Store.ReadInt(SaveKeys.kolco), game.Store.ReadInt(SaveKeys.shtany), game.Store.ReadInt(SaveKeys.trusy), game.Store.ReadInt(SaveKeys.Money)));
    }

    [Fact]
    public void Clearing_the_list_stores_not_have_in_all_three_texts()
    {
        var game = OpenShop(0, 0, 0, 0);
        game.Click(game.Screen.ButtonRunning<None_tr>());
        // The label is read after a further frame, while the press itself writes the three stored
        // texts.
        game.Tick();
        Assert.Equal("Not have", game.Store.ReadText(SaveKeys.save));
        Assert.Equal("Not have", game.Store.ReadText(SaveKeys.sk));
        Assert.Equal("Not have", game.Store.ReadText(SaveKeys.sv));
        Assert.Equal("Not have", Shown(game, "last education"));
    }
}
