/*
 * Checks the bank screen: deposits by Money_bank, withdrawals by Bank_money, the balance statement
 * and the credit panel. Most tests open the bank with chosen balances, type into a field, press
 * the script's button and compare the store, labels and panels. Each direction keeps its typed
 * text under its own key, kuj or namuna, which also fills the field when the bank opens again. The
 * statement's text lasts only for the run of the game, while the balances are saved.
 */
using Daywage.Bank;
using Daywage.Composition;
using Daywage.Core;
using Daywage.Core.Navigation;
using Daywage.Platform.Widgets;

namespace Daywage.Tests.Bank;

public class BankTransferTests
{
    /// <summary>
    /// The balances go into the store first, so the screen already opens with them.
    /// </summary>
    private static HeadlessGame OpenBank(int cash, int bank)
    {
        var game = new HeadlessGame();
        game.Store.WriteInt(SaveKeys.Money, cash);
        game.Store.WriteInt(SaveKeys.BankMoney, bank);
        game.Open(ScreenNames.Banka);
        return game;
    }

    private static Label Label(HeadlessGame game, string name) => (Label)game.Screen.Find(name)!;

    /// <summary>
    /// The panel appears when the balance the money would leave is below the amount. So "abc", read
    /// as 0, shows it with cash of -200 but not with 1000. A negative amount never moves anything:
    /// -300 is covered by 100 and passes quietly, while -500 is below -300 and shows the panel. A
    /// receiving balance stops at int.MaxValue: with room for 10, a deposit of 50 fills it and
    /// still takes 50 from the cash.
    /// </summary>
    public static TheoryData<bool, int, int, string, int, int, bool> Moves => new()
    {
        // deposit?, cash, bank, typed, cash after, bank after, panel shown
        { true, 1000, 0, "250", 750, 250, false },
        { true, 1000, 0, "1000", 0, 1000, false },
        { true, 1000, 0, "1001", 1000, 0, true },
        { true, 1000, 0, "abc", 1000, 0, false },
        { true, 1000, 0, "", 1000, 0, false },
        { true, -200, 0, "abc", -200, 0, true },           // nothing covers even 0 when the cash is below 0
        { true, 100, 0, "-300", 100, 0, false },           // a negative amount takes nothing out of the bank
        { true, -500, 0, "-300", -500, 0, true },
        { true, 100, int.MaxValue - 10, "50", 50, int.MaxValue, false },
        { false, 0, 500, "200", 200, 300, false },
        { false, 0, 500, "500", 500, 0, false },
        { false, 0, 500, "501", 0, 500, true },
        { false, 0, 500, "1.5", 0, 500, false },
        { false, 100, 0, "-300", 100, 0, false },          // a negative amount puts nothing of the cash in
        { false, 0, -50, "0", 0, -50, true },
        { false, int.MaxValue - 10, 100, "50", int.MaxValue, 50, false },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_press_moves_a_covered_amount_and_otherwise_shows_its_panel(
        bool deposit, int cash, int bank, string typed, int cashAfter, int bankAfter, bool panel)
    {
        var game = OpenBank(cash, bank);
        // Both scripts are on the same screen, so field, button, key and panel must all be chosen
        // by the same flag.
        var field = deposit ? game.Screen.Get<Money_bank>().depositField : game.Screen.Get<Bank_money>().withdrawField;
        field.Type(typed);
        var button = deposit ? game.Screen.ButtonRunning<Money_bank>() : game.Screen.ButtonRunning<Bank_money>();
        game.Click(button);

        Assert.Equal(cashAfter, game.Store.ReadInt(SaveKeys.Money));
        Assert.Equal(bankAfter, game.Store.ReadInt(SaveKeys.BankMoney));
        Assert.Equal(typed, game.Store.ReadText(deposit ? SaveKeys.kuj : SaveKeys.namuna));
        // The other direction's text must stay empty, which shows that the two keys are not mixed
        // up.
        Assert.Equal("", game.Store.ReadText(deposit ? SaveKeys.namuna : SaveKeys.kuj));
        var own = deposit ? game.Screen.Get<Money_bank>().lio : game.Screen.Get<Bank_money>().lio;
        var other = deposit ? game.Screen.Get<Bank_money>().lio : game.Screen.Get<Money_bank>().lio;
        Assert.Equal(panel, own!.Visible);
        // Each script has a panel of its own under the same member name, lio. A failed deposit
        // must not open the withdrawal's panel.
        Assert.False(other!.Visible);
        Assert.Equal(cashAfter + "$", Label(game, "cash").Text);
        Assert.Equal(bankAfter + "$", Label(game, "bank").Text);
    }

    [Fact]
    public void The_parsed_amount_is_logged_also_when_nothing_moves()
    {
        var game = OpenBank(100, 0);
        game.Screen.Get<Money_bank>().depositField.Type("-300");
        game.Click(game.Screen.ButtonRunning<Money_bank>());
        game.Screen.Get<Bank_money>().withdrawField.Type("x");
        game.Click(game.Screen.ButtonRunning<Bank_money>());
        // The filter leaves out other log lines but keeps the order: the refused deposit's -300
        // first, then the 0 read from "x".
        Assert.Equal(["-300", "0"], game.Log.Where(l => l is "-300" or "0"));
    }

    [Fact]
    public void The_fields_show_what_was_pressed_there_last_when_the_bank_opens_again()
    {
        var game = OpenBank(1000, 1000);
        game.Screen.Get<Money_bank>().depositField.Type("250");
        game.Click(game.Screen.ButtonRunning<Money_bank>());
        // This text replaces the one in the field but is not pressed, so it never reaches the
        // store, and "250" comes back later.
        game.Screen.Get<Money_bank>().depositField.Text = "typed, never pressed";
        game.Screen.Get<Bank_money>().withdrawField.Type("ten");
        game.Click(game.Screen.ButtonRunning<Bank_money>());

        game.Click(game.Screen.ButtonRunning<Button_home_dlback>());
        game.Tick();
        Assert.Equal(ScreenNames.game, game.Screen.Name);
        game.Open(ScreenNames.Banka);

        // The text itself is restored and not the amount, so "ten" returns as written although it
        // counted as 0.
        Assert.Equal("250", game.Screen.Get<Money_bank>().depositField.Text);
        Assert.Equal("ten", game.Screen.Get<Bank_money>().withdrawField.Text);
    }

    [Fact]
    public void The_amount_fields_keep_a_sensible_length()
    {
        var game = OpenBank(0, 0);
        var field = game.Screen.Get<Money_bank>().depositField;
        field.Type(new string('9', 100));
        // The lower bound of 11 is the length of "-2147483648", the longest int without padding,
        // so every int can still be typed.
        Assert.InRange(field.Text.Length, 11, 20);
    }

    [Fact]
    public void The_statement_copies_the_balance_and_keeps_it_for_the_rest_of_the_run()
    {
        var game = OpenBank(70, 1500);
        var system = game.Screen.Get<Bank_systemdeposit>();
        // The statement stays empty until its button is pressed, even though the bank already
        // holds 1500.
        Assert.Equal("", system.inftext.Text);
        game.Click(game.Screen.ButtonRunning<Bank_systemdeposit>());
        Assert.Equal("1500$", system.inftext.Text);
        Assert.Equal(1500, game.Store.ReadInt(SaveKeys.BankMoney));
        Assert.Equal(70, game.Store.ReadInt(SaveKeys.Money));

        game.Open(ScreenNames.game);
        game.Open(ScreenNames.Banka);
        // The screen has been built anew by now, so the text must have been kept outside its
        // widgets.
        Assert.Equal("1500$", game.Screen.Get<Bank_systemdeposit>().inftext.Text);
        Assert.Equal("1500$", game.Screen.Get<Bank_systemdeposit>().field.Text);

        // A restart forgets it; the balances stay.
        var restarted = new HeadlessGame();
        // Loading what the first game saved stands for a restart. The balance comes back from it
        // and the statement does not, so the statement is no part of the save.
        restarted.Store.Load(game.Backend.Stored);
        restarted.Open(ScreenNames.Banka);
        Assert.Equal("", restarted.Screen.Get<Bank_systemdeposit>().inftext.Text);
        Assert.Equal("1500$", Label(restarted, "bank").Text);
    }

    [Fact]
    public void The_credit_panel_opens_and_closes_and_lends_nothing()
    {
        var game = OpenBank(0, 0);
        var panel = game.Screen.Get<Credit>().panel!;
        // Opening and closing belong to two scripts, Credit and FalseCredit, which must act on the
        // same panel. The handler names are passed as strings, so renaming either method means
        // changing it here too.
        game.Click(game.Screen.ButtonRunning<Credit>("OpenPanel"));
        Assert.True(panel.Visible);
        game.Click(game.Screen.ButtonRunning<FalseCredit>("ClosePanel"));
        Assert.False(panel.Visible);
        Assert.Equal(0, game.Store.ReadInt(SaveKeys.Money));
        Assert.Equal(0, game.Store.ReadInt(SaveKeys.BankMoney));
    }
}
