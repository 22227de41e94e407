/*
 * Checks the arrest screen and the restart from the death screen by driving a headless game. Each
 * test seeds the store, opens a screen, presses the button bound to a given script and then reads
 * the store, the labels and the current screen. A press can show in the store at once, while the
 * change of screen needs a further frame, hence the ticks before the screen name is read.
 */
using Daywage.Body;
using Daywage.Core;
using Daywage.Core.Navigation;
using Daywage.Tests.Jobs;

namespace Daywage.Tests.Body;

public class ArestTests
{
    /// <summary>
    /// Used twice: these keys must read zero after the press, and they are exempt from the
    /// comparison of untouched keys.
    /// </summary>
    private static readonly string[] Weapons =
        [SaveKeys.shotgun, SaveKeys.rifle, SaveKeys.knife, SaveKeys.gun, SaveKeys.explo, SaveKeys.balistic, SaveKeys.atom];

    [Fact]
    public void The_confiscation_takes_the_cash_and_every_weapon_and_leaves_everything_else()
    {
        // The keys outside cash and weapons get non-zero values, so an unwanted wipe of one of
        // them shows up as a difference.
        var game = Play.Alive(health: 40, food: 70).Set(SaveKeys.Money, 500).Set(SaveKeys.BankMoney, 300)
            .Set(SaveKeys.gun, 1).Set(SaveKeys.knife, 1).Set(SaveKeys.atom, 1).Set(SaveKeys.balistic, 1)
            .Set(SaveKeys.bethief, 1).Set(SaveKeys.Beginwep, 1).Set(SaveKeys.masterw, 1).Set(SaveKeys.Basment, 1)
            .Set(SaveKeys.Bascar, 1).Set(SaveKeys.Basinst, 1).Set(SaveKeys.timeins, 7).Set(SaveKeys.hodov, 33).Set(SaveKeys.kolco, 2);
        game.Store.WriteText(SaveKeys.nuha, "Ann");
        game.Open(ScreenNames.Arest);
        var arest = game.Screen.Get<Arest>();
        Assert.Equal(("500$", "1"), (arest.moneyLabel.Text, arest.gunLabel.Text));
        var before = game.Store.Snapshot();

        game.Click(game.Screen.ButtonRunning<Arest>());

        var after = game.Store.Snapshot();
        Assert.Equal(0, game.Int(SaveKeys.Money));
        foreach (var w in Weapons) Assert.Equal(0, game.Int(w));
        // Walks the keys that existed before the press, so a key the press newly creates would go
        // unnoticed here.
        foreach (var (key, value) in before)
            if (key != SaveKeys.Money && !Weapons.Contains(key)) Assert.Equal(value, after[key]);
        Assert.Equal(("0$", "0"), (arest.moneyLabel.Text, arest.knifeLabel.Text));

        // The same press leads off the screen.
        game.Tick();
        Assert.Equal(ScreenNames.game, game.Screen.Name);
    }

    [Fact]
    public void The_arrest_screen_has_no_death_watch_and_no_way_out_but_the_confiscation()
    {
        // Both vitals at zero would end the life in the first frame on a watched screen, so five
        // quiet frames show that nothing here watches them.
        var game = Play.Alive(health: 0, food: 0).Set(SaveKeys.Money, 80);
        game.Open(ScreenNames.Arest);
        game.Ticks(5);
        Assert.Equal(ScreenNames.Arest, game.Screen.Name);
        Assert.Null(game.Engine.PendingScreen);
        game.Back();
        Assert.Equal(ScreenNames.Arest, game.Screen.Name);
        // Only one button on the screen opens another: the confiscation. The release video is the other way
        // off, and only after a video watched to the end.
        Assert.Single(game.Screen.Widgets().OfType<Platform.Widgets.Button>(),
            b => (b.Handlers.Count > 0 || b.ReleaseHandler is not null) && !b.Handlers.Any(h => h.Script is Daywage.Ads.AdScript or Daywage.Ads.ArmingScript));
    }

    [Fact]
    public void A_new_life_from_the_death_screen_erases_everything_and_starts_the_setup()
    {
        var game = Play.Alive().Set(SaveKeys.Money, 900).Set(SaveKeys.hodov, 85);
        game.Open(ScreenNames.Dead);
        game.Click(game.Screen.ButtonRunning<button_menureg>());
        game.Tick();
        Assert.Equal(ScreenNames.menu_reg, game.Screen.Name);
        Assert.Equal(0, game.Int(SaveKeys.Money));
        Assert.Equal(0, game.Int(SaveKeys.hodov));
    }
}
