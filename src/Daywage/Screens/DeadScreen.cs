using Daywage.Core;
using Daywage.Core.Navigation;
using Daywage.Platform;
using Daywage.Platform.Widgets;

namespace Daywage.Screens;

public static class DeadScreen
{
    public static Screen Build()
    {
        var screen = ScreenKit.New(ScreenNames.Dead, "You died");
        var body = ScreenKit.Body(screen);
        ScreenKit.Text(body, "Your life has ended.", 2);
        VideoControls.AddRevive(screen, body);
        var newGame = screen.Add(new button_menureg());
        body.Add(new Button("Start a new life", ButtonStyle.Danger)).Bind(newGame.OnClick);
        return screen;
    }
}
