/*
 * Builds a fresh weapon skills screen on every call: three purchase cards that share one header in
 * the body, then a navigation bar with a single way back.
 */
using Daywage.Core;
using Daywage.Core.Navigation;
using Daywage.Platform;
using Daywage.Purchases;

namespace Daywage.Screens;

public static class WeaponSkillScreen
{
    public static Screen Build()
    {
        var screen = ScreenKit.New(ScreenNames.weaponsskill, "Weapon skills");
        var body = ScreenKit.Body(screen);
        var header = ShopCards.Header(body);
        // The header is created before the cards because each of them takes it.
        ShopCards.Card(screen, body, header, new Begweap());
        ShopCards.Card(screen, body, header, new interweap());
        ShopCards.Card(screen, body, header, new masterweap());
        var nav = ScreenKit.NavBar(screen);
        ScreenKit.Nav(screen, nav, new Button_shop_dlback(), "Back");
        return screen;
    }
}
