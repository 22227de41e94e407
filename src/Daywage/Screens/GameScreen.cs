/*
 * Builds the main screen: cash and the Earn button, vitals, video controls, links, the calendar
 * and a pair of rows for each business. One ClickMoney script spans most of it. It is created
 * before the layout and collects its labels and bars as the sections are built, the last of them
 * after the business loop, so an early return from Build would leave it half wired. The vitals and
 * the calendar have scripts of their own.
 */
using Daywage.Body;
using Daywage.Core;
using Daywage.Core.Navigation;
using Daywage.Earning;
using Daywage.Pictures;
using Daywage.Platform;
using Daywage.Platform.Widgets;

namespace Daywage.Screens;

public static class GameScreen
{
    public static Screen Build()
    {
        var screen = ScreenKit.New(ScreenNames.game, "Daywage");
        var body = ScreenKit.Body(screen);
        var earn = new ClickMoney();

        var cash = body.Add(new Column { Card = true, Padding = 12, Spacing = 4 });
        cash.Add(new Label("Your cash", TextStyle.Small, TextAlign.Center));
        earn.moneyLabel = cash.Add(new Label("0$", TextStyle.Big, TextAlign.Center) { Name = "cash" });
        var boost = cash.Add(new Row { Spacing = 6 });
        // The count of boosts; "Double pay" itself names the time left in the boost card below.
        boost.Add(new Label("Boosts", TextStyle.Body, TextAlign.Right) { Weight = 1, About = Term.Boosts });
        earn.doublePayLabel = boost.Add(new Label("0", TextStyle.Heading) { Weight = 1 });
        body.Add(new Button("Earn", ButtonStyle.Primary) { Height = 72, Name = "earn", Icon = PictureTable.Earn }).Bind(earn.OnClick);

        // The vitals are only shown here: "game" has no death watch, and nothing here binds the fill.
        var life = screen.Add(new zhyzny());
        // The widgets are used twice: the script gets the bars and labels to write to, and the
        // card below gets the row that puts them on screen.
        var vitals = StatusHeader.Vitals();
        (life.healthBar, life.healthLabel, life.foodBar, life.foodLabel) = (vitals.HealthBar, vitals.HealthLabel, vitals.FoodBar, vitals.FoodLabel);
        body.Add(new Column(vitals.Row) { Card = true, Padding = 10 });

        // Both calls are given labels that ClickMoney already holds, so the screen has one cash
        // figure and one boost count whichever script changes them. The labels must therefore be
        // assigned before this point.
        VideoControls.AddCashVideo(screen, body, earn.moneyLabel);
        VideoControls.AddBoost(screen, body, earn.doublePayLabel);
        // The earning script steps after the boost, so the frame that ends a boost is the one it reads the
        // lowered count in; a press on the next tick would otherwise write the old count back and keep
        // double pay on for good.
        screen.Add(earn);

        var go = ScreenKit.Section(body, "Go to");
        var first = go.Add(new Row { Spacing = 8 });
        ScreenKit.NavRelease(screen, first, new Button_work(), "Work");
        ScreenKit.NavRelease(screen, first, new Button_shop(), "Shop");
        ScreenKit.Nav(screen, first, new Button_bank(), "Bank");
        var second = go.Add(new Row { Spacing = 8 });
        ScreenKit.Nav(screen, second, new button_eat(), "Food");
        ScreenKit.Nav(screen, second, new Button_healthplusandminuseat(), "Medicine");
        ScreenKit.NavRelease(screen, second, new Button_setting(), "Settings");

        var calendar = ScreenKit.Section(body, "Calendar", PictureTable.Calendar);
        // The script joins the screen before its three labels exist; they are assigned just below,
        // before Build returns.
        var rest = screen.Add(new day_van());
        var date = calendar.Add(new Row { Spacing = 6 });
        rest.daysLabel = date.Add(new Label("0 days", TextStyle.Body, TextAlign.Center));
        rest.monthLabel = date.Add(new Label("0 month", TextStyle.Body, TextAlign.Center));
        rest.yearsLabel = date.Add(new Label("0 years", TextStyle.Heading, TextAlign.Center));
        ScreenKit.Text(calendar, "Resting lets a day pass without pay or rent.", 1, TextStyle.Small);
        calendar.Add(new Button("Rest a day", ButtonStyle.Secondary) { Height = 40, Name = "rest", Icon = PictureTable.Rest }).Bind(rest.OnClick);

        var businesses = ScreenKit.Section(body, "Businesses", PictureTable.OfScreen(ScreenNames.Business));
        ScreenKit.Text(businesses, "Each owned business pays every 30th work action.", 1, TextStyle.Small);
        // Seven slots match the seven pairs assigned after the loop. An eighth business would
        // throw at owned[i], and with only six the last pair would be null.
        var owned = new Label[7];
        var counted = new Label[7];
        // The position in Businesses.All decides which script fields the labels end up in: index 0
        // goes to BasinstLabel and timeinsLabel, index 6 to BassocLabel and timesocLabel.
        // Reordering that table without the assignments below would show one business's numbers
        // beside another's name.
        for (int i = 0; i < Businesses.All.Count; i++)
        {
            var business = Businesses.All[i];
            var top = businesses.Add(new Row { Spacing = 6 });
            top.Add(new Picture(PictureTable.Of(business) ?? "", 22));
            top.Add(new Label(business.Name, TextStyle.Body) { Weight = 2.4f });
            top.Add(new Label("owned", TextStyle.Small, TextAlign.Right) { Weight = 0.8f });
            owned[i] = top.Add(new Label("0", TextStyle.Body, TextAlign.Right) { Weight = 0.35f });
            var cycle = businesses.Add(new Row { Spacing = 6, About = business });
            // Only the slots are filled here, so ClickMoney has to bring a cycleBars array long
            // enough for all businesses.
            earn.cycleBars[i] = cycle.Add(new Bar { Maximum = Businesses.CycleLength, Weight = 2.8f, Height = 14 });
            counted[i] = cycle.Add(new Label("0", TextStyle.Small, TextAlign.Right) { Weight = 0.4f });
            // The 30 is plain text while the bar's maximum is Businesses.CycleLength, so a change
            // of the cycle has to be made in both.
            cycle.Add(new Label("/ 30", TextStyle.Small) { Weight = 0.45f });
        }
        (earn.BasinstLabel, earn.timeinsLabel) = (owned[0], counted[0]);
        (earn.BasminLabel, earn.timemineLabel) = (owned[1], counted[1]);
        (earn.BasstoreLabel, earn.timestoreLabel) = (owned[2], counted[2]);
        (earn.BascasLabel, earn.timecasLabel) = (owned[3], counted[3]);
        (earn.BasparkLabel, earn.timeserverparkLabel) = (owned[4], counted[4]);
        (earn.BasbitLabel, earn.timebitcLabel) = (owned[5], counted[5]);
        (earn.BassocLabel, earn.timesocLabel) = (owned[6], counted[6]);

        return screen;
    }
}
