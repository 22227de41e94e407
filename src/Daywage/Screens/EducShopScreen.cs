/*
 * Builds the schools screen, one step behind the education screen. The header is made before the
 * cards because each of the five is handed the same one, and the cards appear in the order of the
 * calls.
 */
using Daywage.Core;
using Daywage.Core.Navigation;
using Daywage.Platform;
using Daywage.Purchases;

namespace Daywage.Screens;

public static class EducShopScreen
{
    public static Screen Build()
    {
        var screen = ScreenKit.New(ScreenNames.educshop, "Schools");
        var body = ScreenKit.Body(screen);
        var header = ShopCards.Header(body, "Last enrolled:");
        ShopCards.Card(screen, body, header, new Mat_bas());
        ShopCards.Card(screen, body, header, new Second_bas());
        ShopCards.Card(screen, body, header, new High_bas());
        ShopCards.Card(screen, body, header, new College_bas());
        ShopCards.Card(screen, body, header, new Univer_bas());
        var nav = ScreenKit.NavBar(screen);
        ScreenKit.Nav(screen, nav, new button_eduction_dlback(), "Back");
        return screen;
    }
}
