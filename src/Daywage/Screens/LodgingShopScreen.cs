using Daywage.Core;
using Daywage.Core.Navigation;
using Daywage.Platform;

namespace Daywage.Screens;

public static class LodgingShopScreen
{
    public static Screen Build()
    {
        var screen = ScreenKit.New(ScreenNames.lodgingshop, "Lodging");
        var body = ScreenKit.Body(screen);
        ScreenKit.Text(body, "Rent or buy a place to live.", 2);
        var nav = ScreenKit.NavBar(screen);
        ScreenKit.Nav(screen, nav, new Button_shop_dlback(), "Back");
        return screen;
    }
}
