using Daywage.Core;
using Daywage.Core.Navigation;
using Daywage.Platform;

namespace Daywage.Screens;

public static class GameScreen
{
    public static Screen Build()
    {
        var screen = ScreenKit.New(ScreenNames.game, "Daywage");
        var body = ScreenKit.Body(screen);
        ScreenKit.Text(body, "Tap to earn, work, shop and live.", 2);
        var nav = ScreenKit.Section(body, "Go to");
        ScreenKit.NavRelease(screen, nav, new Button_work(), "Work");
        ScreenKit.NavRelease(screen, nav, new Button_shop(), "Shop");
        ScreenKit.Nav(screen, nav, new button_eat(), "Food");
        ScreenKit.Nav(screen, nav, new Button_healthplusandminuseat(), "Medicine");
        ScreenKit.Nav(screen, nav, new Button_bank(), "Bank");
        ScreenKit.NavRelease(screen, nav, new Button_setting(), "Settings");
        VideoControls.AddCashVideo(screen, body);
        VideoControls.AddBoost(screen, body);
        return screen;
    }
}
