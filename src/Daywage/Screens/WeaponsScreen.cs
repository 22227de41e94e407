using Daywage.Core;
using Daywage.Core.Navigation;
using Daywage.Platform;

namespace Daywage.Screens;

public static class WeaponsScreen
{
    public static Screen Build()
    {
        var screen = ScreenKit.New(ScreenNames.weapons, "Weapons");
        var body = ScreenKit.Body(screen);
        ScreenKit.Text(body, "Tools of the criminal trade.", 2);
        var nav = ScreenKit.NavBar(screen);
        ScreenKit.Nav(screen, nav, new Button_shop_dlback(), "Back");
        return screen;
    }
}
