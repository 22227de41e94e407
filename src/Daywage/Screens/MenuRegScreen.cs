using Daywage.Core;
using Daywage.Platform;

namespace Daywage.Screens;

/// <summary>The launch screen: signs in, and (with the setup scripts) leads a new player into a life.</summary>
public static class MenuRegScreen
{
    public static Screen Build()
    {
        var screen = ScreenKit.New(ScreenNames.menu_reg, "New life");
        screen.Add(new Ebana_dostyzgenyja());
        var body = ScreenKit.Body(screen);
        ScreenKit.Text(body, "Tell us who you are.", 2);
        return screen;
    }
}
