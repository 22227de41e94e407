using Daywage.Core;
using Daywage.Core.Navigation;
using Daywage.Platform;

namespace Daywage.Screens;

public static class ShopScreen
{
    public static Screen Build()
    {
        var screen = ScreenKit.New(ScreenNames.shop, "Shop");
        var body = ScreenKit.Body(screen);
        ScreenKit.Text(body, "Everything a life needs.", 2);
        var nav = ScreenKit.Section(body, "Go to");
        ScreenKit.NavRelease(screen, nav, new button_eduction(), "Education");
        ScreenKit.Nav(screen, nav, new Button_lodging(), "Lodging");
        ScreenKit.Nav(screen, nav, new button_transport(), "Transport");
        ScreenKit.Nav(screen, nav, new button_weapons(), "Weapons");
        ScreenKit.Nav(screen, nav, new Button_weapskil(), "Weapon skills");
        ScreenKit.Nav(screen, nav, new Button_spskil(), "Thief skills");
        ScreenKit.Nav(screen, nav, new Button_home_dlback(), "Back");
        return screen;
    }
}
