/*
 * Builds the settings screen as a column of cards in a scrolling body, with a navigation bar
 * below. Each action is a script object: it is added to the screen, and one of its methods is
 * bound to a button, so the widgets here hold no logic of their own. Starting a new game takes two
 * presses, one that opens a confirmation panel and one inside it. The developer card is built only
 * on request.
 */
using Daywage.Core;
using Daywage.Core.Navigation;
using Daywage.Pictures;
using Daywage.Platform;
using Daywage.Platform.Widgets;
using Daywage.Setup;

namespace Daywage.Screens;

public static class SettingScreen
{
    /// <summary>The settings, with the developer section only when the game was started with the test controls.</summary>
    public static Screen Build(bool showTestControls = false)
    {
        var screen = ScreenKit.New(ScreenNames.setting, "Settings");
        var body = ScreenKit.Body(screen);

        var progress = ScreenKit.Section(body, "Progress");
        // Add hands back the script it was given, so the instance the screen holds is the same one
        // whose OnClick the button calls.
        var achiv = screen.Add(new Button_achiv());
        progress.Add(new Button("Achievements", ButtonStyle.Secondary) { Icon = PictureTable.Achievement }).Bind(achiv.OnClick);
        var board = screen.Add(new Button_leaderboard());
        progress.Add(new Button("Leaderboards", ButtonStyle.Secondary) { Icon = PictureTable.Leaderboard }).Bind(board.OnClick);
        var rate = screen.Add(new rate_game());
        progress.Add(new Button("Rate the game", ButtonStyle.Secondary) { Icon = PictureTable.Rate }).Bind(rate.OnClick);

        // A new game erases everything, so it sits behind a confirmation.
        var confirm = screen.AddPanel(new Panel("Start a new life?",
            new Label("Everything you own, your cash and your bank balance will be lost.", TextStyle.Body, TextAlign.Center) { Lines = 3 }));
        // The opening and closing scripts must hold the same panel, or No would act on a different
        // panel from the one New game opened.
        var open = screen.Add(new Netudeneh { panel = confirm });
        var close = screen.Add(new FalseCredit { panel = confirm });
        var newGame = screen.Add(new button_menureg());
        var answers = confirm.Body.Add(new Row { Spacing = 8 });
        answers.Add(new Button("Yes, start over", ButtonStyle.Danger)).Bind(newGame.OnClick);
        answers.Add(new Button("No", ButtonStyle.Secondary)).Bind(close.ClosePanel);
        // No is the way out; a Close under Yes and No would only say it twice.
        confirm.CloseButton.Visible = false;
        var life = ScreenKit.Section(body, "Life");
        life.Add(new Button("New game", ButtonStyle.Danger)).Bind(open.OpenPanel);

        var about = ScreenKit.Section(body, "About", PictureTable.About);
        ScreenKit.Text(about, PictureTable.Credits, 3, TextStyle.Small);

        // Called after the About card and before the bar, so the developer card comes last in the
        // scrolling body.
        if (showTestControls) AddTestControls(screen, body);

        var nav = ScreenKit.NavBar(screen);
        ScreenKit.Nav(screen, nav, new Button_home_dlback(), "Back");
        return screen;
    }

    private static void AddTestControls(Screen screen, Container body)
    {
        var card = ScreenKit.Section(body, "Developer");
        // Makes an empty, right-aligned label; its text comes from whichever script is given it
        // below.
        Label Value(string name) => new("", TextStyle.Body, TextAlign.Right) { Name = name };

        var cash = Value("dev cash");
        card.Add(new Row(new Label("Cash"), cash));
        // Both cash scripts write to one label, so either button's result shows in the same place.
        var rich = screen.Add(new bablodlaproverky { moneyText = cash });
        var richer = screen.Add(new boz_denhy { moneyText = cash });
        card.Add(new Row(
            new Button("+100000$", ButtonStyle.Secondary).Bind(rich.OnClick),
            new Button("+50000$", ButtonStyle.Secondary).Bind(richer.OnClick)));

        var bank = Value("dev bank");
        var deposit = screen.Add(new bank_hrosh { bankText = bank });
        card.Add(new Row(new Label("Bank"), bank));
        card.Add(new Button("+1000$ in the bank", ButtonStyle.Secondary).Bind(deposit.OnClick));

        var days = Value("dev days");
        var months = Value("dev months");
        var years = Value("dev years");
        card.Add(new Row(days, months, years));
        var jump = screen.Add(new boz_vrema { daysText = days, monthText = months, yearsText = years });
        // Takes the day and year labels only; the month label is given to the +10 months script
        // alone.
        var hundred = screen.Add(new tm_proverka { daysText = days, yearsText = years });
        var keepDay = screen.Add(new timesox { daytext = days });
        card.Add(new Row(
            new Button("+10 months", ButtonStyle.Secondary).Bind(jump.OnClick),
            new Button("+100 days", ButtonStyle.Secondary).Bind(hundred.OnClick)));
        card.Add(new Button("Remember the day", ButtonStyle.Secondary).Bind(keepDay.LoadText));
    }
}
