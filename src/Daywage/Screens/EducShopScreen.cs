using Daywage.Core;
using Daywage.Core.Navigation;
using Daywage.Platform;

namespace Daywage.Screens;

public static class EducShopScreen
{
    public static Screen Build()
    {
        var screen = ScreenKit.New(ScreenNames.educshop, "Schools");
        var body = ScreenKit.Body(screen);
        ScreenKit.Text(body, "Schools and university.", 2);
        var nav = ScreenKit.NavBar(screen);
        ScreenKit.Nav(screen, nav, new button_eduction_dlback(), "Back");
        return screen;
    }
}
