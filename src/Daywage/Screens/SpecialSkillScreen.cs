/*
 * Builds the thief skills shop: three purchase cards under a shared cash header, with a bar
 * leading back.
 */
using Daywage.Core;
using Daywage.Core.Navigation;
using Daywage.Platform;
using Daywage.Purchases;

namespace Daywage.Screens;

public static class SpecialSkillScreen
{
    public static Screen Build()
    {
        var screen = ScreenKit.New(ScreenNames.Specialsk, "Thief skills");
        var body = ScreenKit.Body(screen);
        // Without a caption the header has no Latest label, so Card would throw for an item that
        // has a TextKey.
        var header = ShopCards.Header(body);
        ShopCards.Card(screen, body, header, new begthief());
        ShopCards.Card(screen, body, header, new interthief());
        ShopCards.Card(screen, body, header, new masterthied());
        var nav = ScreenKit.NavBar(screen);
        ScreenKit.Nav(screen, nav, new Button_shop_dlback(), "Back");
        return screen;
    }
}
