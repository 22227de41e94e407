/*
 * Runs the deposit side of the bank, with cash as the source and the bank balance as the target.
 * Frame loads both from the store, and OnClick works on those held values before writing them
 * back. A refused amount leaves the balances unchanged, but the typed text is still stored and the
 * outcome reported.
 */
using System.Globalization;
using Daywage.Core;
using Daywage.Platform.Widgets;

namespace Daywage.Bank;

/// <summary>The deposit: moves the typed amount from the cash into the bank.</summary>
public sealed class Money_bank : ErasingScript
{
    public Label bankText = null!;
    public int BankMoney;
    public string moneyip = "";
    public InputField depositField = null!;
    public Label moneyText = null!;
    public int Money;
    public int korop;
    public Panel? lio;

    // The field shows what was typed there last, also after a restart.
    public override void Open() => depositField.Text = Store.ReadText(SaveKeys.kuj);

    public void OnClick()
    {
        moneyip = depositField.Text;
        korop = BankAmount.Parse(moneyip);
        Log.Write(korop.ToString(CultureInfo.InvariantCulture));
        int before = Money;
        // Must precede the move, which lowers Money: depositing 80 from 100 leaves 20, which would
        // then look like too little.
        bool shortOfMoney = Money < korop;
        BankTransfer.Move(ref Money, ref BankMoney, korop, lio);
        Store.WriteText(SaveKeys.kuj, moneyip);
        Store.WriteInt(SaveKeys.Money, Money);
        Store.WriteInt(SaveKeys.BankMoney, BankMoney);
        Report(BankTransfer.OutcomeOf(moneyip, korop, shortOfMoney, before, Money));
    }

    public override void Frame()
    {
        BankMoney = Store.ReadInt(SaveKeys.BankMoney);
        bankText.SetMoney(BankMoney);
        Money = Store.ReadInt(SaveKeys.Money);
        moneyText.SetMoney(Money);
        // Refreshes only the held text; the input field is left alone, so typing is not
        // overwritten.
        moneyip = Store.ReadText(SaveKeys.kuj);
    }
}
