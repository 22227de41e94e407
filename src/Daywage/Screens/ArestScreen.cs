using Daywage.Core;
using Daywage.Core.Navigation;
using Daywage.Platform;

namespace Daywage.Screens;

public static class ArestScreen
{
    public static Screen Build()
    {
        var screen = ScreenKit.New(ScreenNames.Arest, "Arrested");
        var body = ScreenKit.Body(screen);
        ScreenKit.Text(body, "The police caught you.", 2);
        VideoControls.AddRelease(screen, body);
        var nav = ScreenKit.NavBar(screen);
        ScreenKit.Nav(screen, nav, new Buton(), "Go home");
        return screen;
    }
}
