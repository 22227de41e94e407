/*
 * Builds the screen that sums up a life and handles the way into it and back out. LifeScreen.Build
 * lays out blank labels, charts and rows, hands them to a LifeView and adds that view to the
 * screen; the view later writes in the figures, using Money and DayCount to format them.
 * OpenLifeScript notes the calling screen in the run-long LifeReturn before it opens this one, and
 * LifeBack reads that note when the player leaves.
 */
using System.Globalization;
using Daywage.Core;
using Daywage.Platform;
using Daywage.Platform.Widgets;
using Daywage.Screens;

namespace Daywage.Life;

/// <summary>The "life" screen: who, how old, the fortune over the days, the vitals of late, the counters, the lives before.</summary>
public static class LifeScreen
{
    public const string Name = "life";
    /// <summary>
    /// Sets both the number of rows built here and the length of LifeView.PastLines, so the loop
    /// that fills that array by index can't run past its end.
    /// </summary>
    public const int PastLivesShown = 10;

    public static readonly Rgba CashColor = new(250, 190, 60);
    public static readonly Rgba WorthColor = new(96, 170, 255);
    public static readonly Rgba HealthColor = new(232, 76, 84);
    public static readonly Rgba FoodColor = new(88, 226, 140);

    public static Screen Build(LifeRecord record, TimeProvider clock)
    {
        var screen = ScreenKit.New(Name, "Your life");
        var body = ScreenKit.Body(screen);
        var view = new LifeView(record, clock);

        var who = body.Add(new Column { Card = true, Padding = 12, Spacing = 4 });
        view.NameLabel = who.Add(new Label("", TextStyle.Heading, TextAlign.Center) { Name = "life name" });
        var ages = who.Add(new Row { Spacing = 6 });
        view.AgeLabel = ages.Add(new Label("", TextStyle.Body, TextAlign.Center) { Name = "life age" });
        view.DaysLabel = ages.Add(new Label("", TextStyle.Body, TextAlign.Center) { Name = "life days" });
        view.SinceLabel = who.Add(new Label("", TextStyle.Small, TextAlign.Center) { Name = "life since" });

        var fortune = ScreenKit.Section(body, "Fortune by day");
        fortune.Add(Legend(("Cash", CashColor), ("Cash + bank", WorthColor)));
        view.Fortune = fortune.Add(new LineChart { Height = 210, Name = "fortune chart", EmptyText = "Work a few days to draw your fortune." });
        view.Worth = view.Fortune.AddSeries("Cash + bank", WorthColor);
        view.Cash = view.Fortune.AddSeries("Cash", CashColor);

        // The 60 is plain text here while LifeView.RecentDays sets the real span, so change the
        // two together.
        var vitals = ScreenKit.Section(body, "Health and food, last 60 days");
        vitals.Add(Legend(("Health", HealthColor), ("Food", FoodColor)));
        view.Vitals = vitals.Add(new LineChart { Height = 120, Name = "vitals chart", EmptyText = "No days worked yet." });
        view.Health = view.Vitals.AddSeries("Health", HealthColor);
        view.Food = view.Vitals.AddSeries("Food", FoodColor);

        var counts = ScreenKit.Section(body, "This life in numbers");
        // Adds a caption and figure row and returns just the figure label for the view to keep.
        // The caption also becomes that label's Name, so rewording it renames the widget.
        Label Count(string caption)
        {
            var row = counts.Add(new Row { Spacing = 6 });
            row.Add(new Label(caption, TextStyle.Body) { Weight = 2 });
            return row.Add(new Label("0", TextStyle.Body, TextAlign.Right) { Weight = 1, Name = caption });
        }
        view.EarnLabel = Count("Earn taps");
        view.JobLabel = Count("Days of work");
        view.CrimeLabel = Count("Crimes");
        view.DaysLivedLabel = Count("Days lived");
        view.ArrestLabel = Count("Arrests");
        view.DeathLabel = Count("Deaths");
        view.VideoLabel = Count("Videos watched");
        view.HighestCashLabel = Count("Highest cash");
        view.HighestWorthLabel = Count("Highest cash + bank");

        var past = ScreenKit.Section(body, "Past lives, best first");
        view.NoPastLives = ScreenKit.Text(past, "None yet: this is your first life.", 1, TextStyle.Small);
        for (int i = 0; i < PastLivesShown; i++)
        {
            // The rows are built once and hidden; LifeView.FillPastLives fills and shows as many
            // as there are lives, without adding widgets.
            var line = past.Add(new Column { Spacing = 0, Visible = false });
            var top = line.Add(new Row { Spacing = 6 });
            var title = top.Add(new Label("", TextStyle.Body) { Weight = 2 });
            var cash = top.Add(new Label("", TextStyle.Body, TextAlign.Right) { Weight = 1 });
            var detail = line.Add(new Label("", TextStyle.Small));
            view.PastLines[i] = (line, title, cash, detail);
        }

        // Comes after every label, chart, series and row is assigned, because LifeView.Frame
        // writes to them without null checks.
        screen.Add(view);
        var back = screen.Add(new LifeBack());
        var nav = ScreenKit.NavBar(screen);
        nav.Add(new Button("Back", ButtonStyle.Navigation) { Name = "life back" }).Bind(back.OnClick);
        return screen;
    }

    private static Row Legend(params (string Text, Rgba Color)[] items)
    {
        var row = new Row { Spacing = 6 };
        // The dot is part of the label's text, so one colour tints both. Callers pass the same
        // constants as the chart series, which keeps key and lines matched.
        foreach (var (text, color) in items)
            row.Add(new Label("\u25CF " + text, TextStyle.Small) { Color = color });
        return row;
    }

    /// <summary>Compact money for axes and lists: 950$, 12.5k$, 3M$.</summary>
    public static string Money(long dollars)
    {
        // Widening to double before Abs matters: Math.Abs on the smallest long would throw an
        // overflow.
        double a = Math.Abs((double)dollars);
        string sign = dollars < 0 ? "-" : "";
        // The first matching threshold wins, so the order must stay largest first. 9,999 stays
        // 9999$, 12,500 becomes 12.5k$, and -2,500,000 is scaled as 2.5M and gets its minus back
        // as -2.5M$.
        string text = a switch
        {
            >= 1e9 => (a / 1e9).ToString("0.##", CultureInfo.InvariantCulture) + "B",
            >= 1e6 => (a / 1e6).ToString("0.##", CultureInfo.InvariantCulture) + "M",
            >= 1e4 => (a / 1e3).ToString("0.#", CultureInfo.InvariantCulture) + "k",
            _ => a.ToString("0", CultureInfo.InvariantCulture),
        };
        return sign + text + "$";
    }

    /// <summary>A count of days in years and days, for axes: 0, 400 days, 5 y.</summary>
    public static string DayCount(long days) => days.ToString("#,0", CultureInfo.InvariantCulture);
}

/// <summary>Where the "life" screen was opened from, so Back returns there.</summary>
public sealed class LifeReturn
{
    /// <summary>
    /// The default gives Back a target even if no OpenLifeScript has written one.
    /// </summary>
    public string Screen { get; set; } = ScreenNames.game;
}

/// <summary>Opens the "life" screen and remembers the screen to come back to.</summary>
public sealed class OpenLifeScript(string from) : ScreenScript
{
    public void OnClick()
    {
        // Stored before the screen opens, so LifeBack already finds the right target there.
        RunLong<LifeReturn>().Screen = from;
        OpenScreen(LifeScreen.Name);
    }
}

/// <summary>Back and the back key return where the player came from.</summary>
public sealed class LifeBack : ScreenScript
{
    public void OnClick() => OpenScreen(RunLong<LifeReturn>().Screen);

    public override void Frame()
    {
        // The key takes the same path as the button, so both leave for the same screen.
        if (BackKeyDown) OnClick();
    }
}
