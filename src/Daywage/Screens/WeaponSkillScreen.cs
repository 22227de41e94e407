using Daywage.Core;
using Daywage.Core.Navigation;
using Daywage.Platform;

namespace Daywage.Screens;

public static class WeaponSkillScreen
{
    public static Screen Build()
    {
        var screen = ScreenKit.New(ScreenNames.weaponsskill, "Weapon skills");
        var body = ScreenKit.Body(screen);
        ScreenKit.Text(body, "Learn to handle weapons.", 2);
        var nav = ScreenKit.NavBar(screen);
        ScreenKit.Nav(screen, nav, new Button_shop_dlback(), "Back");
        return screen;
    }
}
