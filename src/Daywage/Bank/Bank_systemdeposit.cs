/*
 * Displays the stored cash and bank balance, refreshed each frame. Open seeds the input field from
 * the statement line, and a press changes that line but not the field.
 */
using Daywage.Core;
using Daywage.Platform.Widgets;

namespace Daywage.Bank;

/// <summary>Shows both balances; its press copies the bank balance into the statement line.</summary>
public sealed class Bank_systemdeposit : ErasingScript
{
    public Label bankText = null!;
    public Label moneyText = null!;
    public int Money;
    public int BankMoney;
    public Label inftext = null!;
    public Label? unusedText;
    public InputField field = null!;

    public override void Open() => field.Text = inftext.Text;

    public void OnClick()
    {
        inftext.Text = bankText.Text;
        // Both balances go back as the last frame read them; no money moves here.
        Store.WriteInt(SaveKeys.BankMoney, BankMoney);
        Store.WriteInt(SaveKeys.Money, Money);
    }

    public override void Frame()
    {
        BankMoney = Store.ReadInt(SaveKeys.BankMoney);
        bankText.SetMoney(BankMoney);
        Money = Store.ReadInt(SaveKeys.Money);
        moneyText.SetMoney(Money);
    }
}
