/*
 * Builds the screen shown after an arrest: it lists the cash and gear at stake and offers one
 * button to hand them over. Build creates the Arest script first, then gives it the value labels
 * that Line adds to the card, so the script's labels are all set before the screen is returned.
 */
using Daywage.Body;
using Daywage.Core;
using Daywage.Core.Navigation;
using Daywage.Pictures;
using Daywage.Platform;
using Daywage.Platform.Widgets;

namespace Daywage.Screens;

public static class ArestScreen
{
    public static Screen Build()
    {
        var screen = ScreenKit.New(ScreenNames.Arest, "Arrested");
        var body = ScreenKit.Body(screen);
        var arest = screen.Add(new Arest());
        ScreenKit.Banner(body, PictureTable.OfScreen(ScreenNames.Arest)!, PictureTone.Warning);

        var card = ScreenKit.Section(body, "The police caught you");
        ScreenKit.Text(card, "They take all your cash and every weapon. Your skills, home, bank and businesses stay.", 2, TextStyle.Small);
        arest.moneyLabel = Line(card, "Cash", TextStyle.Heading);
        arest.knifeLabel = Line(card, "Knife");
        arest.gunLabel = Line(card, "Gun");
        arest.shotgunLabel = Line(card, "Shotgun");
        arest.rifleLabel = Line(card, "Rifle");
        arest.exploLabel = Line(card, "Explosives");
        arest.balisticLabel = Line(card, "Ballistic vest");
        arest.atomLabel = Line(card, "Protective suit");

        // The confiscation is the way off this screen; there is no exit that skips it.
        var home = screen.Add(new Buton());
        // One press drives two handlers, with the confiscation bound ahead of the navigation; keep
        // that order, so that leaving does not come before the loss.
        card.Add(new Button("Hand it over", ButtonStyle.Danger) { Name = "confiscate" }).Bind(arest.OnClick).Bind(home.OnClick);

        VideoControls.AddRelease(screen, body);

        return screen;
    }

    /// <summary>
    /// Adds a row with the caption twice as wide as the value by weight, and returns only the value
    /// label, which the caller must hand to the script that fills it.
    /// </summary>
    private static Label Line(Column card, string what, TextStyle style = TextStyle.Small)
    {
        var value = new Label("0", style, TextAlign.Right) { Weight = 1 };
        card.Add(new Row(new Label(what, style) { Weight = 2 }, value));
        return value;
    }
}
