using Daywage.Core;
using Daywage.Core.Navigation;
using Daywage.Platform;

namespace Daywage.Screens;

public static class WorkScreen
{
    public static Screen Build()
    {
        var screen = ScreenKit.New(ScreenNames.work, "Work");
        var body = ScreenKit.Body(screen);
        ScreenKit.Text(body, "Choose how to earn.", 2);
        VideoControls.AddBoostTimer(screen, body);
        var nav = ScreenKit.NavBar(screen);
        ScreenKit.Nav(screen, nav, new Button_jobbs(), "Jobs");
        ScreenKit.Nav(screen, nav, new Button_criminal(), "Crimes");
        ScreenKit.Nav(screen, nav, new Button_bussnise(), "Businesses");
        ScreenKit.NavRelease(screen, nav, new Button_home(), "Home");
        ScreenKit.Nav(screen, nav, new Button_home_dlback(), "Back");
        return screen;
    }
}
