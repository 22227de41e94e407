using System.Globalization;
using Daywage.Pictures;
using Daywage.Platform;
using Daywage.Platform.Widgets;
using Daywage.Purchases;

namespace Daywage.Screens;

/// <summary>The top of a shop screen: the cash, and what of the screen's group was bought last.</summary>
public sealed class ShopHeader(Label cash, Label? latest)
{
    /// <summary>One cash label for the whole screen: every purchase script on it shows the same cash.</summary>
    public Label Cash { get; } = cash;
    /// <summary>The group's text key, shared by the items of that group on the screen.</summary>
    public Label? Latest { get; } = latest;
}

/// <summary>A card of something bought again and again at one price (clothes, lessons): what the cash must cover.</summary>
public sealed record RepeatPurchase(int Price);

/// <summary>Item cards of the shop screens: name, price, owned count, a Buy button and the three panels.</summary>
public static class ShopCards
{
    public static ShopHeader Header(Container body, string? latestCaption = null)
    {
        var card = body.Add(new Column { Card = true, Padding = 12, Spacing = 4 });
        card.Add(new Label("Your cash", TextStyle.Small, TextAlign.Center));
        var cash = card.Add(new Label("0$", TextStyle.Big, TextAlign.Center) { Name = "cash" });
        Label? latest = null;
        if (latestCaption is not null)
        {
            var row = card.Add(new Row { Spacing = 6 });
            row.Add(new Label(latestCaption, TextStyle.Body, TextAlign.Right) { Weight = 1 });
            latest = row.Add(new Label("", TextStyle.Heading) { Weight = 1, Name = "latest" });
        }
        return new ShopHeader(cash, latest);
    }

    /// <summary>A card for one template item, with its script added to the screen and its panels wired.</summary>
    public static T Card<T>(Screen screen, Container parent, ShopHeader header, T script) where T : PurchaseScript
    {
        var item = script.Item;
        screen.Add(script);
        var card = NewCard(parent, item.Name, item.Note, PictureTable.Of(item));
        card.About = item;
        var buy = OwnedRow(card, Price(item.Price), "owned", out var count);
        buy.Bind(script.OnClick);

        script.countLabel = count;
        script.moneyLabel = header.Cash;
        if (item.TextKey is not null)
            script.itemLabel = header.Latest ?? throw new InvalidOperationException($"{item.Script} needs a header with the group's latest item.");
        script.netdeneh = NotEnough(screen, item.Name, item.Price);
        script.vse = ScreenKit.Notice(screen, "Already yours", $"You already own: {item.Name}.");
        script.kuplaju = ScreenKit.Notice(screen, Bought(item.Group), $"Now yours: {item.Name}.");
        return script;
    }

    /// <summary>The repeatable game server unit: a Buy button that sells one back and buys it again.</summary>
    public static mine_bas ServerCard(Screen screen, Container parent, ShopHeader header)
    {
        var script = screen.Add(new mine_bas());
        var card = NewCard(parent, "Game server unit", "A server of your own to run.", PictureTable.OfItemKey(Daywage.Core.SaveKeys.Bascraft));
        OwnedRow(card, Price(mine_bas.Price), "held", out var count).Bind(script.OnClick);
        script.countLabel = count;
        script.moneyLabel = header.Cash;
        script.netdeneh = NotEnough(screen, "a game server unit", mine_bas.Price);
        script.kuplaju = ScreenKit.Notice(screen, "Server running", "Your game server unit is running.");
        return script;
    }

    /// <summary>The mathematics lesson, repeatable and without panels.</summary>
    public static Mathematic LessonCard(Screen screen, Container parent)
    {
        var script = screen.Add(new Mathematic());
        var card = NewCard(parent, "Mathematics lesson", "Each lesson raises your mathematics level by one.", PictureTable.OfItemKey(Daywage.Core.SaveKeys.BasMath));
        card.About = new RepeatPurchase(Mathematic.Price);
        var row = ActionRow(card, Price(Mathematic.Price), "level", out script.countLabel);
        row.Add(new Button("Learn", ButtonStyle.Primary) { Weight = 1.2f, Height = 40 }).Bind(script.OnClick);
        return script;
    }

    // The name gets the whole width, so long names ("Intermediate weapon skill") never clip; the price
    // sits beside the owned count and the Buy button, where the eye decides.
    internal static Column NewCard(Container parent, string name, string? note, string? picture)
    {
        var card = parent.Add(new Column { Card = true, Padding = 12, Spacing = 6 });
        ScreenKit.Heading(card, name, picture);
        if (note is not null) card.Add(new Label(note, TextStyle.Small));
        return card;
    }

    private static Row ActionRow(Column card, string price, string caption, out Label count)
    {
        var row = card.Add(new Row { Spacing = 8 });
        row.Add(new Label(price, TextStyle.Heading) { Weight = 1.1f });
        row.Add(new Label(caption, TextStyle.Small, TextAlign.Right) { Weight = 0.8f });
        count = row.Add(new Label("0", TextStyle.Heading) { Weight = 0.4f });
        return row;
    }

    private static Button OwnedRow(Column card, string price, string caption, out Label count) =>
        ActionRow(card, price, caption, out count).Add(new Button("Buy", ButtonStyle.Primary) { Weight = 1.2f, Height = 40 });

    private static Panel NotEnough(Screen screen, string name, int price) =>
        ScreenKit.Notice(screen, "Not enough money", $"You need {Price(price)} for {name}.");

    private static string Bought(PurchaseGroup group) => group switch
    {
        PurchaseGroup.Education or PurchaseGroup.Course => "Enrolled",
        PurchaseGroup.Skill => "Learned",
        _ => "Bought",
    };

    private static string Price(int dollars) => dollars.ToString(CultureInfo.InvariantCulture) + "$";
}
