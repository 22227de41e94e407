/*
 * Builds the transport shop: a header with the cash and the current ride, a purchase card for each
 * vehicle in the order of the calls, and a way back.
 */
using Daywage.Core;
using Daywage.Core.Navigation;
using Daywage.Platform;
using Daywage.Purchases;

namespace Daywage.Screens;

public static class TransportShopScreen
{
    public static Screen Build()
    {
        var screen = ScreenKit.New(ScreenNames.Transprortschop, "Transport");
        var body = ScreenKit.Body(screen);
        // The caption makes Header create the Latest label, which Card requires for items with a
        // TextKey.
        var header = ShopCards.Header(body, "Riding:");
        ShopCards.Card(screen, body, header, new shoes_bas());
        ShopCards.Card(screen, body, header, new bicycle_bas());
        ShopCards.Card(screen, body, header, new motorcycle_bas());
        ShopCards.Card(screen, body, header, new car_bas());
        ShopCards.Card(screen, body, header, new truck_bas());
        ShopCards.Card(screen, body, header, new limo_bas());
        ShopCards.Card(screen, body, header, new helicopter_bas());
        var nav = ScreenKit.NavBar(screen);
        ScreenKit.Nav(screen, nav, new Button_shop_dlback(), "Back");
        return screen;
    }
}
