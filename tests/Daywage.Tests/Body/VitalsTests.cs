/*
 * Checks how vitals are shown, how they change and when they end a life, first on the real job,
 * food and health screens and then on a small screen built by Hosting. The watching scripts work
 * across frames: a vital at or below zero sets a death flag, and a later frame that finds the flag
 * set and a vital still down requests the death screen. PendingScreen holds that request, and the
 * next tick carries it out. Labels clamp to 0 to 100, while the store keeps the raw numbers.
 */
using Daywage.Body;
using Daywage.Composition;
using Daywage.Core;
using Daywage.Earning.Jobs;
using Daywage.Platform;
using Daywage.Platform.Widgets;
using Daywage.Screens;
using Daywage.Tests.Jobs;

namespace Daywage.Tests.Body;

public class VitalsTests
{
    /// <summary>
    /// The screens on which a vital at zero must lead to the death screen; each name becomes one
    /// run of both theories below.
    /// </summary>
    public static TheoryData<string> WatchedScreens() =>
        [ScreenNames.jobbs, ScreenNames.criminaljobbs, ScreenNames.Eat, ScreenNames.health];

    [Theory]
    [MemberData(nameof(WatchedScreens))]
    public void One_vital_at_zero_ends_the_life_on_the_second_frame(string screen)
    {
        // Opening runs the first frame, which only sets the flag. The first tick makes the request
        // and the second one switches the screen.
        var game = Play.Alive(health: 0, food: 50);
        game.Open(screen);
        Assert.Null(game.Engine.PendingScreen);
        Assert.All(game.Screen.All<VitalsScript>(), v => Assert.True(v.isDead));
        game.Tick();
        Assert.Equal(ScreenNames.Dead, game.Engine.PendingScreen);
        game.Tick();
        Assert.Equal(ScreenNames.Dead, game.Screen.Name);
    }

    [Theory]
    [MemberData(nameof(WatchedScreens))]
    public void Both_vitals_at_zero_end_the_life_in_the_first_frame_which_still_shows_full_bars(string screen)
    {
        var game = new HeadlessGame(); // an erased store: both vitals read 0
        game.Open(screen);
        Assert.Equal(ScreenNames.Dead, game.Engine.PendingScreen);
        Assert.Equal("100 / 100", game.HeaderLabel("health").Text);
        Assert.Equal("100 / 100", game.HeaderLabel("food").Text);
    }

    [Fact]
    public void The_death_flag_stays_set_after_the_vitals_recover()
    {
        // Food at 0 sets the flag when the screen opens, and raising it to 60 before the next
        // frame keeps the life going.
        var game = Play.Alive(health: 50, food: 0);
        game.Open(ScreenNames.Eat);
        game.Set(SaveKeys.currentEat, 60).Ticks(5);
        Assert.Null(game.Engine.PendingScreen);

        // With the flag still set, a single frame is enough to end the life; from a clear flag it
        // would take two.
        game.Set(SaveKeys.currentHealth, 0).Tick();
        Assert.Equal(ScreenNames.Dead, game.Engine.PendingScreen);
    }

    [Fact]
    public void Labels_clamp_what_they_show_but_the_store_and_the_press_keep_the_real_values()
    {
        var game = Play.Alive(health: -7, food: 150).Own(JobKey.Basshos);
        game.Open(ScreenNames.jobbs);
        game.Tick();

        Assert.Equal("0 / 100", game.HeaderLabel("health").Text);
        Assert.Equal("100 / 100", game.HeaderLabel("food").Text);
        // Reaches the bar through the label's grandparent, whose second child must be the bar, so
        // a change to the header layout breaks this line.
        var bar = (Bar)game.HeaderLabel("health").Parent!.Parent!.Children[1];
        // The bar keeps the raw value and only its filled fraction stops at zero.
        Assert.Equal(-7f, bar.Value);
        Assert.Equal(0f, bar.Fraction);
        Assert.Equal(-7, game.Int(SaveKeys.currentHealth));
        Assert.Equal(ScreenNames.Dead, game.Engine.PendingScreen);
    }

    [Fact]
    public void A_press_works_on_a_stored_vital_above_100_as_it_stands()
    {
        var game = Play.Alive(health: 150, food: 80).Own(JobKey.Basshos);
        game.Open(ScreenNames.jobbs);
        Assert.Equal("100 / 100", game.HeaderLabel("health").Text);

        // The car wash takes 7 from each vital: 150 becomes 143 and 80 becomes 73. Had the press
        // started from the clamped 100, health would be 93.
        game.Work(JobTable.washcar_Money);

        Assert.Equal((143, 73), (game.Int(SaveKeys.currentHealth), game.Int(SaveKeys.currentEat)));
        Assert.Equal("100 / 100", game.HeaderLabel("health").Text);
    }

    [Fact]
    public void A_loader_press_that_takes_health_to_zero_ends_the_life_two_frames_later()
    {
        // Loading costs 9 of each, so a health of 9 lands exactly on 0, the highest value that
        // counts as dead.
        var game = Play.Alive(health: 9, food: 40).Own(JobKey.Basshos, JobKey.Basment, JobKey.BasMath);
        game.Open(ScreenNames.jobbs);

        game.Work(JobTable.loader_money);
        Assert.Equal((0, 31), (game.Int(SaveKeys.currentHealth), game.Int(SaveKeys.currentEat)));
        Assert.Null(game.Engine.PendingScreen); // the press's own frame sets the flag
        game.Tick();
        Assert.Equal(ScreenNames.Dead, game.Engine.PendingScreen);
    }

    [Fact]
    public void A_car_wash_press_on_low_health_goes_below_zero_and_the_label_shows_zero()
    {
        // The loss has no floor: 3 - 7 = -4 is what gets stored, and only the label hides the
        // minus.
        var game = Play.Alive(health: 3, food: 80).Own(JobKey.Basshos);
        game.Open(ScreenNames.jobbs);
        game.Work(JobTable.washcar_Money);
        game.Tick();
        Assert.Equal(-4, game.Int(SaveKeys.currentHealth));
        Assert.Equal("0 / 100", game.HeaderLabel("health").Text);
    }

    [Fact]
    public void The_office_strain_carries_the_basement_along_without_testing_it()
    {
        // Basment is missing from the owned keys, yet the press still pays and leaves that key at
        // 0.
        var game = Play.Alive().Own(JobKey.Basshos, JobKey.Basrent, JobKey.Bascoleege, JobKey.basdriv, JobKey.Bascar, JobKey.Basbus);
        game.Open(ScreenNames.jobbs);
        game.Work(JobTable.officemoney);
        Assert.Equal((82, 82), (game.Int(SaveKeys.currentHealth), game.Int(SaveKeys.currentEat)));
        Assert.Equal(0, game.Int(SaveKeys.Basment));
        Assert.Equal(500, game.Int(SaveKeys.Money));
    }

    /// <summary>A screen that hosts one vitals script with its own bars and labels, as the settings or setup screens would.</summary>
    private static HeadlessGame Hosting<T>(T script, out Button press) where T : VitalsScript
    {
        // Created outside the screen builder so that the caller gets the same button that is
        // placed on the screen. It does nothing until the test binds a handler to it.
        var button = new Button("Press");
        var game = new HeadlessGame(screens: name =>
        {
            // Other names still go to the real catalog, so the death screen, for example, can be
            // built as usual.
            if (name != "setting") return ScreenCatalog.Build(name);
            var screen = new Screen(name, name);
            var healthLabel = screen.Root.Add(new Label { Name = "health" });
            var foodLabel = screen.Root.Add(new Label { Name = "food" });
            // The script writes to these labels and bars, so they are assigned before the script
            // joins the screen.
            script.healthLabel = healthLabel;
            script.foodLabel = foodLabel;
            script.healthBar = screen.Root.Add(new Bar());
            script.foodBar = screen.Root.Add(new Bar());
            screen.Add(script);
            screen.Root.Add(button);
            return screen;
        });
        press = button;
        return game;
    }

    [Fact]
    public void The_vitals_fill_shows_the_vitals_but_never_ends_a_life()
    {
        // The store is empty, so both vitals read 0. The first frame shows 100 and later ones show
        // 0, as on a watched screen, but no death is requested however many frames pass.
        var fill = new zhyzny();
        var bind = fill.OnClick;
        var game = Hosting(fill, out var button);
        button.Bind(bind);
        game.Open("setting");
        Assert.Equal("100 / 100", game.HeaderLabel("health").Text);
        game.Ticks(10);
        Assert.Equal("0 / 100", game.HeaderLabel("health").Text);
        Assert.Equal("setting", game.Screen.Name);
        Assert.Null(game.Engine.PendingScreen);

        // Food at 0 is below 100, so the fill adds 100 to both vitals.
        game.Click(button);
        Assert.Equal((100, 100), (game.Int(SaveKeys.currentHealth), game.Int(SaveKeys.currentEat)));
    }

    [Theory]
    [InlineData(5, 100, 5, 100)]
    [InlineData(100, 30, 200, 130)]
    [InlineData(-20, 99, 80, 199)]
    public void The_vitals_fill_tops_up_both_only_while_food_is_below_100(int health, int food, int healthAfter, int foodAfter)
    {
        // Food alone decides. With 5 and 100 nothing changes although health is low, while 100 and
        // 30 become 200 and 130. The sum is not capped, and a negative health of -20 becomes 80.
        var fill = new zhyzny();
        var game = Hosting(fill, out var button);
        button.Bind(fill.OnClick);
        game.Set(SaveKeys.currentHealth, health).Set(SaveKeys.currentEat, food);
        game.Open("setting");
        game.Click(button);
        Assert.Equal((healthAfter, foodAfter), (game.Int(SaveKeys.currentHealth), game.Int(SaveKeys.currentEat)));
        // The labels clamp what they show.
        game.Tick();
        Assert.Equal("100 / 100", game.HeaderLabel("food").Text);
    }

    [Theory]
    [InlineData(100, 40, 100, 140)]
    [InlineData(20, 100, 120, 100)]
    [InlineData(99, 5, 199, 105)]
    public void The_test_top_up_raises_each_vital_below_its_maximum_by_100(int health, int food, int healthAfter, int foodAfter)
    {
        // Here each vital is tested by itself, so 100 and 40 become 100 and 140: health is already
        // at its maximum and stays, which the other fill would have raised to 200.
        var topUp = new boz_zhyzny();
        var game = Hosting(topUp, out var button);
        button.Bind(topUp.OnClick);
        game.Set(SaveKeys.currentHealth, health).Set(SaveKeys.currentEat, food);
        game.Open("setting");
        game.Click(button);
        Assert.Equal((healthAfter, foodAfter), (game.Int(SaveKeys.currentHealth), game.Int(SaveKeys.currentEat)));
    }

    [Fact]
    public void The_test_top_up_watches_for_death_like_every_other_vitals_script()
    {
        var topUp = new boz_zhyzny();
        var game = Hosting(topUp, out _);
        // Both vitals read 0 from the empty store, so the opening frame alone makes the request
        // and no tick is needed.
        game.Open("setting");
        Assert.Equal(ScreenNames.Dead, game.Engine.PendingScreen);
    }
}
