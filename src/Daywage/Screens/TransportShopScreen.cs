using Daywage.Core;
using Daywage.Core.Navigation;
using Daywage.Platform;

namespace Daywage.Screens;

public static class TransportShopScreen
{
    public static Screen Build()
    {
        var screen = ScreenKit.New(ScreenNames.Transprortschop, "Transport");
        var body = ScreenKit.Body(screen);
        ScreenKit.Text(body, "Get around faster.", 2);
        var nav = ScreenKit.NavBar(screen);
        ScreenKit.Nav(screen, nav, new Button_shop_dlback(), "Back");
        return screen;
    }
}
