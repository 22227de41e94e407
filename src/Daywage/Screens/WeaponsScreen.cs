/*
 * Builds a fresh weapons screen on every call: seven purchase cards that share one header in the
 * body, then a navigation bar with a single way back.
 */
using Daywage.Core;
using Daywage.Core.Navigation;
using Daywage.Platform;
using Daywage.Purchases;

namespace Daywage.Screens;

public static class WeaponsScreen
{
    public static Screen Build()
    {
        var screen = ScreenKit.New(ScreenNames.weapons, "Weapons");
        var body = ScreenKit.Body(screen);
        var header = ShopCards.Header(body);
        // Each card gets its own new purchase script, and the order of these calls is the order in
        // which they are added.
        ShopCards.Card(screen, body, header, new knif());
        ShopCards.Card(screen, body, header, new Gun());
        ShopCards.Card(screen, body, header, new Shotgun());
        ShopCards.Card(screen, body, header, new Rifle());
        ShopCards.Card(screen, body, header, new Explosives());
        ShopCards.Card(screen, body, header, new Ballisticvest());
        ShopCards.Card(screen, body, header, new Atomicsuit());
        var nav = ScreenKit.NavBar(screen);
        ScreenKit.Nav(screen, nav, new Button_shop_dlback(), "Back");
        return screen;
    }
}
