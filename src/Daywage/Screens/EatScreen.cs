using Daywage.Core;
using Daywage.Core.Navigation;
using Daywage.Platform;

namespace Daywage.Screens;

public static class EatScreen
{
    public static Screen Build()
    {
        var screen = ScreenKit.New(ScreenNames.Eat, "Food");
        var body = ScreenKit.Body(screen);
        ScreenKit.Text(body, "Food fills your stomach.", 2);
        var nav = ScreenKit.NavBar(screen);
        ScreenKit.Nav(screen, nav, new Button_home_dlback(), "Back");
        return screen;
    }
}
