/*
 * Builds the shop's main screen: links to the specialised shops, a clothing shop that is played
 * out on the screen itself, and a list of the last purchases. Build lays out the title, body and
 * link card, then lets AddClothing and AddLastBought append their cards, so the order of calls is
 * the order on screen. Scripts do the work, and the methods here hand them the labels and panels
 * to write to. The clothing scripts share one set of wardrobe labels, while the last-bought
 * scripts share the three labels of their own card.
 */
using Daywage.Core;
using Daywage.Core.Navigation;
using Daywage.Pictures;
using Daywage.Platform;
using Daywage.Platform.Widgets;
using Daywage.Purchases.Clothing;
using Daywage.Setup;

namespace Daywage.Screens;

public static class ShopScreen
{
    public static Screen Build()
    {
        var screen = ScreenKit.New(ScreenNames.shop, "Shop");
        var body = ScreenKit.Body(screen);
        ScreenKit.Text(body, "Everything a life needs.");
        var nav = ScreenKit.Section(body, "Go to", PictureTable.OfScreen(ScreenNames.shop));
        // This script is a ReleaseNavigationScript, so it needs NavRelease, which binds OnRelease;
        // the links below go through Nav and react to the press.
        ScreenKit.NavRelease(screen, nav, new button_eduction(), "Education");
        ScreenKit.Nav(screen, nav, new Button_lodging(), "Lodging");
        ScreenKit.Nav(screen, nav, new button_transport(), "Transport");
        ScreenKit.Nav(screen, nav, new button_weapons(), "Weapons");
        ScreenKit.Nav(screen, nav, new Button_weapskil(), "Weapon skills");
        ScreenKit.Nav(screen, nav, new Button_spskil(), "Thief skills");

        AddClothing(screen, body);
        AddLastBought(screen, body);
        // Back sits in the bottom bar, as on every other screen.
        ScreenKit.Nav(screen, ScreenKit.NavBar(screen), new Button_home_dlback(), "Back");
        return screen;
    }

    /// <summary>
    /// Builds the wardrobe totals first, because the scripts made further down need those labels,
    /// then a card for each thing on sale, then the outfit buttons.
    /// </summary>
    private static void AddClothing(Screen screen, Container body)
    {
        // One wardrobe header, refreshed by every clothing script; the clothes shop counts cash without "$".
        var wardrobe = ScreenKit.Section(body, "Clothing", PictureTable.OfItemKey(SaveKeys.shtany));
        var cash = new Label("0", TextStyle.Heading, TextAlign.Right) { Name = "clothing cash" };
        var rings = new Label("0", TextStyle.Heading, TextAlign.Right) { Name = "rings" };
        var trousers = new Label("0", TextStyle.Heading, TextAlign.Right) { Name = "trousers" };
        var underpants = new Label("0", TextStyle.Heading, TextAlign.Right) { Name = "underpants" };
        static Label Caption(string text) => new(text) { Weight = 1.6f };
        // Wider gaps keep a long number from running into the next caption.
        wardrobe.Add(new Row(Caption("Cash"), cash, Caption("Rings"), rings) { Spacing = 16 });
        wardrobe.Add(new Row(Caption("Trousers"), trousers, Caption("Underpants"), underpants) { Spacing = 16 });

        // Gives a clothing script the four wardrobe labels before adding it to the screen. It
        // returns the script's own type, so callers can still reach fields such as scorename and
        // bind OnClick without a cast.
        T Wear<T>(T script) where T : ClothingScript
        {
            script.ClickText = cash;
            script.KolcoText = rings;
            script.shtaText = trousers;
            script.trusText = underpants;
            return screen.Add(script);
        }

        // The note label is created inside the script and then passed to Item, which places it on
        // the card. Both steps are needed: a label that is only set on the script would never be
        // shown.
        var ring = Wear(new kolecko { scorename = Note() });
        Item(body, "Ring", "Shiny enough to show off.", SaveKeys.kolco, kolecko.Price, ring.scorename, "Buy", ring.OnClick);

        var pants = Wear(new tr { scorename = Note() });
        Item(body, "Underpants", "They also count as your latest ride.", SaveKeys.trusy, tr.Price, pants.scorename, "Buy", pants.OnClick);

        var lucky = Wear(new Koddlapanel { osobotrusText = Note() });
        Item(body, "Lucky underpants", "They say hello.", SaveKeys.osobotrus, Koddlapanel.Price, lucky.osobotrusText, "Buy", lucky.OnClick);

        // Wired by hand instead of through Wear, with no ring label. It has no note label either,
        // so Item receives null and fills the gap with a blank one.
        var plain = screen.Add(new tk { ClickText = cash, shtaText = trousers, trusText = underpants });
        Item(body, "Trousers", null, SaveKeys.shtany, tk.Price, null, "Buy", plain.OnClick);

        var noCash = ScreenKit.Notice(screen, "Not enough cash", "Sale trousers cost 40$.");
        var bought = ScreenKit.Notice(screen, "You have trousers", "Trousers are in your wardrobe. Wear them well.");
        // Carries two panels besides the shared labels: Panel for too little cash and Panell for a
        // completed purchase. Its card uses the same item key as the full-price trousers, so both
        // show the same picture.
        var sale = Wear(new shop_ob { Panel = noCash, Panell = bought });
        Item(body, "Trousers on sale", null, SaveKeys.shtany, shop_ob.Price, null, "Buy", sale.OnClick);

        var outfits = ScreenKit.Section(body, "Wear them");
        ScreenKit.Text(outfits, "Clothes are never used up: every outing pays again.", 1, TextStyle.Small);
        // The outfit scripts also go through Wear, so what they change appears in the same totals
        // as the purchases.
        var showOff = Wear(new shop_neob());
        outfits.Add(new Button("Show off: trousers + ring  +25$", ButtonStyle.Secondary).Bind(showOff.OnClick));
        var dressUp = Wear(new neob_shop_neideal());
        outfits.Add(new Button("Dress up: trousers + underpants  +15$", ButtonStyle.Secondary).Bind(dressUp.OnClick));

        var missing = screen.AddPanel(new Panel("Something is missing",
            new Label("A full outfit is a ring, trousers and underpants.", TextStyle.Body, TextAlign.Center) { Lines = 2 }));
        // Initializers run in written order, so the three Add calls stack the lines in the panel
        // as ring, trousers, underpants. The labels start empty and are left to the script to
        // fill.
        var check = screen.Add(new uvedmlenia
        {
            notice = missing,
            kolcoText = missing.Body.Add(new Label("", TextStyle.Body, TextAlign.Center)),
            shtanyText = missing.Body.Add(new Label("", TextStyle.Body, TextAlign.Center)),
            trusyText = missing.Body.Add(new Label("", TextStyle.Body, TextAlign.Center)),
        });
        outfits.Add(new Button("Check my outfit", ButtonStyle.Secondary).Bind(check.OnClick));
    }

    /// <summary>
    /// Returns a new label on each call, since every card needs one of its own to place.
    /// </summary>
    private static Label Note() => new("", TextStyle.Small, TextAlign.Right);

    // Laid out like the other shops' cards: the name across the card, the price by the button.
    private static void Item(Container body, string name, string? note, string countKey, int price, Label? extra, string action, Action press)
    {
        // The key serves only to look up the picture here; the count itself is not read or shown
        // on the card.
        var card = ShopCards.NewCard(body, name, note, PictureTable.OfItemKey(countKey));
        card.About = new RepeatPurchase(price);
        var row = card.Add(new Row { Spacing = 8 });
        row.Add(new Label(price.ToString(System.Globalization.CultureInfo.InvariantCulture) + "$", TextStyle.Heading) { Weight = 1.1f });
        // A blank label stands in when there is no extra text, so the row keeps three parts and
        // the price and button line up with those of the other cards.
        var side = row.Add(extra ?? new Label("", TextStyle.Small));
        side.Weight = 0.8f;
        row.Add(new Button(action, ButtonStyle.Primary) { Weight = 1.2f, Height = 40 }).Bind(press);
    }

    /// <summary>
    /// Shows the latest transport, lodging and education, each in a label shared by two scripts:
    /// one that keeps its text and one that clears all three.
    /// </summary>
    private static void AddLastBought(Screen screen, Container body)
    {
        var card = ScreenKit.Section(body, "Last bought");
        var transport = new Label("", TextStyle.Body, TextAlign.Right) { Name = "last transport" };
        var lodging = new Label("", TextStyle.Body, TextAlign.Right) { Name = "last lodging" };
        var education = new Label("", TextStyle.Body, TextAlign.Right) { Name = "last education" };
        card.Add(new Row(new Label("Transport"), transport));
        card.Add(new Row(new Label("Lodging"), lodging));
        card.Add(new Row(new Label("Education"), education));

        // The carried texts keep what the list said before it was cleared, for the rest of this run.
        var keepTransport = screen.Add(new soch_tr { score = transport });
        var keepLodging = screen.Add(new sochlod { scorlod = lodging });
        var keepEducation = screen.Add(new socheduc { scoreedu = education });
        var clear = screen.Add(new None_tr { transportText = transport, lodgingText = lodging, educationText = education });
        // One press runs four handlers. The three LoadText calls are bound ahead of the clearing
        // one, and that order should stay, because they work on the very labels it is given.
        card.Add(new Button("Clear the list", ButtonStyle.Secondary)
            .Bind(keepTransport.LoadText).Bind(keepLodging.LoadText).Bind(keepEducation.LoadText).Bind(clear.OnClick));
    }
}
