using Daywage.Core;
using Daywage.Core.Navigation;
using Daywage.Platform;

namespace Daywage.Screens;

public static class EductionScreen
{
    public static Screen Build()
    {
        var screen = ScreenKit.New(ScreenNames.eduction, "Education");
        var body = ScreenKit.Body(screen);
        ScreenKit.Text(body, "Courses and lessons.", 2);
        var nav = ScreenKit.NavBar(screen);
        ScreenKit.Nav(screen, nav, new button_educshop(), "Schools");
        ScreenKit.Nav(screen, nav, new Button_shop_dlback(), "Back");
        return screen;
    }
}
