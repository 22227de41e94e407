/*
 * Builds the bank screen and wires its scripts to the widgets they read and fill. Deposit,
 * withdrawal and statement scripts share one pair of balance labels, while each transfer has its
 * own notice for a refused amount. Scripts are added to the screen before some of their fields
 * exist, so Build must finish those assignments before returning.
 */
using Daywage.Bank;
using Daywage.Core;
using Daywage.Core.Navigation;
using Daywage.Pictures;
using Daywage.Platform;
using Daywage.Platform.Widgets;
using Daywage.Setup;

namespace Daywage.Screens;

public static class BankScreen
{
    /// <summary>Room for any 32-bit amount with a sign and a few blanks.</summary>
    public const int AmountLength = 16;

    public static Screen Build()
    {
        var screen = ScreenKit.New(ScreenNames.Banka, "Bank");
        var body = ScreenKit.Body(screen);

        // One pair of balance labels, refreshed by every bank script alike.
        var balances = ScreenKit.Section(body, "Balances", PictureTable.OfScreen(ScreenNames.Banka));
        // Named apart from the caption beside it, as the row's caption label is a separate widget;
        // the "0$" is only the text until a script refreshes it.
        var cash = new Label("0$", TextStyle.Big, TextAlign.Right) { Name = "cash" };
        var bank = new Label("0$", TextStyle.Big, TextAlign.Right) { Name = "bank" };
        balances.Add(new Row(new Label("Cash"), cash));
        balances.Add(new Row(new Label("In the bank"), bank));

        // The notice has to exist before the script, because it is handed over in the initialiser
        // as lio.
        var noCash = ScreenKit.Notice(screen, "Not enough cash", "You don't have that much cash to put in the bank.");
        var deposit = screen.Add(new Money_bank { bankText = bank, moneyText = cash, lio = noCash });
        var depositCard = ScreenKit.Section(body, "Deposit", PictureTable.Deposit);
        deposit.depositField = depositCard.Add(new InputField(AmountLength, "Amount to deposit") { Name = "deposit amount" });
        var depositButton = depositCard.Add(new Button("Deposit")).Bind(deposit.OnClick);
        // Ties the field to its own button, so submitting the text takes the same path as pressing
        // Deposit. It can be set only now, since the button is bound to the script that owns the
        // field.
        deposit.depositField.SubmitButton = depositButton;

        var noBank = ScreenKit.Notice(screen, "Not enough in the bank", "Your bank balance doesn't cover that withdrawal.");
        var withdraw = screen.Add(new Bank_money { bankText = bank, moneyText = cash, lio = noBank });
        var withdrawCard = ScreenKit.Section(body, "Withdraw", PictureTable.Withdraw);
        withdraw.withdrawField = withdrawCard.Add(new InputField(AmountLength, "Amount to withdraw") { Name = "withdraw amount" });
        var withdrawButton = withdrawCard.Add(new Button("Withdraw")).Bind(withdraw.OnClick);
        withdraw.withdrawField.SubmitButton = withdrawButton;

        // The statement line is carried through the run, so it still reads the same when the player comes back.
        var statementCard = ScreenKit.Section(body, "Statement", PictureTable.Statement);
        var statement = new Label("", TextStyle.Heading) { Name = "statement" };
        statementCard.Add(new Row(new Label("Last statement"), statement));
        // Shares the statement label with the system script below: one carries the line between
        // visits, the other prints a new one into it.
        var carried = screen.Add(new moneysox { scoretext = statement });
        var system = screen.Add(new Bank_systemdeposit { bankText = bank, moneyText = cash, inftext = statement });
        system.field = statementCard.Add(new InputField(24, "Note") { Name = "statement note" });
        // Two handlers on one press: printing is bound first and LoadText second, so the carried
        // line is taken up after the statement has been made.
        statementCard.Add(new Button("Print statement", ButtonStyle.Secondary)).Bind(system.OnClick).Bind(carried.LoadText);

        var credit = screen.AddPanel(new Panel("Credit",
            new Label("This bank keeps your money safe, but it lends none.", TextStyle.Body, TextAlign.Center) { Lines = 3 }));
        // Opening and closing are separate scripts over the same panel, so both must be given this
        // one instance.
        var openCredit = screen.Add(new Credit { panel = credit });
        var closeCredit = screen.Add(new FalseCredit { panel = credit });
        credit.Body.Add(new Button("Understood", ButtonStyle.Secondary)).Bind(closeCredit.ClosePanel);
        credit.CloseButton.Visible = false; // Understood closes it
        var loans = ScreenKit.Section(body, "Loans", PictureTable.Loans);
        loans.Add(new Button("Ask for credit", ButtonStyle.Secondary)).Bind(openCredit.OpenPanel);

        var nav = ScreenKit.NavBar(screen);
        ScreenKit.Nav(screen, nav, new Button_home_dlback(), "Back");
        return screen;
    }
}
