using Daywage.Core;
using Daywage.Core.Navigation;
using Daywage.Platform;
using Daywage.Platform.Widgets;

namespace Daywage.Screens;

public static class SettingScreen
{
    public static Screen Build()
    {
        var screen = ScreenKit.New(ScreenNames.setting, "Settings");
        var body = ScreenKit.Body(screen);

        var progress = ScreenKit.Section(body, "Progress");
        var achiv = screen.Add(new Button_achiv());
        progress.Add(new Button("Achievements", ButtonStyle.Secondary)).Bind(achiv.OnClick);
        var board = screen.Add(new Button_leaderboard());
        progress.Add(new Button("Leaderboards", ButtonStyle.Secondary)).Bind(board.OnClick);
        var rate = screen.Add(new rate_game());
        progress.Add(new Button("Rate the game", ButtonStyle.Secondary)).Bind(rate.OnClick);

        // A new game erases everything, so it sits behind a confirmation.
        var confirm = screen.AddPanel(new Panel("Start a new life?",
            new Label("Everything you own, your cash and your bank balance will be lost.", TextStyle.Body, TextAlign.Center) { Lines = 3 }));
        var open = screen.Add(new Netudeneh { panel = confirm });
        var close = screen.Add(new FalseCredit { panel = confirm });
        var newGame = screen.Add(new button_menureg());
        var answers = confirm.Body.Add(new Row { Spacing = 8 });
        answers.Add(new Button("Yes, start over", ButtonStyle.Danger)).Bind(newGame.OnClick);
        answers.Add(new Button("No", ButtonStyle.Secondary)).Bind(close.ClosePanel);
        var life = ScreenKit.Section(body, "Life");
        life.Add(new Button("New game", ButtonStyle.Danger)).Bind(open.OpenPanel);

        var nav = ScreenKit.NavBar(screen);
        ScreenKit.Nav(screen, nav, new Button_home_dlback(), "Back");
        return screen;
    }
}
