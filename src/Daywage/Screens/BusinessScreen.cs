using Daywage.Core;
using Daywage.Core.Navigation;
using Daywage.Platform;

namespace Daywage.Screens;

public static class BusinessScreen
{
    public static Screen Build()
    {
        var screen = ScreenKit.New(ScreenNames.Business, "Businesses");
        var body = ScreenKit.Body(screen);
        ScreenKit.Text(body, "Businesses pay every 30th work action.", 2);
        var nav = ScreenKit.NavBar(screen);
        ScreenKit.NavRelease(screen, nav, new Button_home(), "Home");
        ScreenKit.Nav(screen, nav, new Button_work_dlback(), "Back");
        return screen;
    }
}
