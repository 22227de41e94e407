using Daywage.Ads;
using Daywage.Pictures;
using Daywage.Platform;
using Daywage.Platform.Widgets;

namespace Daywage.Screens;

/// <summary>
/// The rewarded-video groups, one card each. Every video button runs its arming press first and then the
/// video, which its ad script binds when the screen opens, so one press arms exactly the flow it plays.
/// </summary>
public static class VideoControls
{
    /// <summary>
    /// The cash video with its offer, in a compact card that leaves the main screen's navigation in view.
    /// Pass the screen's money label to share it.
    /// </summary>
    public static void AddCashVideo(Screen screen, Container parent, Label? moneyLabel = null)
    {
        var card = Compact(parent);
        var status = card.Add(new Row { Spacing = 6 });
        var offer = status.Add(new Label("", TextStyle.Body) { Name = "cashOffer", Color = Colors.Green, Weight = 2.6f });
        var credit = Stat(status, "Armed", Term.Armed);
        var money = moneyLabel ?? Stat(card.Add(new Row { Spacing = 6 }), "Cash");
        var button = card.Add(new Button("Watch a video for cash", ButtonStyle.Video) { Name = "cashVideo", Icon = PictureTable.Video });

        var paid = new Label("", TextStyle.Big, TextAlign.Center) { Color = Colors.Green };
        var reward = screen.AddPanel(new Panel("Cash reward", paid,
            new Label("Thanks for watching! The cash is in your pocket.", TextStyle.Body, TextAlign.Center) { Lines = 3 }));
        var error = ScreenKit.Notice(screen, "No reward", "The video was not watched to the end, so it pays nothing this time.");
        var arm = screen.Add(new reclam_dollar_click { creditLabel = credit });
        var offerScript = screen.Add(new plusdenhy { moneyLabel = money, offerLabel = offer });
        screen.Add(new reclam { button = button, moneyLabel = money, Panul = reward, PanError = error, creditLabel = credit, rewardLabel = paid });
        // The offer is set on the press, so it names what this video pays, and again when its result is
        // dismissed, so it names what the next one pays.
        button.Bind(arm.OnClick).Bind(offerScript.OnClick);
        reward.CloseButton.Bind(offerScript.OnClick);
        error.CloseButton.Bind(offerScript.OnClick);
    }

    /// <summary>
    /// The double-pay video with the boost's state. Pass the screen's double-pay label to share it. Never on a
    /// screen that has the boost timer too.
    /// </summary>
    public static void AddBoost(Screen screen, Container parent, Label? doublePayLabel = null)
    {
        var card = Compact(parent);
        var status = card.Add(new Row { Spacing = 6 });
        var timeLeft = TimeLeft(status);
        var running = Stat(status, "Running");
        var count = doublePayLabel ?? Stat(status, "Boosts", Term.Boosts);
        var credit = Stat(status, "Armed", Term.Armed);
        var button = card.Add(new Button("Watch a video: double pay for 10 min", ButtonStyle.Video) { Name = "boostVideo", Icon = PictureTable.Boost });

        var reward = ScreenKit.Notice(screen, "Double pay!", "Every wage pays twice for the next 10 minutes.");
        var error = ScreenKit.Notice(screen, "No double pay", "No video was watched to the end, so double pay did not start.");
        var arm = screen.Add(new reclam_dvax_click { creditLabel = credit });
        screen.Add(new reclam2x
        {
            button = button, Panul = reward, PanError = error,
            PukLabel = running, Cl_2xLabel = count, creditLabel = credit, timeLeftLabel = timeLeft,
        });
        button.Bind(arm.OnClick);
    }

    /// <summary>The boost's state on a screen where it keeps running without its video.</summary>
    public static void AddBoostTimer(Screen screen, Container parent)
    {
        var status = Compact(parent).Add(new Row { Spacing = 6 });
        var timeLeft = TimeLeft(status);
        var running = Stat(status, "Running");
        var count = Stat(status, "Boosts", Term.Boosts);
        screen.Add(new rec2xost { PukLabel = running, Cl_2xLabel = count, timeLeftLabel = timeLeft });
    }

    /// <summary>The revive video on the death screen, with the vitals it will refill.</summary>
    public static void AddRevive(Screen screen, Container parent)
    {
        var card = ScreenKit.Section(parent, "Live on");
        ScreenKit.Text(card, "Watch a video to wake up with full health and food and keep everything you own.", 2, TextStyle.Small);
        // The vitals look as on every other screen, side by side.
        var vitals = StatusHeader.Vitals();
        card.Add(vitals.Row);
        var (health, healthBar, food, foodBar) = (vitals.HealthLabel, vitals.HealthBar, vitals.FoodLabel, vitals.FoodBar);
        var credit = Value(card, "Videos armed");
        var button = card.Add(new Button("Watch a video to live on", ButtonStyle.Video) { Name = "reviveVideo", Icon = PictureTable.Video });

        var arm = screen.Add(new reclam_died_click { creditLabel = credit });
        // No panel: a revive leaves this screen at once, and a skipped video simply leaves the player here.
        screen.Add(new died_obnov
        {
            button = button, healthBar = healthBar, foodBar = foodBar,
            healthLabel = health, foodLabel = food, creditLabel = credit,
        });
        button.Bind(arm.OnClick);
    }

    /// <summary>The release video on the arrest screen.</summary>
    public static void AddRelease(Screen screen, Container parent)
    {
        var card = ScreenKit.Section(parent, "Walk free");
        ScreenKit.Text(card, "Watch a video to walk free and keep your cash and weapons.", 1, TextStyle.Small);
        var credit = Value(card, "Videos armed");
        var button = card.Add(new Button("Watch a video to walk free", ButtonStyle.Video) { Name = "releaseVideo", Icon = PictureTable.Video });

        var arm = screen.Add(new reclam_nearest_click { creditLabel = credit });
        screen.Add(new surented_reclam { button = button, creditLabel = credit });
        button.Bind(arm.OnClick);
    }

    /// <summary>The timed video: a switch that plays a support video every 12 minutes on this screen.</summary>
    public static void AddTimedVideo(Screen screen, Container parent)
    {
        var card = ScreenKit.Section(parent, "Support the game");
        ScreenKit.Text(card, "Switch on a short video every 12 minutes while you are on this screen. It pays nothing.", 2, TextStyle.Small);
        var countdown = Value(card, "Next video in");
        var count = Value(card, "Timer (1 = on)");
        var on = card.Add(new Button("Play a video every 12 minutes", ButtonStyle.Secondary) { Name = "timedVideoOn" });
        var button = card.Add(new Button("Watch a support video now", ButtonStyle.Video) { Name = "timedVideo", Icon = PictureTable.Video });

        var click = screen.Add(new Click_baner { CljobsLabel = count });
        screen.Add(new Baner { button = button, CljobsLabel = count, countdownLabel = countdown });
        on.Bind(click.OnClick);
    }

    private static Column Compact(Container parent) => parent.Add(new Column { Card = true, Padding = 10, Spacing = 6 });

    /// <summary>"Double pay" and the boost's time left, "9:59" or "Off".</summary>
    private static Label TimeLeft(Row row)
    {
        row.Add(new Label("Double pay", TextStyle.Body) { Weight = 1.25f });
        return row.Add(new Label("", TextStyle.Heading) { Name = "boostTimeLeft", Weight = 0.95f });
    }

    /// <summary>A small caption with its number right after it.</summary>
    private static Label Stat(Row row, string caption, Term? about = null)
    {
        row.Add(new Label(caption, TextStyle.Small, TextAlign.Right) { Weight = 0.75f, About = about });
        return row.Add(new Label("", TextStyle.Small) { Weight = 0.3f });
    }

    /// <summary>A caption with its value on the right; the value label is what the scripts set.</summary>
    private static Label Value(Container parent, string caption)
    {
        var row = parent.Add(new Row { Spacing = 8 });
        row.Add(new Label(caption, TextStyle.Body) { Weight = 2 });
        return row.Add(new Label("", TextStyle.Body, TextAlign.Right));
    }
}
