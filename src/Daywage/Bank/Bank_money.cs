/*
 * Runs the withdrawal side of the bank. Frame refreshes both balances from the store, and OnClick
 * parses the field, lets BankTransfer move the sum between those held balances, then stores and
 * reports the result. Text that does not parse counts as 0 and moves nothing, yet it is still
 * saved.
 */
using System.Globalization;
using Daywage.Core;
using Daywage.Platform.Widgets;

namespace Daywage.Bank;

/// <summary>The withdrawal: moves the typed amount from the bank into the cash.</summary>
public sealed class Bank_money : ErasingScript
{
    public Label bankText = null!;
    public int BankMoney;
    public string bankinp = "";
    public InputField withdrawField = null!;
    public Label moneyText = null!;
    public int Money;
    public int intbamk;
    public Panel? lio;

    // The field shows what was typed there last, also after a restart.
    public override void Open() => withdrawField.Text = Store.ReadText(SaveKeys.namuna);

    public void OnClick()
    {
        bankinp = withdrawField.Text;
        intbamk = BankAmount.Parse(bankinp);
        Log.Write(intbamk.ToString(CultureInfo.InvariantCulture));
        int before = Money;
        // Taken before the move, which lowers BankMoney: withdrawing 300 from 500 leaves 200, and
        // comparing afterwards would report a shortage.
        bool shortOfMoney = BankMoney < intbamk;
        BankTransfer.Move(ref BankMoney, ref Money, intbamk, lio);
        Store.WriteText(SaveKeys.namuna, bankinp);
        Store.WriteInt(SaveKeys.Money, Money);
        Store.WriteInt(SaveKeys.BankMoney, BankMoney);
        Report(BankTransfer.OutcomeOf(bankinp, intbamk, shortOfMoney, before, Money));
    }

    public override void Frame()
    {
        BankMoney = Store.ReadInt(SaveKeys.BankMoney);
        bankText.SetMoney(BankMoney);
        Money = Store.ReadInt(SaveKeys.Money);
        moneyText.SetMoney(Money);
        bankinp = Store.ReadText(SaveKeys.namuna);
    }
}
