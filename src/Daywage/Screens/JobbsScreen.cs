using Daywage.Core;
using Daywage.Core.Navigation;
using Daywage.Platform;

namespace Daywage.Screens;

public static class JobbsScreen
{
    public static Screen Build()
    {
        var screen = ScreenKit.New(ScreenNames.jobbs, "Jobs");
        var body = ScreenKit.Body(screen);
        ScreenKit.Text(body, "Legal jobs pay while you own what they need.", 2);
        VideoControls.AddBoostTimer(screen, body);
        VideoControls.AddTimedVideo(screen, body);
        var nav = ScreenKit.NavBar(screen);
        ScreenKit.NavRelease(screen, nav, new Button_home(), "Home");
        ScreenKit.Nav(screen, nav, new Button_work_dlback(), "Back");
        return screen;
    }
}
