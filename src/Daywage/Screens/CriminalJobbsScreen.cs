using Daywage.Core;
using Daywage.Core.Navigation;
using Daywage.Platform;

namespace Daywage.Screens;

public static class CriminalJobbsScreen
{
    public static Screen Build()
    {
        var screen = ScreenKit.New(ScreenNames.criminaljobbs, "Crimes");
        var body = ScreenKit.Body(screen);
        ScreenKit.Text(body, "Crimes pay well, and can end in arrest.", 2);
        VideoControls.AddBoostTimer(screen, body);
        var nav = ScreenKit.NavBar(screen);
        ScreenKit.Nav(screen, nav, new nasrat(), "Legal jobs");
        ScreenKit.NavRelease(screen, nav, new Button_home(), "Home");
        ScreenKit.Nav(screen, nav, new Button_work_dlback(), "Back");
        return screen;
    }
}
