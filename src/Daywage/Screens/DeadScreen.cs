/*
 * Builds the screen for an ended life and offers two ways on: a revive, which VideoControls sets
 * up on this screen, or a new life through the script bound to the danger button at the bottom.
 */
using Daywage.Core;
using Daywage.Core.Navigation;
using Daywage.Pictures;
using Daywage.Platform;
using Daywage.Platform.Widgets;

namespace Daywage.Screens;

public static class DeadScreen
{
    public static Screen Build()
    {
        var screen = ScreenKit.New(ScreenNames.Dead, "You died");
        var body = ScreenKit.Body(screen);
        // The ! makes no check at run time, so PictureTable has to keep an entry for this screen.
        ScreenKit.Banner(body, PictureTable.OfScreen(ScreenNames.Dead)!, PictureTone.Danger);
        var card = ScreenKit.Section(body, "Your life has ended");
        ScreenKit.Text(card, "Health or food ran out, or you reached 85 years of age.", 2);

        VideoControls.AddRevive(screen, body);

        var over = ScreenKit.Section(body, "Start over");
        ScreenKit.Text(over, "A new life erases everything: cash, bank, everything you own.", 1, TextStyle.Small);
        var newGame = screen.Add(new button_menureg());
        over.Add(new Button("Start a new life", ButtonStyle.Danger)).Bind(newGame.OnClick);
        return screen;
    }
}
