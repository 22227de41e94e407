using Daywage.Core;
using Daywage.Core.Navigation;
using Daywage.Platform;

namespace Daywage.Screens;

public static class SpecialSkillScreen
{
    public static Screen Build()
    {
        var screen = ScreenKit.New(ScreenNames.Specialsk, "Thief skills");
        var body = ScreenKit.Body(screen);
        ScreenKit.Text(body, "Learn the thief's craft.", 2);
        var nav = ScreenKit.NavBar(screen);
        ScreenKit.Nav(screen, nav, new Button_shop_dlback(), "Back");
        return screen;
    }
}
