/*
 * Builds the shop screen for businesses, one card per purchase script, in the order the player
 * sees them. The cards share one header, so it has to be created first.
 */
using Daywage.Core;
using Daywage.Core.Navigation;
using Daywage.Platform;
using Daywage.Purchases;

namespace Daywage.Screens;

public static class BusinessScreen
{
    public static Screen Build()
    {
        var screen = ScreenKit.New(ScreenNames.Business, "Businesses");
        var body = ScreenKit.Body(screen);
        var header = ShopCards.Header(body);
        ShopCards.Card(screen, body, header, new inst_bas());
        ShopCards.Card(screen, body, header, new min_bas());
        ShopCards.Card(screen, body, header, new store_bas());
        ShopCards.Card(screen, body, header, new casino_bas());
        ShopCards.Card(screen, body, header, new serverpark_bas());
        ShopCards.Card(screen, body, header, new bitc_bass());
        ShopCards.Card(screen, body, header, new mmrpg_bas());
        ShopCards.Card(screen, body, header, new socialnet_bass());
        // The server unit gets a card builder of its own, as mine_bas is not a PurchaseScript and
        // has no PurchaseTable row to supply its texts and price.
        ShopCards.ServerCard(screen, body, header);
        var nav = ScreenKit.NavBar(screen);
        ScreenKit.NavRelease(screen, nav, new Button_home(), "Home");
        ScreenKit.Nav(screen, nav, new Button_work_dlback(), "Back");
        return screen;
    }
}
