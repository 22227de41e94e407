/*
 * Checks which remembered texts outlive a change of screen, a new game or a restart. The tests
 * write the store, open a screen, press buttons found by the script they run, and then compare
 * what the screen shows with what the engine holds for the run, reached through RunLong. A second
 * HeadlessGame plays the part of a restart.
 */
using Daywage.Bank;
using Daywage.Composition;
using Daywage.Core;
using Daywage.Core.Navigation;
using Daywage.Purchases.Clothing;
using Daywage.Setup;

namespace Daywage.Tests.Setup;

public class CarriedTextTests
{
    [Fact]
    public void A_carried_statement_outlives_a_new_game_but_not_a_restart()
    {
        var game = new HeadlessGame();
        game.Store.WriteInt(SaveKeys.BankMoney, 1500);
        game.Open(ScreenNames.Banka);
        game.Click(game.Screen.ButtonRunning<Bank_systemdeposit>());

        game.Open(ScreenNames.setting);
        game.Click(game.Screen.ButtonRunning<Netudeneh>("OpenPanel"));
        game.Click(game.Screen.ButtonRunning<button_menureg>());
        game.Open(ScreenNames.Banka);
        // The statement still quotes the old life's balance, while the live balance beside it
        // reads the store that the new game reset.
        Assert.Equal("1500$", game.Screen.Get<Bank_systemdeposit>().inftext.Text);
        Assert.Equal("0$", game.Screen.Get<Bank_systemdeposit>().bankText.Text);

        // Nothing is copied from the first game, so a text held in memory for the run has no way
        // across.
        var restarted = new HeadlessGame();
        restarted.Open(ScreenNames.Banka);
        Assert.Equal("", restarted.Screen.Get<moneysox>().scoretext.Text);
    }

    [Fact]
    public void Clearing_the_last_bought_list_keeps_what_it_said_for_the_run()
    {
        var game = new HeadlessGame();
        game.Store.WriteText(SaveKeys.save, "Car");
        game.Store.WriteText(SaveKeys.sk, "House");
        game.Store.WriteText(SaveKeys.sv, "College");
        game.Open(ScreenNames.shop);
        game.Click(game.Screen.ButtonRunning<None_tr>());
        Assert.Equal("Not have", game.Store.ReadText(SaveKeys.save));
        Assert.Equal(("Car", "House", "College"),
            (game.Engine.RunLong<sohr_trans>().trans, game.Engine.RunLong<sohr_lod>().lod, game.Engine.RunLong<sohr_educ>().educ));
    }

    [Fact]
    public void The_day_text_kept_in_the_developer_section_survives_a_change_of_screen()
    {
        // The timesox script appears only when the game starts with test controls.
        var game = new HeadlessGame(testControls: true);
        game.Store.WriteInt(SaveKeys.dney, 12);
        game.Open(ScreenNames.setting);
        game.Click(game.Screen.ButtonRunning<timesox>("LoadText"));
        // Moving the stored day from 12 to 20 after the press tells the kept copy apart from the
        // live value.
        game.Store.WriteInt(SaveKeys.dney, 20);

        game.Open(ScreenNames.game);
        game.Open(ScreenNames.setting);
        Assert.Equal("12 days", game.Engine.RunLong<sohr_time>().Myday);
        Assert.Equal("20 days", game.Screen.Get<timesox>().daytext.Text);   // the live calendar wins on screen
    }
}
