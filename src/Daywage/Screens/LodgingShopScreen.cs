/*
 * Builds the lodging shop: a card with the state of the two rents, then seven cards for places to
 * rent or buy, which share one header. The rents have scripts of their own, basa and Aparttime,
 * apart from the scripts on the shop cards. RentRow creates the labels these two write to.
 */
using Daywage.Core;
using Daywage.Core.Navigation;
using Daywage.Earning;
using Daywage.Platform;
using Daywage.Platform.Widgets;
using Daywage.Purchases;

namespace Daywage.Screens;

public static class LodgingShopScreen
{
    public static Screen Build()
    {
        var screen = ScreenKit.New(ScreenNames.lodgingshop, "Lodging");
        var body = ScreenKit.Body(screen);
        var header = ShopCards.Header(body, "Last moved into:");

        var rents = ScreenKit.Section(body, "Your rents");
        ScreenKit.Text(rents, "A rent ends after 30 paid work actions; rent again to stay.", 1, TextStyle.Small);
        var basement = screen.Add(new basa());
        // The out arguments put the new labels straight into the script, which works only while
        // countLabel and counterLabel are fields; C# does not accept a property there.
        RentRow(rents, "Basement", out basement.countLabel, out basement.counterLabel);
        var apartment = screen.Add(new Aparttime());
        RentRow(rents, "Apartment", out apartment.countLabel, out apartment.counterLabel);

        ShopCards.Card(screen, body, header, new bassement_bas());
        ShopCards.Card(screen, body, header, new rentapart_bas());
        ShopCards.Card(screen, body, header, new apart_bass());
        ShopCards.Card(screen, body, header, new house_bass());
        ShopCards.Card(screen, body, header, new villa_bass());
        ShopCards.Card(screen, body, header, new penthouse_bass());
        ShopCards.Card(screen, body, header, new mansion_bass());
        var nav = ScreenKit.NavBar(screen);
        ScreenKit.Nav(screen, nav, new Button_shop_dlback(), "Back");
        return screen;
    }

    /// <summary>
    /// Lays out one line that reads, for example, "Basement rented 1 used 12 / 30". Only the two
    /// numbers are handed back, since the captions and the limit never change; the 30 is fixed text
    /// and must agree with the sentence above the rows.
    /// </summary>
    private static void RentRow(Column parent, string name, out Label rented, out Label counted)
    {
        var row = parent.Add(new Row { Spacing = 6 });
        row.Add(new Label(name, TextStyle.Body) { Weight = 1.3f });
        row.Add(new Label("rented", TextStyle.Small, TextAlign.Right) { Weight = 0.9f });
        rented = row.Add(new Label("0", TextStyle.Body) { Weight = 0.4f });
        row.Add(new Label("used", TextStyle.Small, TextAlign.Right) { Weight = 0.7f });
        counted = row.Add(new Label("0", TextStyle.Body, TextAlign.Right) { Weight = 0.5f });
        row.Add(new Label("/ 30", TextStyle.Body) { Weight = 0.6f });
    }
}
