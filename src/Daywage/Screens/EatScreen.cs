/*
 * Builds the food screen and holds the row builder that the medicine screen uses as well. Build
 * makes the status header first, because AddItem passes each item script to it and lends the
 * script its money label. AddItem then lays out one row from the item's FoodRow, binds the Buy
 * button to the script's OnClick and adds the script to the screen.
 */
using Daywage.Body;
using Daywage.Core;
using Daywage.Core.Navigation;
using Daywage.Pictures;
using Daywage.Platform;
using Daywage.Platform.Widgets;

namespace Daywage.Screens;

public static class EatScreen
{
    public static Screen Build()
    {
        var screen = ScreenKit.New(ScreenNames.Eat, "Food");
        var header = StatusHeader.ForFood(screen);
        var body = ScreenKit.Body(screen);
        var card = ScreenKit.Section(body, "Eat something", PictureTable.OfScreen(ScreenNames.Eat));
        ScreenKit.Text(card, "Food fills your stomach but costs a little health. Food above 100 is wasted.", 2, TextStyle.Small);
        AddItem(screen, card, header, new trash());
        AddItem(screen, card, header, new instant());
        AddItem(screen, card, header, new fastfood());
        AddItem(screen, card, header, new cheapsupermarket());
        AddItem(screen, card, header, new supermarket());
        AddItem(screen, card, header, new restaurant());
        AddItem(screen, card, header, new chef());
        var nav = ScreenKit.NavBar(screen);
        ScreenKit.Nav(screen, nav, new Button_healthplusandminuseat(), "Medicine");
        ScreenKit.Nav(screen, nav, new Button_home_dlback(), "Back");
        return screen;
    }

    /// <summary>One item: its name and effect, and a Buy button with the price; priced items get their own not-enough panel.</summary>
    internal static void AddItem(Screen screen, Container card, StatusHeader header, FoodScript item)
    {
        var row = item.Row;
        header.Wire(item);
        item.moneyLabel = header.Money;
        // A free item leaves Panel unassigned here, so code that opens the panel has to reckon
        // with that.
        if (!row.Free)
            item.Panel = ScreenKit.Notice(screen, "Not enough money", $"{row.Title} costs {row.Price}$. Earn some more first.");
        var info = new Column(
            new Label(row.Title, TextStyle.Body),
            new Label(Effect(row), TextStyle.Small)) { Spacing = 2, Weight = 2.2f };
        // The widget name comes from the script's class, so new trash() gives "buy:trash";
        // renaming a script class also renames its button.
        var buy = new Button(row.Free ? "Free" : $"{row.Price}$", ButtonStyle.Primary) { Weight = 1, Name = "buy:" + item.GetType().Name };
        buy.Bind(item.OnClick);
        card.Add(new Row(new Picture(PictureTable.Of(row) ?? "", ScreenKit.PictureSize), info, buy) { Spacing = 10, About = row });
        screen.Add(item);
    }

    private static string Effect(FoodRow row) =>
        $"{Signed(row.Health)} health, {Signed(row.Food)} food";

    /// <summary>
    /// The minus is written by hand, so -5 is negated first and comes out as "-5" rather than
    /// "--5", while 12 comes out as "+12".
    /// </summary>
    private static string Signed(int v) => v > 0 ? "+" + v : "-" + (-v);
}
