using Daywage.Core;
using Daywage.Core.Navigation;
using Daywage.Platform;

namespace Daywage.Screens;

public static class HealthScreen
{
    public static Screen Build()
    {
        var screen = ScreenKit.New(ScreenNames.health, "Medicine");
        var body = ScreenKit.Body(screen);
        ScreenKit.Text(body, "Medicine restores your health.", 2);
        var nav = ScreenKit.NavBar(screen);
        ScreenKit.Nav(screen, nav, new Button_home_dlback(), "Back");
        return screen;
    }
}
