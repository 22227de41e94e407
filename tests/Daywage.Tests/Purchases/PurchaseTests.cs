/*
 * Checks the shops by pressing real buttons on their screens and reading back the cash, ownership
 * and text keys, the three message panels and the reported achievements. Items is the expected
 * price list, written out by hand and run through four theories: exact price, one dollar short,
 * already owned, and separate panels. Shop prepares each of those cases by writing the store first
 * and opening the screen afterwards. The remaining tests cover what does not fit that pattern:
 * rent that runs out, lessons and a server unit that can be bought again, and the income of a
 * bought business.
 */
using Daywage.Composition;
using Daywage.Core;
using Daywage.Earning;
using Daywage.Platform;
using Daywage.Platform.Widgets;
using Daywage.Purchases;

namespace Daywage.Tests.Purchases;

public class PurchaseTests
{
    // The shops' items as the game sells them: script, screen, ownership key, price, text written to the
    // group's text key (if any), achievement reported while owned (if any).
    public static TheoryData<Type, string, string, int, string?, string?, string?> Items => new()
    {
        { typeof(Mat_bas), "educshop", "BasMath", 100, "sv", "Basic mathemat.", null },
        { typeof(Second_bas), "educshop", "Bassecond", 500, "sv", "Second. school", null },
        { typeof(High_bas), "educshop", "Bashigh", 5000, "sv", "High school", null },
        { typeof(College_bas), "educshop", "Bascoleege", 25000, "sv", "College", null },
        { typeof(Univer_bas), "educshop", "Basuniver", 100000, "sv", "Universite", GPGSIds.achievement_finish_universite },
        { typeof(driv_bas), "eduction", "basdriv", 400, null, null, null },
        { typeof(buss_bas), "eduction", "Basbus", 1500, null, null, null },
        { typeof(progg_bas), "eduction", "basprog", 3000, null, null, null },
        { typeof(acco_bas), "eduction", "basacco", 15000, null, null, null },
        { typeof(laws_bas), "eduction", "baslav", 15000, null, null, null },
        { typeof(managbas), "eduction", "basmana", 25000, null, null, null },
        { typeof(bassement_bas), "lodgingshop", "Basment", 70, "sk", "Rent basement", null },
        { typeof(rentapart_bas), "lodgingshop", "Basrent", 500, "sk", "Rent apartment", null },
        { typeof(apart_bass), "lodgingshop", "Basapart", 45000, "sk", "Apartment", null },
        { typeof(house_bass), "lodgingshop", "Bashos", 75000, "sk", "House", null },
        { typeof(villa_bass), "lodgingshop", "Basvilla", 150000, "sk", "Villa", null },
        { typeof(penthouse_bass), "lodgingshop", "Baspent", 250000, "sk", "Penthouse", null },
        { typeof(mansion_bass), "lodgingshop", "Basbmans", 500000, "sk", "Mansion", GPGSIds.achievement_buy_mansion },
        { typeof(shoes_bas), "Transprortschop", "Basshos", 50, "save", "Shoes", null },
        { typeof(bicycle_bas), "Transprortschop", "Basbicy", 500, "save", "Bicycle", null },
        { typeof(motorcycle_bas), "Transprortschop", "Basmoto", 2500, "save", "Motorcycle", null },
        { typeof(car_bas), "Transprortschop", "Bascar", 5000, "save", "Car", null },
        { typeof(truck_bas), "Transprortschop", "Bastruck", 15000, "save", "Truck", null },
        { typeof(limo_bas), "Transprortschop", "Baslimo", 50000, "save", "Limo", null },
        { typeof(helicopter_bas), "Transprortschop", "Bashele", 250000, "save", "Helicopter", GPGSIds.achievement_buy_helicopter },
        { typeof(inst_bas), "Business", "Basinst", 3500, null, null, null },
        { typeof(min_bas), "Business", "Basmin", 5000, null, null, null },
        { typeof(store_bas), "Business", "Basstore", 8000, null, null, null },
        { typeof(casino_bas), "Business", "Bascas", 30000, null, null, null },
        { typeof(serverpark_bas), "Business", "Baspark", 80000, null, null, null },
        { typeof(bitc_bass), "Business", "Basbit", 125000, null, null, null },
        { typeof(mmrpg_bas), "Business", "Basrpg", 150000, null, null, null },
        { typeof(socialnet_bass), "Business", "Bassoc", 225000, null, null, null },
        { typeof(knif), "weapons", "knife", 45, null, null, null },
        { typeof(Gun), "weapons", "gun", 450, null, null, null },
        { typeof(Shotgun), "weapons", "shotgun", 1200, null, null, null },
        { typeof(Rifle), "weapons", "rifle", 2500, null, null, null },
        { typeof(Explosives), "weapons", "explo", 7500, null, null, null },
        { typeof(Ballisticvest), "weapons", "balistic", 5000, null, null, null },
        { typeof(Atomicsuit), "weapons", "atom", 20000, null, null, null },
        { typeof(begthief), "Specialsk", "bethief", 125, null, null, null },
        { typeof(interthief), "Specialsk", "intethirf", 2000, null, null, null },
        { typeof(masterthied), "Specialsk", "masterthif", 8500, null, null, null },
        { typeof(Begweap), "weaponsskill", "Beginwep", 125, null, null, null },
        { typeof(interweap), "weaponsskill", "inteweap", 2000, null, null, null },
        { typeof(masterweap), "weaponsskill", "masterw", 8500, null, null, null },
    };

    /// <summary>
    /// The text keys of the three groups that have one: education, lodging and transport. All are
    /// checked after each purchase, so a write to the wrong group is noticed as well.
    /// </summary>
    private static readonly string[] TextKeys = [SaveKeys.sv, SaveKeys.sk, SaveKeys.save];

    /// <summary>
    /// Opens a shop with the given cash and ownership and returns the game with the one script of
    /// that type. The store is written before the screen opens, so that its first frame already
    /// shows these values.
    /// </summary>
    private static (HeadlessGame Game, PurchaseScript Script) Shop(Type type, string screen, int cash, string key, int owned)
    {
        var game = new HeadlessGame();
        game.Store.WriteInt(SaveKeys.Money, cash);
        game.Store.WriteInt(key, owned);
        // A text that no item writes, so any change to a key can be seen.
        foreach (var t in TextKeys) game.Store.WriteText(t, "Not have");
        game.Open(screen);
        // Compares the exact type, so a script of a derived type would not be taken for it; Single
        // also fails if the item is absent or placed twice.
        return (game, game.Screen.All<PurchaseScript>().Single(s => s.GetType() == type));
    }

    /// <summary>
    /// Reads the panels in the order not enough, already owned, bought. A test compares all three
    /// at once, so an extra panel left open fails too.
    /// </summary>
    private static (bool NotEnough, bool Owned, bool Bought) Panels(PurchaseScript s) =>
        (s.netdeneh!.Visible, s.vse!.Visible, s.kuplaju!.Visible);

    [Theory]
    [MemberData(nameof(Items))]
    public void The_exact_price_buys(Type type, string screen, string key, int price, string? textKey, string? itemLabel, string? achievement)
    {
        var (game, script) = Shop(type, screen, price, key, 0);
        // Not owned yet, so the count starts at 0 and the 1 below must come from the press.
        Assert.Equal("0", script.countLabel.Text);
        game.Click(game.Screen.ButtonRunning(script));

        // Cash equal to the price is enough and leaves 0; with the test for one dollar short this
        // pins the limit from both sides.
        Assert.Equal((0, 1), (game.Store.ReadInt(SaveKeys.Money), game.Store.ReadInt(key)));
        Assert.Equal((false, false, true), Panels(script));
        Assert.Equal("1", script.countLabel.Text);
        Assert.Equal("0$", script.moneyLabel.Text);
        // The held ownership value is the field named like its key.
        Assert.Equal(1, (int)type.GetField(key)!.GetValue(script)!);
        // Only the item's own group key may have changed. Items without a text key pass null,
        // which matches none of the three, so all of them must still read as they were seeded.
        foreach (var t in TextKeys)
            Assert.Equal(t == textKey ? itemLabel : "Not have", game.Store.ReadText(t));
        // Most items report nothing, and the list must then be empty; the others report exactly
        // one achievement.
        Assert.Equal(achievement is null ? [] : [achievement], game.GameService.Achievements);
    }

    [Theory]
    [MemberData(nameof(Items))]
    public void One_dollar_short_shows_not_enough_and_changes_nothing(Type type, string screen, string key, int price, string? textKey, string? itemLabel, string? achievement)
    {
        // The data rows are shared by four theories, so each takes all the columns; the discard
        // marks those this test does not use.
        _ = (textKey, itemLabel, achievement);
        var (game, script) = Shop(type, screen, price - 1, key, 0);
        game.Click(game.Screen.ButtonRunning(script));

        Assert.Equal((price - 1, 0), (game.Store.ReadInt(SaveKeys.Money), game.Store.ReadInt(key)));
        Assert.Equal((true, false, false), Panels(script));
        foreach (var t in TextKeys) Assert.Equal("Not have", game.Store.ReadText(t));
        // Holds for the items with an achievement too: a refused purchase must not report it.
        Assert.Empty(game.GameService.Achievements);
    }

    [Theory]
    [MemberData(nameof(Items))]
    public void An_owned_item_shows_only_already_owned_and_reports_its_achievement_again(Type type, string screen, string key, int price, string? textKey, string? itemLabel, string? achievement)
    {
        _ = (textKey, itemLabel);
        // Twice the price is in hand, so if nothing is sold, ownership is the reason and not a
        // lack of cash.
        var (game, script) = Shop(type, screen, price * 2, key, 1);
        var buy = game.Screen.ButtonRunning(script);
        game.Click(buy);
        game.Click(buy);

        Assert.Equal((price * 2, 1), (game.Store.ReadInt(SaveKeys.Money), game.Store.ReadInt(key)));
        Assert.Equal((false, true, false), Panels(script));
        // Each press on an owned item reports again, so two presses give two entries.
        Assert.Equal(achievement is null ? [] : [achievement, achievement], game.GameService.Achievements);
    }

    [Theory]
    [MemberData(nameof(Items))]
    public void Each_item_has_its_own_three_panels_that_close(Type type, string screen, string key, int price, string? textKey, string? itemLabel, string? achievement)
    {
        _ = (textKey, itemLabel, achievement);
        // One dollar short, so that the press below opens the not enough panel, the one that is
        // then closed.
        var (game, script) = Shop(type, screen, price - 1, key, 0);
        Panel[] panels = [script.netdeneh!, script.vse!, script.kuplaju!];
        Assert.Equal(3, panels.Distinct().Count());
        // Panels of the other items on the same screen; sharing one would make a message appear
        // for the wrong item.
        var others = game.Screen.All<PurchaseScript>().Where(s => s != script).SelectMany(s => new[] { s.netdeneh, s.vse, s.kuplaju });
        Assert.Empty(panels.Intersect(others));
        // The panels must also be registered with the screen, not merely held by the script.
        Assert.All(panels, p => Assert.Contains(p, game.Screen.Panels));

        game.Click(game.Screen.ButtonRunning(script));
        Assert.True(script.netdeneh!.Visible);
        game.Click(script.netdeneh.CloseButton);
        Assert.False(script.netdeneh.Visible);
    }

    [Theory]
    [InlineData("educshop", typeof(Univer_bas), typeof(Second_bas), "sv", "Second. school")]
    [InlineData("lodgingshop", typeof(mansion_bass), typeof(bassement_bas), "sk", "Rent basement")]
    [InlineData("Transprortschop", typeof(helicopter_bas), typeof(shoes_bas), "save", "Shoes")]
    public void The_text_key_names_the_latest_purchase_of_its_group_not_the_best(string screen, Type first, Type second, string textKey, string expected)
    {
        var game = new HeadlessGame();
        // Enough for both items of each pair, the dearer one being bought first: 500,000 and 70
        // for the lodgings.
        game.Store.WriteInt(SaveKeys.Money, 1_000_000);
        game.Open(screen);
        PurchaseScript Script(Type t) => game.Screen.All<PurchaseScript>().Single(s => s.GetType() == t);
        game.Click(game.Screen.ButtonRunning(Script(first)));
        game.Click(game.Screen.ButtonRunning(Script(second)));
        Assert.Equal(expected, game.Store.ReadText(textKey));
        // The label of the first item follows the group's key, so it shows the name of the second,
        // which was bought later.
        Assert.Equal(expected, Script(first).itemLabel!.Text);

        // A press that buys nothing writes back what the last frame showed.
        game.Click(game.Screen.ButtonRunning(Script(first)));
        // The first item is owned by now. Had the press written that item's own name, the key
        // would have changed here.
        Assert.Equal(expected, game.Store.ReadText(textKey));
    }

    [Fact]
    public void An_expired_basement_can_be_rented_again_at_the_same_price()
    {
        var game = new HeadlessGame();
        game.Store.WriteInt(SaveKeys.Money, 200);
        // Seeded with another home, so that the rental has a different text to replace.
        game.Store.WriteText(SaveKeys.sk, "House");
        game.Open("lodgingshop");
        var rent = game.Screen.ButtonRunning<bassement_bas>();
        game.Click(rent);
        // The rent costs 70, which leaves 130 of the 200.
        Assert.Equal((130, 1, "Rent basement"), (game.Store.ReadInt(SaveKeys.Money), game.Store.ReadInt(SaveKeys.Basment), game.Store.ReadText(SaveKeys.sk)));

        game.Store.WriteText(SaveKeys.sk, "House");
        // Thirty presses, each followed by a tick, use up the rental period; ownership and the
        // period's counter must then both be back at 0.
        for (int n = 0; n < 30; n++)
        {
            game.Screen.Get<basa>().OnClick();
            game.Tick();
        }
        Assert.Equal((0, 0), (game.Store.ReadInt(SaveKeys.Basment), game.Store.ReadInt(SaveKeys.timebas)));

        game.Click(rent);
        // A second rental takes another 70, from 130 to 60, and replaces the text that was set
        // back to House above.
        Assert.Equal((60, 1, "Rent basement"), (game.Store.ReadInt(SaveKeys.Money), game.Store.ReadInt(SaveKeys.Basment), game.Store.ReadText(SaveKeys.sk)));
        // The item was owned before, but once the rent has run out the shop must not treat it as
        // owned.
        Assert.False(game.Screen.Get<bassement_bas>().vse!.Visible);
    }

    [Fact]
    public void After_reopening_the_shop_a_bought_item_shows_already_owned()
    {
        var game = new HeadlessGame();
        game.Store.WriteInt(SaveKeys.Money, 100);
        game.Open("weapons");
        game.Click(game.Screen.ButtonRunning<knif>());
        // Going to another screen and back opens the shop anew, so what it shows must come from
        // the store. The script is fetched again afterwards for the same reason.
        game.Open("shop");
        game.Open("weapons");
        var knife = game.Screen.Get<knif>();
        Assert.Equal("1", knife.countLabel.Text);
        game.Click(game.Screen.ButtonRunning<knif>());
        Assert.Equal((false, true, false), Panels(knife));
        // The knife cost 45 of the 100 once; the second press took nothing.
        Assert.Equal(55, game.Store.ReadInt(SaveKeys.Money));
    }

    [Fact]
    public void Mathematics_lessons_repeat_while_the_cash_lasts()
    {
        var game = new HeadlessGame();
        game.Store.WriteInt(SaveKeys.Money, 100);
        game.Store.WriteInt(SaveKeys.BasMath, 1);
        game.Open("eduction");
        var lesson = game.Screen.ButtonRunning<Mathematic>();
        game.Click(lesson);
        game.Click(lesson);
        // Two lessons at 40 each bring 100 down to 20, and each adds 1 to the starting 1.
        Assert.Equal((20, 3), (game.Store.ReadInt(SaveKeys.Money), game.Store.ReadInt(SaveKeys.BasMath)));
        Assert.Equal("3", game.Screen.Get<Mathematic>().countLabel.Text);
        game.Click(lesson);
        // The third press finds 20, less than the 40 a lesson costs, and changes neither value.
        Assert.Equal((20, 3), (game.Store.ReadInt(SaveKeys.Money), game.Store.ReadInt(SaveKeys.BasMath)));
    }

    /// <summary>
    /// The columns are cash and units held before, the same two after, and whether the not enough
    /// and bought panels show. A press while holding a unit gives it back for 500 and buys it again
    /// for 500: cash 0 with one held goes to 500 and 0, then back to 0 and 1. That is why it
    /// succeeds even without cash.
    /// </summary>
    [Theory]
    [InlineData(500, 0, 0, 1, false, true)]
    [InlineData(499, 0, 499, 0, true, false)]
    [InlineData(0, 1, 0, 1, false, true)]     // held: handed back and bought again
    [InlineData(1200, 2, 1200, 2, false, true)]
    [InlineData(int.MaxValue, 1, int.MaxValue, 1, false, true)] // at the top the hand-back does not saturate away 500
    public void The_server_unit_buys_once_and_a_press_while_held_ends_where_it_began(int cash, int held, int cashAfter, int heldAfter, bool notEnough, bool bought)
    {
        var game = new HeadlessGame();
        game.Store.WriteInt(SaveKeys.Money, cash);
        game.Store.WriteInt(SaveKeys.Bascraft, held);
        game.Open("Business");
        game.Click(game.Screen.ButtonRunning<mine_bas>());
        Assert.Equal((cashAfter, heldAfter), (game.Store.ReadInt(SaveKeys.Money), game.Store.ReadInt(SaveKeys.Bascraft)));
        var server = game.Screen.Get<mine_bas>();
        // A press while holding must show the bought panel only, although neither number has
        // changed.
        Assert.Equal((notEnough, bought), (server.netdeneh!.Visible, server.kuplaju!.Visible));
        Assert.Equal(heldAfter.ToString(System.Globalization.CultureInfo.InvariantCulture), server.countLabel.Text);
    }

    [Fact]
    public void A_bought_business_pays_through_the_earning_button()
    {
        var game = new HeadlessGame();
        // Exactly the price of this business, so the cash is 0 when the earning starts.
        game.Store.WriteInt(SaveKeys.Money, 3500);
        game.Open("Business");
        game.Click(game.Screen.ButtonRunning<inst_bas>());
        game.Open("game");
        var earn = game.Screen.ButtonRunning<ClickMoney>();
        for (int n = 0; n < 30; n++) game.Click(earn);
        // The thirty presses earn 30 by themselves, and the business adds 300 over the same
        // presses.
        Assert.Equal(30 + 300, game.Store.ReadInt(SaveKeys.Money));
        Assert.Equal("1", game.Screen.Get<ClickMoney>().BasinstLabel.Text);
    }

    [Fact]
    public void Every_item_is_sold_on_exactly_one_shop_screen()
    {
        string[] shops = ["Business", "eduction", "educshop", "lodgingshop", "Transprortschop", "weapons", "weaponsskill", "Specialsk"];
        var sold = new List<string>();
        foreach (var name in shops)
        {
            // A new game for each shop, so nothing is carried over from the one before.
            var game = new HeadlessGame();
            game.Open(name);
            sold.AddRange(game.Screen.All<PurchaseScript>().Select(s => s.GetType().Name));
            // The screen's cash shows once, for all its items.
            Assert.Single(game.Screen.Widgets().OfType<Label>(), l => l.Name == "cash");
        }
        // As many as there are rows in Items. The repeatable Mathematic and mine_bas sit on two of
        // these screens but are not purchase scripts, so they are not counted.
        Assert.Equal(46, sold.Count);
        // No name twice, so no item is sold on two screens or twice on one.
        Assert.Equal(46, sold.Distinct().Count());
    }
}
