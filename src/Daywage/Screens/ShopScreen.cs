using Daywage.Core;
using Daywage.Core.Navigation;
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
        ScreenKit.Text(body, "Everything a life needs.", 2);
        var nav = ScreenKit.Section(body, "Go to");
        ScreenKit.NavRelease(screen, nav, new button_eduction(), "Education");
        ScreenKit.Nav(screen, nav, new Button_lodging(), "Lodging");
        ScreenKit.Nav(screen, nav, new button_transport(), "Transport");
        ScreenKit.Nav(screen, nav, new button_weapons(), "Weapons");
        ScreenKit.Nav(screen, nav, new Button_weapskil(), "Weapon skills");
        ScreenKit.Nav(screen, nav, new Button_spskil(), "Thief skills");
        ScreenKit.Nav(screen, nav, new Button_home_dlback(), "Back");

        AddClothing(screen, body);
        AddLastBought(screen, body);
        return screen;
    }

    private static void AddClothing(Screen screen, Container body)
    {
        var card = ScreenKit.Section(body, "Clothing");

        // One wardrobe header, refreshed by every clothing script; the clothes shop counts cash without "$".
        var cash = new Label("0", TextStyle.Heading, TextAlign.Right) { Name = "clothing cash" };
        var rings = new Label("0", TextStyle.Heading, TextAlign.Right) { Name = "rings" };
        var trousers = new Label("0", TextStyle.Heading, TextAlign.Right) { Name = "trousers" };
        var underpants = new Label("0", TextStyle.Heading, TextAlign.Right) { Name = "underpants" };
        static Label Caption(string text) => new(text) { Weight = 1.6f };
        card.Add(new Row(Caption("Cash"), cash, Caption("Rings"), rings));
        card.Add(new Row(Caption("Trousers"), trousers, Caption("Underpants"), underpants));

        T Wear<T>(T script) where T : ClothingScript
        {
            script.ClickText = cash;
            script.KolcoText = rings;
            script.shtaText = trousers;
            script.trusText = underpants;
            return screen.Add(script);
        }

        var ring = Wear(new kolecko { scorename = new Label("", TextStyle.Small, TextAlign.Right) });
        card.Add(new Row(new Button("Ring  100") { Weight = 2 }.Bind(ring.OnClick), ring.scorename));

        var pants = Wear(new tr { scorename = new Label("", TextStyle.Small, TextAlign.Right) });
        card.Add(new Row(new Button("Underpants  50") { Weight = 2 }.Bind(pants.OnClick), pants.scorename));

        var lucky = Wear(new Koddlapanel { osobotrusText = new Label("0", TextStyle.Small, TextAlign.Right) });
        card.Add(new Row(new Button("Lucky underpants  50") { Weight = 2 }.Bind(lucky.OnClick), lucky.osobotrusText));

        var plain = screen.Add(new tk { ClickText = cash, shtaText = trousers, trusText = underpants });
        card.Add(new Button("Trousers  50").Bind(plain.OnClick));

        var noCash = ScreenKit.Notice(screen, "Not enough cash", "Sale trousers cost 40.");
        var bought = ScreenKit.Notice(screen, "You have trousers", "Trousers are in your wardrobe. Wear them well.");
        var sale = Wear(new shop_ob { Panel = noCash, Panell = bought });
        card.Add(new Button("Trousers on sale  40").Bind(sale.OnClick));

        var showOff = Wear(new shop_neob());
        card.Add(new Button("Show off (trousers and a ring)  +25", ButtonStyle.Secondary).Bind(showOff.OnClick));
        var dressUp = Wear(new neob_shop_neideal());
        card.Add(new Button("Dress up (trousers and underpants)  +15", ButtonStyle.Secondary).Bind(dressUp.OnClick));

        var missing = screen.AddPanel(new Panel("Something is missing",
            new Label("A full outfit is a ring, trousers and underpants.", TextStyle.Body, TextAlign.Center) { Lines = 2 }));
        var check = screen.Add(new uvedmlenia
        {
            notice = missing,
            kolcoText = missing.Body.Add(new Label("", TextStyle.Body, TextAlign.Center)),
            shtanyText = missing.Body.Add(new Label("", TextStyle.Body, TextAlign.Center)),
            trusyText = missing.Body.Add(new Label("", TextStyle.Body, TextAlign.Center)),
        });
        card.Add(new Button("Check my outfit", ButtonStyle.Secondary).Bind(check.OnClick));
    }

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
        card.Add(new Button("Clear the list", ButtonStyle.Secondary)
            .Bind(keepTransport.LoadText).Bind(keepLodging.LoadText).Bind(keepEducation.LoadText).Bind(clear.OnClick));
    }
}
