using Daywage.Core;
using Daywage.Core.Navigation;
using Daywage.Platform;

namespace Daywage.Screens;

public static class InstructionsScreen
{
    public static Screen Build()
    {
        var screen = ScreenKit.New(ScreenNames.instrukce, "How to play");
        var body = ScreenKit.Body(screen);
        ScreenKit.Text(body, "Earn, work, eat and stay alive.", 2);
        var nav = ScreenKit.NavBar(screen);
        ScreenKit.Nav(screen, nav, new button_suka(), "Read again");
        return screen;
    }
}
