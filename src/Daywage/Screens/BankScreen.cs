using Daywage.Core;
using Daywage.Core.Navigation;
using Daywage.Platform;

namespace Daywage.Screens;

public static class BankScreen
{
    public static Screen Build()
    {
        var screen = ScreenKit.New(ScreenNames.Banka, "Bank");
        var body = ScreenKit.Body(screen);
        ScreenKit.Text(body, "Keep your money safe.", 2);
        var nav = ScreenKit.NavBar(screen);
        ScreenKit.Nav(screen, nav, new Button_home_dlback(), "Back");
        return screen;
    }
}
